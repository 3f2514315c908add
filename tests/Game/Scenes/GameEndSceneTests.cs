/*
 * Loads the ending with a stored total of 117 stars, checks that the label shows it, then taps the
 * menu button and waits for the menu scene. The total has to be in the store before the scene
 * loads.
 */
using System.Numerics;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Game.Scenes;

public class GameEndSceneTests
{
    [Fact]
    public void The_ending_shows_the_star_total_and_its_button_returns_to_the_menu()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        engine.Store.SetInt(SavedGame.TotalStarsCollected, 117);
        GameEndScene.Register(engine);
        // An empty builder is enough, since only the active scene's name is checked.
        engine.Scenes.Register(SavedGame.MenuScene, _ => { });
        engine.Scenes.LoadNow(GameEndScene.SceneName);
        host.Step(2);

        var stars = engine.Find("stars")!.GetComponent<UiLabel>()!;
        Assert.Contains("117", stars.Text, StringComparison.Ordinal);
        Assert.DoesNotContain(engine.Log.Lines, l => l.Level == LogLevel.Error);

        var button = engine.Find("menu button")!;
        var root = button.Transform.Parent!.GameObject.GetComponent<UiRoot>()!;
        // Tap takes screen pixels, while the button's position is in the units of its UI root, so
        // the root converts it.
        var pixel = root.UiToScreen(new Vector2(button.Transform.LocalPosition.X, button.Transform.LocalPosition.Y));
        host.Tap(pixel);
        // The menu comes in behind the ending's fade to black.
        host.RunSeconds(LevelLoader.MinimumFadeSeconds + 0.1f);
        Assert.Equal(SavedGame.MenuScene, engine.Scenes.ActiveName);
    }
}
