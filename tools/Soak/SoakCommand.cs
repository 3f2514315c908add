/*
 * Turns a command line into one soak and an exit code. Run has TryParse fill an Options record and
 * LoadLevels pair each level with its solution, then hands both to SoakRun. Bad input stops at the
 * step that finds it, with the reason on the error writer, before anything is played. The outcome
 * goes to the output writer; after a violation, Arguments writes the options back out as a command
 * line for playing the run again.
 */
using System.Globalization;
using QuarterTurn.Game.Level.Files;

namespace QuarterTurn.Tools.Soak;

/// <summary>
/// `soak [--hours H] [--seed N] [--levels FOLDER] [--level ID]...`: plays the levels of a folder
/// (every one, or those named) with random input for H simulated hours and reports how it went.
/// Exits 0 when every rule held, 1 on the first violation, 2 on bad arguments or levels.
/// </summary>
public static class SoakCommand
{
    public const int Violated = 1;
    public const int BadInput = ToolExitCodes.BadInput;
    public const string DefaultLevelsFolder = "levels";
    public const double MaxHours = 1000;

    public const string Usage =
        "       quarterturn-levels soak [--hours H] [--seed N] [--levels FOLDER] [--level ID]...\n" +
        "                                                   (random play for H simulated hours, 1 by default; exits 1 on a violation)";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        if (!TryParse(args, out var options, out string problem))
        {
            errors.WriteLine($"soak: {problem} (quarterturn-levels --help lists the options)");
            return BadInput;
        }
        // Null means LoadLevels has already written its problems, so only the exit code is left to
        // give.
        var levels = LoadLevels(options.Folder, options.Ids, errors);
        if (levels == null)
            return BadInput;

        var outcome = SoakRun.Run(new SoakSettings { Seed = options.Seed, Duration = TimeSpan.FromHours(options.Hours), Levels = levels });
        outcome.WriteTo(output);
        if (outcome.Passed)
            return 0;
        output.WriteLine("reproduce: dotnet run --project tools -- soak " + Arguments(options));
        return Violated;
    }

    private sealed record Options(double Hours, int Seed, string Folder, IReadOnlyList<string> Ids);

    /// <summary>
    /// Reads the arguments as pairs of name and value. A repeated --hours, --seed or --levels keeps
    /// its last value, while each --level adds to the list. On failure problem holds the reason and
    /// options only the defaults, which Run leaves alone.
    /// </summary>
    private static bool TryParse(IReadOnlyList<string> args, out Options options, out string problem)
    {
        double hours = 1;
        // Drawn afresh unless --seed replaces it. The report and the reproduce line both print it,
        // so a run with a random seed can still be repeated.
        int seed = Random.Shared.Next();
        string folder = DefaultLevelsFolder;
        var ids = new List<string>();
        options = new Options(hours, seed, folder, ids);
        problem = "";
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // A name at the end, or one followed by another option, has no value: "--hours --seed
            // 3" gives "--hours needs a value", and a lone "5" gives "unexpected '5'". A single
            // dash passes, so "--seed -4" reads as a negative seed.
            if (i + 1 == args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                problem = name.StartsWith("--", StringComparison.Ordinal) ? $"{name} needs a value" : $"unexpected '{name}'";
                return false;
            }
            string value = args[++i];
            switch (name)
            {
                case "--hours":
                    // Written as !(hours > 0) because NaN parses as a number but fails every
                    // comparison, so hours <= 0 would let it through. Infinity is caught by the
                    // upper limit.
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out hours) || !(hours > 0) || hours > MaxHours)
                    {
                        problem = $"--hours '{value}': expected a number of hours above 0 and at most {MaxHours}";
                        return false;
                    }
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
                    {
                        problem = $"--seed '{value}': expected a whole number";
                        return false;
                    }
                    break;
                case "--levels":
                    folder = value;
                    break;
                case "--level":
                    ids.Add(value);
                    break;
                default:
                    problem = $"unknown option '{name}'";
                    return false;
            }
        }
        options = new Options(hours, seed, folder, ids);
        return true;
    }

    /// <summary>Every level of the folder in file-name order (or the ones named), each with its solution; null after reporting a problem.</summary>
    private static List<SoakLevel>? LoadLevels(string folder, IReadOnlyList<string> ids, TextWriter errors)
    {
        if (!Directory.Exists(folder))
        {
            errors.WriteLine($"{folder}(1,1): error: no such folder");
            return null;
        }
        var files = ids.Count > 0
            ? ids.Select(id => Path.Combine(folder, id + LevelFiles.Extension)).ToArray()
            : Directory.GetFiles(folder, "*" + LevelFiles.Extension, SearchOption.TopDirectoryOnly);
        // SoakRun shuffles indexes into this list, so a seed repeats its visits only if the list
        // has the same order each time. Sorting removes the influence of the file system and of
        // the order of the --level options.
        Array.Sort(files, StringComparer.Ordinal);
        var levels = new List<SoakLevel>();
        var problems = new List<LevelProblem>();
        foreach (var file in files)
        {
            var level = LevelFiles.Load(folder, file);
            var solution = LevelFiles.LoadSolution(Path.ChangeExtension(file, LevelFiles.SolutionExtension));
            // Problems pile up over all the files instead of stopping at the first, so one run
            // shows everything there is to correct.
            problems.AddRange(level.Problems);
            problems.AddRange(solution.Problems);
            if (level.Level != null && solution.Problems.Count == 0)
                levels.Add(new SoakLevel(level.Level, solution.Steps));
        }
        // Only a folder search can come back empty, since each named id yields a path.
        if (files.Length == 0)
            problems.Add(new LevelProblem(folder, 1, 1, "no level files in the folder"));
        foreach (var problem in problems)
            errors.WriteLine(problem);
        // A single problem withholds the whole list, so a soak does not quietly run on the levels
        // that happened to load.
        return problems.Count == 0 ? levels : null;
    }

    private static string Arguments(Options options)
    {
        // The invariant culture matches the one TryParse reads with: half an hour is written 0.5,
        // not 0,5. The seed is always spelled out, and the folder only when it differs from the
        // default.
        var text = string.Create(CultureInfo.InvariantCulture, $"--hours {options.Hours} --seed {options.Seed}");
        if (options.Folder != DefaultLevelsFolder)
            text += $" --levels {options.Folder}";
        foreach (var id in options.Ids)
            text += $" --level {id}";
        return text;
    }
}
