using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art.Hero;

/// <summary>
/// The flip-book of ZIB's face: a square atlas of <see cref="Columns"/> × <see cref="Rows"/> cells,
/// cell 1 at the top left, running left to right and then down. Cells 1–64 are the idle loop (open
/// eyes that glance about and blink), 70–96 the big-eyed look, 90–160 the happy end of a level (from
/// 110 on with sparkles). The face material shows one cell with "_MainTex" scale (1/16, 1/16).
/// </summary>
public static class ZibFaceAtlas
{
    public const int Columns = 16;
    public const int Rows = 16;
    public const int HighResolution = 1024;
    public const int LowResolution = 512;
    public const string HighResolutionName = "eyes";
    public const string LowResolutionName = "eyesSD";

    public static readonly Color PlateColor = new(0.09f, 0.11f, 0.2f);
    public static readonly Color EyeColor = new(0.96f, 0.98f, 1f);
    private static readonly Color PupilColor = new(0.05f, 0.07f, 0.16f);
    private static readonly Color GlowColor = new(0.45f, 0.9f, 1f);

    /// <summary>Registers both atlases as engine resources; each is drawn the first time it is loaded.</summary>
    public static void Register(Engine engine)
    {
        engine.Resources.Register(HighResolutionName, static _ => Build(HighResolutionName, HighResolution));
        engine.Resources.Register(LowResolutionName, static _ => Build(LowResolutionName, LowResolution));
    }

    /// <summary>The "_MainTex" offset that shows a 1-based cell (v runs up the texture).</summary>
    public static Vector2 CellOffset(int cell)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cell, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(cell, Columns * Rows);
        int index = cell - 1;
        return new Vector2((float)(index % Columns) / Columns, 1f - (float)(index / Columns + 1) / Rows);
    }

    public static Texture Build(string name, int size) => Build(name, size, Columns, Rows, FaceAt);

    /// <summary>A square atlas of <paramref name="columns"/> × <paramref name="rows"/> cells, each the face <paramref name="faceAt"/> gives for its 1-based number.</summary>
    public static Texture Build(string name, int size, int columns, int rows, Func<int, Face> faceAt)
    {
        ArgumentNullException.ThrowIfNull(faceAt);
        if (size % columns != 0 || size % rows != 0)
            throw new ArgumentException($"An atlas of {size} pixels does not split into {columns} × {rows} cells.", nameof(size));
        var tex = new Texture(name, size, size) { Smooth = true, Repeat = false };
        int cellW = size / columns, cellH = size / rows;
        for (int cell = 1; cell <= columns * rows; cell++)
        {
            var face = faceAt(cell);
            int x0 = (cell - 1) % columns * cellW, y0 = (cell - 1) / columns * cellH;
            for (int py = 0; py < cellH; py++)
                for (int px = 0; px < cellW; px++)
                {
                    // Cell space: x 0..1 to the right, y 0..1 upwards.
                    float x = (px + 0.5f) / cellW, y = 1f - (py + 0.5f) / cellH;
                    tex.SetPixel(x0 + px, y0 + py, Shade(face, x, y, 1.5f / cellW));
                }
        }
        tex.MarkChanged();
        return tex;
    }

    /// <summary>What a cell shows.</summary>
    public readonly record struct Face(float Open, Vector2 Look, float EyeSize, float Smile, bool Happy, float Sparkle);

    public static Face FaceAt(int cell)
    {
        if (cell <= 64)
        {
            // Idle: glance left, right and up across the loop; blink around cells 20 and 52.
            float phase = (cell - 1) / 64f * 2f * MathF.PI;
            var look = new Vector2(0.06f * MathF.Sin(phase), 0.03f * MathF.Sin(2f * phase));
            float open = Blink(cell, 20) * Blink(cell, 52);
            return new Face(open, look, 1f, 0.25f, false, 0f);
        }
        if (cell < 90)
        {
            // Big eyes: they swell and shine, with a blink near the end.
            float k = Mathx.Clamp01((cell - 70) / 8f);
            return new Face(Blink(cell, 92), Vector2.Zero, 1f + 0.35f * k, 0.35f, false, 0.5f * k);
        }
        if (cell <= 160)
        {
            // The end of a level: happy closed eyes and a grin that widens, sparkles from 110.
            float k = Mathx.Clamp01((cell - 90) / 20f);
            float sparkle = cell >= 110 ? 0.5f + 0.5f * MathF.Sin((cell - 110) * 0.6f) : 0f;
            return new Face(1f, Vector2.Zero, 1.1f, 0.4f + 0.6f * k, cell >= 96, sparkle);
        }
        return new Face(1f, Vector2.Zero, 1f, 0.25f, false, 0f);
    }

    /// <summary>Eye openness around a blink centred on a cell: closed at the centre, open two cells away.</summary>
    private static float Blink(int cell, int centre) => Mathx.Clamp01(MathF.Abs(cell - centre) / 2.5f);

    private static Color Shade(in Face f, float x, float y, float aa)
    {
        var c = PlateColor;
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = new Vector2(0.5f + side * 0.2f, 0.58f);
            float rx = 0.12f * f.EyeSize, ry = 0.16f * f.EyeSize;
            var p = new Vector2(x, y) - eye;
            if (f.Happy)
            {
                // A closed, upward arc: ^
                float arc = MathF.Abs(new Vector2(p.X / rx, (p.Y + ry * 0.4f) / ry).Length() - 0.75f) * ry;
                float cover = Coverage(arc - 0.025f, aa) * (p.Y > -ry * 0.35f ? 1f : 0f);
                c = Color.Lerp(c, EyeColor, cover);
                continue;
            }
            float open = MathF.Max(f.Open, 0.08f);
            float d = (new Vector2(p.X / rx, p.Y / (ry * open)).Length() - 1f) * MathF.Min(rx, ry * open);
            c = Color.Lerp(c, EyeColor, Coverage(d, aa));
            if (f.Open > 0.3f)
            {
                var pupil = p - f.Look * f.EyeSize;
                float pd = pupil.Length() - 0.075f * f.EyeSize;
                c = Color.Lerp(c, PupilColor, Coverage(MathF.Max(pd, d), aa));
                float shine = (pupil - new Vector2(0.03f, 0.04f) * f.EyeSize).Length() - (0.022f + 0.02f * f.Sparkle) * f.EyeSize;
                c = Color.Lerp(c, EyeColor, Coverage(MathF.Max(shine, d), aa));
            }
        }
        // Mouth: an arc that curves up more as the smile grows.
        var m = new Vector2(x - 0.5f, y - 0.3f);
        float bend = 0.05f + 0.12f * f.Smile;
        float mouth = MathF.Abs(m.Y - (m.X * m.X / 0.08f * bend - bend * 0.35f)) - 0.018f;
        mouth = MathF.Max(mouth, MathF.Abs(m.X) - (0.08f + 0.06f * f.Smile));
        c = Color.Lerp(c, GlowColor, Coverage(mouth, aa));
        if (f.Sparkle > 0f)
        {
            // Two small glints by the eyes.
            for (int side = -1; side <= 1; side += 2)
            {
                var s = new Vector2(x - (0.5f + side * 0.38f), y - 0.8f);
                float star = MathF.Min(MathF.Abs(s.X) + MathF.Abs(s.Y) * 4f, MathF.Abs(s.X) * 4f + MathF.Abs(s.Y)) - 0.05f * f.Sparkle;
                c = Color.Lerp(c, GlowColor, Coverage(star, aa));
            }
        }
        return c;
    }

    private static float Coverage(float distance, float aa) => Mathx.Clamp01(0.5f - distance / aa);
}
