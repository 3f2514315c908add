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

    private static readonly Dictionary<SolutionAction, SwipeDirection> SwipeOf = new()
    {
        [SolutionAction.SwipeLeft] = SwipeDirection.Left,
        [SolutionAction.SwipeRight] = SwipeDirection.Right,
        [SolutionAction.SwipeUpLeft] = SwipeDirection.UpLeft,
        [SolutionAction.SwipeUpRight] = SwipeDirection.UpRight,
        [SolutionAction.SwipeDownLeft] = SwipeDirection.DownLeft,
        [SolutionAction.SwipeDownRight] = SwipeDirection.DownRight,
    };

    [Theory]
    [MemberData(nameof(SceneTestLevels.ShippedIds), MemberType = typeof(SceneTestLevels))]
    public void Each_level_s_solution_finishes_it_just_as_well_with_every_twist_made_by_keys(string id)
    {
        var solution = LevelFiles.LoadSolution(Path.Combine(RepoLevels.Folder, id + LevelFiles.SolutionExtension));
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped(id), SceneTestLevels.Art);

        foreach (var step in solution.Steps)
        {
            if (play.Main.LevelFinished)
                break;
            if (SwipeOf.TryGetValue(step.Action, out var twist))
                play.TwistByKeys(twist);
            else
                play.Play(step);
        }
        play.Host.RunUntil(() => play.Main.LevelFinished, 5f);

        var result = play.Result;
        Assert.True(result.Finished, $"{id}: {result}");
        Assert.Equal(3, result.Stars);
        Assert.Equal(0, result.Falls);
    }

    public static readonly TheoryData<string, string, int, string> Failures = new()
    {
        // level, moves that take stars, stars held then, the mistake
        { "HW_01", "D S", 1, "D" },                          // walks off the edge
        { "HW_02", "wait 9 swipe-right S", 1, "D" },         // walks off the near edge
        { "HW_03", "W", 1, "A A" },                          // walks off the far edge
        { "HW_04", "D wait 1", 1, "swipe-up-right" },        // rolls the planet before he stands beside a wall
        { "HW_05", "D S W W A A S A wait 1.5", 2, "A" },     // steps off the risen lift on the wrong side
        { "HW_06", "D W A A S S", 1, "wait 0.8 S wait 3" },  // steers off the planet in mid-air
        { "HW_07", "D S W W A A wait 2", 1, "A A" },         // walks off the face the portal brought up
        { "HW_08", "W D S S A A W A A", 2, "A" },            // crosses the raised bridge and walks off the island
        { "HG_01", "S S D D", 2, "W W D D" },                // walks on off the shelf instead of rolling
        { "EA_04", "S S A A", 1, "W W A A" },                // heads for the island before its bridge is up
        { "CO_01", "S S W W D", 1, "D wait 4" },             // stops on the crumbling stone over the lava
        { "CO_04", "D W W S S D wait 2 D", 1, "S wait 4" },  // lingers on the crumbling shore
        { "TR_01", "D W A S S", 1, "wait 0.8 S wait 3" },    // steers off the planet instead of rolling it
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
