/*
 * Plays shipped levels from their solution files to the results screen and on through the next
 * button. LevelPlaythrough starts the level, and its prepare hook fills the store and registers
 * scenes first, since both the stored results and the choice of the next level depend on them.
 * After the steps are played, each test waits for LevelSeqDone before it reads results or calls
 * NextLevel.
 */
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Tests.Game.Fixtures;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Ui;

public sealed class ResultsPlaythroughTests
{
    [Fact]
    public void Solving_a_shipped_level_stores_its_result_and_the_next_button_goes_on()
    {
        var solution = LevelFiles.LoadSolution(Path.Combine(Levels.RepoLevels.Folder, "HW_01" + LevelFiles.SolutionExtension));
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped("HW_01"), SceneTestLevels.Art, prepare: e =>
        {
            e.Store.SetString(SavedGame.CurrentGalaxy, "Hello World");
            e.Store.SetString(SavedGame.GalaxyHistory, "LVL_HW_01&LVL_HW_02");
            // One object is enough here, as the test only checks that this scene becomes the
            // active one.
            e.Scenes.Register("LVL_HW_02", b => b.CreateObject("next level"));
        });
        var gui = (LevelInterface)play.Main.UserInterface!;

        var result = play.Play(solution.Steps);
        Assert.True(result.Finished);
        Assert.True(play.Host.RunUntil(() => gui.LevelSeqDone, 10f));

        var store = play.Engine.Store;
        Assert.Equal(3, store.GetInt(SavedGame.StarsKey("LVL_HW_01"), 0));
        // The expected time comes from the playthrough's own result, put through the rounding the
        // game uses, so the test holds no fixed duration.
        Assert.Equal(LevelResults.RoundedSeconds(result.Time), store.GetInt(SavedGame.TimeKey("LVL_HW_01"), 0));
        Assert.Equal(3, store.GetInt(SavedGame.TotalStarsCollected, 0));
        Assert.Equal("3", store.GetString(SavedGame.WinHistory, ""));
        Assert.True(gui.ResultsPanel!.ActiveSelf);
        Assert.DoesNotContain(play.Engine.Log.Lines, l => l.Text.Contains("is not available") || l.Text.Contains("no operation"));

        gui.NextLevel();
        Assert.True(play.Host.RunUntil(() => play.Engine.Scenes.ActiveName == "LVL_HW_02", 2f));
        // The play count and the previous level are read after the scene change, as part of moving
        // on.
        Assert.Equal(1, store.GetInt(SavedGame.LevelsPlayed, 0));
        Assert.Equal("LVL_HW_01", store.GetString(SavedGame.PreviousLevel, ""));
    }

    /// <summary>
    /// A galaxy whose second level does not load, set up as the game does it: the library and its
    /// scenes, then the catalogue. The order comes either from the catalogue (a first launch) or from
    /// an older store that still lists the broken level; either way "next" lands on the third level.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_button_passes_over_a_listed_level_that_does_not_load(bool staleOrder)
    {
        using var folder = new BrokenLevelFolder();
        var libraryLog = new GameLog();
        var library = LevelLibrary.Load(folder.Folder, libraryLog);
        var catalogue = GalaxyCatalogueParser.Load(folder.Folder).Catalogue!;
        var solution = LevelFiles.LoadSolution(folder.PathOf("HW_01" + LevelFiles.SolutionExtension));
        var play = LevelPlaythrough.Start(library.Find("HW_01")!, SceneTestLevels.Art, prepare: e =>
        {
            // HW_02 was left out of the library and gets no scene. Trying to load it would log
            // "not registered", which is ruled out below.
            LevelScenes.Register(e, library.Find("HW_03")!, SceneTestLevels.Art);
            // This call has to come before the stale list is written, so that the older order is
            // the one that remains in the store.
            Assert.Equal("LVL_HW_01", FirstLaunch.StartScene(e.Store, catalogue));
            if (staleOrder)
                e.Store.SetString(SavedGame.GalaxyHistory, "LVL_HW_01&LVL_HW_02&LVL_HW_03");
        });
        var gui = (LevelInterface)play.Main.UserInterface!;

        Assert.True(play.Play(solution.Steps).Finished);
        Assert.True(play.Host.RunUntil(() => gui.LevelSeqDone, 10f));
        gui.NextLevel();

        Assert.True(play.Host.RunUntil(() => play.Engine.Scenes.ActiveName == "LVL_HW_03", 3f));
        // The library reports the level's own problems first and then a single line saying that it
        // was left out.
        Assert.Equal([.. folder.BrokenLevelProblems, $"{folder.PathOf("HW_02.level")}: level left out"], libraryLog.Lines.Select(l => l.Text));
        Assert.DoesNotContain(play.Engine.Log.Lines, l => l.Text.Contains("not registered", StringComparison.Ordinal));
        // Only the stale order still lists HW_02, so only then is there a level to pass over and a
        // line about it; the catalogue's order doesn't contain it.
        Assert.Equal(staleOrder, play.Engine.Log.Lines.Any(l => l.Text.StartsWith("'LVL_HW_02' cannot be played", StringComparison.Ordinal)));
    }
}
