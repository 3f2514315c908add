/*
 * Plays scripted controllers to the code under test: a test sets values on a pad through the
 * indexer, and the interface methods hand those same values back when asked. A pad's values stay
 * as they are until the test changes them.
 */
using System.Numerics;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Tests.Platform.Input;

/// <summary>Controllers a test plugs in, presses and pulls out by hand.</summary>
public sealed class FakeGamepadSource : IGamepadSource
{
    private readonly Pad[] _pads = [new(), new(), new(), new()];

    public Pad this[int pad] => _pads[pad];

    /// <summary>
    /// Goes up with each call to Name by pad index, so a test can tell how often the name was
    /// fetched; reading Name on the Pad itself does not count.
    /// </summary>
    public int NameReads { get; private set; }

    public bool IsConnected(int pad) => _pads[pad].Connected;

    public string Name(int pad)
    {
        NameReads++;
        return _pads[pad].Name;
    }

    public bool IsButtonDown(int pad, GamepadButton button) => _pads[pad].Held.Contains(button);

    public Vector2 LeftStick(int pad) => _pads[pad].LeftStick;

    public Vector2 RightStick(int pad) => _pads[pad].RightStick;

    public float LeftTrigger(int pad) => _pads[pad].LeftTrigger;

    public float RightTrigger(int pad) => _pads[pad].RightTrigger;

    public sealed class Pad
    {
        public bool Connected { get; set; }
        public string Name { get; set; } = "Fake Pad";
        public HashSet<GamepadButton> Held { get; } = new();
        public Vector2 LeftStick { get; set; }
        public Vector2 RightStick { get; set; }
        public float LeftTrigger { get; set; }
        public float RightTrigger { get; set; }
    }
}
