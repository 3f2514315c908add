using System.Globalization;

namespace QuarterTurn.Platform.Store;

/// <summary>
/// The store kept in a text file in the player's data folder. Reads and writes work on memory; changes
/// reach the disk within about a second (<see cref="FlushIfDue"/>, called by the host each frame) and
/// at once on <see cref="Save"/> or <see cref="Dispose"/>. A flush writes a temporary file, forces it to
/// disk, then swaps it in for the store file, which becomes the backup, so a crash at any moment leaves
/// a complete file behind. On load a damaged file falls back to the backup; damaged files are set aside
/// under new names and reported, never overwritten or deleted. A folder where a store file belongs, or a
/// store file the player may not read, is neither damaged nor safe to replace: the run then saves nothing
/// and says why in <see cref="MemoryKeyValueStore.SavingOffReason"/>.
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore, IDisposable
{
    public const string FileName = "store.txt";

    /// <summary>Real seconds between flushes while the game keeps writing.</summary>
    public const float FlushInterval = 1f;

    /// <summary>
    /// The largest store file read back. A real one holds a few kilobytes, so anything bigger is damage,
    /// and reading a file of gigabytes whole would exhaust memory.
    /// </summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private readonly GameLog _log;
    private readonly StoreFileSystem _files;
    private float _lastFlush = float.NegativeInfinity;
    private bool _dirty;
    private bool _failureReported;

    /// <summary>
    /// Opens (creating when missing) the store in <paramref name="folder"/>, an absolute path, reading and
    /// syncing through <paramref name="files"/> (the plain managed calls when not given).
    /// </summary>
    public FileKeyValueStore(string folder, GameLog log, StoreFileSystem? files = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        if (!Path.IsPathFullyQualified(folder))
            throw new ArgumentException($"The store folder must be an absolute path, not '{folder}'.", nameof(folder));
        _log = log;
        _files = files ?? new StoreFileSystem();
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
    public static MemoryKeyValueStore ForCurrentUser(GameLog log, StoreFileSystem? files = null) =>
        ForCurrentUser(log, Environment.GetEnvironmentVariable, files);

    public static MemoryKeyValueStore ForCurrentUser(GameLog log, Func<string, string?> environment, StoreFileSystem? files = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        var folder = UserDataFolder.Resolve(environment);
        if (folder == null)
            return InMemoryOnly(log, "no home or data folder is set (HOME, XDG_DATA_HOME)");
        try
        {
            return new FileKeyValueStore(folder, log, files);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemoryOnly(log, $"the save folder {folder} cannot be used ({e.Message})");
        }
    }

    private static MemoryKeyValueStore InMemoryOnly(GameLog log, string reason)
    {
        log.Warning(char.ToUpperInvariant(reason[0]) + reason[1..] + "; progress is kept in memory only and will not be saved.");
        return new MemoryKeyValueStore(reason);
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
        if (!_dirty || !CanSave || realTime - _lastFlush < FlushInterval)
            return;
        _lastFlush = realTime;
        Flush();
    }

    public override void Save()
    {
        if (_dirty && CanSave)
            Flush();
    }

    public void Dispose() => Save();

    protected override void Changed() => _dirty = true;

    /// <summary>False for the whole run once loading found a path in the way; the load said so once.</summary>
    private bool CanSave => SavingOffReason.Length == 0;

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
            // The swap is on disk only once the folder naming the files is; until then a power cut can undo it.
            _files.SyncFolder(Folder);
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

    /// <summary>
    /// What loading found at a store path. <see cref="Unusable"/> is a folder or a file the player may not
    /// read: neither damaged nor safe to replace, so it stops every save of the run.
    /// </summary>
    private enum ReadOutcome { Missing, Read, Damaged, Unusable }

    private readonly record struct StoreFile(string Path, ReadOutcome Outcome, string Reason, Dictionary<string, StoredValue> Values);

    private void Load()
    {
        var main = Read(FilePath);
        var backup = Read(BackupPath);
        if (main.Outcome == ReadOutcome.Unusable || backup.Outcome == ReadOutcome.Unusable)
        {
            LoadWithoutSaving(main, backup);
            return;
        }
        if (main.Outcome == ReadOutcome.Read)
        {
            Adopt(main.Values);
            return;
        }
        if (main.Outcome == ReadOutcome.Missing && backup.Outcome == ReadOutcome.Missing)
            return; // a first run: everything reads as its default
        if (backup.Outcome == ReadOutcome.Read)
        {
            Adopt(backup.Values);
            _dirty = true; // write the store file again from the backup at the next flush
            _log.Warning(main.Outcome == ReadOutcome.Missing
                ? $"{FilePath} is missing; progress restored from the backup {BackupPath}."
                : $"{FilePath} is damaged ({main.Reason}); it was set aside as {SetAside(FilePath)} and progress restored from the backup {BackupPath}.");
            return;
        }
        var parts = new List<string>(2);
        if (main.Outcome == ReadOutcome.Damaged)
            parts.Add($"{FilePath} is damaged ({main.Reason}) and was set aside as {SetAside(FilePath)}");
        if (backup.Outcome == ReadOutcome.Damaged)
            parts.Add($"its backup {BackupPath} is damaged ({backup.Reason}) and was set aside as {SetAside(BackupPath)}");
        _log.Error(string.Join("; ", parts) + "; the game starts with no saved progress.");
    }

    /// <summary>
    /// Takes what can be read and moves or writes nothing: once the player clears the path in the way,
    /// the next run finds every file as it was and saves again.
    /// </summary>
    private void LoadWithoutSaving(StoreFile main, StoreFile backup)
    {
        var blocked = new List<string>(2);
        var parts = new List<string>(4);
        foreach (var file in new[] { main, backup })
        {
            if (file.Outcome == ReadOutcome.Unusable)
                blocked.Add($"{file.Path} {file.Reason}");
            else if (file.Outcome == ReadOutcome.Damaged)
                parts.Add($"{file.Path} is damaged ({file.Reason}) and was left in place");
        }
        SavingOffReason = string.Join(" and ", blocked);
        parts.Insert(0, SavingOffReason);
        if (main.Outcome == ReadOutcome.Read)
        {
            Adopt(main.Values);
            parts.Add($"progress was read from {FilePath}");
        }
        else if (backup.Outcome == ReadOutcome.Read)
        {
            Adopt(backup.Values);
            parts.Add($"progress was read from the backup {BackupPath}");
        }
        else
        {
            parts.Add("the game starts with no saved progress");
        }
        _log.Error(string.Join("; ", parts) + "; nothing will be saved this run, and no file was moved or overwritten.");
    }

    private void Adopt(Dictionary<string, StoredValue> values)
    {
        foreach (var (key, value) in values)
            Values[key] = value;
    }

    private StoreFile Read(string path)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        if (Directory.Exists(path))
            return new(path, ReadOutcome.Unusable, "is a folder, not a file", values);
        byte[] bytes;
        try
        {
            using var stream = _files.OpenRead(path);
            if (stream.Length > MaxFileBytes)
                return new(path, ReadOutcome.Damaged, $"it is {stream.Length} bytes, more than the {MaxFileBytes} a store file may hold", values);
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new(path, ReadOutcome.Missing, "", values);
        }
        catch (UnauthorizedAccessException)
        {
            return new(path, ReadOutcome.Unusable, "cannot be read: permission denied", values);
        }
        catch (IOException e)
        {
            return new(path, ReadOutcome.Damaged, "it could not be read: " + e.Message, values);
        }
        return StoreFileFormat.TryRead(bytes, values, out var reason)
            ? new(path, ReadOutcome.Read, "", values)
            : new(path, ReadOutcome.Damaged, reason, values);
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
