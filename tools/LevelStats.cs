using System.Globalization;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Level.Solving;
using QuarterTurn.Game.Menu;

namespace QuarterTurn.Tools;

/// <summary>
/// `stats LEVEL...`: one table row per level: its galaxy, its blocks, its objects by kind, the
/// shortest solution's moves and twists, the dead ends (states from which three stars can no longer
/// be had) and the states explored. Every state of a level is explored to count its dead ends.
/// Exits 0, or 2 when a level does not load.
/// </summary>
public static class LevelStats
{
    public const string Usage =
        "       quarterturn-levels stats LEVEL...           (a table of each level's blocks, objects, shortest solution and dead ends)";

    private static readonly string[] Columns =
        ["level", "galaxy", "blocks", "crumble", "platform", "spring", "portal", "switch", "moves", "twists", "dead ends", "states"];

    public static int Run(IReadOnlyList<string> paths, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(output);
        var levels = LevelInputs.Load(paths, errors, out bool bad);
        var rows = new List<string[]> { Columns };
        foreach (var (file, level) in levels)
            rows.Add(Row(level, GalaxyOf(file, level.Id), LevelSolver.Explore(LevelModel.Build(level))));
        var widths = Columns.Select((_, c) => rows.Max(r => r[c].Length)).ToArray();
        foreach (var row in rows)
            output.WriteLine(string.Join("  ", row.Select((cell, c) => c < 2 ? cell.PadRight(widths[c]) : cell.PadLeft(widths[c]))).TrimEnd());
        return bad ? ToolExitCodes.BadInput : 0;
    }

    private static string[] Row(LevelDefinition level, string galaxy, SolveResult result)
    {
        string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
        int crumbling = level.Crumbling.Sum(c => c.Box.Cells().Count());
        bool solved = result.Verdict == SolveVerdict.Solved;
        string verdict = result.Verdict == SolveVerdict.Unsolvable ? "unsolvable" : "undecided";
        return
        [
            level.Id, galaxy, Count(PlanetGrid.Build(level).StaticBlocks.Count), Count(crumbling), Count(level.Platforms.Count),
            Count(level.Springboards.Count), Count(level.Portals.Count), Count(level.Switches.Count),
            solved ? Count(result.Steps + result.Twists) : verdict, solved ? Count(result.Twists) : "-",
            result.DeadEnds is { } dead ? Count(dead) : "-", Count(result.StatesExplored),
        ];
    }

    // The galaxy that lists the level in its folder's catalogue, or "-".
    private static string GalaxyOf(string file, string id)
    {
        var folder = Path.GetDirectoryName(file) ?? ".";
        if (!File.Exists(Path.Combine(folder, GalaxyCatalogue.FileName)))
            return "-";
        var catalogue = GalaxyCatalogueParser.Load(folder).Catalogue;
        return catalogue?.Entries.FirstOrDefault(e => e.LevelIds.Contains(id))?.Name ?? "-";
    }
}
