/*
 * Ends a level with and without a recording and compares where the replay panel and the star row
 * come to rest on the results.
 */
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Ui;

public sealed class ReplayPanelTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_replay_panel_slides_in_on_the_results_only_after_the_record_button(bool recorded)
    {
        var level = new LevelFixture(withHud: true);
        var gui = level.Gui;
        level.Host.Step();
        // Within the first seconds the record button's pause is refused, so the level plays on.
        if (recorded)
            gui.StartRecord();
        level.Main.HoldStars(3);
        level.Main.EndLevel();

        Assert.True(level.Host.RunUntil(() => gui.LevelSeqDone, 10f));
        // Gives the slides time to finish, since the positions below are resting places.
        level.Host.RunSeconds(3f);

        var panel = gui.Replay.EveryPlayStep!;
        var starRow = gui.Results.WinStep2!.Transform.LocalPosition;
        Assert.Equal(recorded, panel.ActiveSelf);
        // With a recording the row makes room by 50 units and the panel's child arrives at 0;
        // without one the row stays at 0 and the child waits at -250 in an inactive panel.
        Assert.Equal(recorded ? 50f : 0f, starRow.X, 0.5f);
        float panelX = panel.Transform.GetChild(0).LocalPosition.X;
        Assert.Equal(recorded ? 0f : -250f, panelX, 0.5f);
    }
}
