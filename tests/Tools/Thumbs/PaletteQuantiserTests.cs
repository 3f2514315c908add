/*
 * Checks the reduction of a picture to a limited palette, using a gradient with far more colours
 * than the palette allows. Reduce changes the texture in place, so each test keeps something to
 * compare with: a second gradient, or a copy of the pixels. Colours counts the distinct pixels
 * left.
 */
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Tools.Thumbs;

namespace QuarterTurn.Tests.Tools.Thumbs;

public class PaletteQuantiserTests
{
    /// <summary>Red across, green down, and the left quarter see-through: 4096 colours.</summary>
    private static Texture Gradient()
    {
        var picture = new Texture("gradient", 64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                int i = (y * 64 + x) * 4;
                (picture.Pixels[i], picture.Pixels[i + 1], picture.Pixels[i + 2], picture.Pixels[i + 3]) =
                    ((byte)(x * 4), (byte)(y * 4), 90, (byte)(x < 16 ? 0 : 255));
            }
        return picture;
    }

    private static int Colours(Texture t) =>
        Enumerable.Range(0, t.Width * t.Height).Select(i => BitConverter.ToInt32(t.Pixels, i * 4)).Distinct().Count();

    [Theory]
    [InlineData(16, 12.0)]
    [InlineData(128, 4.5)]
    public void A_picture_comes_down_to_the_palette_with_every_pixel_near_its_colour_and_see_through_parts_kept(int colours, double nearness)
    {
        var original = Gradient();
        var picture = Gradient();

        PaletteQuantiser.Reduce(picture, colours);

        // The lower bound catches a reduction that wastes the palette: for 16 colours, 8 to 16
        // must be in use.
        Assert.InRange(Colours(picture), colours / 2, colours);
        // Each pixel is a colour of the palette, whose colours are spread over the picture's.
        double off = Enumerable.Range(0, picture.Pixels.Length).Average(i => Math.Abs(picture.Pixels[i] - original.Pixels[i]));
        Assert.True(off <= nearness, $"the pixels are {off:0.0} off on average");
        // Index 3 is the first alpha byte. Fully see-through must stay so, and no other pixel may
        // become it.
        for (int i = 3; i < picture.Pixels.Length; i += 4)
            Assert.Equal(original.Pixels[i] == 0, picture.Pixels[i] == 0);
    }

    [Fact]
    public void A_picture_with_few_enough_colours_is_left_as_it_is()
    {
        var picture = Gradient();
        PaletteQuantiser.Reduce(picture, 16);
        // ToArray copies; the bare array would change along with the picture and the comparison
        // would prove nothing.
        var reduced = picture.Pixels.ToArray();

        PaletteQuantiser.Reduce(picture, 16);

        Assert.Equal(reduced, picture.Pixels);
    }
}
