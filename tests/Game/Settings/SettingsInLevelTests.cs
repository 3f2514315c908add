/*
 * Checks the settings screen from inside a paused level, where it lies over the pause menu and its
 * choices must reach the running game. The tests start from PausedLevel, which ends with the pause
 * menu fully open, and FocusOn moves the screen's focus to a row. The results are read from the
 * level and its interface, not from the store.
 */
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform.Input;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Settings;

public sealed class SettingsInLevelTests
{
    /// <summary>
    /// Nine settings rows, 0 to 8, come before the actions, so the first player action is row 9. An
    /// action missing from PlayerActions would give row 8, because IndexOf returns -1.
    /// </summary>
    private static int ActionRow(ControlAction a) => 9 + ControlBindings.PlayerActions.ToList().IndexOf(a);

    private const int ControlModeRow = 4;

    private static LevelFixture PausedLevel()
    {
        var level = new LevelFixture(withHud: true);
        Assert.True(level.WaitForEntrance());
        level.Host.RunSeconds(3f);
        level.Press(Key.Escape, 1f);
        Assert.Equal(LevelInterface.PauseOpen, level.Gui.PauseMenuState);
        return level;
    }

    private static void FocusOn(LevelFixture level, int row)
    {
        var screen = level.Gui.SettingsScreen!;
        // Only Down is pressed, so rows above the focus are reached by wrapping round; a row
        // number that does not exist would loop for ever.
        while (screen.Focus != row)
            level.Press(Key.Down, 0.05f);
    }

    [Fact]
    public void The_pause_menus_settings_button_opens_the_screen_and_Escape_closes_only_the_screen()
    {
        var level = PausedLevel();
        var button = level.Gui.PausePanel!.Transform.Find("pause buttons/settings button")!.GameObject;

        level.Host.Tap(WidgetPoints.ScreenPoint(button));
        level.Host.RunSeconds(0.2f);
        Assert.True(level.Gui.SettingsScreen!.Settings.Panel!.ActiveSelf);

        level.Press(Key.Escape, 1f);

        Assert.False(level.Gui.SettingsScreen.Settings.Panel.ActiveSelf);
        Assert.Equal(LevelInterface.PauseOpen, level.Gui.PauseMenuState);
    }

    [Fact]
    public void A_step_rebound_in_the_pause_menu_walks_the_hero_once_the_level_goes_on()
    {
        var level = PausedLevel();
        level.Gui.OpenSettings();
        FocusOn(level, ActionRow(ControlAction.StepRight));
        level.Press(Key.Return, 0.05f);
        level.Press(Key.L, 0.05f);
        // The first Escape closes the settings screen, the second the pause menu.
        level.Press(Key.Escape, 0.2f);
        level.Press(Key.Escape, 1f);
        Assert.Equal(LevelInterface.PauseClosed, level.Gui.PauseMenuState);
        var start = level.Hero.GridTarget;

        level.Press(Key.L);

        // A step to the right lowers X by one cell in this level.
        Assert.Equal(-1f, level.Hero.GridTarget.X - start.X, 0.01f);
    }

    [Fact]
    public void The_control_mode_chosen_in_the_settings_shows_on_the_level_at_once()
    {
        var level = PausedLevel();
        level.Gui.OpenSettings();
        int before = level.Gui.ControlState;
        FocusOn(level, ControlModeRow);

        level.Press(Key.Return, 0.05f);

        Assert.Equal(ControlModes.Normalise(before + 1), level.Gui.ControlState);
        // Compared as a condition, so the check holds whichever mode the level started in.
        Assert.Equal(level.Gui.ControlState == ControlModes.Pad, level.Gui.DpadUI!.ActiveSelf);
    }
}
