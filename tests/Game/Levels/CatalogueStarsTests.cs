using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Game.Levels;

public sealed class CatalogueStarsTests
{
    /// <summary>The game's full size: five galaxies of twenty levels.</summary>
    private const int FullGame = 100;

    [Fact]
    public void The_catalogue_levels_hold_three_stars_each_and_300_in_the_full_game()
    {
        // "infinity" asks for every star of the catalogue's levels; the game-wide goals are worded for 300.
        var library = LevelLibrary.Load(RepoLevels.Folder, new GameLog());
        var catalogue = GalaxyCatalogueParser.Load(RepoLevels.Folder).Catalogue!;
        var ids = catalogue.Entries.SelectMany(e => e.LevelIds).ToList();

        int stars = ids.Sum(id => library.Find(id)!.Stars.Count);

        Assert.Equal(3 * ids.Count, stars);
        if (ids.Count == FullGame)
            Assert.Equal(300, stars);
        else
            Assert.InRange(ids.Count, 1, FullGame - 1);
    }
}
