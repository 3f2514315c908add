/*
 * Checks that the interface atlas has a visibly painted sprite under each listed name, and that
 * scenes share a single atlas even when it was painted ahead of them.
 */
using QuarterTurn.Game.Art.Sprites;
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Game.Art.Sprites;

public class InterfaceSpritesTests
{
    [Theory]
    [InlineData("LevelEnd_StarEmpty")]
    [InlineData("LevelEnd_StarFill")]
    [InlineData("Btn_Music_On")]
    [InlineData("Btn_Music_OnOff")]
    [InlineData("Btn_Music_Off")]
    [InlineData("starFilledNew")]
    [InlineData("starEmptyNew")]
    public void The_interface_atlas_holds_the_sprites_the_screens_name_and_each_one_is_painted(string name)
    {
        var atlas = InterfaceSprites.Create();

        Assert.True(atlas.TryGet(name, out var frame));
        // UvMin is a fraction of the texture, so a value of 0.25 on a 512 pixel side starts at
        // pixel 128.
        int x0 = (int)(frame.UvMin.X * atlas.Texture.Width), y0 = (int)(frame.UvMin.Y * atlas.Texture.Height);
        int painted = 0;
        for (int y = 0; y < frame.PixelSize.Y; y++)
            for (int x = 0; x < frame.PixelSize.X; x++)
                if (atlas.Texture.GetPixel(x0 + x, y0 + y).A > 0.5f)
                    painted++;
        // A sprite of 64 by 64 needs at least 614 pixels that are more than half opaque.
        Assert.InRange(painted, (int)(frame.PixelSize.X * frame.PixelSize.Y * 0.15f), int.MaxValue);
    }

    [Fact]
    public async Task Every_scene_shares_one_atlas_painted_once_even_when_painted_ahead()
    {
        // Painting ahead must finish before either engine registers, so that both can be compared
        // with its result.
        var early = await InterfaceSprites.PaintInBackground();
        var menu = new Engine();
        var level = new Engine();

        InterfaceSprites.Register(menu);
        InterfaceSprites.Register(level);

        Assert.Same(early, menu.Widgets.Atlas);
        Assert.Same(early, level.Widgets.Atlas);
    }
}
