using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art;

/// <summary>
/// ZIB standing proudly on a galaxy's planet, for the award screen: the planet picture of the menu
/// with the hero painted over its top face.
/// </summary>
public static class HeroPortraitArt
{
    // The hero in picture units (0..1, y down): his egg-shaped body on the middle of the top face.
    private const float BodyX = 0.5f;
    private const float BodyY = 0.27f;
    private const float BodyHalfWidth = 0.11f;
    private const float BodyHalfHeight = 0.135f;
    private const float Soft = 0.006f;

    private static readonly Color Body = new(0.96f, 0.56f, 0.2f);
    private static readonly Color BodyShade = new(0.7f, 0.33f, 0.1f);
    private static readonly Color Visor = new(0.06f, 0.07f, 0.16f);
    private static readonly Color Eye = new(0.85f, 0.95f, 1f);

    public static Texture Paint(BlockTheme theme)
    {
        var texture = GalaxyArt.PaintPlanet(theme);
        int size = texture.Width;
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                float x = (px + 0.5f) / size, y = (py + 0.5f) / size;
                var (color, cover) = Hero(x, y);
                if (cover <= 0f)
                    continue;
                var under = texture.GetPixel(px, py);
                var mixed = Painter.Mix(under, color, cover);
                texture.SetPixel(px, py, mixed.WithAlpha(MathF.Max(under.A, cover)));
            }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>ZIB alone on a clear square of <paramref name="size"/> pixels, filling most of it.</summary>
    public static Texture PaintAlone(int size)
    {
        var texture = new Texture("zib", size, size) { Repeat = false, Smooth = true };
        // The portrait's hero stands on the planet's top: read him through a square around him, antenna to feet.
        const float span = 0.4f, left = BodyX - span / 2f, top = 0.025f;
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                var (color, cover) = Hero(left + (px + 0.5f) / size * span, top + (py + 0.5f) / size * span);
                texture.SetPixel(px, py, cover <= 0f ? Color.Clear : color.WithAlpha(cover));
            }
        texture.MarkChanged();
        return texture;
    }

    // The hero's colour at a point and how much of the pixel he covers.
    private static (Color Color, float Cover) Hero(float x, float y)
    {
        // The antenna: a thin stalk up from the crown to a ball.
        float crown = BodyY - BodyHalfHeight;
        float ballY = crown - 0.07f;
        float ball = Edge(Distance(x, y, BodyX + 0.01f, ballY) - 0.018f);
        float stalk = y > ballY && y < crown + 0.01f ? Edge(MathF.Abs(x - BodyX - 0.01f * (crown - y) / (crown - ballY)) - 0.005f) : 0f;
        float antenna = MathF.Max(ball, stalk);

        // The body: wider below its middle, like an egg.
        float dy = (y - BodyY) / BodyHalfHeight;
        float halfWidth = BodyHalfWidth * (dy > 0f ? 1.05f : 0.92f);
        float dx = (x - BodyX) / halfWidth;
        float body = Edge((MathF.Sqrt(dx * dx + dy * dy) - 1f) * BodyHalfWidth);
        float cover = MathF.Max(body, antenna);
        if (cover <= 0f)
            return (Color.Clear, 0f);

        // Lit from the upper left.
        var color = Painter.Mix(Body, BodyShade, Mathx.Clamp01(0.35f + 0.5f * (dx + dy)));
        if (body > 0f)
        {
            float visor = Edge(MathF.Abs(y - (BodyY - 0.01f)) - 0.035f) * Edge(MathF.Abs(x - BodyX) - halfWidth * 0.82f);
            color = Painter.Mix(color, Visor, visor);
            float eyes = MathF.Max(Edge(Distance(x, y, BodyX - 0.03f, BodyY - 0.015f) - 0.012f),
                Edge(Distance(x, y, BodyX + 0.03f, BodyY - 0.015f) - 0.012f));
            color = Painter.Mix(color, Eye, eyes * visor);
        }
        return (color, cover);
    }

    private static float Edge(float distance) => Painter.SmoothStep(Soft, -Soft, distance);

    private static float Distance(float x, float y, float cx, float cy) =>
        MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
}
