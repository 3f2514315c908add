using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Level.Solving;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Level.Solving;

public class LevelHintTests
{
    /// <summary>
    /// Asks on the main thread once the level is at rest, then waits for the search off the frame loop
    /// (a busy test machine must not let the level idle on into a disco meanwhile).
    /// </summary>
    private static HintAnswer Ask(LevelHint hint, LevelPlaythrough play)
    {
        Assert.True(play.Host.RunUntil(() => hint.Ask(play.Main), 10f), "the hint could not read the level at rest");
        Assert.True(hint.Pending!.Wait(TimeSpan.FromMinutes(1)), "the search did not end");
        return hint.TakeAnswer()!;
    }

    private static IReadOnlyList<SolutionStep> Script(string text) => SolutionScript.Parse(text, "test").Steps;

    public static readonly TheoryData<string, string> Detours = new()
    {
        // level (its mechanic), moves that lead away from its shortest way
        { "HW_02", "W swipe-left" }, // a horizontal twist that turns the tower round
        { "HW_08", "S D W W A S S" },// a switch that raises a bridge, pressed on the way
        { "EA_01", "D A S" },        // a portal to the front face
    };

    [Theory]
    [MemberData(nameof(Detours))]
    public void Following_the_hint_from_wherever_ZIB_stands_finishes_the_level_with_three_stars(string id, string detour)
    {
        // The lesson's holds are not the puzzle's: the hint answers for the level itself.
        var level = SceneTestLevels.Shipped(id) with { Lesson = LessonKind.None };
        var play = LevelPlaythrough.Start(level, SceneTestLevels.Art);
        var hint = new LevelHint(level);
        foreach (var step in Script(detour))
            play.Play(step);

        for (int asked = 0; asked < 60 && !play.Main.LevelFinished; asked++)
        {
            var answer = Ask(hint, play);
            Assert.False(answer.NoWay, $"{id}: {answer.Reason} (asked at {hint.Asked})");
            play.Play(answer.Next!);
        }
        play.Host.RunUntil(() => play.Main.LevelFinished, 5f);

        Assert.True(play.Result.Finished, $"{id}: {play.Result}");
        Assert.Equal(3, play.Result.Stars);
        Assert.Equal(0, play.Result.Falls);
        Assert.True(hint.Used);
    }

    [Theory]
    [InlineData("HW_01")]
    [InlineData("HW_03")]
    public void A_player_who_follows_the_hints_is_answered_from_the_way_already_found(string id)
    {
        var level = SceneTestLevels.Shipped(id);
        var play = LevelPlaythrough.Start(level, SceneTestLevels.Art);
        var hint = new LevelHint(level);
        play.Play(Ask(hint, play).Next!);

        for (int asked = 0; asked < 5; asked++)
        {
            Assert.True(play.Host.RunUntil(() => hint.Ask(play.Main), 10f));
            // The state ZIB is in now lies on the way the first search found: no new search is needed.
            Assert.True(hint.Pending!.IsCompleted, $"{id}: question {asked + 2} started a new search from {hint.Asked}");
            play.Play(hint.TakeAnswer()!.Next!);
        }
    }

    [Fact]
    public void From_a_ledge_that_cannot_be_climbed_the_hint_says_three_stars_are_lost()
    {
        // Twists are refused and ZIB drops onto a ledge below the edge of the top, holding no star.
        var parsed = LevelParser.Parse(LevelText.With("cantRotateX true", "cantRotateY true", "add 2,0,0"), LevelText.File);
        var play = LevelPlaythrough.Start(parsed.Level!, SceneTestLevels.Art);
        var hint = new LevelHint(parsed.Level!);
        play.Play(Script("A A")[0]);
        play.Play(Script("A")[0]);

        var answer = Ask(hint, play);

        Assert.True(answer.NoWay);
        Assert.StartsWith("three stars can no longer be had from here", answer.Reason, StringComparison.Ordinal);
    }
}
