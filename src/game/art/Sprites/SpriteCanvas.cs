using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art.Sprites;

/// <summary>A signed distance: negative inside a shape, in cell units (the cell spans −1..1 in y, up, and as far in x as its aspect makes it).</summary>
public delegate float Shape(Vector2 p);

/// <summary>
/// Paints anti-aliased shapes into one cell of an atlas texture, square or as wide as a sprite
/// that is drawn wide needs (so it is never stretched out of its shape). Shapes are signed distance
/// functions, so outlines, rounded corners and cut-outs are one line each.
/// </summary>
public sealed class SpriteCanvas
{
    private readonly Texture _texture;
    private readonly int _x0, _y0, _width, _height;

    public SpriteCanvas(Texture texture, int x0, int y0, int size)
        : this(texture, x0, y0, size, size)
    {
    }

    public SpriteCanvas(Texture texture, int x0, int y0, int width, int height)
    {
        _texture = texture;
        _x0 = x0;
        _y0 = y0;
        _width = width;
        _height = height;
    }

    /// <summary>One pixel in cell units, the width of the soft edge.</summary>
    public float Pixel => 2f / _height;

    // The cell-unit point at the centre of pixel (x, y): y spans −1..1 upwards, x as far as the aspect makes it.
    private Vector2 PointAt(int x, int y) => new(((x + 0.5f) * 2f - _width) / _height, 1f - (y + 0.5f) / _height * 2f);

    /// <summary>Blends a colour over every pixel inside the shape, with a one-pixel soft edge.</summary>
    public void Fill(Shape shape, Color color)
    {
        float px = Pixel;
        for (int y = 0; y < _height; y++)
            for (int x = 0; x < _width; x++)
            {
                var p = PointAt(x, y);
                float cover = Mathx.Clamp01(0.5f - shape(p) / px);
                if (cover > 0f)
                    Blend(_x0 + x, _y0 + y, color, cover);
            }
    }

    /// <summary>A shape with a border of <paramref name="width"/> cell units drawn just inside its edge.</summary>
    public void FillOutlined(Shape shape, Color fill, Color border, float width)
    {
        Fill(shape, border);
        Fill(p => shape(p) + width, fill);
    }

    /// <summary>A soft radial glow: full at the centre, fading to nothing at <paramref name="radius"/>.</summary>
    public void Glow(Vector2 center, float radius, Color color)
    {
        for (int y = 0; y < _height; y++)
            for (int x = 0; x < _width; x++)
            {
                var p = PointAt(x, y);
                float t = 1f - Vector2.Distance(p, center) / radius;
                if (t > 0f)
                    Blend(_x0 + x, _y0 + y, color, t * t);
            }
    }

    private void Blend(int x, int y, Color c, float cover)
    {
        var under = _texture.GetPixel(x, y);
        float a = c.A * cover;
        float outA = a + under.A * (1f - a);
        if (outA <= 0f)
            return;
        var rgb = (new Vector3(c.R, c.G, c.B) * a + new Vector3(under.R, under.G, under.B) * under.A * (1f - a)) / outA;
        _texture.SetPixel(x, y, new Color(rgb.X, rgb.Y, rgb.Z, outA));
    }
}

/// <summary>Signed distance shapes for <see cref="SpriteCanvas"/>.</summary>
public static class Shapes
{
    public static Shape Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    public static Shape Ring(Vector2 c, float r, float thickness) => p => MathF.Abs(Vector2.Distance(p, c) - r) - thickness * 0.5f;

    /// <summary>A rectangle of half size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static Shape Box(Vector2 c, Vector2 half, float radius = 0f) => p =>
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A thick line from a to b with round ends.</summary>
    public static Shape Segment(Vector2 a, Vector2 b, float r) => p =>
    {
        var ab = b - a;
        float t = Mathx.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t) - r;
    };

    /// <summary>Any simple polygon (points in order), exact distance with an even-odd inside test.</summary>
    public static Shape Polygon(params Vector2[] v) => p =>
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Mathx.Clamp01(Vector2.Dot(w, e) / e.LengthSquared());
            d = MathF.Min(d, b.Length());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -d : d;
    };

    /// <summary>A five-pointed star, point up.</summary>
    public static Shape Star(Vector2 c, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float ang = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * r;
        }
        return Polygon(pts);
    }

    public static Shape Union(Shape a, Shape b) => p => MathF.Min(a(p), b(p));

    public static Shape Subtract(Shape a, Shape b) => p => MathF.Max(a(p), -b(p));

    /// <summary>The shape grown (positive) or shrunk (negative) by an amount.</summary>
    public static Shape Grow(Shape a, float by) => p => a(p) - by;

    /// <summary>The shape turned by an angle in degrees about a point.</summary>
    public static Shape Rotate(Shape a, Vector2 about, float degrees)
    {
        float r = -degrees * MathF.PI / 180f;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        return p =>
        {
            var q = p - about;
            return a(new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos) + about);
        };
    }
}
