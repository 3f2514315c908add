/*
 * Checks that the soak's HudControls can pause, resume and restart a running level through its
 * on-screen controls. Start builds a playthrough of HW_02 with the history and the watch that
 * HudControls shares, and the tests read those two to see which inputs were made and whether a
 * rule broke. A restart loads the scene again, so play must go on with the playthrough that
 * Restart returns.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Ui;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tests.Game.Scenes;
using QuarterTurn.Tools.Soak;

namespace QuarterTurn.Tests.Tools.Soak;

public sealed class HudControlsTests
{
    private const string LevelId = "HW_02";

    private static (LevelPlaythrough Play, HudControls Hud, InvariantWatch Watch, InputHistory History) Start()
    {
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped(LevelId), SceneTestLevels.Art);
        var history = new InputHistory(play.Host, 8);
        var watch = new InvariantWatch(play.Host, history);
        watch.Follow(SceneTestLevels.Shipped(LevelId));
        // The callback attaches a new playthrough to the same host, because the one returned here
        // still points at the old scene's Main after a restart.
        return (play, new HudControls(play.Host, watch, history, () => LevelPlaythrough.Attach(play.Host)), watch, history);
    }

    [Fact]
    public void A_playing_level_restarts_from_the_pause_menu_and_a_finished_one_from_the_results()
    {
        var (play, hud, watch, history) = Start();
        var solution = LevelFiles.LoadSolution(Path.Combine(RepoLevels.Folder, LevelId + LevelFiles.SolutionExtension)).Steps;

        var restarted = hud.Restart(play);

        Assert.NotNull(restarted);
        Assert.NotSame(play.Main, restarted.Main);
        Assert.False(restarted.Main.Paused);
        Assert.Equal(["tap the pause button", "tap restart"], history.Last().Select(i => i.Input));

        // Finishing the level first makes the second restart take the other path, through the
        // results and not the pause menu.
        Assert.True(restarted.Play(solution).Finished);
        var again = hud.Restart(restarted);

        Assert.NotNull(again);
        Assert.False(again.Main.LevelFinished);
        Assert.Equal("tap retry on the results", history.Last()[^1].Input);
        // One load for each restart; the load that started the level came before the watch and is
        // not counted.
        Assert.Equal(2, watch.SceneLoads);
        Assert.Null(watch.Violation);
    }

    [Fact]
    public void A_pause_opens_the_menu_and_resume_closes_it()
    {
        var (play, hud, _, _) = Start();
        var gui = (LevelInterface)play.Main.UserInterface!;
        play.Host.RunSeconds(LevelInterface.PauseLockSeconds);

        Assert.True(hud.OpenPauseMenu(play));
        Assert.True(play.Main.Paused);
        hud.Resume(play);

        Assert.Equal(LevelInterface.PauseClosed, gui.PauseMenuState);
        Assert.False(play.Main.Paused);
    }
}
