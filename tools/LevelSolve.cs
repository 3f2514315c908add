using System.Globalization;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Level.Solving;

namespace QuarterTurn.Tools;

/// <summary>
/// `solve [--write] [--max-states N] [--max-seconds S] LEVEL...`: searches each level (a file, or
/// every level of a folder) for its shortest way to three stars and the exit, and prints the verdict,
/// the solution in the solution files' words, its steps and twists, the states explored and the time.
/// Exits 0 when every level is solved, 1 when one is proved unsolvable, 3 when one is undecided
/// (and none unsolvable), 2 on bad input. `--write` writes each solution beside its level.
/// </summary>
public static class LevelSolve
{
    public const int Unsolvable = 1;
    public const int Undecided = 3;

    public const string Usage =
        "       quarterturn-levels solve [--write] [--max-states N] [--max-seconds S] LEVEL...\n" +
        "                                                   (shortest three-star solution of each level file or folder of levels)";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        bool write = false;
        var budget = SolveBudget.Default;
        var paths = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--write":
                    write = true;
                    break;
                case "--max-states" when i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int states) && states > 0:
                    budget = budget with { MaxStates = states };
                    i++;
                    break;
                case "--max-seconds" when i + 1 < args.Count && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && seconds > 0:
                    budget = budget with { MaxSeconds = seconds };
                    i++;
                    break;
                case "--max-states" or "--max-seconds":
                    return Fail(errors, $"{args[i]} needs a number above 0");
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal))
                        return Fail(errors, $"unknown option '{args[i]}'");
                    paths.Add(args[i]);
                    break;
            }
        }
        if (paths.Count == 0)
            return Fail(errors, "solve needs at least one level file or folder");

        var levels = LevelInputs.Load(paths, errors, out bool bad);
        int unsolvable = 0, undecided = 0;
        foreach (var (file, level) in levels)
        {
            var result = LevelSolver.Solve(LevelModel.Build(level), budget);
            output.WriteLine(Describe(level.Id, result));
            if (result.Verdict == SolveVerdict.Solved)
            {
                output.WriteLine("  " + SolutionScript.Write(result.Solution));
                if (write)
                    File.WriteAllText(Path.ChangeExtension(file, LevelFiles.SolutionExtension), SolutionFile(result));
            }
            else if (result.Verdict == SolveVerdict.Unsolvable)
            {
                unsolvable++;
            }
            else
            {
                undecided++;
            }
        }
        return bad ? ToolExitCodes.BadInput : unsolvable > 0 ? Unsolvable : undecided > 0 ? Undecided : 0;
    }

    /// <summary>The one line of a level's verdict.</summary>
    public static string Describe(string id, SolveResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        string cost = string.Create(CultureInfo.InvariantCulture,
            $"{result.StatesExplored} states explored, {result.Elapsed.TotalMilliseconds:0} ms");
        return result.Verdict switch
        {
            SolveVerdict.Solved => $"{id}: solvable in {result.Steps + result.Twists} moves ({result.Steps} steps, {result.Twists} twists), {cost}",
            SolveVerdict.Unsolvable => $"{id}: unsolvable: {result.Reason} ({cost})",
            _ => $"{id}: undecided: {result.Reason} ({cost})",
        };
    }

    private static string SolutionFile(SolveResult result) =>
        $"# A shortest way to three stars, found by the level solver: {result.Steps} steps and {result.Twists} twists.\n"
        + SolutionScript.Write(result.Solution) + "\n";

    private static int Fail(TextWriter errors, string problem)
    {
        errors.WriteLine($"quarterturn-levels: {problem}");
        return ToolExitCodes.BadInput;
    }
}
