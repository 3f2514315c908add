using System.Numerics;
using GameMaterial = QuarterTurn.Platform.Rendering.Material;
using GameTexture = QuarterTurn.Platform.Rendering.Texture;

namespace QuarterTurn.Desktop.Rendering;

/// <summary>
/// A material's named properties read into what the object shader takes: the shader features it needs,
/// its textures and its uniform values. Read again only when the material's version moves, so the draw
/// loop looks nothing up by name.
/// </summary>
internal sealed class MaterialUniforms
{
    /// <summary>Blocks: "_Alpha" opens the see-through hole instead of fading the block.</summary>
    public const string BlockShaderName = "CubeShader";

    /// <summary>
    /// The hero's shaders read "_Alpha" as his opacity (he dissolves by lowering it). On every other
    /// object it is how far the object is faded out, so the level's "_Alpha" of 0 at the start shows it.
    /// </summary>
    public const string CharacterShaderPrefix = "Character";

    /// <summary>Glows that fade in (the disco floor) read "_Alpha" as their opacity too.</summary>
    public const string GlowShaderName = "GlowShader";

    private const string AnimTexture = "_AnimTex";
    private const string FxTexture = "_FxTex";
    private const string AoTexture = "_AO";

    /// <summary>Set by <see cref="Read"/>: never equal to a material's version before the first read.</summary>
    private int _version = -1;

    public ShaderFeatures Features { get; private set; }

    public GameTexture? Main { get; private set; }

    public GameTexture? Anim { get; private set; }

    public GameTexture? Fx { get; private set; }

    public GameTexture? Ao { get; private set; }

    public Vector4 Color { get; private set; }

    public Vector4 ColorFace { get; private set; }

    public Vector4 Tint { get; private set; }

    public Vector4 MainST { get; private set; }

    public Vector4 AnimST { get; private set; }

    public Vector4 FxST { get; private set; }

    /// <summary>Opacity, "_Illuminance", "_Glow1", "_FXalpha".</summary>
    public Vector4 Params { get; private set; }

    /// <summary>The hole's centre on screen (fractions) in xy, how far it is open in z, the hero's distance in w.</summary>
    public Vector4 Hole { get; private set; }

    /// <summary>No colour, opacity or tint value lowers the alpha below one.</summary>
    public bool ValuesOpaque { get; private set; }

    /// <summary>The main texture's alpha reaches the result (a face texture's alpha only picks between two colours).</summary>
    public bool TextureAlphaShows { get; private set; }

    /// <summary>Reads the material again if it changed since the last call.</summary>
    public void Refresh(GameMaterial m)
    {
        if (m.Version != _version)
            Read(m);
    }

    private void Read(GameMaterial m)
    {
        _version = m.Version;
        var features = ShaderFeatures.None;
        Main = m.MainTexture;
        MainST = ScaleOffset(m, GameMaterial.MainTextureProperty);
        Color = ToVector(m.Color);

        Anim = m.GetTexture(AnimTexture);
        if (Anim != null)
        {
            features |= ShaderFeatures.Anim;
            AnimST = ScaleOffset(m, AnimTexture);
        }

        float fxAlpha = m.GetFloat("_FXalpha");
        // With no weight the effect texture adds nothing: leave it out.
        Fx = fxAlpha != 0f ? m.GetTexture(FxTexture) : null;
        if (Fx != null)
        {
            features |= ShaderFeatures.Fx;
            FxST = ScaleOffset(m, FxTexture);
        }

        Ao = m.GetTexture(AoTexture);
        if (Ao != null)
            features |= ShaderFeatures.Ao;

        if (m.TryGetColor("_ColorFace", out var face))
        {
            features |= ShaderFeatures.Face;
            ColorFace = ToVector(face);
        }
        if (m.TryGetColor("_TintColor", out var tint))
        {
            features |= ShaderFeatures.Tint;
            Tint = ToVector(tint);
        }
        if (m.Unlit)
            features |= ShaderFeatures.Unlit;

        bool block = m.ShaderName == BlockShaderName;
        bool alphaIsOpacity = m.ShaderName.StartsWith(CharacterShaderPrefix, StringComparison.Ordinal)
            || m.ShaderName == GlowShaderName;
        float alpha = m.TryGetFloat("_Alpha", out var a) ? a : alphaIsOpacity ? 1f : 0f;
        float opacity = block ? 1f : alphaIsOpacity ? alpha : 1f - alpha;
        float hole = block ? alpha : 0f;
        if (hole > 0f && m.TryGetTextureOffset(GameMaterial.HoleCentreProperty, out var centre)
            && m.TryGetFloat(GameMaterial.HoleDepthProperty, out var depth) && depth > 0f)
        {
            features |= ShaderFeatures.Hole;
            Hole = new Vector4(centre.X, centre.Y, hole, depth);
        }
        Params = new Vector4(opacity, m.GetFloat("_Illuminance"), m.GetFloat("_Glow1"), fxAlpha);
        Features = features;
        bool faceLook = (features & ShaderFeatures.Face) != 0;
        ValuesOpaque = opacity >= 1f && Color.W >= 1f && (!faceLook || ColorFace.W >= 1f)
            && ((features & ShaderFeatures.Tint) == 0 || Tint.W >= 1f);
        TextureAlphaShows = !faceLook;
    }

    private static Vector4 ScaleOffset(GameMaterial m, string property)
    {
        var s = m.GetTextureScale(property);
        var o = m.GetTextureOffset(property);
        return new Vector4(s.X, s.Y, o.X, o.Y);
    }

    private static Vector4 ToVector(QuarterTurn.Platform.Color c) => new(c.R, c.G, c.B, c.A);
}
