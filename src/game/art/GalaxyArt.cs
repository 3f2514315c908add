using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art;

/// <summary>
/// The menu's pictures of the galaxies, painted at start-up: a small cube planet in its theme's
/// colours floating in a soft halo, and the starry backdrop of its level page.
/// </summary>
public static class GalaxyArt
{
    private const int PlanetSize = 256;
    private const int BackdropWidth = 480;
    private const int BackdropHeight = 270;
    private const int StarCells = 24;

    // The planet seen from above a corner: the near corner at the centre, edges going up-left and
    // up-right (the top face) and straight down (the two sides), in picture units 0..1, y down.
    private const float EdgeX = 0.3f;
    private const float EdgeY = 0.17f;
    private const float SideHeight = 0.34f;
    private const float CornerY = 0.56f;
    private const int BlocksPerEdge = 3;

    /// <summary>The galaxy's planet on a transparent picture.</summary>
    public static Texture PaintPlanet(BlockTheme theme)
    {
        var palette = ThemePalette.For(theme);
        var texture = new Texture("galaxy_" + theme, PlanetSize, PlanetSize) { Repeat = false, Smooth = true };
        Painter.PaintAll(texture, (x, y) => PlanetPixel(palette, x, y));
        texture.MarkChanged();
        return texture;
    }

    /// <summary>The level page's backdrop: the theme's sky darkening upwards, with a few stars.</summary>
    public static Texture PaintBackdrop(BlockTheme theme)
    {
        var palette = ThemePalette.For(theme);
        var texture = new Texture("galaxy_bg_" + theme, BackdropWidth, BackdropHeight) { Repeat = false, Smooth = true };
        var top = Painter.Shade(palette.Sky, 0.35f) with { A = 1f };
        var bottom = Painter.Shade(palette.Sky, 0.8f) with { A = 1f };
        Painter.PaintAll(texture, (x, y) => Painter.Mix(Painter.Mix(top, bottom, y), Color.White, Star(x, y)));
        texture.MarkChanged();
        return texture;
    }

    /// <summary>One small round star in some cells of a grid over the picture; 0 elsewhere.</summary>
    private static float Star(float x, float y)
    {
        float cx = x * StarCells, cy = y * StarCells * BackdropHeight / BackdropWidth;
        int ix = (int)cx, iy = (int)cy;
        float pick = Painter.Noise(ix * 7.31f + 0.5f, iy * 3.17f + 0.5f, 4096, 11);
        if (pick < 0.6f)
            return 0f;
        float sx = 0.25f + 0.5f * Painter.Noise(ix + 0.3f, iy + 0.7f, 4096, 13);
        float sy = 0.25f + 0.5f * Painter.Noise(ix + 0.6f, iy + 0.2f, 4096, 17);
        float d = MathF.Sqrt((cx - ix - sx) * (cx - ix - sx) + (cy - iy - sy) * (cy - iy - sy));
        return (1f - Painter.SmoothStep(0.02f, 0.09f, d)) * (pick - 0.6f) * 2f;
    }

    private static Color PlanetPixel(ThemePalette p, float x, float y)
    {
        float dx = x - 0.5f, dy = y - CornerY;
        var halo = Halo(p, x, y);
        // Top face: the near corner plus α up-left and β up-right.
        float a = (-dy / EdgeY - dx / EdgeX) * 0.5f;
        float b = (-dy / EdgeY + dx / EdgeX) * 0.5f;
        if (a is >= 0f and <= 1f && b is >= 0f and <= 1f)
            return Over(halo, Block(p, a, b, top: true, shade: 1f));
        // The two sides hang straight down from the top face's near edges.
        if (dx <= 0f)
        {
            float along = -dx / EdgeX;
            float down = (dy + EdgeY * along) / SideHeight;
            if (along is >= 0f and <= 1f && down is >= 0f and <= 1f)
                return Over(halo, Block(p, along, down, top: false, shade: 0.82f));
        }
        else
        {
            float along = dx / EdgeX;
            float down = (dy + EdgeY * along) / SideHeight;
            if (along is >= 0f and <= 1f && down is >= 0f and <= 1f)
                return Over(halo, Block(p, along, down, top: false, shade: 0.64f));
        }
        return halo;
    }

    /// <summary>One block of a face at face coordinates (u, v) in 0..1: a tile with darker seams.</summary>
    private static Color Block(ThemePalette p, float u, float v, bool top, float shade)
    {
        float cu = u * BlocksPerEdge, cv = v * BlocksPerEdge;
        int iu = Math.Min((int)cu, BlocksPerEdge - 1), iv = Math.Min((int)cv, BlocksPerEdge - 1);
        float fu = cu - iu, fv = cv - iv;
        float seam = MathF.Min(MathF.Min(fu, 1f - fu), MathF.Min(fv, 1f - fv));
        var face = top ? ((iu + iv) % 2 == 0 ? p.GroundA : p.GroundB) : p.Rock;
        float grain = 0.92f + 0.08f * Painter.Noise(u * 12f, v * 12f, 1024, top ? 3 : 5);
        var c = Painter.Shade(face, shade * grain);
        float edge = 1f - Painter.SmoothStep(0.02f, 0.07f, seam);
        var seamColor = p.GlowingEdges ? p.Edge : Painter.Shade(p.Edge, shade);
        return Painter.Mix(c, seamColor, edge * (p.GlowingEdges ? 1f : 0.7f)) with { A = 1f };
    }

    /// <summary>A soft glow of the theme's accent behind the planet.</summary>
    private static Color Halo(ThemePalette p, float x, float y)
    {
        float r = Painter.Radius(x, y);
        float glow = 1f - Painter.SmoothStep(0.12f, 0.5f, r);
        var tint = p.GlowingEdges ? p.Edge : p.Accent;
        return tint with { A = glow * glow * 0.55f };
    }

    private static Color Over(Color under, Color over) => over.A >= 1f ? over : Painter.Mix(under, over, over.A);
}
