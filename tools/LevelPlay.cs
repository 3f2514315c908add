using QuarterTurn.Desktop;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Scenes.Playthrough;

namespace QuarterTurn.Tools;

/// <summary>
/// `play [--window] LEVELFILE SCRIPT`: plays a solution script on a level and ends with the result
/// line. SCRIPT is the actions in quotes, or a .solution file. Headless by default; with --window the
/// same playthrough is drawn in a real window as it runs, then the window stays on the results for a
/// moment. A finished and an unfinished level both exit 0; a bad file or script, or a window that
/// cannot open, exits 2.
/// </summary>
public static class LevelPlay
{
    public const int BadInput = ToolExitCodes.BadInput;
    public const string ScriptName = "script";

    /// <summary>After the level's end, the window shows the results this long (unless it is closed first).</summary>
    private const float ResultsSeconds = 8f;

    public static int Run(string levelFile, string script, TextWriter output, TextWriter errors, bool window = false)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(levelFile));
        var loaded = LevelFiles.Load(Path.GetDirectoryName(full) ?? ".", full);
        var steps = script.EndsWith(LevelFiles.SolutionExtension, StringComparison.Ordinal)
            ? LevelFiles.LoadSolution(script)
            : SolutionScript.Parse(script, ScriptName);
        if (loaded.Level is null || steps.Problems.Count > 0)
        {
            foreach (var line in ProblemLines.Of(loaded.Problems.Concat(steps.Problems)))
                errors.WriteLine(line);
            return BadInput;
        }
        return window ? Watch(loaded.Level, steps.Steps, output, errors) : Play(loaded.Level, steps.Steps, output, errors);
    }

    private static int Play(LevelDefinition level, IReadOnlyList<SolutionStep> steps, TextWriter output, TextWriter errors)
    {
        var play = LevelPlaythrough.Start(level, prepare: e => e.Log.Written += line => errors.WriteLine(LogLine(line)));
        output.WriteLine(play.Play(steps).Line);
        return 0;
    }

    /// <summary>The playthrough drawn frame by frame in a window, in real time; closing the window plays the rest unseen.</summary>
    private static int Watch(LevelDefinition level, IReadOnlyList<SolutionStep> steps, TextWriter output, TextWriter errors)
    {
        var art = new LevelSceneArt();
        var host = LevelPlaythrough.CreateHost(art);
        using var view = WatchWindow.Open($"QuarterTurn: {level.Title}", host.Engine.Screen.Width, host.Engine.Screen.Height, out var problem);
        if (view is null)
        {
            errors.WriteLine($"quarterturn-levels: play --window: {problem}");
            return BadInput;
        }
        WindowIcon.Set(GameIcon.PaintAll());
        host.Engine.Log.Written += line => errors.WriteLine(LogLine(line));
        host.Render = () => view.Draw(host.Engine);
        host.Engine.Scenes.LoadNow(LevelScenes.Register(host.Engine, level, art));
        var result = LevelPlaythrough.Attach(host).Play(steps);
        output.WriteLine(result.Line);
        host.RunUntil(() => view.Closed, ResultsSeconds);
        return 0;
    }

    private static string LogLine(Platform.LogLine line) => $"[{line.Level.ToString().ToLowerInvariant()}] {line.Text}";
}
