/*
 * Checks the keys that drive the interface around a level: restart, pause and moving on from the
 * results. Each test plays a shipped level through LevelPlaythrough, presses keys on its host and
 * runs frames until the interface has reacted. A restart or a change of level ends the
 * LevelController of the run, so the tests keep a reference to it and read IsAlive to tell whether
 * the level was left.
 */
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform.Input;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Ui;

public sealed class InterfaceKeysTests
{
    private static LevelPlaythrough Start(string id = "HW_05") =>
        LevelPlaythrough.Start(SceneTestLevels.Shipped(id), SceneTestLevels.Art);

    private static LevelInterface Gui(LevelPlaythrough play) =>
        play.Engine.Find(SceneContract.Names.UserInterface)!.GetComponent<LevelInterface>()!;

    private static void PressAndRun(LevelPlaythrough play, Key key, float seconds = 0.5f)
    {
        play.Host.PressKey(key);
        play.Host.RunSeconds(seconds);
    }

    [Fact]
    public void Backspace_restarts_a_level_being_played()
    {
        var play = Start();
        play.Host.RunSeconds(1f);
        // Kept before the key press, so that the old controller can be compared with the one found
        // in the scene afterwards.
        var main = play.Main;

        PressAndRun(play, Key.Backspace);

        Assert.False(main.IsAlive);
        Assert.NotSame(main, play.Engine.Find(SceneContract.Names.MainScript)!.GetComponent<LevelController>());
    }

    [Fact]
    public void Escape_opens_the_pause_menu_and_Enter_closes_it_and_play_goes_on()
    {
        var play = Start();
        play.Host.RunSeconds(3f);
        var gui = Gui(play);

        play.Host.PressKey(Key.Escape);
        Assert.True(play.Host.RunUntil(() => gui.PauseMenuState == LevelInterface.PauseOpen, 2f), "no pause menu");
        play.Host.PressKey(Key.Return);
        Assert.True(play.Host.RunUntil(() => gui.PauseMenuState == LevelInterface.PauseClosed, 200f), "the pause menu stayed");
        // A closed menu is not yet a running game, so the pause flag and the time scale are
        // awaited as well before a move is tried.
        Assert.True(play.Host.RunUntil(() => !play.Main.IsPauseFlagged && play.Engine.Time.TimeScale == 1f, 2f), "still paused");
        Assert.True(play.WaitUntilOrdersOpen());
        var cell = play.Hero.GridTarget;
        // S steps towards +z, so a target one cell further on shows that orders reach the hero
        // again.
        Assert.True(play.Press(Key.S));
        Assert.Equal(cell.Z + 1f, play.Hero.GridTarget.Z, 0.01f);
    }

    [Fact]
    public void Once_the_level_is_over_Backspace_no_longer_restarts_and_Enter_moves_on_from_the_results()
    {
        var play = Start();
        var solution = LevelFiles.LoadSolution(Path.Combine(RepoLevels.Folder, "HW_05" + LevelFiles.SolutionExtension));
        Assert.True(play.Play(solution.Steps).Finished);
        var main = play.Main;
        var gui = Gui(play);
        // Enter acts on the results here, so the panel has to be showing before the keys are
        // tried.
        Assert.True(play.Host.RunUntil(() => gui.ResultsPanel is { ActiveSelf: true }, 5f), "no results");

        PressAndRun(play, Key.Backspace);
        // The same key ended the controller in the restart test; here it must survive.
        Assert.True(main.IsAlive);

        // The first press skips the rest of the reveal, the next one leaves for the next level.
        PressAndRun(play, Key.Return, 3f);
        // Still alive after three seconds: the first Enter must not leave the level.
        Assert.True(main.IsAlive);
        PressAndRun(play, Key.Return, 3f);
        Assert.False(main.IsAlive);
    }
}
