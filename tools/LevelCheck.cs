using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Level.Solving;
using QuarterTurn.Game.Menu;

namespace QuarterTurn.Tools;

/// <summary>
/// The "check" command: reads every level file (and the solution beside it) under the given
/// folders and files, prints each problem as file(line,col): error: message (the first few of a
/// file, then how many more), and returns 1 when there was one, else prints a one-line summary and
/// returns 0. A folder's galaxy catalogue is checked too: its syntax, and that every level it
/// lists has its file in the folder and loads.
/// </summary>
public static class LevelCheck
{
    public static int Run(IReadOnlyList<string> paths, TextWriter output)
    {
        int levels = 0, solutions = 0, catalogues = 0;
        var problems = new List<LevelProblem>();
        // Good levels are solved once all are read, side by side; a proof of no solution is told in the level's place.
        var toSolve = new List<(int At, string File, LevelDefinition Level)>();
        foreach (var given in paths)
        {
            // A folder named like a level or solution file was meant as one: it is checked as a file, and fails as one.
            string path = Path.TrimEndingDirectorySeparator(given);
            bool namesAFile = path.EndsWith(LevelFiles.Extension, StringComparison.Ordinal)
                || path.EndsWith(LevelFiles.SolutionExtension, StringComparison.Ordinal);
            bool exists = File.Exists(path) || Directory.Exists(path);
            if (!exists)
            {
                problems.Add(new LevelProblem(given, 1, 1, "no such file or folder"));
            }
            else if (!namesAFile && Directory.Exists(path))
            {
                var files = Directory.GetFiles(path, "*" + LevelFiles.Extension, SearchOption.TopDirectoryOnly);
                Array.Sort(files, StringComparer.Ordinal);
                var folderLevels = new List<(string, LevelParseResult)>();
                foreach (var file in files)
                    folderLevels.Add((file, CheckLevel(path, file)));
                problems.AddRange(UniqueLevelRoles.Check(folderLevels));
                if (File.Exists(Path.Combine(path, GalaxyCatalogue.FileName)))
                {
                    catalogues++;
                    var catalogue = GalaxyCatalogueParser.Load(path);
                    problems.AddRange(catalogue.Problems);
                    problems.AddRange(catalogue.LeftOut);
                    if (catalogue.Catalogue is { } listed)
                        problems.AddRange(MissingChallenges(listed, folderLevels));
                }
            }
            else if (path.EndsWith(LevelFiles.SolutionExtension, StringComparison.Ordinal))
            {
                _ = CheckSolution(path);
            }
            else
            {
                _ = CheckLevel(Path.GetDirectoryName(Path.GetFullPath(path))!, path);
            }
        }

        InsertUnsolvable(problems, toSolve);
        foreach (var line in ProblemLines.Of(problems))
            output.WriteLine(line);
        string levelsAndSolutions = $"{levels} level{(levels == 1 ? "" : "s")} and {solutions} solution{(solutions == 1 ? "" : "s")}";
        string counted = catalogues == 0 ? "checked " + levelsAndSolutions
            : $"checked {levelsAndSolutions.Replace(" and ", ", ", StringComparison.Ordinal)} and {catalogues} galaxy catalogue{(catalogues == 1 ? "" : "s")}";
        if (problems.Count == 0)
        {
            output.WriteLine($"{counted}: no problems");
            return 0;
        }
        int badFiles = problems.Select(p => p.File).Distinct(StringComparer.Ordinal).Count();
        output.WriteLine($"{counted}: {problems.Count} problem{(problems.Count == 1 ? "" : "s")} in {badFiles} file{(badFiles == 1 ? "" : "s")}");
        return 1;

        LevelParseResult CheckLevel(string folder, string file)
        {
            levels++;
            var loaded = LevelFiles.Load(folder, file);
            problems.AddRange(loaded.Problems);
            if (loaded.Level is { } level)
                toSolve.Add((problems.Count, file, level));
            string solution = Path.ChangeExtension(file, LevelFiles.SolutionExtension);
            if (File.Exists(solution) && CheckSolution(solution) is { Problems.Count: 0 } steps && loaded.Level is { Challenge: { } challenge })
            {
                // The solution's steps, twists and waits alone take this long; a challenge below it cannot be met.
                float least = LevelRules.LeastSeconds(steps.Steps);
                var at = loaded.Source.Statement("challenge");
                if (challenge < least)
                    problems.Add(new LevelProblem(file, at?.Line ?? 1, at?.ColumnOf("value") ?? 1,
                        $"the challenge of {challenge} seconds is below the {least.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)} seconds its solution takes at the least: "
                        + $"expected the par that '{ParCommand}' writes"));
            }
            return loaded;
        }

        SolutionParseResult CheckSolution(string file)
        {
            solutions++;
            var steps = LevelFiles.LoadSolution(file);
            problems.AddRange(steps.Problems);
            return steps;
        }
    }

    /// <summary>What writes every level's time challenge from its solution.</summary>
    public const string ParCommand = "dotnet run --project tools -- par levels/ --write";

    /// <summary>A level of the galaxies without a time challenge of its own: one problem each, naming the level.</summary>
    private static IEnumerable<LevelProblem> MissingChallenges(GalaxyCatalogue catalogue, List<(string File, LevelParseResult Parsed)> levels)
    {
        var listed = catalogue.Entries.SelectMany(e => e.LevelIds).ToHashSet(StringComparer.Ordinal);
        foreach (var (file, parsed) in levels)
            if (parsed.Level is { Challenge: null } level && listed.Contains(level.Id))
                yield return new LevelProblem(file, 1, 1,
                    $"level {level.Id} has no time challenge: expected a line 'challenge SECONDS' ('{ParCommand}' writes one from its solution)");
    }

    private static void InsertUnsolvable(List<LevelProblem> problems, List<(int At, string File, LevelDefinition Level)> levels)
    {
        var results = new SolveResult[levels.Count];
        Parallel.For(0, levels.Count, i => results[i] = LevelSolver.Solve(LevelModel.Build(levels[i].Level)));
        for (int i = levels.Count - 1; i >= 0; i--)
            if (results[i].Verdict == SolveVerdict.Unsolvable)
                problems.Insert(levels[i].At, new LevelProblem(levels[i].File, 1, 1, $"the level cannot be finished with three stars: {results[i].Reason}"));
    }
}
