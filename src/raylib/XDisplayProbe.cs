using System.Runtime.InteropServices;
using System.Text;

namespace QuarterTurn.Desktop;

/// <summary>
/// Opens an X display through the system's Xlib and closes it again: the same library and the same
/// call the window's own opening makes, so it answers exactly what that opening will find.
/// </summary>
internal static unsafe class XDisplayProbe
{
    public enum Outcome
    {
        Opened,
        Unreachable,
        NoXlib,
    }

    // The names the window's opening loads Xlib by.
    private static readonly string[] XlibNames = ["libX11.so.6", "libX11.so"];

    /// <summary>Whether the display <paramref name="name"/> (as DISPLAY gives it) can be opened.</summary>
    public static Outcome TryOpen(string name)
    {
        if (!TryLoadXlib(out nint xlib)
            || !NativeLibrary.TryGetExport(xlib, "XInitThreads", out nint initThreads)
            || !NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out nint open)
            || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out nint close))
            return Outcome.NoXlib;
        // Xlib wants its thread support set up before any other call; the window's opening does the same, first.
        ((delegate* unmanaged<int>)initThreads)();
        nint display;
        fixed (byte* text = Encoding.UTF8.GetBytes(name + "\0"))
            display = ((delegate* unmanaged<byte*, nint>)open)(text);
        if (display == 0)
            return Outcome.Unreachable;
        ((delegate* unmanaged<nint, int>)close)(display);
        return Outcome.Opened;
    }

    private static bool TryLoadXlib(out nint xlib)
    {
        foreach (var name in XlibNames)
            if (NativeLibrary.TryLoad(name, out xlib))
                return true;
        xlib = 0;
        return false;
    }
}
