using System.Numerics;

namespace QuarterTurn.Platform.Input;

public enum GamepadButton
{
    DpadUp, DpadDown, DpadLeft, DpadRight,
    ActionBottom, ActionRight, ActionLeft, ActionTop,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Start, Select, LeftStick, RightStick,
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

    internal void EndFrame()
    {
        foreach (var p in _pads)
            p.EndFrame();
    }
}
