using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art;

/// <summary>
/// The pictures of the achievements (a round medal with a bright rim and a star, each goal in its
/// own colour so two pop-ups in a row rarely look alike), and the plates and bars of the pop-up and
/// the award screen, painted at their own proportions.
/// </summary>
public static class AchievementArt
{
    private const int PictureSize = 128;

    private static readonly Color Rim = new(1f, 0.9f, 0.55f);
    private static readonly Color StarLight = new(1f, 0.97f, 0.85f);
    private static readonly Color PlateTop = new(0.1f, 0.13f, 0.26f, 0.95f);
    private static readonly Color PlateBottom = new(0.04f, 0.05f, 0.12f, 0.95f);

    /// <summary>The medal colours; a goal takes one by its identifier.</summary>
    private static readonly Color[] Colors =
    [
        new(0.2f, 0.55f, 0.95f),
        new(0.9f, 0.35f, 0.45f),
        new(0.3f, 0.75f, 0.45f),
        new(0.6f, 0.4f, 0.9f),
        new(0.95f, 0.6f, 0.2f),
        new(0.15f, 0.7f, 0.75f),
    ];

    public static Texture Medal(string id) => Medal(id, Colors[StableIndex(id, Colors.Length)]);

    private static Texture Medal(string id, Color color)
    {
        var dark = Painter.Shade(color, 0.55f);
        return ArtKit.Paint("ach_" + id, PictureSize, (x, y) =>
        {
            float r = Painter.Radius(x, y);
            float edge = Painter.SmoothStep(0.49f, 0.47f, r);
            if (edge <= 0f)
                return Color.Clear;
            // Lit from the top left: the face darkens towards the bottom right.
            float light = 1.1f - 0.5f * (x + y);
            var face = Painter.Mix(dark, color, light);
            var rimmed = Painter.Mix(face, Rim, Painter.SmoothStep(0.36f, 0.39f, r) * Painter.SmoothStep(0.46f, 0.43f, r));
            var starred = Painter.Mix(rimmed, StarLight, StarCover(x, y));
            return starred.WithAlpha(edge);
        });
    }

    /// <summary>
    /// The pop-up's plate at its own proportions (a stretched square sprite would bend its corners):
    /// a dark rounded plate, lighter at the top, inside a thin gold rim.
    /// </summary>
    public static Texture PopupPlate(int width, int height) =>
        Plate("achievement_plate", width, height, PlateTop, PlateBottom, Rim, height * 0.3f);

    /// <summary>A bar with round ends at its own proportions, its colour lighter at the top.</summary>
    public static Texture Bar(string name, int width, int height, Color color, Color rim) =>
        Plate(name, width, height, Painter.Shade(color, 1.15f), Painter.Shade(color, 0.8f), rim, height / 2f);

    private static Texture Plate(string name, int width, int height, Color top, Color bottom, Color rimColor, float radius)
    {
        var texture = new Texture(name, width, height) { Smooth = true };
        float rim = MathF.Max(2f, height * 0.035f);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float d = RoundedBox(x + 0.5f - width / 2f, y + 0.5f - height / 2f, width / 2f - 1f, height / 2f - 1f, radius);
                float inside = Mathx.Clamp01(0.5f - d);
                if (inside <= 0f)
                {
                    texture.SetPixel(x, y, Color.Clear);
                    continue;
                }
                var plate = Painter.Mix(top, bottom, (float)y / height);
                var c = Painter.Mix(plate, rimColor, Mathx.Clamp01(d + rim + 0.5f));
                texture.SetPixel(x, y, c.WithAlpha(c.A * inside));
            }
        return texture;
    }

    // Signed distance in pixels to a rounded box of half size (hx, hy) centred at the origin.
    private static float RoundedBox(float x, float y, float hx, float hy, float radius)
    {
        float qx = MathF.Abs(x) - hx + radius;
        float qy = MathF.Abs(y) - hy + radius;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    // Coverage of a five-pointed star in the middle, one point straight up.
    private static float StarCover(float x, float y)
    {
        float dx = x - 0.5f;
        float dy = 0.5f - y;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float angle = MathF.Atan2(dx, dy);
        float sector = MathF.Tau / 5f;
        float k = angle / sector - MathF.Floor(angle / sector);
        float toPoint = MathF.Abs(k - 0.5f) * 2f;
        float boundary = Mathx.Lerp(0.11f, 0.27f, toPoint * toPoint);
        return Painter.SmoothStep(boundary + 0.01f, boundary - 0.01f, r);
    }

    // The same colour for the same goal on every run (string hashes change from run to run).
    private static int StableIndex(string id, int count)
    {
        uint hash = 2166136261;
        foreach (char c in id)
            hash = (hash ^ c) * 16777619;
        return (int)(hash % (uint)count);
    }
}
