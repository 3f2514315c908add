using System.Runtime.InteropServices;

namespace QuarterTurn.Desktop;

/// <summary>
/// The mouse buttons as the X server reports each press and release, through a display connection of
/// our own listening to XInput2's raw button events. raylib keeps only where each button is when it
/// polls, so a quick click that goes down and up between two polls never reaches it; these events keep
/// every one. Presses count only while the game's window has the focus and the pointer; a release
/// always counts. Null from <see cref="TryOpen"/> where there is no X server or no XInput2.
/// </summary>
internal sealed unsafe class X11PointerButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;

    // Offsets in Xlib's 64-bit event structures: the cookie's extension, event type and data; a raw event's button.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawEventDetail = 56;

    /// <summary>An XEvent is 24 longs.</summary>
    private const int EventSize = 24 * 8;

    /// <summary>X buttons 1, 3 and 2 are the engine's pointer buttons 0, 1 and 2.</summary>
    private static readonly int[] ButtonOfXButton = [-1, 0, 2, 1];

    private readonly nint _display;
    private readonly int _opcode;
    private readonly Xlib _x;
    private readonly nint _event = Marshal.AllocHGlobal(EventSize);
    private readonly bool[] _held = new bool[ButtonOfXButton.Length];
    private readonly int[] _presses = new int[ButtonOfXButton.Length];

    private X11PointerButtons(Xlib x, nint display, int opcode)
    {
        _x = x;
        _display = display;
        _opcode = opcode;
    }

    public static X11PointerButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        var x = Xlib.TryLoad();
        if (x == null)
            return null;
        nint display = x.OpenDisplay(0);
        if (display == 0)
            return null;
        int opcode, firstEvent, firstError, major = 2, minor = 2;
        if (x.QueryExtension(display, "XInputExtension"u8, &opcode, &firstEvent, &firstError) == 0
            || x.QueryVersion(display, &major, &minor) != 0 || (major * 10 + minor) < 21)
        {
            x.CloseDisplay(display);
            return null;
        }
        byte* mask = stackalloc byte[4];
        new Span<byte>(mask, 4).Clear();
        mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        mask[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
        var eventMask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = mask };
        x.SelectEvents(display, x.DefaultRootWindow(display), &eventMask, 1);
        x.Flush(display);
        return new X11PointerButtons(x, display, opcode);
    }

    /// <summary>Reads the events that came since the last call; <paramref name="acceptPresses"/> is false while the window is not the player's.</summary>
    public void Poll(bool acceptPresses)
    {
        while (_x.Pending(_display) > 0)
        {
            _x.NextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode
                || _x.GetEventData(_display, _event) == 0)
                continue;
            int type = Marshal.ReadInt32(_event, CookieEventType);
            int xButton = Marshal.ReadInt32(Marshal.ReadIntPtr(_event, CookieData), RawEventDetail);
            _x.FreeEventData(_display, _event);
            if ((uint)xButton >= (uint)ButtonOfXButton.Length || ButtonOfXButton[xButton] < 0)
                continue;
            int b = ButtonOfXButton[xButton];
            if (type == XIRawButtonPress && acceptPresses)
            {
                _held[b] = true;
                _presses[b]++;
            }
            else if (type == XIRawButtonRelease)
            {
                _held[b] = false;
            }
        }
    }

    public bool Held(int button) => _held[button];

    /// <summary>How many times the button went down since the last call.</summary>
    public int TakePresses(int button)
    {
        int n = _presses[button];
        _presses[button] = 0;
        return n;
    }

    public void Dispose()
    {
        _x.CloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The few Xlib and XInput2 calls, found by name in the system's libraries.</summary>
    private sealed class Xlib
    {
        private delegate* unmanaged<nint, nint> _openDisplay;
        private delegate* unmanaged<nint, int> _closeDisplay;
        private delegate* unmanaged<nint, byte*, int*, int*, int*, int> _queryExtension;
        private delegate* unmanaged<nint, nint> _defaultRootWindow;
        private delegate* unmanaged<nint, int> _pending;
        private delegate* unmanaged<nint, nint, int> _nextEvent;
        private delegate* unmanaged<nint, nint, int> _getEventData;
        private delegate* unmanaged<nint, nint, void> _freeEventData;
        private delegate* unmanaged<nint, int> _flush;
        private delegate* unmanaged<nint, int*, int*, int> _queryVersion;
        private delegate* unmanaged<nint, nint, XIEventMask*, int, int> _selectEvents;

        public static Xlib? TryLoad()
        {
            if (!(NativeLibrary.TryLoad("libX11.so.6", out nint x11) || NativeLibrary.TryLoad("libX11.so", out x11))
                || !(NativeLibrary.TryLoad("libXi.so.6", out nint xi) || NativeLibrary.TryLoad("libXi.so", out xi)))
                return null;
            var x = new Xlib();
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out nint open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out nint close)
                || !NativeLibrary.TryGetExport(x11, "XQueryExtension", out nint query)
                || !NativeLibrary.TryGetExport(x11, "XDefaultRootWindow", out nint root)
                || !NativeLibrary.TryGetExport(x11, "XPending", out nint pending)
                || !NativeLibrary.TryGetExport(x11, "XNextEvent", out nint next)
                || !NativeLibrary.TryGetExport(x11, "XGetEventData", out nint getData)
                || !NativeLibrary.TryGetExport(x11, "XFreeEventData", out nint freeData)
                || !NativeLibrary.TryGetExport(x11, "XFlush", out nint flush)
                || !NativeLibrary.TryGetExport(xi, "XIQueryVersion", out nint version)
                || !NativeLibrary.TryGetExport(xi, "XISelectEvents", out nint select))
                return null;
            x._openDisplay = (delegate* unmanaged<nint, nint>)open;
            x._closeDisplay = (delegate* unmanaged<nint, int>)close;
            x._queryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)query;
            x._defaultRootWindow = (delegate* unmanaged<nint, nint>)root;
            x._pending = (delegate* unmanaged<nint, int>)pending;
            x._nextEvent = (delegate* unmanaged<nint, nint, int>)next;
            x._getEventData = (delegate* unmanaged<nint, nint, int>)getData;
            x._freeEventData = (delegate* unmanaged<nint, nint, void>)freeData;
            x._flush = (delegate* unmanaged<nint, int>)flush;
            x._queryVersion = (delegate* unmanaged<nint, int*, int*, int>)version;
            x._selectEvents = (delegate* unmanaged<nint, nint, XIEventMask*, int, int>)select;
            return x;
        }

        public nint OpenDisplay(nint name) => _openDisplay(name);

        public int CloseDisplay(nint display) => _closeDisplay(display);

        public int QueryExtension(nint display, ReadOnlySpan<byte> nameWithNul, int* opcode, int* firstEvent, int* firstError)
        {
            fixed (byte* name = nameWithNul)
                return _queryExtension(display, name, opcode, firstEvent, firstError);
        }

        public nint DefaultRootWindow(nint display) => _defaultRootWindow(display);

        public int Pending(nint display) => _pending(display);

        public int NextEvent(nint display, nint ev) => _nextEvent(display, ev);

        public int GetEventData(nint display, nint cookie) => _getEventData(display, cookie);

        public void FreeEventData(nint display, nint cookie) => _freeEventData(display, cookie);

        public int Flush(nint display) => _flush(display);

        public int QueryVersion(nint display, int* major, int* minor) => _queryVersion(display, major, minor);

        public int SelectEvents(nint display, nint window, XIEventMask* mask, int count) => _selectEvents(display, window, mask, count);
    }
}
