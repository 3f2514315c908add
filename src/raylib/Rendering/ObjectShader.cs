using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using GameMaterial = QuarterTurn.Platform.Rendering.Material;
using GameMesh = QuarterTurn.Platform.Rendering.Mesh;
using GameTexture = QuarterTurn.Platform.Rendering.Texture;

namespace QuarterTurn.Desktop.Rendering;

/// <summary>
/// The object shader's compiled variants. Applying a game material picks the variant with just the
/// parts the material uses, compiling it on first use, makes it the program in use, and writes the
/// material's values into its uniforms and texture slots.
/// </summary>
internal sealed unsafe class ObjectShader : IDisposable
{
    private readonly ShaderVariant?[] _variants = new ShaderVariant?[(int)ShaderFeatures.All + 1];
    private readonly ConditionalWeakTable<GameMaterial, MaterialUniforms> _read = new();
    private readonly GpuTextures _textures;
    private readonly DrawState _state;
    private Vector4 _lightDirection, _lightColor, _ambient, _screen;

    public ObjectShader(GpuTextures textures, DrawState state)
    {
        _textures = textures;
        _state = state;
        // The plain variant is built up front, so a broken shader shows at start-up.
        Variant(ShaderFeatures.None);
    }

    /// <summary>Once per camera: the light, ambient and screen size.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector2 screen)
    {
        _lightDirection = new Vector4(lightDirection, 0f);
        _lightColor = new Vector4(lightColor, 0f);
        _ambient = new Vector4(ambient, 0f);
        _screen = new Vector4(screen, 0f, 0f);
    }

    /// <summary>
    /// The sort key of an opaque draw: blended ones last (over what they show through), then by
    /// variant and main texture, so neighbouring draws share state.
    /// </summary>
    public long StateKey(GameMaterial m, GameMesh mesh)
    {
        var u = Read(m);
        var features = FeaturesFor(u, m, mesh);
        long blend = (features & ShaderFeatures.Solid) == 0 ? 1L << 62 : 0L;
        int texture = u.Main == null ? 0 : RuntimeHelpers.GetHashCode(u.Main);
        return blend | ((long)features << 32) | (uint)texture;
    }

    /// <summary>Whether a draw of the mesh with the material can come out with an alpha below one.</summary>
    private static bool NeedsBlending(MaterialUniforms u, GameMaterial m, GameMesh mesh) =>
        m.Transparent || !u.ValuesOpaque || (u.TextureAlphaShows && u.Main != null && !u.Main.IsOpaque) || !mesh.ColorsAreOpaque;

    /// <summary>The material's parts, and what the mesh allows: flat shading, and no alpha when nothing can lower it.</summary>
    private static ShaderFeatures FeaturesFor(MaterialUniforms u, GameMaterial m, GameMesh mesh)
    {
        var features = u.Features;
        if (mesh.HasFlatFaces)
            features |= ShaderFeatures.Flat;
        if (!NeedsBlending(u, m, mesh))
            features |= ShaderFeatures.Solid;
        return features;
    }

    private MaterialUniforms Read(GameMaterial m)
    {
        var u = _read.GetOrCreateValue(m);
        u.Refresh(m);
        return u;
    }

    /// <summary>
    /// Makes the variant for the material on the mesh current, with the material's uniforms and
    /// textures and blending only when the draw can show through; returns it for the matrices.
    /// </summary>
    public ShaderVariant Apply(GameMaterial m, GameMesh mesh)
    {
        var u = Read(m);
        var features = FeaturesFor(u, m, mesh);
        var variant = Variant(features);
        _state.UseProgram(variant.Shader.Id);
        _state.SetBlending((features & ShaderFeatures.Solid) == 0);

        Bind(0, u.Main);
        Bind(1, u.Anim);
        Bind(2, u.Fx);
        Bind(3, u.Ao);

        variant.Set(ShaderUniform.Color, u.Color);
        variant.Set(ShaderUniform.MainST, u.MainST);
        variant.Set(ShaderUniform.Params, u.Params);
        variant.Set(ShaderUniform.LightDir, _lightDirection);
        variant.Set(ShaderUniform.LightColor, _lightColor);
        variant.Set(ShaderUniform.Ambient, _ambient);
        // A variant without a part has no such uniform; Set skips it.
        variant.Set(ShaderUniform.AnimST, u.AnimST);
        variant.Set(ShaderUniform.FxST, u.FxST);
        variant.Set(ShaderUniform.ColorFace, u.ColorFace);
        variant.Set(ShaderUniform.Tint, u.Tint);
        variant.Set(ShaderUniform.Hole, u.Hole);
        variant.Set(ShaderUniform.Screen, _screen);
        return variant;
    }

    private ShaderVariant Variant(ShaderFeatures features) =>
        _variants[(int)features] ??= new ShaderVariant(features);

    /// <summary>The main slot falls back to white so the shader can always sample; a variant without a part never reads its slot.</summary>
    private void Bind(int slot, GameTexture? texture)
    {
        if (texture == null && slot != 0)
            return;
        int uploads = _textures.Uploads;
        uint id = (texture != null ? _textures.Get(texture) : _textures.White).Id;
        // Uploading binds and unbinds behind the state's back.
        if (_textures.Uploads != uploads)
            _state.ForgetTextures();
        _state.BindTexture(slot, id);
    }

    public void Dispose()
    {
        for (int i = 0; i < _variants.Length; i++)
            _variants[i]?.Dispose();
    }
}
