/*
 * Loads the repository's levels and checks, for each galaxy's id prefix, that there are enough of
 * them, that they carry the galaxy's theme and that their planets measure 3 to 7 a side.
 */
using QuarterTurn.Game.Level.Files;

namespace QuarterTurn.Tests.Game.Levels;

public class GalaxyLevelThemesTests
{
    public static TheoryData<string, LevelTheme> Galaxies => new()
    {
        { "HW_", LevelTheme.HelloWorld },
        { "HG_", LevelTheme.HighGrounds },
        { "EA_", LevelTheme.Earth },
        { "CO_", LevelTheme.Core },
        { "TR_", LevelTheme.Tron },
    };

    [Theory]
    [MemberData(nameof(Galaxies))]
    public void Each_galaxy_has_at_least_five_small_levels_in_its_own_look(string prefix, LevelTheme theme)
    {
        var levels = LevelLibrary.Load(RepoLevels.Folder, new QuarterTurn.Platform.GameLog()).Levels
            .Where(l => l.Id.StartsWith(prefix, StringComparison.Ordinal)).ToList();

        // Has to be checked too, since Assert.All passes on an empty list.
        Assert.True(levels.Count >= 5, $"{prefix}: {levels.Count} levels");
        Assert.All(levels, l => Assert.Equal(theme, l.CurrentTheme));
        Assert.All(levels, l => Assert.InRange(l.PlanetSide, 3, 7));
    }
}
