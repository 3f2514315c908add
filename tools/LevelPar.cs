using System.Globalization;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes.Playthrough;

namespace QuarterTurn.Tools;

/// <summary>
/// `par [--write] LEVEL...`: plays the solution beside each level file (or every level of a folder)
/// headless through the real game, side by side, and gives the level its par: the solution's level
/// time with a margin for a player who knows the way (<see cref="ParSeconds"/>). Prints a line per
/// level; with --write it sets the level file's `challenge` line to the par, in place or after the
/// level's settings. Exits 0 when every solution finished with three stars, 1 when one did not (that
/// level is left as it is), 2 on bad input.
/// </summary>
public static class LevelPar
{
    public const int NotThreeStars = 1;

    public const string Usage =
        "       quarterturn-levels par [--write] LEVEL...   (each level's time challenge from its solution played in the real game)";

    /// <summary>The par is the solution's time this many times over, plus <see cref="ExtraSeconds"/>, up to whole <see cref="Grain"/>s.</summary>
    public const float Factor = 1.5f;

    public const float ExtraSeconds = 10f;

    public const int Grain = 5;

    private const string Keyword = "challenge";

    /// <summary>The par of a level whose solution takes <paramref name="solutionSeconds"/> of level time.</summary>
    public static int ParSeconds(float solutionSeconds)
    {
        int par = (int)MathF.Ceiling((solutionSeconds * Factor + ExtraSeconds) / Grain) * Grain;
        return Math.Min(par, LevelParser.MaxChallengeSeconds);
    }

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(args);
        bool write = args.Contains("--write");
        var paths = args.Where(a => a != "--write").ToList();
        if (paths.Count == 0)
        {
            errors.WriteLine("quarterturn-levels: par needs at least one level file or folder");
            return ToolExitCodes.BadInput;
        }
        var levels = LevelInputs.Load(paths, errors, out bool bad);
        var runs = new List<(string File, LevelDefinition Level, IReadOnlyList<SolutionStep> Steps)>();
        foreach (var (file, level) in levels)
        {
            string solution = Path.ChangeExtension(file, LevelFiles.SolutionExtension);
            var steps = File.Exists(solution) ? LevelFiles.LoadSolution(solution) : null;
            if (steps is null || steps.Problems.Count > 0)
            {
                errors.WriteLine(steps is null ? $"{solution}: no solution beside the level" : string.Join("\n", ProblemLines.Of(steps.Problems)));
                bad = true;
                continue;
            }
            runs.Add((file, level, steps.Steps));
        }

        var results = new PlayResult[runs.Count];
        Parallel.For(0, runs.Count, i => results[i] = LevelPlaythrough.Start(runs[i].Level).Play(runs[i].Steps));

        int short3 = 0;
        for (int i = 0; i < runs.Count; i++)
        {
            var (file, level, _) = runs[i];
            var result = results[i];
            string now = level.Challenge is { } c ? c.ToString(CultureInfo.InvariantCulture) : "none";
            if (!result.Finished || result.Stars < 3)
            {
                short3++;
                output.WriteLine($"{level.Id}: the solution does not finish with three stars ({result.Line}); challenge {now} left as it is");
                continue;
            }
            int par = ParSeconds(result.Time);
            string time = result.Time.ToString("0.00", CultureInfo.InvariantCulture);
            bool changes = level.Challenge != par;
            output.WriteLine($"{level.Id}: solution {time} s, par {par} s, challenge {now}"
                + (changes ? (write ? " -> written" : " -> differs") : ""));
            if (write && changes)
                File.WriteAllText(file, WithChallenge(File.ReadAllText(file), par));
        }
        output.WriteLine($"{runs.Count} level{(runs.Count == 1 ? "" : "s")} timed"
            + (short3 == 0 ? "" : $", {short3} not finished with three stars"));
        return bad ? ToolExitCodes.BadInput : short3 > 0 ? NotThreeStars : 0;
    }

    /// <summary>
    /// The level file's text with its challenge set to <paramref name="seconds"/>: an existing line is
    /// replaced where it stands, else one is added after the level's settings (before the comments
    /// and blank lines that lead to its planet). Everything else is kept as written.
    /// </summary>
    public static string WithChallenge(string text, int seconds)
    {
        ArgumentNullException.ThrowIfNull(text);
        string line = $"{Keyword} {seconds.ToString(CultureInfo.InvariantCulture)}";
        string newline = text.Contains("\r\n", StringComparison.Ordinal) ? "\r\n" : "\n";
        var lines = text.Split(newline).ToList();
        int existing = lines.FindIndex(l => FirstWord(l) == Keyword);
        if (existing >= 0)
        {
            lines[existing] = line;
            return string.Join(newline, lines);
        }
        int planet = lines.FindIndex(l => FirstWord(l) == "planet");
        int at = planet < 0 ? lines.Count : planet;
        while (at > 0 && (lines[at - 1].Trim().Length == 0 || lines[at - 1].TrimStart().StartsWith('#')))
            at--;
        lines.Insert(at, line);
        return string.Join(newline, lines);
    }

    private static string FirstWord(string line)
    {
        var trimmed = line.TrimStart();
        int end = trimmed.IndexOfAny([' ', '\t']);
        return end < 0 ? trimmed : trimmed[..end];
    }
}
