using System.Globalization;
using QuarterTurn.Platform.Hosting;

namespace QuarterTurn.Tools.Soak;

/// <summary>
/// Simulated time: the frames the host has run at its frame time, the time a player at that frame
/// rate would have spent, counted in doubles so a long soak keeps its precision.
/// </summary>
public static class SoakTime
{
    public static double Of(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.FramesRun * (double)host.FrameTime;
    }

    /// <summary>Hours, minutes and seconds to the hundredth: 1:02:03.45.</summary>
    public static string Format(double seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}.{t.Milliseconds / 10:00}");
    }
}
