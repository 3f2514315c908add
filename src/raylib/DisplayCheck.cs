namespace QuarterTurn.Desktop;

/// <summary>Tells in one line, before raylib tries, that the window needs a display.</summary>
public static class DisplayCheck
{
    public const string NeedsDisplay =
        "QuarterTurn needs a display to open its window; without one, run it under a virtual display: " +
        "xvfb-run -s \"-screen 0 1280x720x24\" dotnet run --project src/app";

    /// <summary>On Linux and the BSDs a window needs an X11 or Wayland display; elsewhere one is assumed.</summary>
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
