using System.Globalization;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Level.Solving;
using QuarterTurn.Game.Menu;

namespace QuarterTurn.Tools;

/// <summary>
/// `stats LEVEL...`: one table row per level: its galaxy, its blocks, its objects by kind, the
/// shortest solution's moves and twists, the dead ends (states from which three stars can no longer
/// be had), the states explored, and where the galaxy's difficulty ramp dips. Levels a folder's
/// catalogue lists come in its playing order, galaxy by galaxy. Every state of a level is explored to
/// count its dead ends. Exits 0, or 2 when a level does not load.
/// </summary>
public static class LevelStats
{
    public const string Usage =
        "       quarterturn-levels stats LEVEL...           (a table of each level's blocks, objects, shortest solution, dead ends and ramp)";

    private static readonly string[] Columns =
        ["level", "galaxy", "blocks", "crumble", "platform", "spring", "portal", "switch", "moves", "twists", "dead ends", "states", "ramp"];

    // Columns written flush left; the numbers between them are right-aligned.
    private static bool FlushLeft(int column) => column < 2 || column == Columns.Length - 1;

    private sealed record Entry(LevelDefinition Level, GalaxyPlace Place, SolveResult Result);

    /// <summary>The galaxy that lists a level, and the level's place in it (-1 outside every catalogue).</summary>
    private readonly record struct GalaxyPlace(string Galaxy, int GalaxyIndex, int Position);

    public static int Run(IReadOnlyList<string> paths, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(output);
        var levels = LevelInputs.Load(paths, errors, out bool bad);
        var results = new SolveResult[levels.Count];
        Parallel.For(0, levels.Count, i => results[i] = LevelSolver.Explore(LevelModel.Build(levels[i].Level)));
        var places = new CataloguePlaces();
        var entries = levels.Select((l, i) => new Entry(l.Level, places.Of(l.File, l.Level.Id), results[i]))
            .Select((e, i) => (Entry: e, Input: i))
            .OrderBy(e => e.Entry.Place.GalaxyIndex < 0 ? int.MaxValue : e.Entry.Place.GalaxyIndex)
            .ThenBy(e => e.Entry.Place.GalaxyIndex < 0 ? e.Input : e.Entry.Place.Position)
            .Select(e => e.Entry)
            .ToList();

        var rows = new List<string[]> { Columns };
        int dips = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            string? ramp = RampDip(entries, i);
            dips += ramp is null ? 0 : 1;
            rows.Add(Row(entries[i], ramp ?? ""));
        }
        var widths = Columns.Select((_, c) => rows.Max(r => r[c].Length)).ToArray();
        foreach (var row in rows)
            output.WriteLine(string.Join("  ", row.Select((cell, c) => FlushLeft(c) ? cell.PadRight(widths[c]) : cell.PadLeft(widths[c]))).TrimEnd());
        if (dips > 0)
            output.WriteLine($"ramp: {dips} level{(dips == 1 ? " is" : "s are")} easier than the level two places before in the galaxy");
        return bad ? ToolExitCodes.BadInput : 0;
    }

    /// <summary>
    /// "easier than X" when the level two places before it in its galaxy needs at least as many moves,
    /// twists and dead ends, and more of one. A lesson is walked with ZIB's talk rather than puzzled out,
    /// so it is never measured against, and an undecided level has no figures.
    /// </summary>
    private static string? RampDip(List<Entry> entries, int i)
    {
        var level = entries[i];
        if (i < 2 || level.Place.GalaxyIndex < 0)
            return null;
        var before = entries[i - 2];
        if (before.Place.GalaxyIndex != level.Place.GalaxyIndex || Figures(level) is not { } now || Figures(before) is not { } then)
            return null;
        bool noHarder = now.Moves <= then.Moves && now.Twists <= then.Twists && now.DeadEnds <= then.DeadEnds;
        return noHarder && now != then ? "easier than " + before.Level.Id : null;
    }

    private static (int Moves, int Twists, int DeadEnds)? Figures(Entry e) =>
        e.Level.Lesson == LessonKind.None && e.Result.Verdict == SolveVerdict.Solved && e.Result.DeadEnds is { } dead
            ? (e.Result.Steps + e.Result.Twists, e.Result.Twists, dead)
            : null;

    private static string[] Row(Entry entry, string ramp)
    {
        string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
        var (level, result) = (entry.Level, entry.Result);
        int crumbling = level.Crumbling.Sum(c => c.Box.Cells().Count());
        bool solved = result.Verdict == SolveVerdict.Solved;
        string verdict = result.Verdict == SolveVerdict.Unsolvable ? "unsolvable" : "undecided";
        return
        [
            level.Id, entry.Place.Galaxy, Count(PlanetGrid.Build(level).StaticBlocks.Count), Count(crumbling), Count(level.Platforms.Count),
            Count(level.Springboards.Count), Count(level.Portals.Count), Count(level.Switches.Count),
            solved ? Count(result.Steps + result.Twists) : verdict, solved ? Count(result.Twists) : "-",
            result.DeadEnds is { } dead ? Count(dead) : "-", Count(result.StatesExplored), ramp,
        ];
    }

    /// <summary>Each folder's catalogue, read once: which galaxy lists a level, and where.</summary>
    private sealed class CataloguePlaces
    {
        private readonly Dictionary<string, GalaxyCatalogue?> _byFolder = new(StringComparer.Ordinal);

        public GalaxyPlace Of(string file, string id)
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(file)) ?? ".";
            if (!_byFolder.TryGetValue(folder, out var catalogue))
            {
                catalogue = File.Exists(Path.Combine(folder, GalaxyCatalogue.FileName)) ? GalaxyCatalogueParser.Load(folder).Catalogue : null;
                _byFolder[folder] = catalogue;
            }
            var entries = catalogue?.Entries ?? [];
            for (int g = 0; g < entries.Count; g++)
            {
                int position = entries[g].LevelIds.ToList().IndexOf(id);
                if (position >= 0)
                    return new GalaxyPlace(entries[g].Name, g, position);
            }
            return new GalaxyPlace("-", -1, -1);
        }
    }
}
