/*
 * Checks rules that hold across the shipped levels together rather than within one level: the
 * numbering of hidden pieces, titles that differ, and planets that are not turned copies of each
 * other. The levels and the catalogue are loaded once, on first use, and shared by the tests,
 * which only read them. TurnFreeShape gives each level a text that does not depend on its
 * orientation, so turned copies can be found by comparing strings.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Level.Solving;
using QuarterTurn.Game.Menu;
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Game.Levels;

/// <summary>What the shipped galaxies promise the player as a whole, over the levels folder and its catalogue.</summary>
public class ShippedCatalogueTests
{
    private static readonly Lazy<(GalaxyCatalogue Catalogue, IReadOnlyDictionary<string, LevelDefinition> Levels)> Shipped = new(() =>
    {
        var library = LevelLibrary.Load(RepoLevels.Folder, new GameLog());
        var levels = library.Levels.ToDictionary(l => l.Id, StringComparer.Ordinal);
        // The catalogue accepts only ids that the library has loaded, so the levels must be read
        // first.
        var catalogue = GalaxyCatalogueParser.Load(RepoLevels.Folder, levels.ContainsKey).Catalogue!;
        return (catalogue, levels);
    });

    [Fact]
    public void Every_galaxy_hides_four_pieces_numbered_one_to_four()
    {
        var (catalogue, levels) = Shipped.Value;
        Assert.All(catalogue.Entries, galaxy =>
        {
            // The pieces may be spread over the galaxy's levels in any way, but sorted together
            // they must be exactly 1, 2, 3, 4. A set such as 1, 2, 2, 4 fails.
            var ids = galaxy.LevelIds.SelectMany(id => levels[id].HiddenPieces).Select(p => p.PieceID).Order();
            Assert.True(ids.SequenceEqual([1, 2, 3, 4]), $"{galaxy.Name}: pieces {string.Join(",", ids)}");
        });
    }

    [Fact]
    public void Every_level_has_a_title_of_its_own()
    {
        var (_, levels) = Shipped.Value;
        var shared = levels.Values.GroupBy(l => l.Title, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1)
            .Select(g => g.Key + ": " + string.Join(", ", g.Select(l => l.Id).Order(StringComparer.Ordinal)));
        Assert.Empty(shared);
    }

    [Fact]
    public void No_two_levels_are_the_same_planet_turned_another_way()
    {
        var (_, levels) = Shipped.Value;
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        // Going through the levels in id order makes the failure message name the same pair on
        // each run.
        foreach (var level in levels.Values.OrderBy(l => l.Id, StringComparer.Ordinal))
        {
            string shape = TurnFreeShape(level);
            Assert.False(seen.TryGetValue(shape, out var twin), $"{level.Id} is {twin} turned");
            seen[shape] = level.Id;
        }
    }

    /// <summary>
    /// The level's blocks and pieces as cells, written the same way whichever of the planet's 24
    /// orientations it was drawn in: the smallest of the 24 turned descriptions.
    /// </summary>
    private static string TurnFreeShape(LevelDefinition level)
    {
        var grid = PlanetGrid.Build(level);
        var marked = new List<(char Kind, Int3 Cell)>();
        marked.AddRange(grid.StaticBlocks.Select(c => (grid.IsLava(c) ? 'L' : 'B', c)));
        marked.Add(('H', level.HeroStart));
        marked.Add(('X', level.Exit.Cell));
        marked.AddRange(level.Stars.Select(s => ('S', s.Cell)));
        marked.AddRange(level.Crumbling.SelectMany(b => b.Box.Cells()).Select(c => ('C', c)));
        marked.AddRange(level.Platforms.SelectMany(p => p.Box.Cells()).Select(c => ('M', c)));
        marked.AddRange(level.Springboards.Select(s => ('J', s.Cell)));
        marked.AddRange(level.Portals.Select(p => ('P', p.Cell)));
        marked.AddRange(level.Switches.Select(s => ('W', s.Cell)));
        // Each orientation turns the cells first and sorts them afterwards, because turning
        // changes the coordinates that the order depends on. Turned copies of one planet yield the
        // same 24 texts, so their smallest text is the same too.
        return Enumerable.Range(0, PlanetOrientations.Count)
            .Select(o => string.Join(";", marked
                .Select(m => (m.Kind, Cell: PlanetOrientations.ToWorld(o, m.Cell)))
                .OrderBy(m => m.Kind).ThenBy(m => m.Cell.X).ThenBy(m => m.Cell.Y).ThenBy(m => m.Cell.Z)
                .Select(m => $"{m.Kind}{m.Cell}")))
            .Min(StringComparer.Ordinal)!;
    }
}
