namespace QuarterTurn.Platform;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The engine's log: plain text lines with a level. Tests read <see cref="Lines"/>;
/// the desktop app forwards <see cref="Written"/> to the console.
/// </summary>
public sealed class GameLog
{
    private readonly List<LogLine> _lines = new();
    private readonly int _capacity;

    public GameLog(int capacity = 10_000) => _capacity = capacity;

    public IReadOnlyList<LogLine> Lines => _lines;

    public event Action<LogLine>? Written;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Keeps the line and tells the listeners; lines written on two threads at once are kept whole, one after the other.</summary>
    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (_lines)
        {
            if (_lines.Count >= _capacity)
                _lines.RemoveRange(0, _capacity / 2);
            _lines.Add(line);
            Written?.Invoke(line);
        }
    }

    public bool Contains(string text)
    {
        foreach (var line in _lines)
            if (line.Text.Contains(text, StringComparison.Ordinal))
                return true;
        return false;
    }
}
