/*
 * Ages the engine's clock by ten hours before a level starts and then plays the stored solution,
 * which must still finish with three stars and no falls.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Platform;
using QuarterTurn.Tests.Game.Fixtures;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Playthroughs;

public class LongSessionPlaythroughTests
{
    /// <summary>
    /// 36000 seconds. Floats of that size lie 1/256 of a second apart, much coarser than near zero.
    /// </summary>
    private const float TenHours = 10f * 3600f;

    [Theory]
    [InlineData("CO_01")] // crumbling stones over lava
    [InlineData("HG_02")] // a lift
    public void After_ten_hours_of_play_a_level_s_solution_still_finishes_it_with_three_stars(string id)
    {
        var solution = LevelFiles.LoadSolution(Path.Combine(RepoLevels.Folder, id + LevelFiles.SolutionExtension));
        // The clock is moved on in the prepare step, before any of the solution is played, so the
        // whole run happens at the high time.
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped(id), SceneTestLevels.Art,
            prepare: e => EngineAge.Advance(e, TenHours, GameTime.DefaultMaximumDeltaTime));
        // Proves that the ageing took effect, leaving up to a minute for the level's own start.
        Assert.InRange(play.Engine.Time.FrameTime, TenHours, TenHours + 60f);

        var result = play.Play(solution.Steps);

        Assert.True(result.Finished, $"{id}: {result}");
        Assert.Equal(3, result.Stars);
        Assert.Equal(0, result.Falls);
    }
}
