using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art;

/// <summary>
/// The game's icon: ZIB on the first galaxy's planet, the award screen's portrait, scaled down to the
/// sizes desktops ask for. Each pixel is the average of the portrait's pixels under it, weighted by
/// their cover, so the planet's edge stays smooth and its transparent halo stays clear.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes a desktop entry's icon comes in, and the window's.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 32, 48, 64, 128, 256];

    /// <summary>The icon at every one of <see cref="Sizes"/>, smallest first, from one painting of the portrait.</summary>
    public static IReadOnlyList<Texture> PaintAll()
    {
        var portrait = HeroPortraitArt.Paint(BlockTheme.HelloWorld);
        return Sizes.Select(size => ScaleDown(portrait, size)).ToArray();
    }

    /// <summary>The icon, <paramref name="size"/> pixels square, from 1 up to the portrait's 256.</summary>
    public static Texture Paint(int size) => ScaleDown(HeroPortraitArt.Paint(BlockTheme.HelloWorld), size);

    private static Texture ScaleDown(Texture portrait, int size)
    {
        int full = portrait.Width;
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, full);
        float step = (float)full / size;
        var icon = new Texture("icon_" + size, size, size) { Repeat = false };
        var source = portrait.Pixels;
        var target = icon.Pixels;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The icon pixel covers [x, x + 1) * step of the portrait; edge pixels count for the part inside.
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = (int)(y * step); sy < Math.Min(full, (int)MathF.Ceiling((y + 1) * step)); sy++)
                    for (int sx = (int)(x * step); sx < Math.Min(full, (int)MathF.Ceiling((x + 1) * step)); sx++)
                    {
                        float area = Overlap(sx, x * step, (x + 1) * step) * Overlap(sy, y * step, (y + 1) * step);
                        int i = (sy * full + sx) * 4;
                        float cover = source[i + 3] * area;
                        r += source[i] * cover;
                        g += source[i + 1] * cover;
                        b += source[i + 2] * cover;
                        a += cover;
                    }
                int o = (y * size + x) * 4;
                if (a > 0f)
                {
                    target[o] = (byte)MathF.Round(r / a);
                    target[o + 1] = (byte)MathF.Round(g / a);
                    target[o + 2] = (byte)MathF.Round(b / a);
                }
                target[o + 3] = (byte)Math.Clamp(MathF.Round(a / (step * step)), 0f, 255f);
            }
        icon.MarkChanged();
        return icon;
    }

    // How much of the portrait pixel [pixel, pixel + 1) lies inside [from, to).
    private static float Overlap(int pixel, float from, float to) =>
        MathF.Max(0f, MathF.Min(pixel + 1, to) - MathF.Max(pixel, from));
}
