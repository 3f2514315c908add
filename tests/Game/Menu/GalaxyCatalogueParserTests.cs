/*
 * Checks the reading of the galaxy catalogue: the order of galaxies and levels, the records built
 * from it, and the exact place and wording of each problem. Most tests start from the sound
 * catalogue in Text, change or extend it, and pass it to Parse with a fixed set of known ids. Two
 * outcomes are kept apart: an entry in Problems means the catalogue is faulty, while LeftOut names
 * listed levels that do not load and still leaves a usable catalogue. The last tests read real
 * folders through Load.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Tests.Game.Fixtures;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tests.Game.Scenes;
using QuarterTurn.Tools;

namespace QuarterTurn.Tests.Game.Menu;

public sealed class GalaxyCatalogueParserTests
{
    /// <summary>
    /// Inside this class the name File means this string and not the System.IO type.
    /// </summary>
    private const string File = "galaxies.txt";

    /// <summary>A sound catalogue of the five galaxies; <paramref name="extra"/> lines go at the end.</summary>
    private static string Text(string extra = "") => string.Join("\n",
        "awards 12 18 24",
        "galaxy Hello World",
        "state AVAILABLE",
        "levels HW_01 HW_02",
        "galaxy High Grounds",
        "levels HG_01,HG_02",
        "galaxy Earth",
        "state COMING_SOON",
        "galaxy Core",
        "state COMING_SOON",
        "galaxy Tr0n",
        "state COMING_SOON",
        extra);

    /// <summary>
    /// HG_03 is known but not listed in Text, which the playing order test depends on.
    /// </summary>
    private static readonly HashSet<string> Known = ["HW_01", "HW_02", "HG_01", "HG_02", "HG_03"];

    private static GalaxyCatalogueResult Parse(string text) => GalaxyCatalogueParser.Parse(text, File, Known.Contains);

    [Fact]
    public void Levels_come_in_playing_order_with_those_the_catalogue_does_not_list_last_as_given()
    {
        var catalogue = Parse(Text()).Catalogue!;
        // Only the ids matter here, so one shipped level is copied under five names. HG_03 stands
        // second but is not in the catalogue, so it has to move to the end.
        var byFileName = new[] { "HG_01", "HG_03", "HW_01", "HW_02", "HG_02" }
            .Select(id => SceneTestLevels.Shipped("HW_05") with { Id = id }).ToList();

        Assert.Equal(["HW_01", "HW_02", "HG_01", "HG_02", "HG_03"], catalogue.InPlayingOrder(byFileName).Select(l => l.Id));
    }

    [Fact]
    public void A_sound_catalogue_gives_the_galaxies_in_order_with_their_levels_and_awards()
    {
        // The extra lines follow the last galaxy, so they belong to Tr0n, the record at index 4.
        var result = Parse(Text("tile 10,20,30\nnext 255,0,0\nthumbs TR"));

        Assert.Empty(result.Problems);
        var catalogue = result.Catalogue!;
        Assert.Equal(["Hello World", "High Grounds", "Earth", "Core", "Tr0n"], catalogue.Entries.Select(e => e.Name));
        Assert.Equal([12, 18, 24], catalogue.AwardThresholds);
        var records = catalogue.CreateLevelRecords();
        Assert.Equal("HG_01,HG_02", records[1].LevelString);
        Assert.Equal("", records[2].LevelString);
        Assert.Equal("TR", records[4].ThumbShortName);
        // High Grounds has no thumbs line, so its short name is its own name without the space.
        Assert.Equal("HighGrounds", records[1].ThumbShortName);
        var galaxies = catalogue.CreateGalaxies();
        Assert.Equal(GalaxyState.Available, galaxies[0].GalaxyState);
        // High Grounds has no state line either, and a galaxy without one is locked.
        Assert.Equal(GalaxyState.Locked, galaxies[1].GalaxyState);
    }

    [Theory]
    [InlineData("levels HG_09", 13, 8, "no level 'HG_09': expected the file HG_09.level in the levels folder")]
    [InlineData("levels HW_01", 13, 8, "level 'HW_01' is already listed in galaxy 'Hello World': a level belongs to one galaxy")]
    [InlineData("levels ../x", 13, 8, "expected a level id of letters, digits and '_' (at most 32, starting with a letter or digit), found '../x'")]
    [InlineData("hidden yes", 13, 8, "expected true or false for hidden, found 'yes'")]
    [InlineData("tile 300,0,0", 13, 6, "expected a colour r,g,b of whole numbers 0 to 255 for tile, found '300,0,0'")]
    [InlineData("theme MOON", 13, 7, "expected one of HELLOWORLD, HIGHGROUNDS, EARTH, TRON, CORE for theme, found 'MOON'")]
    [InlineData("state LOCKED", 13, 1, "'state' is given twice for galaxy 'Tr0n'")]
    [InlineData("music loud", 13, 1, "unknown statement 'music': expected one of awards, galaxy, state, theme, thumbs, tile, next, levels, hidden")]
    [InlineData("awards 1 2 3", 13, 1, "'awards' is given twice: the first is on line 1")]
    [InlineData("galaxy Earth\nstate COMING_SOON", 13, 8, "galaxy 'Earth' is listed twice")]
    public void A_bad_line_is_reported_with_its_line_and_column(string extra, int line, int column, string message)
    {
        var result = Parse(Text(extra));

        Assert.Null(result.Catalogue);
        // Single also proves that one bad line does not set off further problems.
        Assert.Equal(new LevelProblem(File, line, column, message), Assert.Single(result.Problems));
    }

    [Theory]
    [InlineData("awards 12 18\ngalaxy Hello World", 1, 1, "expected 3 star counts after 'awards' (bronze, silver, gold), found 2")]
    [InlineData("awards 12 10 24\ngalaxy Hello World", 1, 11, "expected more stars than the cup before (12), found 10")]
    [InlineData("state AVAILABLE", 1, 1, "'state' belongs to a galaxy: expected a 'galaxy NAME' line before it")]
    public void Lines_in_the_wrong_place_or_shape_are_reported(string start, int line, int column, string message)
    {
        // The split drops the first two lines, awards and Hello World, and the start text takes
        // their place.
        var result = Parse(start + "\n" + Text().Split('\n', 3)[2]);

        // In the last case no galaxy line comes first, which upsets later lines as well, so the
        // problem is only looked for among the others.
        Assert.Contains(new LevelProblem(File, line, column, message), result.Problems);
    }

    [Fact]
    public void An_unknown_state_is_reported_at_its_word()
    {
        var result = Parse(Text().Replace("state AVAILABLE", "state OPEN", StringComparison.Ordinal));

        Assert.Equal(new LevelProblem(File, 3, 7, "expected one of AVAILABLE, LOCKED, COMING_SOON, PREVIEW for state, found 'OPEN'"),
            Assert.Single(result.Problems));
    }

    [Fact]
    public void Galaxies_out_of_order_missing_or_without_levels_are_reported()
    {
        // Earth stands in second place, where High Grounds is expected, and nothing stands in
        // third.
        var text = "awards 12 18 24\ngalaxy Hello World\ngalaxy Earth\nstate COMING_SOON\n";

        var problems = Parse(text).Problems;

        // The order of the problems is pinned too: those about the sequence of galaxies come
        // before the one about missing levels, although that one points to an earlier line. Of the
        // missing places only the third is reported.
        Assert.Equal(
            [
                new LevelProblem(File, 3, 8, "expected galaxy 2 with the key 'high_grounds' here (the galaxies open in the order hello_world, high_grounds, earth, core, tr0n), found 'Earth'"),
                new LevelProblem(File, 4, 1, "expected galaxy 3 with the key 'earth' (the galaxies open in the order hello_world, high_grounds, earth, core, tr0n)"),
                new LevelProblem(File, 2, 8, "galaxy 'Hello World' lists no levels: expected a 'levels' line, or state COMING_SOON while it has none"),
            ],
            problems);
    }

    [Fact]
    public void A_galaxy_holds_at_most_twenty_levels()
    {
        // Twenty-one ids are one more than a level page holds.
        var known = Enumerable.Range(1, 21).Select(i => $"L_{i:00}").ToHashSet();
        var ids = string.Join(" ", known);
        // The first five characters of the list are "L_01 ", so High Grounds gets a level that
        // Hello World already lists. That is why the assertion looks for its problem among
        // several.
        var text = Text().Replace("levels HW_01 HW_02", "levels " + ids, StringComparison.Ordinal).Replace("levels HG_01,HG_02", "levels " + ids[..5], StringComparison.Ordinal);
        known.UnionWith(["HG_01"]);

        var problems = GalaxyCatalogueParser.Parse(text, File, known.Contains).Problems;

        Assert.Contains(problems, p => p.Line == 4 && p.Message == "galaxy 'Hello World' lists more than 20 levels: its level page holds 20");
    }

    /// <summary>
    /// The position is that of the broken id within its levels line: in "levels HW_01 HW_02" the
    /// second id starts at column 14.
    /// </summary>
    [Theory]
    [InlineData("HW_02", "Hello World", "HW_01", "HG_01,HG_02", 4, 14)]
    [InlineData("HG_01", "High Grounds", "HW_01,HW_02", "HG_02", 6, 8)]
    public void A_listed_level_that_does_not_load_is_left_out_and_its_galaxy_goes_on(string broken, string galaxy, string hello, string high, int line, int column)
    {
        // The last argument says whether a known level loads. A level that exists but fails this
        // check is left out, whereas an unknown id is a problem.
        var result = GalaxyCatalogueParser.Parse(Text(), File, Known.Contains, id => id != broken);

        Assert.Empty(result.Problems);
        Assert.Equal(new LevelProblem(File, line, column, $"level '{broken}' does not load (see {broken}.level): galaxy '{galaxy}' goes on without it"),
            Assert.Single(result.LeftOut));
        var records = result.Catalogue!.CreateLevelRecords();
        Assert.Equal((hello, high), (records[0].LevelString, records[1].LevelString));
        Assert.Equal([broken], result.Catalogue.LeftOutLevelIds);
    }

    [Fact]
    public void A_galaxy_whose_every_level_is_left_out_stays_in_the_catalogue_without_levels()
    {
        var result = GalaxyCatalogueParser.Parse(Text(), File, Known.Contains, id => !id.StartsWith("HG", StringComparison.Ordinal));

        Assert.Empty(result.Problems);
        Assert.Equal(["HG_01", "HG_02"], result.Catalogue!.LeftOutLevelIds);
        // A galaxy emptied this way is accepted, unlike one that lists no levels at all and is not
        // COMING_SOON.
        Assert.Empty(result.Catalogue.Find("High Grounds")!.LevelIds);
    }

    [Fact]
    public void A_level_left_out_still_belongs_to_its_galaxy_alone()
    {
        // HW_02 does not load and is listed again under Tr0n. Being left out does not free the id
        // for another galaxy.
        var result = GalaxyCatalogueParser.Parse(Text("levels HW_02"), File, Known.Contains, id => id != "HW_02");

        Assert.Equal(new LevelProblem(File, 13, 8, "level 'HW_02' is already listed in galaxy 'Hello World': a level belongs to one galaxy"),
            Assert.Single(result.Problems));
    }

    [Fact]
    public void Loading_a_folder_loads_every_listed_level_and_leaves_out_the_broken_one()
    {
        using var folder = new BrokenLevelFolder();

        // No check is passed in here, so Load finds out for itself which levels load.
        var result = GalaxyCatalogueParser.Load(folder.Folder);

        Assert.Empty(result.Problems);
        Assert.Equal([folder.LeftOutProblem], result.LeftOut.Select(p => p.ToString()));
        Assert.Equal(["HW_01", "HW_03"], result.Catalogue!.Entries[0].LevelIds);
    }

    [Fact]
    public void The_shipped_catalogue_lists_existing_levels_and_the_check_command_reads_it()
    {
        var result = GalaxyCatalogueParser.Load(RepoLevels.Folder);
        Assert.Empty(result.Problems);
        Assert.Empty(result.LeftOut);
        Assert.Equal("Hello World", result.Catalogue!.Entries[0].Name);

        // The tool's run is shared with the other tests through RepoLevels, so the levels are not
        // solved again.
        var (exit, output) = RepoLevels.Check;
        Assert.Equal(0, exit);
        Assert.Contains("and 1 galaxy catalogue: no problems", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_without_a_catalogue_is_reported_by_the_loader()
    {
        var dir = Directory.CreateTempSubdirectory("qt-galaxies-").FullName;
        try
        {
            var problem = Assert.Single(GalaxyCatalogueParser.Load(dir).Problems);
            // There is no text to point into, so the problem is placed at the start of the file.
            Assert.Equal((1, 1), (problem.Line, problem.Column));
            Assert.Equal("no such file: the galaxy catalogue is needed by the menu", problem.Message);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
