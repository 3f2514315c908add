using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art;

/// <summary>
/// The Tr0n look of the hero and the level objects: a dark surface crossed by lines of light that
/// scroll ("_AnimTex"). The object shader multiplies by twice the texture, so the dark ground
/// (a quarter grey) halves the colour and the lines double it.
/// </summary>
public static class TronArt
{
    private const string AnimTextureProperty = ThemeArt.AnimTextureProperty;
    private const int Size = 64;
    private const float Ground = 0.25f;

    public static readonly Color Blue = Color.FromBytes(70, 120, 255);
    public static readonly Color Cyan = Color.FromBytes(60, 230, 255);
    public static readonly Color Purple = Color.FromBytes(200, 90, 255);

    /// <summary>Lines of light on a dark ground, two each way per tile, their glow fading off to the sides.</summary>
    public static Texture NeonTexture()
    {
        var t = new Texture("tron_neon", Size, Size) { Smooth = true, Repeat = true };
        Painter.PaintAll(t, (x, y) =>
        {
            float gx = MathF.Abs(((x * 2f) % 1f) - 0.5f);
            float gy = MathF.Abs(((y * 2f) % 1f) - 0.5f);
            float d = 0.5f - MathF.Max(gx, gy);
            float line = Painter.SmoothStep(0.06f, 0.0f, d);
            float glow = Painter.SmoothStep(0.2f, 0.0f, d) * 0.3f;
            float v = Ground + (1f - Ground) * MathF.Max(line, glow);
            return new Color(v, v, v, 1f);
        });
        return t;
    }

    /// <summary>A glowing object material of <paramref name="color"/> over the neon texture.</summary>
    public static Material ObjectMaterial(string name, Color color, Texture neon)
    {
        var m = ArtKit.Opaque(name, null, color);
        m.SetTexture(AnimTextureProperty, neon);
        m.SetFloat("_Illuminance", 0.1f);
        return m;
    }

    /// <summary>The hero's body: his theme colour dimmed by the neon ground, lit along its lines.</summary>
    public static void DressHeroBody(Material body, Texture neon)
    {
        body.SetTexture(AnimTextureProperty, neon);
        body.SetTextureScale(AnimTextureProperty, new Vector2(2f, 1.5f));
    }
}
