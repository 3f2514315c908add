using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes.Playthrough;

namespace QuarterTurn.Tools;

/// <summary>
/// `play LEVELFILE "SCRIPT"`: plays a solution script on a level headless and ends with the
/// result line. A finished and an unfinished level both exit 0; a bad file or script exits 2.
/// </summary>
public static class LevelPlay
{
    public const int BadInput = ToolExitCodes.BadInput;
    public const string ScriptName = "script";

    public static int Run(string levelFile, string script, TextWriter output, TextWriter errors)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(levelFile));
        var loaded = LevelFiles.Load(Path.GetDirectoryName(full) ?? ".", full);
        var steps = SolutionScript.Parse(script, ScriptName);
        if (loaded.Level is null || steps.Problems.Count > 0)
        {
            foreach (var line in ProblemLines.Of(loaded.Problems.Concat(steps.Problems)))
                errors.WriteLine(line);
            return BadInput;
        }

        var play = LevelPlaythrough.Start(loaded.Level,
            prepare: e => e.Log.Written += line => errors.WriteLine($"[{line.Level.ToString().ToLowerInvariant()}] {line.Text}"));
        output.WriteLine(play.Play(steps.Steps).Line);
        return 0;
    }
}
