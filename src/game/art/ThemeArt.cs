using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art;

/// <summary>
/// Everything a planet of one theme is drawn with: the block atlas, the scrolling theme texture mixed
/// over it ("_AnimTex") and the shared block material.
/// </summary>
public sealed class ThemeArt
{
    public const string BlockShader = "CubeShader";
    public const string AnimTextureProperty = "_AnimTex";
    private const int AnimSize = 128;

    private ThemeArt(BlockAtlas atlas, Texture anim, Material material)
    {
        Atlas = atlas;
        AnimTexture = anim;
        BlockMaterial = material;
    }

    public BlockTheme Theme => Atlas.Palette.Theme;

    public ThemePalette Palette => Atlas.Palette;

    public BlockAtlas Atlas { get; }

    /// <summary>Grey 0.5 leaves the block colour unchanged; lighter and darker brighten and shade it.</summary>
    private Texture AnimTexture { get; }

    public Material BlockMaterial { get; }

    public static ThemeArt Create(BlockTheme theme)
    {
        var atlas = BlockAtlas.Create(theme);
        var anim = new Texture($"anim_{theme}", AnimSize, AnimSize) { Smooth = true, Repeat = true };
        Painter.PaintAll(anim, AnimShader(theme));
        var material = new Material($"level_{theme}", BlockShader) { MainTexture = atlas.Texture };
        material.SetTexture(AnimTextureProperty, anim);
        material.SetTextureScale(AnimTextureProperty, new Vector2(3f, 3f));
        material.SetFloat("_Alpha", 0f);
        return new ThemeArt(atlas, anim, material);
    }

    private static Func<float, float, Color> AnimShader(BlockTheme theme) => theme switch
    {
        // Drifting cloud shadows.
        BlockTheme.HelloWorld => (x, y) => Grey(0.5f + (Painter.Fractal(x, y, 2, 11) - 0.5f) * 0.28f, 1f),
        // Warm heat shimmer.
        BlockTheme.HighGrounds => (x, y) =>
        {
            float n = Painter.Fractal(x, y, 3, 23);
            return new Color(0.5f + (n - 0.5f) * 0.2f, 0.5f + (n - 0.5f) * 0.12f, 0.5f, 1f);
        },
        // Dappled light through leaves.
        BlockTheme.Earth => (x, y) =>
        {
            float n = Painter.Fractal(x, y, 4, 37);
            return Grey(0.5f + Painter.SmoothStep(0.55f, 0.75f, n) * 0.12f - Painter.SmoothStep(0.45f, 0.25f, n) * 0.08f, 1f);
        },
        // A pulse of light running along a grid.
        BlockTheme.Tron => (x, y) =>
        {
            float gx = MathF.Abs(((x * 4f) % 1f) - 0.5f);
            float gy = MathF.Abs(((y * 4f) % 1f) - 0.5f);
            float line = Painter.SmoothStep(0.47f, 0.5f, MathF.Max(gx, gy)) * Painter.Fractal(x, y, 2, 41);
            return new Color(0.5f + line * 0.3f, 0.5f + line * 0.8f, 0.5f + line, 1f);
        },
        // Glowing veins of heat.
        BlockTheme.Core => (x, y) =>
        {
            float n = Painter.Fractal(x, y, 2, 53);
            float vein = Painter.SmoothStep(0.06f, 0f, MathF.Abs(n - 0.5f));
            // Faint enough that the ground stays dark rock and only the lava reads as molten.
            return new Color(0.5f + vein * 0.25f, 0.5f + vein * 0.1f, 0.5f - vein * 0.05f, 1f);
        },
        _ => throw new ArgumentOutOfRangeException(nameof(theme), theme, "No such block theme."),
    };

    private static Color Grey(float v, float a) => new(v, v, v, a);
}
