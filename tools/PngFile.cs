/*
 * Encodes a texture's RGBA bytes as a PNG stream, leaving only the compression to the library.
 * Both public methods lay the picture out as rows that each begin with a filter byte, then pass
 * them to WriteImage, which writes the chunks in the order the format demands. WriteCompact first
 * asks PaletteOf for an indexed picture, and the answer decides between one byte per pixel and
 * four, and whether FilterRows tries filters. The output is written front to back without seeking
 * and is left open for the caller.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Tools;

/// <summary>Writes a texture as an 8-bit PNG: plainly as RGBA (one IHDR, one IDAT of unfiltered rows, the IEND), or compactly.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static void Write(Texture texture, Stream output)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(output);
        int row = texture.Width * 4;
        // One extra byte per row holds the filter number, so a 2 by 2 texture takes 2 * (8 + 1) =
        // 18 bytes.
        var rows = new byte[texture.Height * (row + 1)];
        for (int y = 0; y < texture.Height; y++)
            texture.Pixels.AsSpan(y * row, row).CopyTo(rows.AsSpan(y * (row + 1) + 1)); // each row's filter byte stays 0: none
        WriteImage(output, texture.Width, texture.Height, RgbaType, rows, []);
    }

    /// <summary>
    /// The same picture made as small as it goes: each row with the filter that suits it best, and
    /// the pixels as entries of a palette when the picture has at most 256 colours.
    /// </summary>
    public static void WriteCompact(Texture texture, Stream output)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(output);
        var indexed = PaletteOf(texture, out var palette);
        int bytesPerPixel = indexed is null ? 4 : 1;
        var pixels = indexed ?? texture.Pixels;
        var rows = FilterRows(pixels, texture.Width * bytesPerPixel, texture.Height, bytesPerPixel, indexed is null);
        if (indexed is null)
        {
            WriteImage(output, texture.Width, texture.Height, RgbaType, rows, []);
            return;
        }
        var rgb = new byte[palette.Count * 3];
        var alpha = new byte[palette.Count];
        for (int i = 0; i < palette.Count; i++)
        {
            // PaletteOf packs red in the top byte and alpha in the lowest, so 0x11223344 gives 11
            // 22 33 to rgb and 44 to alpha. They are split because PLTE holds only colour.
            uint c = palette[i];
            (rgb[i * 3], rgb[i * 3 + 1], rgb[i * 3 + 2], alpha[i]) = ((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c);
        }
        // The order matters: PLTE must come before tRNS, and both before the image data.
        WriteImage(output, texture.Width, texture.Height, PaletteType, rows, [("PLTE", rgb), ("tRNS", alpha)]);
    }

    private const byte RgbaType = 6;
    private const byte PaletteType = 3;

    private static void WriteImage(Stream output, int width, int height, byte colorType, byte[] rows, (string Type, byte[] Data)[] before)
    {
        output.Write(Signature);
        // Bytes 10 to 12 keep their zeros, which stand for deflate, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel, or per palette entry
        header[9] = colorType;
        WriteChunk(output, "IHDR", header);
        foreach (var (type, data) in before)
            WriteChunk(output, type, data);
        using var image = new MemoryStream();
        // The compressor must be disposed before the bytes are taken, since disposing it writes
        // the last block and checksum.
        using (var zlib = new ZLibStream(image, CompressionLevel.SmallestSize, leaveOpen: true))
            zlib.Write(rows);
        WriteChunk(output, "IDAT", image.ToArray());
        WriteChunk(output, "IEND", []);
    }

    /// <summary>The picture's pixels as palette entries, or null when it has more than 256 colours.</summary>
    private static byte[]? PaletteOf(Texture texture, out List<uint> palette)
    {
        palette = [];
        var entries = new Dictionary<uint, byte>();
        var indexed = new byte[texture.Width * texture.Height];
        var px = texture.Pixels;
        for (int i = 0; i < indexed.Length; i++)
        {
            // Alpha is part of the key, so one colour at two opacities takes two palette entries.
            uint c = (uint)px[i * 4] << 24 | (uint)px[i * 4 + 1] << 16 | (uint)px[i * 4 + 2] << 8 | px[i * 4 + 3];
            if (!entries.TryGetValue(c, out byte entry))
            {
                // Tested only when a new colour turns up: exactly 256 colours still fit, with
                // indices 0 to 255 in a byte, and the 257th gives up. The palette is then only
                // partial and must not be used.
                if (palette.Count == 256)
                    return null;
                entries[c] = entry = (byte)palette.Count;
                palette.Add(c);
            }
            indexed[i] = entry;
        }
        return indexed;
    }

    /// <summary>
    /// Each row behind its filter byte. Palette rows stay unfiltered (their bytes are names, not
    /// amounts); other rows take the filter whose bytes sum smallest, the usual guess at what packs best.
    /// </summary>
    private static byte[] FilterRows(byte[] pixels, int stride, int height, int bytesPerPixel, bool filter)
    {
        var rows = new byte[height * (stride + 1)];
        var trial = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int at = y * (stride + 1);
            pixels.AsSpan(y * stride, stride).CopyTo(rows.AsSpan(at + 1));
            if (!filter)
                continue;
            // Any real cost is below this, so filter 0 is always taken first; a later filter
            // replaces it only when strictly cheaper, and ties keep the lower number.
            long best = long.MaxValue;
            for (byte f = 0; f <= 4; f++)
            {
                long cost = 0;
                for (int i = 0; i < stride; i++)
                {
                    // Left, above and above-left neighbours, counted as 0 outside the picture.
                    // They are read from the unfiltered pixels because a decoder predicts from
                    // bytes it has already restored.
                    int a = i >= bytesPerPixel ? pixels[y * stride + i - bytesPerPixel] : 0;
                    int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                    int c = y > 0 && i >= bytesPerPixel ? pixels[(y - 1) * stride + i - bytesPerPixel] : 0;
                    int predicted = f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => Paeth(a, b, c) };
                    // The difference wraps modulo 256: 5 predicted as 10 is stored as 251, and the
                    // decoder's 251 + 10 wraps back to 5.
                    trial[i] = (byte)(pixels[y * stride + i] - predicted);
                    // Read as signed, so 251 costs 5 rather than 251.
                    cost += (sbyte)trial[i] is var d && d < 0 ? -d : d;
                }
                if (cost < best)
                {
                    best = cost;
                    rows[at] = f;
                    trial.CopyTo(rows.AsSpan(at + 1));
                }
            }
        }
        return rows;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 100, 50 and 60
    /// the estimate is 90, the distances are 10, 40 and 30, and the result is 100.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data but not the
    /// length.
    /// </summary>
    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    /// <summary>
    /// Works on the raw register, without the inversions at start and end, so that one call can
    /// carry on from another; WriteChunk applies both.
    /// </summary>
    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Entry n is what eight single-bit steps of the reflected CRC-32 make of n, letting Crc take a
    /// whole byte at a time. For 128, seven shifts leave 1 and the eighth gives 0xEDB88320.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
