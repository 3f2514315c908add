using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Level.Solving;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Platform;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Character;

public class DuckingTests
{
    /// <summary>
    /// ZIB drops onto a shelf beside the top, the planet rolls the shelf's face up, and he walks on
    /// under the outer step that now hangs over the next cell: he ducks under it however high the
    /// roll left him standing, on whichever shelf he dropped.
    /// </summary>
    [Theory]
    [InlineData("W D D swipe-up-left S D", -1)]
    [InlineData("S D D swipe-up-left W D", 1)]
    public void Zib_ducks_under_a_block_over_the_cell_he_steps_to(string script, int shelfZ)
    {
        var text = LevelText.With($"add -2,0,{shelfZ}", "add -3,0,0", $"add -3,0,{shelfZ}");
        var level = LevelParser.Parse(text, LevelText.File).Level!;
        var play = LevelPlaythrough.Start(level, SceneTestLevels.Art);

        foreach (var step in SolutionScript.Parse(script, "test").Steps)
            play.Play(step);

        var at = LiveLevelState.Capture(LevelModel.Build(level), play.Main);
        Assert.Equal(new Int3(-2, 0, 0), at?.Hero);
        Assert.Equal(0, play.Falls);
    }
}
