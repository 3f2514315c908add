using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art;

/// <summary>
/// The slot machine's reel strip: five symbols stacked from the top on a light card, each a fifth of
/// the strip tall, so a reel's window of a fifth shows one symbol. It repeats, as the reels run round.
/// </summary>
public static class SlotMachineArt
{
    public const string StripName = "slotReelStrip";
    public const int Symbols = 5;
    private const int Cell = 96;

    private static readonly Color Card = new(0.96f, 0.94f, 0.88f);
    private static readonly Color Gold = new(1f, 0.78f, 0.15f);
    private static readonly Color Red = new(0.9f, 0.2f, 0.25f);
    private static readonly Color Cyan = new(0.2f, 0.75f, 0.95f);
    private static readonly Color Green = new(0.25f, 0.7f, 0.35f);
    private static readonly Color Violet = new(0.6f, 0.35f, 0.9f);

    public static Texture Strip()
    {
        var strip = new Texture(StripName, Cell, Cell * Symbols) { Smooth = true, Repeat = true };
        Func<float, float, float>[] shapes = [StarShape, Round, Diamond, Bar, Ring];
        Color[] colors = [Gold, Red, Cyan, Green, Violet];
        for (int i = 0; i < Symbols; i++)
        {
            var shape = shapes[i];
            var color = colors[i];
            Painter.PaintRegion(strip, 0, i * Cell, Cell, Cell, (x, y) =>
            {
                // Darker towards the cell's edges, as a drum curves away.
                var card = Painter.Shade(Card, 1f - 0.35f * MathF.Abs(y - 0.5f));
                float inside = Painter.SmoothStep(0.015f, -0.015f, shape(x, y));
                return Painter.Mix(card, color, inside);
            });
        }
        return strip;
    }

    /// <summary>Signed distance-like value of a five-pointed star, below 0 inside.</summary>
    private static float StarShape(float x, float y)
    {
        float dx = x - 0.5f;
        float dy = 0.5f - y;
        // 1 on a point's line, 0 halfway between two points; squared, the edges curve in.
        float turn = MathF.Atan2(dx, dy) / MathF.Tau * 5f;
        float toPoint = 1f - 2f * MathF.Abs(turn - MathF.Round(turn));
        float reach = 0.16f + 0.2f * toPoint * toPoint;
        return MathF.Sqrt(dx * dx + dy * dy) - reach;
    }

    private static float Round(float x, float y) => Painter.Radius(x, y) - 0.28f;

    private static float Diamond(float x, float y) => MathF.Abs(x - 0.5f) + MathF.Abs(y - 0.5f) * 0.8f - 0.3f;

    private static float Bar(float x, float y) => MathF.Max(MathF.Abs(x - 0.5f) - 0.32f, MathF.Abs(y - 0.5f) - 0.13f);

    private static float Ring(float x, float y) => MathF.Abs(Painter.Radius(x, y) - 0.22f) - 0.07f;
}
