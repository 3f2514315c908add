using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using GameMaterial = QuarterTurn.Platform.Rendering.Material;
using GameTexture = QuarterTurn.Platform.Rendering.Texture;

namespace QuarterTurn.Desktop.Rendering;

/// <summary>
/// The object shader's compiled variants and the raylib material it draws through. Applying a game
/// material picks the variant with just the parts the material uses, compiling it on first use, and
/// writes the material's values into its uniforms and texture slots.
/// </summary>
internal sealed unsafe class ObjectShader : IDisposable
{
    private readonly ShaderVariant?[] _variants = new ShaderVariant?[(int)ShaderFeatures.All + 1];
    private readonly ConditionalWeakTable<GameMaterial, MaterialUniforms> _read = new();
    private readonly GpuTextures _textures;
    private Raylib_cs.Material _material;
    private Vector4 _lightDirection, _lightColor, _ambient, _screen;

    public ObjectShader(GpuTextures textures)
    {
        _textures = textures;
        _material = Raylib.LoadMaterialDefault();
        // The plain variant is built up front, so a broken shader shows at start-up.
        _material.Shader = Variant(ShaderFeatures.None).Shader;
    }

    public Raylib_cs.Material Material => _material;

    /// <summary>Once per camera: the light, ambient and screen size.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector2 screen)
    {
        _lightDirection = new Vector4(lightDirection, 0f);
        _lightColor = new Vector4(lightColor, 0f);
        _ambient = new Vector4(ambient, 0f);
        _screen = new Vector4(screen, 0f, 0f);
    }

    /// <summary>Writes a game material into the uniforms and the texture slots of the next draw.</summary>
    public void Apply(GameMaterial m)
    {
        var u = _read.GetOrCreateValue(m);
        u.Refresh(m);
        var variant = Variant(u.Features);
        _material.Shader = variant.Shader;

        SetMap(MaterialMapIndex.Albedo, u.Main);
        SetMap(MaterialMapIndex.Metalness, u.Anim);
        SetMap(MaterialMapIndex.Normal, u.Fx);
        SetMap(MaterialMapIndex.Roughness, u.Ao);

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
    }

    private ShaderVariant Variant(ShaderFeatures features) =>
        _variants[(int)features] ??= new ShaderVariant(features);

    /// <summary>The main slot falls back to white so the shader can always sample; the others stay empty.</summary>
    private void SetMap(MaterialMapIndex slot, GameTexture? texture) =>
        _material.Maps[(int)slot].Texture = texture != null ? _textures.Get(texture)
            : slot == MaterialMapIndex.Albedo ? _textures.White : default;

    public void Dispose()
    {
        // The material's maps array belongs to raylib; the shaders are ours.
        for (int i = 0; i < _variants.Length; i++)
            _variants[i]?.Dispose();
    }
}
