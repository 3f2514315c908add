using System.Numerics;

namespace QuarterTurn.Platform.Input;

/// <summary>
/// Where the controllers are read from: a desktop back-end's pads, or a test's fake. Pads are numbered
/// from 0 to <see cref="Gamepads.Max"/> − 1; a pad that is not connected is never asked for more.
/// </summary>
public interface IGamepadSource
{
    bool IsConnected(int pad);

    /// <summary>The controller's name, asked once each time it is plugged in.</summary>
    string Name(int pad);

    /// <summary>Whether a physical button is down; never asked for the stick's directions.</summary>
    bool IsButtonDown(int pad, GamepadButton button);

    /// <summary>The stick from −1 to 1 on each axis, y up.</summary>
    Vector2 LeftStick(int pad);

    Vector2 RightStick(int pad);

    /// <summary>How far the trigger is pulled, from 0 to 1.</summary>
    float LeftTrigger(int pad);

    float RightTrigger(int pad);
}
