/*
 * Seeds the saved game, lets something happen in a level and reads the stored list to see which
 * goal it earned. The streak and hidden-piece tests use LevelFixture with its interface, while the
 * darwin and spacecadet tests play shipped levels through LevelPlaythrough. Saved values go in
 * through beforeLoad or prepare, ahead of the level, because some goals are decided as it starts.
 */
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Tests.Game.Fixtures;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Ui;

/// <summary>The game's reporters of goals, each reaching the level's real achievement reporter.</summary>
public sealed class AchievementReportersTests
{
    private static string Achieved(LevelFixture level) => level.Engine.Store.GetString(SavedGame.Achieved, "");

    // The hero takes orders once he has landed and the interface's black fade has gone.
    private static void Enter(LevelFixture level)
    {
        Assert.True(level.WaitForEntrance(), "the hero never landed on his start block");
        Assert.True(level.Host.RunUntil(() => !level.Gui.BlackFadeUp, 3f), "the black fade never lifted");
    }

    /// <summary>
    /// IsType accepts only the exact class, so a subclass or another reporter in its place fails
    /// the test at once.
    /// </summary>
    private static Achievements Reporter(LevelFixture level) => Assert.IsType<Achievements>(level.Gui.AchievementReporter);

    /// <summary>
    /// Histories of 4, 7 and 12 threes each earn a goal and 5 earns none, so traveller belongs to a
    /// streak of exactly four, not to four or more.
    /// </summary>
    [Theory]
    [InlineData("3333", "traveller")]
    [InlineData("3333333", "walker")]
    [InlineData("333333333333", "nucleo")]
    [InlineData("33333", "")]
    public void A_win_streak_is_reported_when_the_next_level_starts(string winHistory, string goal)
    {
        var level = new LevelFixture(withHud: true, beforeLoad: e => e.Store.SetString(SavedGame.WinHistory, winHistory));

        level.Host.Step();

        Assert.Equal(goal, Achieved(level));
        // The pop-up must agree with the list: shown with a goal, hidden without one.
        Assert.Equal(goal.Length > 0, Reporter(level).Settings.Popup!.ActiveSelf);
    }

    [Fact]
    public void The_last_hidden_piece_of_a_galaxy_completes_its_goal_and_the_count_shows()
    {
        var level = new LevelFixture(withHud: true, beforeLoad: e =>
        {
            e.Store.SetString(SavedGame.CurrentGalaxy, "Earth");
            // Pieces 1 to 3 are stored as found, which makes piece 4 the last. The key takes the
            // galaxy's name in lower case although CurrentGalaxy holds "Earth".
            for (int n = 1; n <= 3; n++)
                e.Store.SetInt(SavedGame.HiddenKey("earth", n), 1);
        });
        LevelObjects.HiddenPiece(level, 4, new Int3(0, 0, -1));
        Enter(level);

        level.Press(Key.W);

        Assert.Equal("boson", Achieved(level));
        Assert.Equal("Boson", Reporter(level).Settings.Title!.Text);
        var count = level.Gui.CustomText!;
        Assert.Equal("4/4 Hidden objects found!", count.Text);
        Assert.True(count.GameObject.ActiveSelf);
        // The extra second leaves room for the fade after the text's own time. The alpha is held
        // against 0.01, since a fade need not end on exactly zero.
        level.Host.RunSeconds(QuarterTurn.Game.Scenes.LevelHudBuilder.CustomTextSeconds + 1f);
        Assert.True(count.Alpha < 0.01f, "the count never faded");
    }

    /// <summary>
    /// The first level, whose darwin trigger lies beside the start, on the way back from the first star;
    /// ready once its lesson lets the hero walk.
    /// </summary>
    private static LevelPlaythrough DarwinLevel()
    {
        // SpaceCadet is stored as 1, the value with which the spacecadet award is not given again
        // outside cheat mode.
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped("HW_01"), SceneTestLevels.Art,
            prepare: e => e.Store.SetInt(SavedGame.SpaceCadet, 1));
        Assert.True(play.WaitUntilOrdersOpen(), "the lesson never let the hero walk");
        return play;
    }

    [Theory]
    [InlineData(new[] { Key.D, Key.S, Key.W, Key.D }, "darwin")] // a star, back over the trigger and off the edge
    [InlineData(new[] { Key.D, Key.D }, "")] // off the edge before any star: it cost nothing
    public void Walking_off_right_after_the_darwin_trigger_holding_a_star_earns_darwin(Key[] keys, string goal)
    {
        var play = DarwinLevel();

        foreach (var key in keys)
            Assert.True(play.Press(key), $"the level never settled after {key}");

        // Both rows end in exactly one fall, so the fall alone does not decide the goal. What
        // differs is the star taken on the way.
        Assert.Equal(1, play.Falls);
        Assert.Equal(goal, play.Engine.Store.GetString(SavedGame.Achieved, ""));
    }

    [Fact]
    public void A_tap_on_the_darwin_trigger_s_block_walks_the_hero_there()
    {
        var play = DarwinLevel();

        Assert.True(play.Tap(new Int3(-1, 1, 0)));

        var feet = play.Hero.Transform.Position;
        // The last argument is a number of decimals, so the feet may be slightly off the block's
        // centre. Height is left out; X and Z alone tell which column he reached.
        Assert.Equal(-1f, feet.X, 1);
        Assert.Equal(0f, feet.Z, 1);
    }

    [Theory]
    [InlineData(0, false, true, true)]
    [InlineData(1, false, true, false)] // once only
    [InlineData(1, true, true, true)] // cheat mode lets it be tried again
    [InlineData(0, false, false, false)] // the lesson was never played: nothing to award yet
    public void The_first_level_after_the_lesson_awards_spacecadet_a_second_in_the_first_time(
        int before, bool cheatMode, bool lessonDone, bool reported)
    {
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped(LevelSceneBuilder.CadetLevelId), SceneTestLevels.Art, prepare: e =>
        {
            e.Store.SetInt(SavedGame.SpaceCadet, before);
            // Three stars on the opening level are how the saved game shows that the lesson was
            // played.
            if (lessonDone)
                e.Store.SetInt(SavedGame.StarsKey(SavedGame.LevelScene(LevelSceneBuilder.OpeningLevelId)), 3);
            FakePublisherServices.Install(e).CheatMode = cheatMode;
        });

        var store = play.Engine.Store;
        Assert.Equal(reported ? SpaceCadetAward.Achievement : "", store.GetString(SavedGame.Achieved, ""));
        // Once the lesson is done the mark ends as 1 whatever it was before; without the lesson it
        // keeps its old value, so the award can still come later.
        Assert.Equal(lessonDone ? 1 : before, store.GetInt(SavedGame.SpaceCadet, 0));
        var gui = (LevelInterface)play.Main.UserInterface!;
        var reporter = Assert.IsType<Achievements>(gui.AchievementReporter);
        Assert.Equal(reported, reporter.Settings.Popup!.ActiveSelf);
        if (reported)
            Assert.Equal("Space Cadet", reporter.Settings.Title!.Text);
    }

    [Fact]
    public void Only_the_first_level_after_the_lesson_carries_its_award()
    {
        var other = LevelPlaythrough.Start(SceneTestLevels.Shipped(LevelSceneBuilder.OpeningLevelId), SceneTestLevels.Art);

        // The award component must be missing from the scene altogether, which is stronger than
        // finding no goal stored.
        Assert.Null(other.Engine.FindFirst<SpaceCadetAward>());
        Assert.Equal("", other.Engine.Store.GetString(SavedGame.Achieved, ""));
    }
}
