/*
 * Registers the menu with one galaxy of three levels, taps the button of the middle one and checks
 * both the stored values and the scene that becomes active.
 */
using System.Numerics;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Game.Scenes;

public sealed class MainMenuSceneTests
{
    [Fact]
    public void A_level_button_stores_the_galaxy_and_its_order_then_starts_the_level()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        MainMenuScene.Register(engine, "High Grounds", ["HG_01", "HG_02", "HG_03"]);
        // The button starts a level by scene name, so that name must be registered; a single
        // object is enough to load.
        engine.Scenes.Register("LVL_HG_02", e => e.CreateObject("second level"));
        engine.Scenes.LoadNow(SavedGame.MenuScene);
        host.Step();
        var button = engine.Find("level HG_02")!;
        var cam = button.GetComponentInParent<UiRoot>()!.Camera!;
        // The tap goes through real input, so the button's place is projected with the camera of
        // its own interface root.
        var p = cam.WorldToScreenPoint(button.Transform.Position);

        host.Tap(new Vector2(p.X, p.Y));
        host.Step();

        Assert.Equal("LVL_HG_02", engine.Scenes.ActiveName);
        // The galaxy's scene names are joined with & in playing order.
        Assert.Equal("LVL_HG_01&LVL_HG_02&LVL_HG_03", engine.Store.GetString(SavedGame.GalaxyHistory, ""));
        Assert.Equal("High Grounds", engine.Store.GetString(SavedGame.CurrentGalaxy, ""));
    }
}
