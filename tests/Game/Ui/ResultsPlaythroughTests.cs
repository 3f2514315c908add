using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Ui;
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
            e.Scenes.Register("LVL_HW_02", b => b.CreateObject("next level"));
        });
        var gui = (koGUI)play.Main.USER_INTERFACE!;

        var result = play.Play(solution.Steps);
        Assert.True(result.Finished);
        Assert.True(play.Host.RunUntil(() => gui.levelSeqDone, 10f));

        var store = play.Engine.Store;
        Assert.Equal(3, store.GetInt(SavedGame.StarsKey("LVL_HW_01"), 0));
        Assert.Equal(LevelResults.RoundedSeconds(result.Time), store.GetInt(SavedGame.TimeKey("LVL_HW_01"), 0));
        Assert.Equal(3, store.GetInt(SavedGame.TotalStarsCollected, 0));
        Assert.Equal("3", store.GetString(SavedGame.WinHistory, ""));
        Assert.True(gui.winUI!.ActiveSelf);
        Assert.DoesNotContain(play.Engine.Log.Lines, l => l.Text.Contains("is not available") || l.Text.Contains("no operation"));

        gui.nextLevel();
        Assert.True(play.Host.RunUntil(() => play.Engine.Scenes.ActiveName == "LVL_HW_02", 2f));
        Assert.Equal(1, store.GetInt(SavedGame.LevelsPlayed, 0));
        Assert.Equal("LVL_HW_01", store.GetString(SavedGame.PreviousLevel, ""));
    }
}
