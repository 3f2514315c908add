/*
 * Checks what losing and regaining the window's focus does to a level. The tests drive
 * Engine.Screen.Focused by hand and run frames after each change, so that the level can notice it,
 * then read the pause flag, the level clock and the pause menu's state.
 */
using QuarterTurn.Game.Ui;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Ui;

public sealed class FocusPauseTests
{
    private static LevelFixture RunningLevel()
    {
        var level = new LevelFixture(withHud: true);
        Assert.True(level.WaitForEntrance());
        level.Host.RunSeconds(3f);
        return level;
    }

    [Fact]
    public void Losing_the_focus_pauses_the_level_clock_and_coming_back_finds_the_pause_menu()
    {
        var level = RunningLevel();
        Assert.True(level.Main.LevelTime > 0f);

        level.Engine.Screen.Focused = false;
        // The pause gets a second to take hold before the clock is read; the two seconds after it
        // would show up in LevelTime if the clock still ran.
        level.Host.RunSeconds(1f);
        float frozen = level.Main.LevelTime;
        level.Host.RunSeconds(2f);

        Assert.True(level.Main.IsPauseFlagged);
        Assert.Equal(frozen, level.Main.LevelTime);
        level.Engine.Screen.Focused = true;
        level.Host.RunSeconds(1f);
        Assert.Equal(LevelInterface.PauseOpen, level.Gui.PauseMenuState);
        Assert.Equal(frozen, level.Main.LevelTime);
    }

    /// <summary>
    /// Each row expects the menu state the level had before the focus went: a second pause must not
    /// close the open menu, and a finished level must not get one.
    /// </summary>
    [Theory]
    [InlineData("pause menu open", LevelInterface.PauseOpen)]
    [InlineData("level over", LevelInterface.PauseClosed)]
    public void Losing_the_focus_leaves_a_level_that_is_paused_or_over_as_it_is(string state, int menu)
    {
        var level = RunningLevel();
        if (state == "level over")
        {
            level.Main.EndLevel();
        }
        else
        {
            level.Gui.PauseMenu();
            level.Host.RunSeconds(1f);
        }

        level.Engine.Screen.Focused = false;
        level.Host.RunSeconds(1f);
        level.Engine.Screen.Focused = true;
        level.Host.RunSeconds(1f);

        Assert.Equal(menu, level.Gui.PauseMenuState);
    }

    [Fact]
    public void A_window_that_never_had_the_focus_plays_on()
    {
        // The focus is off before the level loads, so there is no change from focused to unfocused
        // for the level to react to.
        var level = new LevelFixture(withHud: true, beforeLoad: engine => engine.Screen.Focused = false);
        Assert.True(level.WaitForEntrance());
        level.Host.RunSeconds(4f);

        Assert.False(level.Main.IsPauseFlagged);
        Assert.Equal(LevelInterface.PauseClosed, level.Gui.PauseMenuState);
    }
}
