/*
 * Checks how a sprite finds its picture by name in the registered atlas, and in which order
 * widgets are handed over for drawing. Reading Frame is what performs the lookup: it builds the
 * atlas through the registered factory if needed, and gives null and a log line when there is no
 * match. The tests read it repeatedly, with frames in between, to show that the work and the log
 * line are not repeated.
 */
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Platform.Widgets;

public class SpriteTests
{
    [Fact]
    public void A_missing_sprite_name_draws_nothing_and_is_logged_once()
    {
        var scene = new UiScene();
        scene.Engine.Widgets.RegisterAtlas(() => Atlas("LevelEnd_StarFill"));
        var sprite = scene.Add("star").AddComponent<UiSprite>();
        sprite.SpriteName = "LevelEnd_StarGone";

        for (int i = 0; i < 3; i++)
        {
            Assert.Null(sprite.Frame);
            scene.Step();
        }
        // A miss must not stick to the sprite: giving it a name the atlas does have makes the next
        // read succeed.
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

        // Panel depth is compared first: c (3) and b (9) on the panel at depth 1 come before a,
        // although a's own depth is 0. The sprite d is left out because its panel's alpha is 0.
        // None of these sprites has a name set, so being listed does not depend on having a
        // picture.
        var order = scene.Engine.Widgets.PrepareDraw().Select(w => w.Name);

        Assert.Equal(["c", "b", "a"], order);
    }

    [Fact]
    public void Without_a_registered_atlas_a_named_sprite_draws_nothing_and_says_so_once()
    {
        var scene = new UiScene();
        var sprite = scene.Add("star").AddComponent<UiSprite>();
        sprite.SpriteName = "LevelEnd_StarFill";

        for (int i = 0; i < 3; i++)
        {
            Assert.Null(sprite.Frame);
            scene.Step();
        }

        Assert.Single(scene.Engine.Log.Lines, l => l.Text.Contains("LevelEnd_StarFill", StringComparison.Ordinal));
    }

    [Fact]
    public void The_registered_atlas_is_made_once_when_a_sprite_first_needs_it_and_a_new_one_replaces_it()
    {
        var scene = new UiScene();
        int made = 0;
        scene.Engine.Widgets.RegisterAtlas(() => { made++; return Atlas("Star"); });
        var sprite = scene.Add("star").AddComponent<UiSprite>();
        sprite.SpriteName = "Star";
        // A frame with a named sprite in the scene does not call the factory; only the read of
        // Frame below does.
        scene.Step();
        Assert.Equal(0, made);

        Assert.NotNull(sprite.Frame);
        Assert.NotNull(sprite.Frame);
        Assert.Equal(1, made);

        scene.Engine.Widgets.RegisterAtlas(() => Atlas("Other"));
        // "Star" is missing from the new atlas, so null proves that the frame found earlier is not
        // kept. The count stays at 1 because the replaced factory is not called again.
        Assert.Null(sprite.Frame);
        Assert.Equal(1, made);
    }

    /// <summary>
    /// Builds an atlas of 8 × 8 sprites in one row, on a texture just wide enough: two names would
    /// give 16 × 8 pixels, with the second sprite at x = 8.
    /// </summary>
    private static SpriteAtlas Atlas(params string[] names)
    {
        var atlas = new SpriteAtlas("test", new Texture("test atlas", 8 * names.Length, 8));
        for (int i = 0; i < names.Length; i++)
            atlas.Add(names[i], 8 * i, 0, 8, 8);
        return atlas;
    }
}
