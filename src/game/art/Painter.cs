using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art;

/// <summary>Pixel painting for the procedural textures: shapes by distance, soft edges, tileable noise.</summary>
public static class Painter
{
    /// <summary>Calls <paramref name="shade"/> for each pixel of a square region with (x, y) in 0..1 (y down).</summary>
    public static void PaintRegion(Texture texture, int left, int top, int width, int height, Func<float, float, Color> shade)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture.SetPixel(left + x, top + y, shade((x + 0.5f) / width, (y + 0.5f) / height));
    }

    public static void PaintAll(Texture texture, Func<float, float, Color> shade) =>
        PaintRegion(texture, 0, 0, texture.Width, texture.Height, shade);

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Mathx.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }

    /// <summary>Signed distance to a rounded square of half size <paramref name="half"/> centred at 0.5.</summary>
    public static float RoundedSquare(float x, float y, float half, float radius)
    {
        float qx = MathF.Abs(x - 0.5f) - half + radius;
        float qy = MathF.Abs(y - 0.5f) - half + radius;
        float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    /// <summary>Distance from (x, y) to the centre point (0.5, 0.5).</summary>
    public static float Radius(float x, float y)
    {
        float dx = x - 0.5f;
        float dy = y - 0.5f;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Mixes with the factor clamped to 0..1.</summary>
    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>Value noise in 0..1 that repeats every <paramref name="period"/> cells on both axes.</summary>
    public static float Noise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = x - x0;
        float fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(x0, y0, period, seed);
        float b = Hash(x0 + 1, y0, period, seed);
        float c = Hash(x0, y0 + 1, period, seed);
        float d = Hash(x0 + 1, y0 + 1, period, seed);
        return Mathx.LerpUnclamped(Mathx.LerpUnclamped(a, b, fx), Mathx.LerpUnclamped(c, d, fx), fy);
    }

    /// <summary>Three octaves of tileable noise in 0..1; (u, v) in 0..1 over one period.</summary>
    public static float Fractal(float u, float v, int period, int seed)
    {
        float sum = 0f;
        float weight = 0.5f;
        int p = period;
        for (int octave = 0; octave < 3; octave++)
        {
            sum += Noise(u * p, v * p, p, seed + octave * 101) * weight;
            weight *= 0.5f;
            p *= 2;
        }
        return sum / 0.875f;
    }

    private static float Hash(int x, int y, int period, int seed)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xffffff) / (float)0xffffff;
        }
    }
}
