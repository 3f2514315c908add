/*
 * Drives the open pause menu with keys alone. PausedLevel brings a level to the fully open menu,
 * the tests then send key presses through the fixture, and they check the result by the focused
 * button's name, the menu state or what the level does next.
 */
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform.Input;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Ui;

public sealed class PauseFocusTests
{
    private static LevelFixture PausedLevel()
    {
        var level = new LevelFixture(withHud: true);
        Assert.True(level.WaitForEntrance());
        level.Host.RunSeconds(3f);
        level.Press(Key.Escape, 1f);
        Assert.Equal(LevelInterface.PauseOpen, level.Gui.PauseMenuState);
        return level;
    }

    private static string Focused(LevelFixture level) => level.Gui.Pause.Settings.Focus!.Focused.Name;

    [Fact]
    public void The_focus_opens_on_resume_moves_along_the_row_and_stops_at_its_ends()
    {
        var level = PausedLevel();
        Assert.Equal("resume button", Focused(level));

        level.Press(Key.Left, 0.1f);
        Assert.Equal("resume button", Focused(level));
        // The last name is listed twice because one more press at the end of the row must leave
        // the focus there instead of wrapping round.
        foreach (var expected in new[] { "restart button", "settings button", "menu button", "record button", "record button" })
        {
            level.Press(Key.D, 0.1f);
            Assert.Equal(expected, Focused(level));
        }
        Assert.Equal(LevelInterface.PauseOpen, level.Gui.PauseMenuState);
    }

    [Fact]
    public void Enter_on_settings_opens_them_and_changes_nothing_there_on_the_same_press()
    {
        var level = PausedLevel();
        // Two steps from resume pass restart and land on settings.
        level.Press(Key.Right, 0.1f);
        level.Press(Key.Right, 0.1f);

        level.Press(Key.Return, 0.2f);

        Assert.True(level.Gui.SettingsScreen!.Settings.Panel!.ActiveSelf);
        // The missing key shows that the press which opened the settings did not also change the
        // music volume.
        Assert.False(level.Engine.Store.HasKey(SavedGame.MusicVolume));
        Assert.Equal(LevelInterface.PauseOpen, level.Gui.PauseMenuState);
    }

    [Fact]
    public void Enter_on_resume_closes_the_menu_and_the_steps_walk_again()
    {
        var level = PausedLevel();
        level.Press(Key.Right, 0.1f);
        level.Press(Key.Left, 0.1f);

        level.Press(Key.Return, 1f);
        Assert.Equal(LevelInterface.PauseClosed, level.Gui.PauseMenuState);
        var start = level.Hero.GridTarget;
        // D moves the focus while the menu is open; after closing it has to reach the hero again.
        level.Press(Key.D);

        Assert.NotEqual(start, level.Hero.GridTarget);
    }
}
