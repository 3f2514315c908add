using System.Numerics;
using Raylib_cs;
using GameMaterial = QuarterTurn.Platform.Rendering.Material;

namespace QuarterTurn.Desktop.Rendering;

/// <summary>
/// The compiled shader, its uniform locations and the raylib material it draws through. Applying a
/// game material writes its named properties into the uniforms and texture slots.
/// </summary>
internal sealed unsafe class ObjectShader : IDisposable
{
    /// <summary>Blocks: "_Alpha" opens the see-through hole instead of fading the block.</summary>
    public const string BlockShaderName = "CubeShader";

    /// <summary>
    /// The hero's shaders read "_Alpha" as his opacity (he dissolves by lowering it). On every other
    /// object it is how far the object is faded out, so the level's "_Alpha" of 0 at the start shows it.
    /// </summary>
    public const string CharacterShaderPrefix = "Character";

    [Flags]
    private enum Features { None = 0, Anim = 1, Fx = 2, Ao = 4, Face = 8, Unlit = 16, Hole = 32, Tint = 64 }

    private readonly Shader _shader;
    private readonly Raylib_cs.Material _material;
    private readonly GpuTextures _textures;
    private readonly int _color, _colorFace, _tint, _mainST, _animST, _fxST, _opacity, _hole, _detail, _screen;
    private readonly int _illuminance, _fxAlpha, _glow, _flags, _lightDir, _lightColor, _ambient;

    public ObjectShader(GpuTextures textures)
    {
        _textures = textures;
        _shader = Raylib.LoadShaderFromMemory(ShaderSource.Vertex, ShaderSource.Fragment);
        if (!Raylib.IsShaderValid(_shader))
            throw new InvalidOperationException("The object shader did not compile (see the log above).");
        // raylib binds material map i to the sampler at location MapAlbedo + i; slot 3 is our "_AO".
        _shader.Locs[(int)ShaderLocationIndex.MapRoughness] = Raylib.GetShaderLocation(_shader, "texture3");
        _color = Loc("uColor");
        _colorFace = Loc("uColorFace");
        _tint = Loc("uTint");
        _mainST = Loc("uMainST");
        _animST = Loc("uAnimST");
        _fxST = Loc("uFxST");
        _opacity = Loc("uOpacity");
        _hole = Loc("uHole");
        _detail = Loc("uDetail");
        _screen = Loc("uScreen");
        _illuminance = Loc("uIlluminance");
        _fxAlpha = Loc("uFxAlpha");
        _glow = Loc("uGlow");
        _flags = Loc("uFlags");
        _lightDir = Loc("uLightDir");
        _lightColor = Loc("uLightColor");
        _ambient = Loc("uAmbient");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public Raylib_cs.Material Material => _material;

    private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    /// <summary>Once per camera: the light, ambient and screen size.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector2 screen)
    {
        Raylib.SetShaderValue(_shader, _lightDir, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _screen, screen, ShaderUniformDataType.Vec2);
    }

    /// <summary>Writes a game material into the uniforms and the texture slots of the next draw.</summary>
    public void Apply(GameMaterial m)
    {
        var features = Features.None;
        var main = m.MainTexture;
        SetMap(MaterialMapIndex.Albedo, main != null ? _textures.Get(main) : _textures.White);
        SetVec4(_mainST, ScaleOffset(m, GameMaterial.MainTextureProperty));
        SetVec4(_color, ToVector(m.Color));

        if (m.GetTexture("_AnimTex") is { } anim)
        {
            features |= Features.Anim;
            SetMap(MaterialMapIndex.Metalness, _textures.Get(anim));
            SetVec4(_animST, ScaleOffset(m, "_AnimTex"));
        }
        else
            ClearMap(MaterialMapIndex.Metalness);

        if (m.GetTexture("_FxTex") is { } fx)
        {
            features |= Features.Fx;
            SetMap(MaterialMapIndex.Normal, _textures.Get(fx));
            SetVec4(_fxST, ScaleOffset(m, "_FxTex"));
        }
        else
            ClearMap(MaterialMapIndex.Normal);

        if (m.GetTexture("_AO") is { } ao)
        {
            features |= Features.Ao;
            SetMap(MaterialMapIndex.Roughness, _textures.Get(ao));
        }
        else
            ClearMap(MaterialMapIndex.Roughness);

        if (m.TryGetColor("_ColorFace", out var face))
        {
            features |= Features.Face;
            SetVec4(_colorFace, ToVector(face));
        }
        if (m.TryGetColor("_TintColor", out var tint))
        {
            features |= Features.Tint;
            SetVec4(_tint, ToVector(tint));
        }
        if (m.Unlit)
            features |= Features.Unlit;

        bool block = m.ShaderName == BlockShaderName;
        bool alphaIsOpacity = m.ShaderName.StartsWith(CharacterShaderPrefix, StringComparison.Ordinal);
        float alpha = m.TryGetFloat("_Alpha", out var a) ? a : alphaIsOpacity ? 1f : 0f;
        SetFloat(_opacity, block ? 1f : alphaIsOpacity ? alpha : 1f - alpha);
        SetFloat(_hole, block ? alpha : 0f);
        if (block && m.TryGetTextureOffset("_Detail", out var detail))
        {
            features |= Features.Hole;
            Raylib.SetShaderValue(_shader, _detail, detail, ShaderUniformDataType.Vec2);
        }
        SetFloat(_illuminance, m.GetFloat("_Illuminance"));
        SetFloat(_fxAlpha, m.GetFloat("_FXalpha"));
        SetFloat(_glow, m.GetFloat("_Glow1"));
        Raylib.SetShaderValue(_shader, _flags, (int)features, ShaderUniformDataType.Int);
    }

    private static Vector4 ScaleOffset(GameMaterial m, string property)
    {
        var s = m.GetTextureScale(property);
        var o = m.GetTextureOffset(property);
        return new Vector4(s.X, s.Y, o.X, o.Y);
    }

    private static Vector4 ToVector(QuarterTurn.Platform.Color c) => new(c.R, c.G, c.B, c.A);

    private void SetMap(MaterialMapIndex slot, Texture2D texture) => _material.Maps[(int)slot].Texture = texture;

    private void ClearMap(MaterialMapIndex slot) => _material.Maps[(int)slot].Texture = default;

    private void SetVec4(int loc, Vector4 v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec4);

    private void SetFloat(int loc, float v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Float);

    public void Dispose()
    {
        // The material's maps array belongs to raylib; the shader is ours.
        Raylib.UnloadShader(_shader);
    }
}
