using System.Numerics;

namespace QuarterTurn.Platform.Widgets;

/// <summary>One quad of a sprite as drawn: its local rectangle (y up) and the texture rectangle on it (origin top left).</summary>
public readonly record struct SpriteQuad(Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax);

/// <summary>
/// Cuts a sprite's rectangle into the quads it is drawn with. A sliced sprite keeps its corners at
/// one interface unit per pixel, and its edges as thick, stretching only the edges' length and the
/// middle; a rectangle too small for the corners shrinks them all alike, so they keep their shape.
/// </summary>
public static class NineSlice
{
    /// <summary>Most quads a sprite is drawn with.</summary>
    public const int MaxQuads = 9;

    /// <summary>Fills <paramref name="quads"/> for the sprite drawn over min..min + size; returns how many there are.</summary>
    public static int Layout(in SpriteFrame frame, Vector2 min, Vector2 size, Span<SpriteQuad> quads)
    {
        var max = min + size;
        if (!frame.IsSliced)
        {
            quads[0] = new SpriteQuad(min, max, frame.UvMin, frame.UvMax);
            return 1;
        }
        var b = frame.Border;
        float k = 1f;
        if (b.X + b.Z > 0f)
            k = MathF.Min(k, MathF.Abs(size.X) / (b.X + b.Z));
        if (b.Y + b.W > 0f)
            k = MathF.Min(k, MathF.Abs(size.Y) / (b.Y + b.W));
        var uvPerPixel = (frame.UvMax - frame.UvMin) / frame.PixelSize;

        // Edges left to right and bottom to top, in local units and on the texture.
        Span<float> x = [min.X, min.X + b.X * k, max.X - b.Z * k, max.X];
        Span<float> u = [frame.UvMin.X, frame.UvMin.X + b.X * uvPerPixel.X, frame.UvMax.X - b.Z * uvPerPixel.X, frame.UvMax.X];
        Span<float> y = [min.Y, min.Y + b.W * k, max.Y - b.Y * k, max.Y];
        Span<float> v = [frame.UvMax.Y, frame.UvMax.Y - b.W * uvPerPixel.Y, frame.UvMin.Y + b.Y * uvPerPixel.Y, frame.UvMin.Y];
        int n = 0;
        for (int row = 0; row < 3; row++)
        {
            if (y[row + 1] - y[row] <= 0f)
                continue;
            for (int col = 0; col < 3; col++)
            {
                if (x[col + 1] - x[col] <= 0f)
                    continue;
                quads[n++] = new SpriteQuad(new Vector2(x[col], y[row]), new Vector2(x[col + 1], y[row + 1]),
                    new Vector2(u[col], v[row + 1]), new Vector2(u[col + 1], v[row]));
            }
        }
        return n;
    }
}
