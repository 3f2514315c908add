using System.Numerics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Platform.Widgets;

public class NineSliceTests
{
    /// <summary>A 100 × 50 pixel sprite at (0, 0) of a 200 × 100 texture.</summary>
    private static SpriteFrame Frame(Vector4 border)
    {
        var atlas = new SpriteAtlas("test", new Texture("t", 200, 100));
        atlas.Add("s", 0, 0, 100, 50);
        if (border != Vector4.Zero)
            atlas.SetBorder("s", border);
        Assert.True(atlas.TryGet("s", out var frame));
        return frame;
    }

    private static SpriteQuad[] Layout(SpriteFrame frame, Vector2 size)
    {
        var quads = new SpriteQuad[NineSlice.MaxQuads];
        int n = NineSlice.Layout(frame, new Vector2(-size.X / 2f, -size.Y / 2f), size, quads);
        return quads[..n];
    }

    [Fact]
    public void A_sprite_without_a_border_is_one_stretched_quad()
    {
        var quad = Assert.Single(Layout(Frame(Vector4.Zero), new Vector2(300f, 40f)));
        Assert.Equal(new SpriteQuad(new(-150f, -20f), new(150f, 20f), Vector2.Zero, new(0.5f, 0.5f)), quad);
    }

    /// <summary>Border of 10 px left, 5 top, 20 right, 15 bottom.</summary>
    [Theory]
    [InlineData(400f, 200f, 1f, 9)] // room to spare: corners at one unit per pixel, the middle stretches
    [InlineData(15f, 200f, 0.5f, 6)] // too narrow for 30 px of sides: every corner halves, no middle column
    [InlineData(400f, 10f, 0.5f, 6)] // too low for 20 px of top and bottom: no middle row
    public void Corners_keep_their_shape_and_only_the_middle_stretches(float width, float height, float k, int count)
    {
        var quads = Layout(Frame(new Vector4(10f, 5f, 20f, 15f)), new Vector2(width, height));

        Assert.Equal(count, quads.Length);
        // Bottom-left corner: 10 × 15 pixels of the texture's bottom-left, drawn 10k × 15k.
        var corner = quads[0];
        Near(new Vector2(-width / 2f, -height / 2f), corner.Min);
        Near(new Vector2(10f * k, 15f * k), corner.Max - corner.Min);
        Near(new Vector2(0f, 35f / 100f), corner.UvMin);
        Near(new Vector2(10f / 200f, 0.5f), corner.UvMax);
        // Top-right corner: 20 × 5 pixels.
        var topRight = quads[^1];
        Near(new Vector2(width / 2f, height / 2f), topRight.Max);
        Near(new Vector2(20f * k, 5f * k), topRight.Max - topRight.Min);
        Near(new Vector2(80f / 200f, 0f), topRight.UvMin);
        if (count < 9)
            return;
        // The middle takes what is left, from the middle of the texture.
        var middle = quads[4];
        Near(new Vector2(width - 30f, height - 20f), middle.Max - middle.Min);
        Near(new Vector2(10f / 200f, 5f / 100f), middle.UvMin);
        Near(new Vector2(80f / 200f, 35f / 100f), middle.UvMax);
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_pill_whose_ends_meet_in_the_middle_row_draws_six_quads()
    {
        var quads = Layout(Frame(new Vector4(25f, 25f, 25f, 25f)), new Vector2(500f, 25f));
        Assert.Equal(6, quads.Length);
        // Round ends half as large, as wide as tall: the pill's height.
        Assert.All(quads, q => Assert.Equal(12.5f, q.Max.Y - q.Min.Y));
        Assert.Equal(12.5f, quads[0].Max.X - quads[0].Min.X);
    }

    [Theory]
    [InlineData(60f, 0f, 50f, 0f)]
    [InlineData(0f, 30f, 0f, 30f)]
    [InlineData(-1f, 0f, 0f, 0f)]
    public void A_border_that_does_not_fit_the_sprite_is_refused(float left, float top, float right, float bottom)
    {
        var atlas = new SpriteAtlas("test", new Texture("t", 200, 100));
        atlas.Add("s", 0, 0, 100, 50);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => atlas.SetBorder("s", new Vector4(left, top, right, bottom)));
        Assert.Contains("sprite 's'", e.Message);
    }
}
