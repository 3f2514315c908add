/*
 * Checks the shipped levels folder as a whole. One test relies on the level tool's report, which
 * RepoLevels runs once and keeps. The other loads the library itself and pins the ids, the
 * solution file beside each level and the planet sizes.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform;
using QuarterTurn.Tools;

namespace QuarterTurn.Tests.Game.Levels;

public class ShippedLevelsTests
{
    [Fact]
    public void The_check_passes_on_the_levels_folder()
    {
        var (exit, output) = RepoLevels.Check;
        // The tool's output is passed as the message, so a failure shows which problems it found.
        Assert.True(exit == 0, output);
        // Every level file of the folder is checked with its solution (which levels they are is pinned below).
        int files = Directory.GetFiles(RepoLevels.Folder, "*.level").Length;
        Assert.Equal($"checked {files} levels, {files} solutions and 1 galaxy catalogue: no problems", output.Trim());
    }

    [Fact]
    public void Every_level_loads_into_the_library_and_carries_a_solution()
    {
        var log = new GameLog();
        var library = LevelLibrary.Load(RepoLevels.Folder, log);

        // A log line of any kind fails the test, not only an error.
        Assert.Empty(log.Lines);
        // The list is exact, five prefixes with twenty levels each, so adding, removing or
        // renaming a level means changing it here. Sorting the loaded ids keeps the library's own
        // order out of the comparison.
        Assert.Equal(
            [
                "CO_01", "CO_02", "CO_03", "CO_04", "CO_05", "CO_06", "CO_07", "CO_08", "CO_09", "CO_10",
                "CO_11", "CO_12", "CO_13", "CO_14", "CO_15", "CO_16", "CO_17", "CO_18", "CO_19", "CO_20",
                "EA_01", "EA_02", "EA_03", "EA_04", "EA_05", "EA_06", "EA_07", "EA_08", "EA_09", "EA_10",
                "EA_11", "EA_12", "EA_13", "EA_14", "EA_15", "EA_16", "EA_17", "EA_18", "EA_19", "EA_20",
                "HG_01", "HG_02", "HG_03", "HG_04", "HG_05", "HG_06", "HG_07", "HG_08", "HG_09", "HG_10",
                "HG_11", "HG_12", "HG_13", "HG_14", "HG_15", "HG_16", "HG_17", "HG_18", "HG_19", "HG_20",
                "HW_01", "HW_02", "HW_03", "HW_04", "HW_05", "HW_06", "HW_07", "HW_08", "HW_09", "HW_10",
                "HW_11", "HW_12", "HW_13", "HW_14", "HW_15", "HW_16", "HW_17", "HW_18", "HW_19", "HW_20",
                "TR_01", "TR_02", "TR_03", "TR_04", "TR_05", "TR_06", "TR_07", "TR_08", "TR_09", "TR_10",
                "TR_11", "TR_12", "TR_13", "TR_14", "TR_15", "TR_16", "TR_17", "TR_18", "TR_19", "TR_20",
            ],
            library.Levels.Select(l => l.Id).Order(StringComparer.Ordinal));
        foreach (var level in library.Levels)
        {
            var solution = Path.Combine(RepoLevels.Folder, level.Id + LevelFiles.SolutionExtension);
            Assert.True(File.Exists(solution), solution);
            // Both ends are allowed, so sides of 3 and 7 pass.
            Assert.InRange(level.PlanetSide, 3, 7);
        }
    }
}
