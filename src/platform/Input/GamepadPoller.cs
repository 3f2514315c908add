using System.Numerics;

namespace QuarterTurn.Platform.Input;

/// <summary>
/// Copies the controllers from a source into the engine's input once a frame. A pad plugged in is named
/// in the log and read from the next poll; a pad pulled out releases every button it held, so nothing
/// stays pressed. A trigger pulled past halfway holds its button; the left stick pushed past a dead zone
/// holds the button of its direction, which lets go only once the stick comes back well inside it, so a
/// stick resting near the edge does not press again and again.
/// </summary>
public sealed class GamepadPoller
{
    /// <summary>How far the stick goes before it presses a direction, and how far back before it lets go.</summary>
    public const float StickPress = 0.5f;
    public const float StickRelease = 0.3f;

    /// <summary>How far a trigger is pulled before its button is held.</summary>
    public const float TriggerPress = 0.5f;

    private static readonly GamepadButton[] PhysicalButtons =
    [
        GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight,
        GamepadButton.ActionBottom, GamepadButton.ActionRight, GamepadButton.ActionLeft, GamepadButton.ActionTop,
        GamepadButton.LeftBumper, GamepadButton.RightBumper,
        GamepadButton.Start, GamepadButton.Select, GamepadButton.LeftStick, GamepadButton.RightStick,
    ];

    private static readonly GamepadButton[] StickDirections =
        [GamepadButton.LeftStickUp, GamepadButton.LeftStickDown, GamepadButton.LeftStickLeft, GamepadButton.LeftStickRight];

    private readonly GameLog? _log;

    public GamepadPoller(GameLog? log = null) => _log = log;

    public void Poll(Gamepads pads, IGamepadSource source)
    {
        ArgumentNullException.ThrowIfNull(pads);
        ArgumentNullException.ThrowIfNull(source);
        for (int i = 0; i < Gamepads.Max; i++)
            Poll(pads[i], i, source);
    }

    private void Poll(GamepadState state, int pad, IGamepadSource source)
    {
        if (!source.IsConnected(pad))
        {
            if (state.Connected)
            {
                state.Disconnect();
                _log?.Info($"Gamepad {pad} unplugged: {state.Name}");
            }
            return;
        }
        if (!state.Connected)
        {
            state.Name = source.Name(pad);
            state.Connected = true;
            _log?.Info($"Gamepad {pad} plugged in: {state.Name}");
        }
        for (int i = 0; i < PhysicalButtons.Length; i++)
            state.Set(PhysicalButtons[i], source.IsButtonDown(pad, PhysicalButtons[i]));

        state.LeftTrigger = source.LeftTrigger(pad);
        state.RightTrigger = source.RightTrigger(pad);
        state.Set(GamepadButton.LeftTrigger, source.IsButtonDown(pad, GamepadButton.LeftTrigger) || state.LeftTrigger > TriggerPress);
        state.Set(GamepadButton.RightTrigger, source.IsButtonDown(pad, GamepadButton.RightTrigger) || state.RightTrigger > TriggerPress);

        state.RightStick = source.RightStick(pad);
        var stick = source.LeftStick(pad);
        state.LeftStick = stick;
        var pushed = StickDirection(HeldDirection(state), stick);
        for (int i = 0; i < StickDirections.Length; i++)
            state.Set(StickDirections[i], StickDirections[i] == pushed);
    }

    private static GamepadButton? HeldDirection(GamepadState state)
    {
        for (int i = 0; i < StickDirections.Length; i++)
            if (state.Get(StickDirections[i]))
                return StickDirections[i];
        return null;
    }

    // The stick's longer axis names the direction; a direction already held keeps it down to the release distance.
    private static GamepadButton? StickDirection(GamepadButton? held, Vector2 stick)
    {
        float reach = held == null ? StickPress : StickRelease;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < reach)
            return null;
        var direction = MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? (stick.X > 0f ? GamepadButton.LeftStickRight : GamepadButton.LeftStickLeft)
            : (stick.Y > 0f ? GamepadButton.LeftStickUp : GamepadButton.LeftStickDown);
        // Swinging round to another direction presses it only once it is pushed past the press distance.
        if (held != null && direction != held && MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickPress)
            return held;
        return direction;
    }
}
