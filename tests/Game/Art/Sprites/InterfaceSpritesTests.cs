using QuarterTurn.Game.Art.Sprites;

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
        int x0 = (int)(frame.UvMin.X * atlas.Texture.Width), y0 = (int)(frame.UvMin.Y * atlas.Texture.Height);
        int painted = 0;
        for (int y = 0; y < frame.PixelSize.Y; y++)
            for (int x = 0; x < frame.PixelSize.X; x++)
                if (atlas.Texture.GetPixel(x0 + x, y0 + y).A > 0.5f)
                    painted++;
        Assert.InRange(painted, (int)(frame.PixelSize.X * frame.PixelSize.Y * 0.15f), int.MaxValue);
    }
}
