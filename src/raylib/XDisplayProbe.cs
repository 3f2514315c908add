using System.Runtime.InteropServices;
using System.Text;

namespace QuarterTurn.Desktop;

/// <summary>
/// Opens an X display through the system's Xlib and closes it again: the same library and the same
/// call the window's own opening makes, so it answers exactly what that opening will find. A display
/// that opened can be held open until the window has its own connection: an X server with no client
/// left resets itself, and one that is resetting refuses the window that asks for it right then.
/// </summary>
internal static unsafe class XDisplayProbe
{
    private static nint _held;
    private static nint _heldClose;

    public enum Outcome
    {
        Opened,
        Unreachable,
        NoXlib,
    }

    // The names the window's opening loads Xlib by.
    private static readonly string[] XlibNames = ["libX11.so.6", "libX11.so"];

    /// <summary>
    /// Whether the display <paramref name="name"/> (as DISPLAY gives it) can be opened; with
    /// <paramref name="hold"/>, an opened display stays open until <see cref="CloseHeld"/>.
    /// </summary>
    public static Outcome TryOpen(string name, bool hold = false)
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
        CloseHeld();
        if (hold)
        {
            _held = display;
            _heldClose = close;
        }
        else
            ((delegate* unmanaged<nint, int>)close)(display);
        return Outcome.Opened;
    }

    /// <summary>Closes the display held open by the last <see cref="TryOpen"/>, if any.</summary>
    public static void CloseHeld()
    {
        if (_held == 0)
            return;
        ((delegate* unmanaged<nint, int>)_heldClose)(_held);
        _held = 0;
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
