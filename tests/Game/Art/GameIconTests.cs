/*
 * Checks the game icon in its desktop sizes, from 16 to 256 pixels. The tests share one painted
 * set, and two helpers reduce an icon to its coverage and its mean brightness so that different
 * sizes can be compared.
 */
using QuarterTurn.Game.Art;

namespace QuarterTurn.Tests.Game.Art;

public class GameIconTests
{
    /// <summary>
    /// Painted once for the whole class, so a test must not change the pixels.
    /// </summary>
    private static readonly IReadOnlyList<QuarterTurn.Platform.Rendering.Texture> Icons = GameIcon.PaintAll();

    [Fact]
    public void Every_desktop_size_is_painted_square_smallest_first()
    {
        // The order matters below too, where Icons[^1] stands for the biggest icon.
        Assert.Equal([16, 32, 48, 64, 128, 256], Icons.Select(icon => icon.Width));
        Assert.All(Icons, icon => Assert.Equal(icon.Width, icon.Height));
    }

    [Fact]
    public void Each_size_shows_the_planet_on_a_clear_background()
    {
        foreach (var icon in Icons)
        {
            int n = icon.Width;
            Assert.Equal(0, icon.GetPixel(0, 0).A);
            Assert.Equal(0, icon.GetPixel(n - 1, n - 1).A);
            // The planet's near corner, just below the middle, is solid at every size.
            Assert.Equal(1f, icon.GetPixel(n / 2, n * 5 / 8).A, 0.01f);
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    public void A_small_icon_keeps_the_colours_of_the_big_one(int size)
    {
        var big = Icons[^1];
        var small = Icons.Single(icon => icon.Width == size);

        // Both measures are shares between 0 and 1, so they compare across sizes: brightness may
        // drift by 0.05, cover by 0.02.
        Assert.InRange(MeanCovered(small) - MeanCovered(big), -0.05f, 0.05f);
        Assert.InRange(Coverage(small) - Coverage(big), -0.02f, 0.02f);
    }

    /// <summary>
    /// The values lie just outside the accepted range: 0 has no pixels, and 256 is the largest size
    /// painted.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(257)]
    public void A_size_the_portrait_cannot_give_is_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GameIcon.Paint(size));

    // The share of the picture the planet and ZIB cover.
    private static float Coverage(QuarterTurn.Platform.Rendering.Texture icon)
    {
        float sum = 0;
        // Pixels are four bytes each, RGBA, so starting at 3 and stepping by 4 reads the alphas.
        for (int i = 3; i < icon.Pixels.Length; i += 4)
            sum += icon.Pixels[i] / 255f;
        return sum / (icon.Width * icon.Height);
    }

    // The mean brightness of the covered pixels, weighted by their cover.
    private static float MeanCovered(QuarterTurn.Platform.Rendering.Texture icon)
    {
        float sum = 0, weight = 0;
        for (int i = 0; i < icon.Pixels.Length; i += 4)
        {
            float a = icon.Pixels[i + 3] / 255f;
            // Dividing by 3 * 255 brings the channel sum to 0..1. Weighting by alpha keeps clear
            // pixels out: one with alpha 0 adds nothing to either sum, whatever colour it holds.
            sum += a * (icon.Pixels[i] + icon.Pixels[i + 1] + icon.Pixels[i + 2]) / (3 * 255f);
            weight += a;
        }
        return sum / weight;
    }
}
