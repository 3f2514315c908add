using System.Globalization;

namespace QuarterTurn.Platform.Store;

/// <summary>
/// The store kept in a text file in the player's data folder. Reads and writes work on memory; changes
/// reach the disk within about a second (<see cref="FlushIfDue"/>, called by the host each frame) and
/// at once on <see cref="Save"/> or <see cref="Dispose"/>. A flush writes a temporary file, forces it to
/// disk, then swaps it in for the store file, which becomes the backup, so a crash at any moment leaves
/// a complete file behind. On load a damaged file falls back to the backup; damaged files are set aside
/// under new names and reported, never overwritten or deleted.
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore, IDisposable
{
    public const string FileName = "store.txt";

    /// <summary>Real seconds between flushes while the game keeps writing.</summary>
    public const float FlushInterval = 1f;

    private readonly GameLog _log;
    private float _lastFlush = float.NegativeInfinity;
    private bool _dirty;
    private bool _failureReported;

    /// <summary>Opens (creating when missing) the store in <paramref name="folder"/>, an absolute path.</summary>
    public FileKeyValueStore(string folder, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        if (!Path.IsPathFullyQualified(folder))
            throw new ArgumentException($"The store folder must be an absolute path, not '{folder}'.", nameof(folder));
        _log = log;
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        Directory.CreateDirectory(folder);
        Load();
    }

    /// <summary>
    /// The store in the user's data folder; a memory-only store (and one log line) when the environment
    /// names no absolute home or data folder, or the folder cannot be made.
    /// </summary>
    public static MemoryKeyValueStore ForCurrentUser(GameLog log) => ForCurrentUser(log, Environment.GetEnvironmentVariable);

    public static MemoryKeyValueStore ForCurrentUser(GameLog log, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(log);
        var folder = UserDataFolder.Resolve(environment);
        if (folder == null)
        {
            log.Warning("No home or data folder is set (HOME, XDG_DATA_HOME); progress is kept in memory only and will not be saved.");
            return new MemoryKeyValueStore();
        }
        try
        {
            return new FileKeyValueStore(folder, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The save folder {folder} cannot be used ({e.Message}); progress is kept in memory only and will not be saved.");
            return new MemoryKeyValueStore();
        }
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    /// <summary>True when some change has not reached the disk yet.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>Writes pending changes when the last flush is at least <see cref="FlushInterval"/> real seconds old.</summary>
    public void FlushIfDue(float realTime)
    {
        if (!_dirty || realTime - _lastFlush < FlushInterval)
            return;
        _lastFlush = realTime;
        Flush();
    }

    public override void Save()
    {
        if (_dirty)
            Flush();
    }

    public void Dispose() => Save();

    protected override void Changed() => _dirty = true;

    private void Flush()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = StoreFileFormat.Write(Values);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath))
                File.Replace(TempPath, FilePath, BackupPath);
            else
                File.Move(TempPath, FilePath);
            _dirty = false;
            _failureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept dirty so the next flush tries again; one line until a flush works, not one a second.
            if (!_failureReported)
                _log.Error($"Saving {FilePath} failed: {e.Message}");
            _failureReported = true;
        }
    }

    // ---- loading and recovery ------------------------------------------------------------

    private enum ReadOutcome { Missing, Read, Damaged }

    private void Load()
    {
        var main = Read(FilePath, out var mainValues, out var mainReason);
        if (main == ReadOutcome.Read)
        {
            Adopt(mainValues);
            return;
        }
        var backup = Read(BackupPath, out var backupValues, out var backupReason);
        if (main == ReadOutcome.Missing && backup == ReadOutcome.Missing)
            return; // a first run: everything reads as its default
        if (backup == ReadOutcome.Read)
        {
            Adopt(backupValues);
            _dirty = true; // write the store file again from the backup at the next flush
            _log.Warning(main == ReadOutcome.Missing
                ? $"{FilePath} is missing; progress restored from the backup {BackupPath}."
                : $"{FilePath} is damaged ({mainReason}); it was set aside as {SetAside(FilePath)} and progress restored from the backup {BackupPath}.");
            return;
        }
        var parts = new List<string>(2);
        if (main == ReadOutcome.Damaged)
            parts.Add($"{FilePath} is damaged ({mainReason}) and was set aside as {SetAside(FilePath)}");
        if (backup == ReadOutcome.Damaged)
            parts.Add($"its backup {BackupPath} is damaged ({backupReason}) and was set aside as {SetAside(BackupPath)}");
        _log.Error(string.Join("; ", parts) + "; the game starts with no saved progress.");
    }

    private void Adopt(Dictionary<string, StoredValue> values)
    {
        foreach (var (key, value) in values)
            Values[key] = value;
    }

    private static ReadOutcome Read(string path, out Dictionary<string, StoredValue> values, out string reason)
    {
        values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        reason = "";
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return ReadOutcome.Missing;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "it could not be read: " + e.Message;
            return ReadOutcome.Damaged;
        }
        return StoreFileFormat.TryRead(bytes, values, out reason) ? ReadOutcome.Read : ReadOutcome.Damaged;
    }

    /// <summary>Moves a damaged file to a name not yet taken, so nothing is overwritten; the new path.</summary>
    private string SetAside(string path)
    {
        var stem = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; n < 1000; n++)
        {
            var target = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(target) || Directory.Exists(target))
                continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // taken between the check and the move: try the next name
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"{path} could not be set aside: {e.Message}");
                return path + " (left in place)";
            }
        }
        return path + " (left in place)";
    }
}
