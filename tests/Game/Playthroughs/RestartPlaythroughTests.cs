/*
 * Plays half of each shipped level's solution, restarts the level and plays the whole solution,
 * which must work as if the first attempt had not happened.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Playthroughs;

public class RestartPlaythroughTests
{
    [Theory]
    [MemberData(nameof(SceneTestLevels.ShippedIds), MemberType = typeof(SceneTestLevels))]
    public void A_level_restarted_halfway_through_its_solution_is_solved_again_with_three_stars(string id)
    {
        var solution = LevelFiles.LoadSolution(Path.Combine(RepoLevels.Folder, id + LevelFiles.SolutionExtension));
        var first = LevelPlaythrough.Start(SceneTestLevels.Shipped(id), SceneTestLevels.Art);
        // Integer division rounds down: of seven steps, three are played.
        first.Play(solution.Steps.Take(solution.Steps.Count / 2));

        // Play goes on with the playthrough that Restart returns, not with the abandoned one, so
        // the result below belongs to the second attempt.
        var result = first.Restart().Play(solution.Steps);

        Assert.True(result.Finished, $"{id}: {result}");
        Assert.Equal(3, result.Stars);
        Assert.Equal(0, result.Falls);
    }
}
