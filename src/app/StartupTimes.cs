using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace QuarterTurn.App;

/// <summary>
/// How long start-up takes, stage by stage. With QUARTERTURN_STARTUP_TIMES=1 in the environment the
/// game prints one line on standard error once its first frame is drawn, for the start-up benchmark:
/// "startup ms: runtime=62 levels=118 ... first-frame=1180", each stage's milliseconds and at the end
/// the time from the process's start to the first frame on screen.
/// </summary>
internal sealed class StartupTimes
{
    public const string EnvironmentVariable = "QUARTERTURN_STARTUP_TIMES";

    private readonly List<(string Stage, double Milliseconds)> _stages = new();
    private readonly long _mainStart = Stopwatch.GetTimestamp();
    private readonly double _runtimeMilliseconds;
    private long _stageStart;
    private bool _reported;

    private StartupTimes(double runtimeMilliseconds)
    {
        _runtimeMilliseconds = runtimeMilliseconds;
        _stageStart = _mainStart;
    }

    /// <summary>The clock, when the environment asks for it; null otherwise, and the game times nothing.</summary>
    public static StartupTimes? FromEnvironment(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (environment(EnvironmentVariable) is not ("1" or "true"))
            return null;
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        return new StartupTimes(Math.Max((DateTime.UtcNow - started).TotalMilliseconds, 0));
    }

    /// <summary>Ends the stage that ran since the last mark (or since Main began) under this name.</summary>
    public void Mark(string stage)
    {
        long now = Stopwatch.GetTimestamp();
        _stages.Add((stage, Stopwatch.GetElapsedTime(_stageStart, now).TotalMilliseconds));
        _stageStart = now;
    }

    /// <summary>The stages so far and the time from the process's start to now, as one line.</summary>
    public string Line()
    {
        var line = new StringBuilder("startup ms:");
        line.Append(CultureInfo.InvariantCulture, $" runtime={_runtimeMilliseconds:F0}");
        foreach (var (stage, ms) in _stages)
            line.Append(CultureInfo.InvariantCulture, $" {stage}={ms:F0}");
        double total = _runtimeMilliseconds + Stopwatch.GetElapsedTime(_mainStart).TotalMilliseconds;
        line.Append(CultureInfo.InvariantCulture, $" first-frame={total:F0}");
        return line.ToString();
    }

    /// <summary>Marks the first frame's drawing and writes the line, once.</summary>
    public void ReportFirstFrame(TextWriter errors)
    {
        if (_reported)
            return;
        _reported = true;
        Mark("frame");
        errors.WriteLine(Line());
    }
}
