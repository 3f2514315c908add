using System.Numerics;

namespace QuarterTurn.Platform.Input;

/// <summary>
/// A controller's buttons. The triggers count as held when pulled past halfway; the left stick's four
/// directions count as buttons of their own, held while the stick is pushed that way.
/// </summary>
public enum GamepadButton
{
    DpadUp, DpadDown, DpadLeft, DpadRight,
    ActionBottom, ActionRight, ActionLeft, ActionTop,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Start, Select, LeftStick, RightStick,
    LeftStickUp, LeftStickDown, LeftStickLeft, LeftStickRight,
}

/// <summary>One game controller as polled this frame.</summary>
public sealed class GamepadState
{
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _down = new bool[ButtonCount];

    public string Name { get; set; } = "";

    public bool Connected { get; set; }

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    public bool Get(GamepadButton b) => _held[(int)b];

    public bool GetDown(GamepadButton b) => _down[(int)b];

    public void Set(GamepadButton b, bool held)
    {
        int i = (int)b;
        if (held && !_held[i])
            _down[i] = true;
        _held[i] = held;
    }

    /// <summary>A button went down this frame.</summary>
    internal bool AnyDown => Array.IndexOf(_down, true) >= 0;

    /// <summary>Unplugged: every button is released (a held one reports its release) and the sticks rest.</summary>
    internal void Disconnect()
    {
        Connected = false;
        for (int i = 0; i < _held.Length; i++)
            _held[i] = false;
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
    }

    internal void EndFrame() => Array.Clear(_down);
}

/// <summary>The game controllers the host found.</summary>
public sealed class Gamepads
{
    public const int Max = 4;
    private readonly GamepadState[] _pads = [new(), new(), new(), new()];

    public GamepadState this[int index] => _pads[index];

    public int ConnectedCount
    {
        get
        {
            int n = 0;
            foreach (var p in _pads)
                if (p.Connected)
                    n++;
            return n;
        }
    }

    /// <summary>A button of a connected pad went down this frame.</summary>
    public bool AnyButtonDown
    {
        get
        {
            foreach (var p in _pads)
                if (p.Connected && p.AnyDown)
                    return true;
            return false;
        }
    }

    internal void EndFrame()
    {
        foreach (var p in _pads)
            p.EndFrame();
    }
}
