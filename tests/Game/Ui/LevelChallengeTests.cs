/*
 * Plays a small level from its text to the end of its results, once for each challenge statement,
 * and compares the medal and both result lines with the time the statement gives. The medal is
 * checked on the results screen and in the store.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Ui;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Ui;

/// <summary>The time challenge a level file sets is the one its results judge and show.</summary>
public sealed class LevelChallengeTests
{
    /// <summary>
    /// In the last row the six-second wait alone breaks the five-second challenge, so the run
    /// finishes without a medal. Sixty seconds read "1 minute" in the winning line but "60sec" in
    /// the other.
    /// </summary>
    [Theory]
    [InlineData("challenge 40\n", "", true, "Finished under [ff8800] 40 seconds! [00ff00]( R seconds )", "Challenge time: [ffcc00]40sec")]
    [InlineData("challenge 60\n", "", true, "Finished under [ff8800]1 minute! [00ff00]( R seconds )", "Challenge time: [ffcc00]60sec")]
    [InlineData("", "", true, "Finished under [ff8800]1 minute! [00ff00]( R seconds )", "Challenge time: [ffcc00]60sec")]  // none given: a minute
    [InlineData("challenge 5\n", "wait 6 ", false, "Finished under [ff8800] 5 seconds! [00ff00]( R seconds )", "Challenge time: [ffcc00]5sec")]
    public void The_level_file_sets_the_time_the_medal_asks_for(string statement, string dawdle, bool medal, string winText, string failEnd)
    {
        var level = SceneTestLevels.Parse("id C_01\ntitle Walk\n" + statement
            + "planet 3\nhero 0,2,0\nstar 0,2,1\nstar 1,2,1\nstar 1,2,0\nexit 1,2,-1\n");
        var play = LevelPlaythrough.Start(level, SceneTestLevels.Art,
            prepare: e => e.Store.SetString(SavedGame.CurrentGalaxy, "High Grounds"));
        var gui = (LevelInterface)play.Main.UserInterface!;

        // From 0,2,0 the walk takes a star on each of its first three steps: S to 0,2,1, A to
        // 1,2,1 and W to 1,2,0. The last W reaches the exit at 1,2,-1.
        var result = play.Play(SolutionScript.Parse(dawdle + "S A W W", "walk.solution").Steps);
        Assert.True(result.Finished);
        Assert.True(play.Host.RunUntil(() => gui.LevelSeqDone, 10f));

        // The run's time is not fixed in the rows, so its rounded seconds replace the R in the
        // expected line.
        string r = LevelResults.RoundedSeconds(result.Time).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(medal, gui.Results.IsPerfect);
        Assert.Equal(medal, play.Engine.Store.HasKey(SavedGame.MedalKey(SavedGame.LevelScene("C_01"))));
        Assert.Equal(winText.Replace("R", r, StringComparison.Ordinal), gui.Results.TimeWin!.Text);
        // Just the ending is compared, because the line opens with the run's own time.
        Assert.EndsWith(failEnd, gui.Results.TimeFail!.Text, StringComparison.Ordinal);
    }
}
