using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Level.Replays;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Platform;

namespace QuarterTurn.Tools;

/// <summary>
/// `replay LEVELFILE REPLAYFILE`: plays a recorded level headless and prints the result line, the final
/// state and its hash. The same replay prints the same hash on every run and every machine. A bad level
/// file, a damaged replay or a replay of another level exits 2 with the file and line at fault.
/// </summary>
public static class LevelReplayCommand
{
    public const string Usage =
        "       quarterturn-levels replay LEVELFILE REPLAYFILE  (play a recorded level headless; prints the result, the final state and its hash)";

    public static int Run(string levelFile, string replayFile, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(levelFile));
        var loaded = LevelFiles.Load(Path.GetDirectoryName(full) ?? ".", full);
        if (loaded.Level is null)
        {
            foreach (var line in ProblemLines.Of(loaded.Problems))
                errors.WriteLine(line);
            return ToolExitCodes.BadInput;
        }
        try
        {
            var log = ReplayText.Parse(File.ReadAllText(replayFile), replayFile);
            var engine = new Engine();
            var art = new LevelSceneArt();
            LevelScenes.RegisterResources(engine, art);
            engine.Log.Written += line => errors.WriteLine($"[{line.Level.ToString().ToLowerInvariant()}] {line.Text}");
            var replay = LevelReplay.Load(engine, loaded.Level, log, replayFile, art);
            var state = replay.PlayToEnd();
            output.WriteLine(replay.Result.Line);
            output.WriteLine(state.Line);
            output.WriteLine($"hash: {state.Hash}");
            return 0;
        }
        catch (ReplayFormatException e)
        {
            errors.WriteLine(e.Message);
            return ToolExitCodes.BadInput;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{replayFile}: error: cannot read the replay: {e.Message}");
            return ToolExitCodes.BadInput;
        }
    }
}
