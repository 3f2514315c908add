/*
 * Checks that a press on a button or pad stays with the interface and is not also taken as a move
 * in the level. Level builds a playable level past its entrance and the pause lock, and Show
 * brings up the wanted screen and returns the widget on it. The tests then drag or tap at the
 * widget's screen point and compare the planet's rotation, the step count or the hero's cell with
 * the values read just before.
 */
using System.Numerics;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Ui;

// A press that lands on a widget belongs to the interface: it never steps the hero, drags or twists the planet.
public sealed class WidgetPressTests
{
    public enum Screen
    {
        Hud,
        PauseMenu,
        Results,
    }

    /// <summary>Every widget, and how many steps the drag's release orders of its own (the pad steps once).</summary>
    public static TheoryData<Screen, string, int> Widgets => new()
    {
        { Screen.Hud, "pause button", 0 },
        { Screen.Hud, "music button", 0 },
        { Screen.Hud, "controls button", 0 },
        { Screen.Hud, "twist mode button", 0 },
        { Screen.Hud, "DPADUI", 1 },
        { Screen.PauseMenu, "resume button", 0 },
        { Screen.PauseMenu, "restart button", 0 },
        { Screen.PauseMenu, "menu button", 0 },
        { Screen.Results, "next button", 0 },
        { Screen.Results, "retry button", 0 },
        { Screen.Results, "menu button", 0 },
    };

    public static TheoryData<string> HudButtons => new() { "pause button", "music button", "controls button", "twist mode button" };

    /// <summary>
    /// Returns a level that is ready for input; without the waiting below, a press could be ignored
    /// for reasons that have nothing to do with widgets.
    /// </summary>
    private static LevelFixture Level()
    {
        var level = new LevelFixture(withHud: true, beforeLoad: e =>
        {
            e.Scenes.Register(SavedGame.MenuScene, b => b.CreateObject("menu screen"));
            e.Scenes.Register("next", b => b.CreateObject("next level"));
        });
        Assert.True(level.WaitForEntrance());
        // Runs just the rest of the pause lock plus a margin. With a lock of 5 seconds and a clock
        // at 4, for example, that is 1.2 seconds.
        level.Host.RunSeconds(LevelInterface.PauseLockSeconds - level.Engine.Time.Time + 0.2f);
        return level;
    }

    /// <summary>
    /// Gets the named widget onto the screen by the way a player would reach it: opening the pause
    /// menu, or ending the level and waiting for the results. A misspelt name fails here with a
    /// null reference, before any press is made.
    /// </summary>
    private static GameObject Show(LevelFixture level, Screen screen, string name)
    {
        var gui = level.Gui;
        switch (screen)
        {
            case Screen.PauseMenu:
                gui.PauseMenu();
                Assert.True(level.Host.RunUntil(() => gui.PauseMenuState == LevelInterface.PauseOpen, 1f));
                return gui.PausePanel!.Transform.Find("pause buttons/" + name)!.GameObject;
            case Screen.Results:
                level.Main.HoldStars(3);
                level.Main.EndLevel();
                Assert.True(level.Host.RunUntil(() => gui.LevelSeqDone, 10f));
                return gui.LevelEndButtons!.Transform.Find(name)!.GameObject;
            default:
                var widget = gui.GameUI!.Transform.Find(name)!.GameObject;
                // Switches the widget on in case the level keeps it hidden, since a hidden one
                // could not take the press.
                widget.SetActive(true);
                return widget;
        }
    }

    [Theory]
    [MemberData(nameof(Widgets))]
    public void A_drag_that_starts_on_a_widget_neither_twists_nor_steps(Screen screen, string name, int ownSteps)
    {
        var level = Level();
        var widget = Show(level, screen, name);
        var from = WidgetPoints.ScreenPoint(widget);
        // Rotation and steps are read after Show, so whatever opening the screen changed is not
        // blamed on the drag.
        var planet = level.Main.RotateDummy!.Transform.Rotation;
        int steps = level.Main.StepsTaken;

        // A drag of 400 pixels to the left is long enough to be meant as a twist, were it to start
        // on open ground.
        level.DragAndSettle(from, from - new Vector2(400f, 0f));

        Assert.Equal(planet, level.Main.RotateDummy!.Transform.Rotation);
        Assert.False(level.Main.IsRotating);
        Assert.False(level.Main.IsDragging);
        // The pad is a widget whose own job is to step, so its one step is added to the expected
        // count; the buttons add 0.
        Assert.Equal(steps + ownSteps, level.Main.StepsTaken);
    }

    [Theory]
    [MemberData(nameof(HudButtons))]
    public void A_click_on_a_corner_button_does_not_step_the_hero(string name)
    {
        var level = Level();
        var widget = Show(level, Screen.Hud, name);
        var heroCell = level.Hero.GridTarget;

        level.Host.Tap(WidgetPoints.ScreenPoint(widget));
        // Half a second lets a wrongly started step show up before the hero's cell is compared.
        level.Host.RunSeconds(0.5f);

        Assert.Equal(heroCell, level.Hero.GridTarget);
        Assert.Equal(0, level.Main.StepsTaken);
    }
}
