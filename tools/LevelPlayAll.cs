using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes.Playthrough;

namespace QuarterTurn.Tools;

/// <summary>
/// `play-all FOLDER`: plays the solution beside every level file of the folder headless, one level
/// after another in this one process, and prints each level's result line, then a summary. Exits 0
/// when every solution finishes its level, 1 when one leaves its level unfinished, 2 when the folder,
/// a level or a solution does not load (the others still play) or the folder holds no solution.
/// </summary>
public static class LevelPlayAll
{
    public const int Unfinished = 1;

    public static int Run(string folder, TextWriter output, TextWriter errors)
    {
        var path = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (!Directory.Exists(path))
        {
            errors.WriteLine($"{folder}: no such folder");
            return ToolExitCodes.BadInput;
        }
        var files = Directory.GetFiles(path, "*" + LevelFiles.Extension, SearchOption.TopDirectoryOnly);
        Array.Sort(files, StringComparer.Ordinal);
        int played = 0, unfinished = 0, bad = 0;
        foreach (var file in files)
        {
            var solution = Path.ChangeExtension(file, LevelFiles.SolutionExtension);
            if (!File.Exists(solution))
                continue;
            var loaded = LevelFiles.Load(path, file);
            var steps = LevelFiles.LoadSolution(solution);
            if (loaded.Level is null || steps.Problems.Count > 0)
            {
                foreach (var line in ProblemLines.Of(loaded.Problems.Concat(steps.Problems)))
                    errors.WriteLine(line);
                bad++;
                continue;
            }
            var name = Path.GetFileNameWithoutExtension(file);
            var play = LevelPlaythrough.Start(loaded.Level,
                prepare: e => e.Log.Written += line => errors.WriteLine($"{name}: [{line.Level.ToString().ToLowerInvariant()}] {line.Text}"));
            var result = play.Play(steps.Steps);
            played++;
            if (!result.Finished)
                unfinished++;
            output.WriteLine($"{name}: {result.Line}");
        }
        if (played + bad == 0)
        {
            errors.WriteLine($"{folder}: no level with a solution");
            return ToolExitCodes.BadInput;
        }
        output.WriteLine($"played {played} solution{(played == 1 ? "" : "s")}: {(unfinished == 0 ? "all finished" : $"{unfinished} left unfinished")}"
            + (bad == 0 ? "" : $", {bad} not loaded"));
        return bad > 0 ? ToolExitCodes.BadInput : unfinished > 0 ? Unfinished : 0;
    }
}
