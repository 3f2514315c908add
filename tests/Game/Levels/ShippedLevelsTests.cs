using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform;
using QuarterTurn.Tools;

namespace QuarterTurn.Tests.Game.Levels;

public class ShippedLevelsTests
{
    [Fact]
    public void The_check_passes_on_the_levels_folder()
    {
        var output = new StringWriter();
        int exit = LevelCheck.Run([RepoLevels.Folder], output);
        Assert.True(exit == 0, output.ToString());
        Assert.Equal("checked 8 levels and 8 solutions: no problems", output.ToString().Trim());
    }

    [Fact]
    public void Every_level_loads_into_the_library_and_carries_a_solution()
    {
        var log = new GameLog();
        var library = LevelLibrary.Load(RepoLevels.Folder, log);

        Assert.Empty(log.Lines);
        Assert.Equal(["HW_01", "HW_02", "HW_03", "HW_04", "HW_05", "HW_06", "HW_07", "HW_08"], library.Levels.Select(l => l.Id));
        foreach (var level in library.Levels)
        {
            var solution = Path.Combine(RepoLevels.Folder, level.Id + LevelFiles.SolutionExtension);
            Assert.True(File.Exists(solution), solution);
            Assert.InRange(level.PlanetSide, 3, 5);
        }
    }
}
