/*
 * Decodes a PNG held in memory into a texture of four bytes per pixel. Read walks the chunks up to
 * IEND, keeping the header fields and palette and gathering the compressed data. Inflate then
 * unpacks that data to the size the header calls for, Unfilter restores the true bytes in the same
 * buffer, and Expand writes them to the texture as RGBA. Each step needs the row buffer as the one
 * before left it, so their order is fixed.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art;

/// <summary>
/// Reads the PNG pictures the game ships (its level thumbnails) into textures: 8 bits per channel,
/// grey, grey with alpha, RGB, RGBA or a palette (with its transparency), not interlaced, every
/// row filter. Anything else, or a damaged file, is an <see cref="InvalidDataException"/> that says what is wrong.
/// </summary>
public static class PngImage
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private const byte Grey = 0, Rgb = 2, Palette = 3, GreyAlpha = 4, Rgba = 6;

    /// <summary>The picture in <paramref name="png"/> as a texture named <paramref name="name"/>.</summary>
    public static Texture Read(ReadOnlySpan<byte> png, string name)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0;
        byte colorType = 0;
        byte[] palette = [];
        byte[] transparency = [];
        // One zlib stream may be split over several IDAT chunks, so their data is joined here and
        // unpacked only once it is all in.
        using var compressed = new MemoryStream();
        for (int at = Signature.Length; ;)
        {
            // A chunk is 12 bytes plus its data: 4 of length, 4 of type and 4 of checksum, which
            // is stepped over.
            if (at + 12 > png.Length)
                throw new InvalidDataException("the file ends before its IEND chunk");
            int length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            if (length < 0 || at + 12 + length > png.Length)
                throw new InvalidDataException("a chunk runs past the end of the file");
            var type = png.Slice(at + 4, 4);
            var data = png.Slice(at + 8, length);
            // Moved on before the type is looked at, so an unknown chunk needs no branch and is
            // skipped.
            at += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length != 13)
                    throw new InvalidDataException("its IHDR chunk is not 13 bytes long");
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                colorType = data[9];
                if (width < 1 || height < 1 || width > 4096 || height > 4096)
                    throw new InvalidDataException($"a picture of {width} x {height} pixels is not read (1 to 4096 each way)");
                if (data[8] != 8 || colorType is not (Grey or Rgb or Palette or GreyAlpha or Rgba))
                    throw new InvalidDataException($"colour type {colorType} at {data[8]} bits is not read (8 bits of grey, RGB, palette or with alpha)");
                if (data[12] != 0)
                    throw new InvalidDataException("interlaced pictures are not read");
            }
            else if (type.SequenceEqual("PLTE"u8))
                palette = data.ToArray();
            else if (type.SequenceEqual("tRNS"u8))
                transparency = data.ToArray();
            else if (type.SequenceEqual("IDAT"u8))
                compressed.Write(data);
            else if (type.SequenceEqual("IEND"u8))
                break;
        }
        // The header check refuses a width below 1, so 0 can only mean that no IHDR was met.
        if (width == 0)
            throw new InvalidDataException("it has no IHDR chunk");
        int channels = colorType switch { Grey or Palette => 1, GreyAlpha => 2, Rgb => 3, _ => 4 };
        // Each row has one filter byte ahead of its pixels. At the 4096 limit in RGBA this is 4096
        // * 16385 = 67,112,960 bytes, well inside an int.
        var rows = Inflate(compressed, height * (1 + width * channels));
        Unfilter(rows, width * channels, channels, height);
        var texture = new Texture(name, width, height) { Repeat = false };
        Expand(rows, width, height, channels, colorType, palette, transparency, texture.Pixels);
        texture.MarkChanged();
        return texture;
    }

    private static byte[] Inflate(MemoryStream compressed, int size)
    {
        // Writing left the position at the end; without going back, the decompressor would find no
        // data.
        compressed.Position = 0;
        var rows = new byte[size];
        try
        {
            using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
            zlib.ReadExactly(rows);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            throw new InvalidDataException("its pixel data is damaged or too short", e);
        }
        return rows;
    }

    /// <summary>Undoes each row's filter in place; every row starts with its filter byte.</summary>
    private static void Unfilter(byte[] rows, int stride, int bytesPerPixel, int height)
    {
        for (int y = 0; y < height; y++)
        {
            // Steps over the filter byte. With a stride of 6, row 1 starts at 8 and the row above
            // it at 1.
            int row = y * (stride + 1) + 1;
            int above = row - stride - 1;
            byte filter = rows[row - 1];
            for (int i = 0; i < stride; i++)
            {
                // The neighbours to the left, above and above-left, a whole pixel away so red is
                // paired with red. They are already unfiltered, as the loops run top down and left
                // to right; outside the picture they count as 0.
                int a = i >= bytesPerPixel ? rows[row + i - bytesPerPixel] : 0;
                int b = y > 0 ? rows[above + i] : 0;
                int c = y > 0 && i >= bytesPerPixel ? rows[above + i - bytesPerPixel] : 0;
                int add = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row {y} has the unknown filter {filter}"),
                };
                // The sum wraps at 256, as the filters require: 200 + 100 is stored as 44.
                rows[row + i] = (byte)(rows[row + i] + add);
            }
        }
    }

    /// <summary>
    /// Returns whichever neighbour is nearest to a + b - c, ties going to a, then b. With a 10, b
    /// 20 and c 12 the target is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Expand(byte[] rows, int width, int height, int channels, byte colorType, byte[] palette,
        byte[] transparency, byte[] rgba)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // The rows still carry their filter bytes but the texture has none: in an RGB
                // picture 2 pixels wide, pixel (1, 1) is read from 11 and written to 12.
                int from = y * (width * channels + 1) + 1 + x * channels;
                int to = (y * width + x) * 4;
                switch (colorType)
                {
                    case Palette:
                        int entry = rows[from];
                        // A palette of two colours has 6 bytes, so entry 1 (last byte 5) passes
                        // and entry 2 (last byte 8) is refused. Without a PLTE chunk the first
                        // pixel already fails.
                        if (entry * 3 + 2 >= palette.Length)
                            throw new InvalidDataException($"pixel ({x}, {y}) names palette entry {entry}, past the palette's end");
                        rgba[to] = palette[entry * 3];
                        rgba[to + 1] = palette[entry * 3 + 1];
                        rgba[to + 2] = palette[entry * 3 + 2];
                        // The transparency list may be shorter than the palette; entries past its
                        // end are opaque.
                        rgba[to + 3] = entry < transparency.Length ? transparency[entry] : (byte)255;
                        break;
                    case Grey or GreyAlpha:
                        rgba[to] = rgba[to + 1] = rgba[to + 2] = rows[from];
                        rgba[to + 3] = colorType == GreyAlpha ? rows[from + 1] : (byte)255;
                        break;
                    default:
                        rgba[to] = rows[from];
                        rgba[to + 1] = rows[from + 1];
                        rgba[to + 2] = rows[from + 2];
                        rgba[to + 3] = colorType == Rgba ? rows[from + 3] : (byte)255;
                        break;
                }
            }
    }
}
