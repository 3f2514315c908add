/*
 * Checks that a request for another scene is carried out behind a fade, and what happens when it
 * comes twice or names a scene that doesn't exist. Screen builds a small scene holding a
 * LevelLoader and its fade panel; the tests then let simulated time run and watch the panel and
 * the active scene. The last test drives the same kind of fade from the ending's menu button.
 */
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Game.Menu;

public sealed class LevelLoaderTests
{
    private const string Next = "LVL_T_02";

    /// <summary>
    /// The target scene is registered before loading, so a request for it can succeed; the step
    /// afterwards lets the loader start and hide its panel.
    /// </summary>
    private static (HeadlessHost Host, LevelLoader Loader) Screen()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register(Next, e => e.CreateObject("next level"));
        host.Engine.Scenes.Register("screen", e =>
        {
            var root = UiRoot.Create(e, "screen");
            var fade = e.CreateObject("fade", root.Transform);
            var loader = root.GameObject.AddComponent<LevelLoader>();
            loader.Configure(new LevelLoaderSettings { FadeToBlack = fade.AddComponent<UiPanel>() });
        });
        host.Engine.Scenes.LoadNow("screen");
        host.Step();
        return (host, host.Engine.Find("screen")!.GetComponent<LevelLoader>()!);
    }

    [Fact]
    public void The_next_scene_waits_behind_a_fade_of_a_second()
    {
        var (host, loader) = Screen();
        var fade = loader.Settings.FadeToBlack!;
        Assert.False(fade.GameObject.ActiveSelf);

        loader.LoadLevel(Next);
        host.RunSeconds(0.2f);
        Assert.True(fade.GameObject.ActiveSelf);
        // The range is wide because only the pace matters: about half dark after 0.2 seconds,
        // fully dark by 0.8, with the old scene still active.
        Assert.InRange(fade.Alpha, 0.45f, 0.75f);
        host.RunSeconds(0.6f);
        Assert.Equal(1f, fade.Alpha);
        Assert.Equal("screen", host.Engine.Scenes.ActiveName);

        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveName == Next, 0.5f));
    }

    [Fact]
    public void A_second_request_while_loading_is_ignored()
    {
        var (host, loader) = Screen();
        loader.LoadLevel(Next);
        host.RunSeconds(0.5f);
        // The first request has been running for half a second and has not switched yet, so the
        // second falls within the loading time.
        loader.LoadLevel(SavedGame.MenuScene);
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveName == Next, 1f));
    }

    [Fact]
    public void A_scene_that_is_not_there_leaves_the_screen_as_it_was()
    {
        var (host, loader) = Screen();
        loader.LoadLevel("LVL_NOPE");
        host.RunSeconds(1.5f);
        // The flag must drop again, or the retry below would be ignored like a second request
        // during loading.
        Assert.False(loader.LoadingLevel);
        Assert.False(loader.Settings.FadeToBlack!.GameObject.ActiveSelf);
        Assert.Equal("screen", host.Engine.Scenes.ActiveName);
        Assert.Contains(host.Engine.Log.Lines, l => l.Text.Contains("LVL_NOPE", StringComparison.Ordinal));

        loader.LoadLevel(Next);
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveName == Next, 1.5f));
    }

    [Fact]
    public void The_ending_goes_back_to_the_menu_through_the_fade()
    {
        var host = new HeadlessHost();
        host.SetScreen(1280, 720, HeadlessHost.DefaultDpi);
        GameEndScene.Register(host.Engine);
        host.Engine.Scenes.Register(SavedGame.MenuScene, e => e.CreateObject("menu"));
        host.Engine.Scenes.LoadNow(GameEndScene.SceneName);
        host.Step();

        // The click handler is called directly, so no pointer position or hit test is involved.
        host.Engine.Find("menu button")!.GetComponent<BackToMenuButton>()!.OnClick();
        host.RunSeconds(0.5f);
        Assert.Equal(GameEndScene.SceneName, host.Engine.Scenes.ActiveName);
        Assert.True(host.Engine.Find("fadeToBlack")!.ActiveSelf);
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveName == SavedGame.MenuScene, 1f));
    }
}
