using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Playthroughs;

public class ShippedLevelPlaythroughTests
{
    private static IReadOnlyList<SolutionStep> Script(string text)
    {
        var parsed = SolutionScript.Parse(text, "test");
        Assert.Empty(parsed.Problems);
        return parsed.Steps;
    }

    [Theory]
    [MemberData(nameof(SceneTestLevels.ShippedIds), MemberType = typeof(SceneTestLevels))]
    public void Each_level_s_solution_finishes_it_with_three_stars_and_no_fall(string id)
    {
        var solution = LevelFiles.LoadSolution(Path.Combine(RepoLevels.Folder, id + LevelFiles.SolutionExtension));
        Assert.Empty(solution.Problems);
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped(id), SceneTestLevels.Art);

        var result = play.Play(solution.Steps);

        Assert.True(result.Finished, $"{id}: {result}");
        Assert.Equal(3, result.Stars);
        Assert.Equal(0, result.Falls);
    }

    public static readonly TheoryData<string, string, int, string> Failures = new()
    {
        // level, moves that take stars, stars held then, the mistake
        { "HW_01", "D W", 1, "D" },                          // walks off the edge
        { "HW_02", "wait 9 swipe-right W W", 1, "D" },       // walks off the near edge
        { "HW_03", "S", 1, "A A" },                          // walks off the far edge
        { "HW_04", "D wait 1", 1, "swipe-up-right" },        // rolls the planet before he stands beside a wall
        { "HW_05", "D W S S A A W A wait 1.5", 2, "A" },     // steps off the risen lift on the wrong side
        { "HW_06", "D S A A W W", 1, "wait 0.8 W wait 3" },  // steers off the planet in mid-air
        { "HW_07", "D W S S A A wait 2", 1, "A A" },         // walks off the face the portal brought up
        { "HW_08", "S D W W A A S A A", 2, "A" },            // crosses the raised bridge and walks off the island
        { "HG_01", "W W D D", 2, "S S D D" },                // walks on off the shelf instead of rolling
        { "EA_04", "W W A A", 1, "S S A A" },                // heads for the island before its bridge is up
        { "CO_01", "W W S S D", 1, "D wait 4" },             // stops on the crumbling stone over the lava
        { "CO_04", "D S S W W D wait 2 D", 1, "W wait 4" },  // lingers on the crumbling shore
        { "TR_01", "D S A W W", 1, "wait 0.8 W wait 3" },    // steers off the planet instead of rolling it
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_typical_mistake_costs_one_of_the_stars_held_and_leaves_the_level_unfinished(string id, string setup, int held, string mistake)
    {
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped(id), SceneTestLevels.Art);
        var before = play.Play(Script(setup));
        Assert.Equal(held, before.Stars);
        Assert.Equal(0, before.Falls);

        // Read as soon as the fall has played out: the first level's lesson gives a lost star back a moment later.
        foreach (var step in Script(mistake))
            play.Play(step);
        play.WaitForFalls(1);
        var after = play.Result;

        Assert.Equal(1, after.Falls);
        Assert.Equal(held - 1, after.Stars);
        Assert.False(after.Finished);
    }
}
