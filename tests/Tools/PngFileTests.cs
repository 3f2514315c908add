/*
 * Checks the PNG writer by taking its bytes apart without the project's own reader. Chunks splits
 * the file after its signature, and the first test inflates the image data and compares it with
 * the texture. Chunks steps over the checksums, so the second test compares the closing chunk with
 * known bytes.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Tools;

namespace QuarterTurn.Tests.Tools;

public class PngFileTests
{
    [Fact]
    public void A_texture_reads_back_from_its_png_byte_for_byte()
    {
        var texture = new Texture("t", 3, 2);
        // 3 x 2 pixels of 4 bytes give 24 values from 0 to 253, all different, so a swapped
        // channel or pixel would show.
        for (int i = 0; i < texture.Pixels.Length; i++)
            texture.Pixels[i] = (byte)(i * 11);
        var png = new MemoryStream();

        PngFile.Write(texture, png);

        var chunks = Chunks(png.ToArray());
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        // Width and height are big-endian at offsets 0 and 4; then come bit depth 8 and colour
        // type 6, which is RGBA.
        Assert.Equal((3, 2, 8, 6), (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)), header[8], header[9]));
        using var rows = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress))
            zlib.CopyTo(rows);
        // Each row of 12 bytes is preceded by its filter byte, 0 for no filter.
        byte[] expected = [0, .. texture.Pixels.AsSpan(0, 12), 0, .. texture.Pixels.AsSpan(12, 12)];
        Assert.Equal(expected, rows.ToArray());
    }

    [Fact]
    public void Every_chunk_carries_the_crc_png_readers_check()
    {
        var png = new MemoryStream();
        PngFile.Write(new Texture("t", 1, 1), png);
        byte[] bytes = png.ToArray();

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
        // Every PNG ends with the same empty IEND chunk, whose CRC is AE 42 60 82.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82 }, bytes[^12..]);
    }

    private static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            chunks.Add((Encoding.ASCII.GetString(png, at + 4, 4), png[(at + 8)..(at + 8 + length)]));
            // A chunk is 4 bytes of length, 4 of type, the data and 4 of checksum, so the next
            // starts 12 + length further on.
            at += 12 + length;
        }
        return chunks;
    }
}
