using System.Globalization;
using System.Text;
using QuarterTurn.Platform;

namespace QuarterTurn.App;

/// <summary>
/// The game's log on disk: every log line, with the time, appended to quarterturn.log in the user's
/// state folder. It is kept small: once it would pass <see cref="DefaultLimit"/> bytes it becomes
/// quarterturn.log.1, the one before becomes .2, and an older one is dropped. A file that cannot be
/// written never stops the game: the log stays on the terminal only.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "quarterturn.log";
    public const long DefaultLimit = 1024 * 1024;
    public const int OldFilesKept = 2;

    private readonly Lock _gate = new();
    private readonly string _path;
    private readonly long _limit;
    private StreamWriter? _writer;
    private long _length;

    private LogFile(string path, long limit)
    {
        _path = path;
        _limit = limit;
    }

    public string FilePath => _path;

    /// <summary>
    /// $XDG_STATE_HOME/quarterturn/quarterturn.log, else ~/.local/state/quarterturn/quarterturn.log,
    /// else (Windows) %LOCALAPPDATA%\quarterturn\quarterturn.log; null when none is set to an absolute path.
    /// </summary>
    public static string? PathForCurrentUser(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? folder = Absolute(environment("XDG_STATE_HOME"))
            ?? (Absolute(environment("HOME")) is { } home ? Path.Combine(home, ".local", "state") : null)
            ?? Absolute(environment("LOCALAPPDATA"));
        return folder is null ? null : Path.Combine(folder, Platform.Store.UserDataFolder.GameFolderName, FileName);
    }

    /// <summary>Opens the log at <paramref name="path"/> (making its folder), rotated first if it is already full; null and why when it cannot be written.</summary>
    public static LogFile? Open(string path, out string? problem, long limit = DefaultLimit)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 1);
        var file = new LogFile(path, limit);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path) && new FileInfo(path).Length >= limit)
                file.Rotate();
            file.OpenWriter();
            problem = null;
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file.Dispose();
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Appends one line; a line that would take the file past its limit goes into a fresh file.</summary>
    public void Write(LogLine line)
    {
        string text = string.Create(CultureInfo.InvariantCulture,
            $"{DateTimeOffset.Now:yyyy-MM-dd HH:mm:ss} [{line.Level.ToString().ToLowerInvariant()}] {line.Text}{Environment.NewLine}");
        long bytes = Encoding.UTF8.GetByteCount(text);
        lock (_gate)
        {
            if (_writer is null)
                return;
            try
            {
                if (_length > 0 && _length + bytes > _limit)
                {
                    CloseWriter();
                    Rotate();
                    OpenWriter();
                }
                _writer!.Write(text);
                _length += bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The disk filled up or the folder went away: the terminal still has the log.
                CloseWriter();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
            CloseWriter();
    }

    private void OpenWriter()
    {
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _length = stream.Length;
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    private void CloseWriter()
    {
        _writer?.Dispose();
        _writer = null;
    }

    // quarterturn.log -> .1 -> .2; the oldest kept file is overwritten.
    private void Rotate()
    {
        for (int n = OldFilesKept; n >= 1; n--)
        {
            string from = n == 1 ? _path : $"{_path}.{n - 1}";
            if (File.Exists(from))
                File.Move(from, $"{_path}.{n}", overwrite: true);
        }
    }

    private static string? Absolute(string? path) =>
        !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path) ? path : null;
}
