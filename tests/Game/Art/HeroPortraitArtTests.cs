/*
 * Checks that the hero painted alone is a square of the asked size, opaque in the middle and fully
 * clear along its whole border, so that no part of him is cut off.
 */
using QuarterTurn.Game.Art;

namespace QuarterTurn.Tests.Game.Art;

public sealed class HeroPortraitArtTests
{
    [Theory]
    [InlineData(64)]
    [InlineData(128)]
    public void ZIB_alone_stands_whole_in_his_square_with_clear_corners(int size)
    {
        var zib = HeroPortraitArt.PaintAlone(size);
        Assert.Equal((size, size), (zib.Width, zib.Height));
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0f, zib.GetPixel(x, y).A);

        // His body fills the middle, orange; nothing of him is cut by the edges.
        var middle = zib.GetPixel(size / 2, size * 3 / 4);
        // Sampled three quarters of the way down. Orange is tested loosely, as more red than blue.
        Assert.True(middle.A > 0.99f && middle.R > middle.B, $"the middle is {middle}");
        // One loop walks the four edges together, with i as the column for top and bottom and the
        // row for the sides.
        for (int i = 0; i < size; i++)
        {
            Assert.Equal(0f, zib.GetPixel(i, 0).A);
            Assert.Equal(0f, zib.GetPixel(i, size - 1).A);
            Assert.Equal(0f, zib.GetPixel(0, i).A);
            Assert.Equal(0f, zib.GetPixel(size - 1, i).A);
        }
    }
}
