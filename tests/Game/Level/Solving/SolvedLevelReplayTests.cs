using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Level.Solving;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Level.Solving;

/// <summary>
/// Every shipped level is solved by the model and the solution is played through the real game
/// headless: a model that drifts from the game fails here. A lesson level is played without its
/// lesson: the lesson's talk and holds are a script over the puzzle, not part of it, and its own
/// hand-written solution (replayed with the shipped solutions) follows the lesson.
/// One class a galaxy, so the galaxies' searches run side by side.
/// </summary>
public abstract class SolvedLevelReplayTests
{
    public static IEnumerable<object[]> IdsOf(string prefix) =>
        SceneTestLevels.ShippedIds().Where(row => ((string)row[0]).StartsWith(prefix + "_", StringComparison.Ordinal));

    protected static void SolveAndReplay(string id)
    {
        var level = SceneTestLevels.Shipped(id) with { Lesson = LessonKind.None };
        var result = LevelSolver.Solve(LevelModel.Build(level));
        Assert.True(result.Verdict == SolveVerdict.Solved, $"{id}: {result.Verdict}: {result.Reason}");

        var played = LevelPlaythrough.Start(level, SceneTestLevels.Art).Play(result.Solution);

        Assert.True(played.Finished, $"{id}: {SolutionScript.Write(result.Solution)} -> {played}");
        Assert.Equal(3, played.Stars);
        Assert.Equal(0, played.Falls);
    }
}

public sealed class HelloWorldSolvedReplayTests : SolvedLevelReplayTests
{
    [Theory]
    [MemberData(nameof(IdsOf), "HW")]
    public void The_solver_s_solution_finishes_the_real_level_with_three_stars_and_no_fall(string id) => SolveAndReplay(id);
}

public sealed class HighGroundsSolvedReplayTests : SolvedLevelReplayTests
{
    [Theory]
    [MemberData(nameof(IdsOf), "HG")]
    public void The_solver_s_solution_finishes_the_real_level_with_three_stars_and_no_fall(string id) => SolveAndReplay(id);
}

public sealed class EarthSolvedReplayTests : SolvedLevelReplayTests
{
    [Theory]
    [MemberData(nameof(IdsOf), "EA")]
    public void The_solver_s_solution_finishes_the_real_level_with_three_stars_and_no_fall(string id) => SolveAndReplay(id);
}

public sealed class CoreSolvedReplayTests : SolvedLevelReplayTests
{
    [Theory]
    [MemberData(nameof(IdsOf), "CO")]
    public void The_solver_s_solution_finishes_the_real_level_with_three_stars_and_no_fall(string id) => SolveAndReplay(id);
}

public sealed class TronSolvedReplayTests : SolvedLevelReplayTests
{
    [Theory]
    [MemberData(nameof(IdsOf), "TR")]
    public void The_solver_s_solution_finishes_the_real_level_with_three_stars_and_no_fall(string id) => SolveAndReplay(id);
}

public sealed class SolvedReplayCoverageTests
{
    [Fact]
    public void Every_shipped_level_belongs_to_a_galaxy_replayed_above()
    {
        string[] galaxies = ["HW", "HG", "EA", "CO", "TR"];
        Assert.All(SceneTestLevels.ShippedIds(), row =>
            Assert.Contains(galaxies, g => ((string)row[0]).StartsWith(g + "_", StringComparison.Ordinal)));
    }
}
