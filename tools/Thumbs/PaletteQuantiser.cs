/*
 * Rewrites an RGBA picture's pixels in place so that it holds at most a given number of distinct
 * colours. Reduce counts the colours, splits the list of them into boxes, averages each box into a
 * palette entry and then maps the pixels onto that palette. The helpers share one packed form of a
 * colour, built by Pack and taken apart by Channel, and alpha counts as a fourth channel with the
 * same weight as the others.
 */
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Tools.Thumbs;

/// <summary>
/// Brings a picture down to a few colours (median cut: the box of colours with the widest spread is
/// split at its median, again and again, and each box becomes its average), so it packs as a small
/// palette PNG. Each pixel takes the nearest colour of the palette, without dithering, which would
/// pack worse.
/// </summary>
public static class PaletteQuantiser
{
    public const int MaxColors = 128;

    public static void Reduce(Texture picture, int colors = MaxColors)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentOutOfRangeException.ThrowIfLessThan(colors, 1);
        var px = picture.Pixels;
        var counts = new Dictionary<uint, int>();
        for (int i = 0; i < px.Length; i += 4)
        {
            uint c = Pack(px, i);
            counts[c] = counts.GetValueOrDefault(c) + 1;
        }
        // A picture already within the limit keeps its exact pixels, and MarkChanged is not
        // called.
        if (counts.Count <= colors)
            return;
        var boxes = new List<List<(uint Color, int Count)>> { counts.Select(kv => (kv.Key, kv.Value)).ToList() };
        while (boxes.Count < colors)
        {
            int widest = -1, widestChannel = 0, spread = 0;
            for (int b = 0; b < boxes.Count; b++)
                for (int ch = 0; ch < 4; ch++)
                {
                    if (boxes[b].Count < 2)
                        continue;
                    int s = Range(boxes[b], ch);
                    if (s > spread)
                        (widest, widestChannel, spread) = (b, ch, s);
                }
            if (widest < 0)
                break;
            var box = boxes[widest];
            box.Sort((p, q) => Channel(p.Color, widestChannel).CompareTo(Channel(q.Color, widestChannel)));
            // Half is measured in pixels, not in distinct colours, so a common colour weighs more.
            // With counts 5, 1, 1, 1 half is 4 and the cut falls right after the first colour. The
            // loop's bounds leave at least one colour on each side, so Average never divides by
            // zero.
            long half = box.Sum(e => (long)e.Count) / 2, seen = 0;
            int cut = 1;
            for (; cut < box.Count - 1; cut++)
            {
                seen += box[cut - 1].Count;
                if (seen >= half)
                    break;
            }
            boxes[widest] = box[..cut];
            boxes.Add(box[cut..]);
        }
        var palette = boxes.Select(Average).ToArray();
        // The palette is searched once per distinct colour; repeats take the remembered answer.
        var nearest = new Dictionary<uint, uint>();
        for (int i = 0; i < px.Length; i += 4)
        {
            uint c = Pack(px, i);
            if (!nearest.TryGetValue(c, out uint to))
                nearest[c] = to = Nearest(palette, c);
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)(to >> 24), (byte)(to >> 16), (byte)(to >> 8), (byte)to);
        }
        picture.MarkChanged();
    }

    private static uint Pack(byte[] px, int i) => (uint)px[i] << 24 | (uint)px[i + 1] << 16 | (uint)px[i + 2] << 8 | px[i + 3];

    /// <summary>
    /// Channel 0 is the top byte and channel 3, alpha, the lowest, matching Pack.
    /// </summary>
    private static int Channel(uint color, int channel) => (int)(color >> (24 - 8 * channel)) & 0xFF;

    private static int Range(List<(uint Color, int Count)> box, int channel)
    {
        int lo = 255, hi = 0;
        foreach (var (color, _) in box)
        {
            int v = Channel(color, channel);
            (lo, hi) = (Math.Min(lo, v), Math.Max(hi, v));
        }
        return hi - lo;
    }

    private static uint Average(List<(uint Color, int Count)> box)
    {
        long total = box.Sum(e => (long)e.Count);
        uint result = 0;
        for (int ch = 0; ch < 4; ch++)
        {
            long sum = box.Sum(e => (long)Channel(e.Color, ch) * e.Count);
            // Adding half the total rounds to the nearest value: 10 in three pixels and 20 in one
            // sum to 50, and (50 + 2) / 4 gives 13.
            result |= (uint)((sum + total / 2) / total) << (24 - 8 * ch);
        }
        return result;
    }

    private static uint Nearest(uint[] palette, uint color)
    {
        uint best = palette[0];
        int bestDistance = int.MaxValue;
        foreach (var entry in palette)
        {
            int d = 0;
            for (int ch = 0; ch < 4; ch++)
            {
                int diff = Channel(entry, ch) - Channel(color, ch);
                d += diff * diff;
            }
            if (d < bestDistance)
                (best, bestDistance) = (entry, d);
        }
        return best;
    }
}
