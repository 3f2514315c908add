using System.Buffers.Binary;
using QuarterTurn.Game.Art;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Tools;

namespace QuarterTurn.Tests.Game.Art;

public class PngImageTests
{
    /// <summary>A picture of the given size with the given number of colours, alpha included, spread over it.</summary>
    private static Texture Picture(int width, int height, int colors)
    {
        var texture = new Texture("t", width, height);
        for (int i = 0; i < width * height; i++)
        {
            int c = (i * 7 + i / width * 3) % colors;
            (texture.Pixels[i * 4], texture.Pixels[i * 4 + 1], texture.Pixels[i * 4 + 2], texture.Pixels[i * 4 + 3]) =
                ((byte)(c * 37), (byte)(c * 11 + 5), (byte)(255 - c), (byte)(c % 3 == 0 ? 0 : 255 - c));
        }
        return texture;
    }

    [Theory]
    // The plain writer: RGBA rows without filters.
    [InlineData(false, 5, 3, 300)]
    // The compact writer: a palette with transparency when the colours fit, filtered RGBA rows when they do not.
    [InlineData(true, 17, 9, 40)]
    [InlineData(true, 1, 1, 1)]
    [InlineData(true, 33, 20, 300)]
    public void A_picture_the_tool_writes_reads_back_pixel_for_pixel(bool compact, int width, int height, int colors)
    {
        var picture = Picture(width, height, colors);
        var png = new MemoryStream();
        if (compact)
            PngFile.WriteCompact(picture, png);
        else
            PngFile.Write(picture, png);

        var read = PngImage.Read(png.ToArray(), "read");

        Assert.Equal((width, height), (read.Width, read.Height));
        Assert.Equal(picture.Pixels, read.Pixels);
    }

    [Theory]
    [InlineData("signature", "not a PNG file")]
    [InlineData("cut", "the file ends before its IEND chunk")]
    [InlineData("16 bits", "colour type 6 at 16 bits is not read")]
    [InlineData("interlaced", "interlaced pictures are not read")]
    [InlineData("pixels", "its pixel data is damaged or too short")]
    public void A_damaged_or_unusual_file_is_refused_with_what_is_wrong(string damage, string message)
    {
        var png = new MemoryStream();
        PngFile.Write(Picture(4, 4, 16), png);
        var bytes = png.ToArray();
        // The IHDR's data starts at byte 16: width, height, bit depth, colour type, compression, filter, interlace.
        switch (damage)
        {
            case "signature": bytes[1] = (byte)'J'; break;
            case "cut": bytes = bytes[..^12]; break;
            case "16 bits": bytes[24] = 16; break;
            case "interlaced": bytes[28] = 1; break;
            case "pixels":
                int idat = 8 + 25; // after the signature and the IHDR chunk
                BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(idat), 3);
                bytes = [.. bytes[..(idat + 11)], 0, 0, 0, 0, .. bytes[^12..]];
                break;
        }

        var e = Assert.Throws<InvalidDataException>(() => PngImage.Read(bytes, "bad"));
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }
}
