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
/// </summary>
public class SolvedLevelReplayTests
{
    [Theory]
    [MemberData(nameof(SceneTestLevels.ShippedIds), MemberType = typeof(SceneTestLevels))]
    public void The_solver_s_solution_finishes_the_real_level_with_three_stars_and_no_fall(string id)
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
