using System.Numerics;

namespace QuarterTurn.Platform.Input;

/// <summary>
/// The input of the current frame: one pointer (the mouse on desktop; pixels, origin bottom left),
/// keys and gamepads. The host writes it before a frame; transitions clear at the end of the frame, so
/// a press and release that both arrive before one frame are both seen in it.
/// </summary>
public sealed class InputState
{
    public const int PointerButtons = 3;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly bool[] _buttonHeld = new bool[PointerButtons];
    private readonly bool[] _buttonDown = new bool[PointerButtons];
    private readonly bool[] _buttonUp = new bool[PointerButtons];
    private bool _anyKeyDown;

    /// <summary>Polled presses not yet played, by pointer button.</summary>
    private readonly int[] _pointerPressesQueued = new int[PointerButtons];

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public float Scroll { get; private set; }

    /// <summary>A key, a pointer button or a connected pad's button went down this frame.</summary>
    public bool AnyKeyDown => _anyKeyDown || Gamepads.AnyButtonDown;

    public bool AnyKeyHeld
    {
        get
        {
            foreach (var k in _keyHeld)
                if (k)
                    return true;
            foreach (var b in _buttonHeld)
                if (b)
                    return true;
            return false;
        }
    }

    public Gamepads Gamepads { get; } = new();

    public bool GetKey(Key key) => _keyHeld[(int)key];

    public bool GetKeyDown(Key key) => _keyDown[(int)key];

    public bool GetKeyUp(Key key) => _keyUp[(int)key];

    public bool GetPointer(int button = 0) => _buttonHeld[button];

    public bool GetPointerDown(int button = 0) => _buttonDown[button];

    public bool GetPointerUp(int button = 0) => _buttonUp[button];

    // ---- written by the host -------------------------------------------------------------

    public void SetPointerPosition(Vector2 pixelsFromBottomLeft) => PointerPosition = pixelsFromBottomLeft;

    public void AddScroll(float amount) => Scroll += amount;

    public void SetKey(Key key, bool held)
    {
        int i = (int)key;
        if (_keyHeld[i] == held)
            return;
        _keyHeld[i] = held;
        if (held)
        {
            _keyDown[i] = true;
            _anyKeyDown = true;
        }
        else
            _keyUp[i] = true;
    }

    /// <summary>
    /// A key read by polling: whether it is held now, and whether it went down since the last poll. A key
    /// pressed and released between two polls reads as up, yet its press still counts in this frame.
    /// </summary>
    public void SetKeyPolled(Key key, bool held, bool pressedSincePoll)
    {
        if (pressedSincePoll && !_keyHeld[(int)key])
            SetKey(key, true);
        SetKey(key, held);
    }

    public void SetPointerButton(int button, bool held)
    {
        if (_buttonHeld[button] == held)
            return;
        _buttonHeld[button] = held;
        if (held)
        {
            _buttonDown[button] = true;
            _anyKeyDown = true;
        }
        else
            _buttonUp[button] = true;
    }

    /// <summary>
    /// A pointer button read by polling: whether it is held now, and how many times it went down since the
    /// last poll. A click that went down and up between two polls still counts, as a press and a release
    /// in this frame; presses beyond one per frame wait their turn and each plays as a click of its own in
    /// the frames that follow, so every press counts. A back-end that cannot count presses passes 0 and
    /// the held state alone moves the button.
    /// </summary>
    public void SetPointerButtonPolled(int button, bool held, int pressesSincePoll)
    {
        int queued = _pointerPressesQueued[button] + Math.Max(0, pressesSincePoll);
        if (_buttonHeld[button])
        {
            // Released since the last frame, and perhaps pressed again: the new press waits a frame.
            if (queued > 0 || !held)
                SetPointerButton(button, false);
        }
        else if (queued > 0)
        {
            SetPointerButton(button, true);
            queued--;
            if (queued > 0 || !held)
                SetPointerButton(button, false);
        }
        else if (held)
        {
            SetPointerButton(button, true);
        }
        _pointerPressesQueued[button] = queued;
    }

    internal void EndFrame()
    {
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);
        _anyKeyDown = false;
        Scroll = 0f;
        Gamepads.EndFrame();
    }
}
