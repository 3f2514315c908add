using System.Globalization;
using System.Reflection;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Replays;

/// <summary>
/// Where recorded levels are kept: a folder of the user's data, set once for the run on an object kept
/// across scenes. Without it (tests, tools) the record button records nothing to disk.
/// </summary>
public sealed class ReplayArchive : Component
{
    public const string ObjectName = "_REPLAYS";
    public const string Extension = ".replay";

    /// <summary>The folder the files go to.</summary>
    public string Folder { get; private set; } = "";

    /// <summary>The game's version, written into every replay.</summary>
    public static string GameVersion =>
        typeof(ReplayArchive).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>$XDG_DATA_HOME/quarterturn/replays, or ~/.local/share/quarterturn/replays without it.</summary>
    public static string DefaultFolder()
    {
        string? data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data) || !Path.IsPathRooted(data))
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(data, "quarterturn", "replays");
    }

    /// <summary>Keeps the level recordings of this run in <paramref name="folder"/>.</summary>
    public static ReplayArchive Open(Engine engine, string folder)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var archive = Find(engine);
        if (archive == null)
        {
            var carrier = engine.CreateObject(ObjectName);
            engine.KeepOnLoad(carrier);
            archive = carrier.AddComponent<ReplayArchive>();
        }
        archive.Folder = Path.GetFullPath(folder);
        return archive;
    }

    public static ReplayArchive? Find(Engine engine) =>
        engine.FindIncludingInactive(ObjectName)?.GetComponent<ReplayArchive>();

    /// <summary>A file name for a level recorded now: the level and the time, so files sort by level, then time.</summary>
    public string PathFor(string levelId, DateTime utcNow, string extension) =>
        Path.Combine(Folder, levelId + "_" + utcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + extension);

    /// <summary>
    /// Writes a replay whole or not at all: into a temporary file, flushed, then renamed into place, so a
    /// crash mid-write leaves no half file. Returns the path, or null after logging why it could not.
    /// </summary>
    public string? Save(ReplayLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        string path = PathFor(log.LevelId, DateTime.UtcNow, Extension);
        string temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(ReplayText.Write(log));
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            Log.Info($"Replay saved to '{path}'.");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The replay could not be saved to '{path}': {e.Message}");
            TryDelete(temporary);
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file is only clutter; the saved replays are untouched.
        }
    }
}
