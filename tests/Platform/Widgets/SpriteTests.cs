using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Platform.Widgets;

public class SpriteTests
{
    [Theory]
    [InlineData("LevelEnd_StarEmpty")]
    [InlineData("LevelEnd_StarFill")]
    [InlineData("Btn_Music_On")]
    [InlineData("Btn_Music_OnOff")]
    [InlineData("Btn_Music_Off")]
    [InlineData("starFilledNew")]
    [InlineData("starEmptyNew")]
    public void The_built_in_atlas_holds_the_sprites_the_screens_name_and_each_one_is_painted(string name)
    {
        var atlas = new Engine().Widgets.Atlas;

        Assert.True(atlas.TryGet(name, out var frame));
        int x0 = (int)(frame.UvMin.X * atlas.Texture.Width), y0 = (int)(frame.UvMin.Y * atlas.Texture.Height);
        int painted = 0;
        for (int y = 0; y < frame.PixelSize.Y; y++)
            for (int x = 0; x < frame.PixelSize.X; x++)
                if (atlas.Texture.GetPixel(x0 + x, y0 + y).A > 0.5f)
                    painted++;
        Assert.InRange(painted, (int)(frame.PixelSize.X * frame.PixelSize.Y * 0.15f), int.MaxValue);
    }

    [Fact]
    public void A_missing_sprite_name_draws_nothing_and_is_logged_once()
    {
        var scene = new UiScene();
        var sprite = scene.Add("star").AddComponent<UiSprite>();
        sprite.SpriteName = "LevelEnd_StarGone";

        for (int i = 0; i < 3; i++)
        {
            Assert.Null(sprite.Frame);
            scene.Step();
        }
        sprite.SpriteName = "LevelEnd_StarFill";
        Assert.NotNull(sprite.Frame);

        Assert.Single(scene.Engine.Log.Lines, l => l.Text.Contains("LevelEnd_StarGone", StringComparison.Ordinal));
    }

    [Fact]
    public void Widgets_draw_by_panel_depth_then_their_own_depth_and_fully_faded_panels_hide_theirs()
    {
        var scene = new UiScene();
        var front = scene.Add("front");
        front.AddComponent<UiPanel>().Depth = 5;
        var back = scene.Add("back");
        back.AddComponent<UiPanel>().Depth = 1;
        var faded = scene.Add("faded");
        faded.AddComponent<UiPanel>().Alpha = 0f;
        var a = scene.Add("a", front.Transform).AddComponent<UiSprite>();
        a.Depth = 0;
        var b = scene.Add("b", back.Transform).AddComponent<UiSprite>();
        b.Depth = 9;
        var c = scene.Add("c", back.Transform).AddComponent<UiSprite>();
        c.Depth = 3;
        scene.Add("d", faded.Transform).AddComponent<UiSprite>();

        var order = scene.Engine.Widgets.PrepareDraw().Select(w => w.Name);

        Assert.Equal(["c", "b", "a"], order);
    }
}
