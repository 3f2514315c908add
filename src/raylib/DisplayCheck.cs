namespace QuarterTurn.Desktop;

/// <summary>
/// Tells in one line, before raylib tries, why the window cannot open. On Linux and the BSDs raylib
/// opens its window through X11 alone (on a Wayland desktop that is XWayland, which sets DISPLAY),
/// and when the X display cannot be opened it crashes instead of failing, so the display is opened
/// here first and closed again.
/// </summary>
public static class DisplayCheck
{
    private const string VirtualDisplayHint =
        "without one, run it under a virtual display: xvfb-run -s \"-screen 0 1280x720x24\" dotnet run --project src/app";

    /// <summary>
    /// Null when the window can open; otherwise the one line that says why it cannot. The display it
    /// opened stays open until <see cref="WindowOpened"/>, so the X server has a client throughout.
    /// </summary>
    public static string? FindProblem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return null;
        return FindProblem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), hold: true);
    }

    /// <summary>The same answer for the given values of DISPLAY and WAYLAND_DISPLAY.</summary>
    public static string? FindProblem(string? display, string? waylandDisplay) => FindProblem(display, waylandDisplay, hold: false);

    /// <summary>Lets go of the display <see cref="FindProblem()"/> held, once the window has tried to open.</summary>
    public static void WindowOpened() => XDisplayProbe.CloseHeld();

    private static string? FindProblem(string? display, string? waylandDisplay, bool hold)
    {
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(waylandDisplay)
                ? $"QuarterTurn needs a display to open its window; {VirtualDisplayHint}"
                : $"QuarterTurn opens its window through X11 and DISPLAY is not set: on Wayland ('{waylandDisplay}') it needs XWayland; {VirtualDisplayHint}";
        return XDisplayProbe.TryOpen(display, hold) switch
        {
            XDisplayProbe.Outcome.Opened => null,
            XDisplayProbe.Outcome.NoXlib =>
                $"QuarterTurn cannot open the X display '{display}': the X11 client library (libX11.so.6) is not installed",
            _ => $"QuarterTurn cannot open the X display '{display}': no X server answers there, or it refused the connection; "
                 + VirtualDisplayHint,
        };
    }
}
