/*
 * Answers the platform's controller queries by asking raylib afresh on each call, so the only
 * state here is a fixed button table. InputMapper owns one instance and passes it to its
 * GamepadPoller once per frame. Buttons go through the table, while sticks and triggers are
 * rescaled from raylib's axes with no dead zone applied.
 */
using System.Numerics;
using QuarterTurn.Platform.Input;
using Raylib_cs;
using PadButton = QuarterTurn.Platform.Input.GamepadButton;
using RayPadButton = Raylib_cs.GamepadButton;

namespace QuarterTurn.Desktop;

/// <summary>raylib's gamepads as the platform reads controllers: its button names, sticks with y up, triggers from 0 to 1.</summary>
internal sealed class RaylibGamepads : IGamepadSource
{
    /// <summary>
    /// Indexed by the platform button's integer value; built once when the type initialises and
    /// only read afterwards.
    /// </summary>
    private static readonly RayPadButton[] ButtonOf = BuildButtons();

    private static RayPadButton[] BuildButtons()
    {
        // One slot per enum member, which fits only while PadButton's values run from zero without
        // gaps.
        var table = new RayPadButton[Enum.GetValues<PadButton>().Length];
        // A button left without a row below stays Unknown, and IsButtonDown then reports it as up.
        Array.Fill(table, RayPadButton.Unknown);
        table[(int)PadButton.DpadUp] = RayPadButton.LeftFaceUp;
        table[(int)PadButton.DpadDown] = RayPadButton.LeftFaceDown;
        table[(int)PadButton.DpadLeft] = RayPadButton.LeftFaceLeft;
        table[(int)PadButton.DpadRight] = RayPadButton.LeftFaceRight;
        table[(int)PadButton.ActionBottom] = RayPadButton.RightFaceDown;
        table[(int)PadButton.ActionRight] = RayPadButton.RightFaceRight;
        table[(int)PadButton.ActionLeft] = RayPadButton.RightFaceLeft;
        table[(int)PadButton.ActionTop] = RayPadButton.RightFaceUp;
        // raylib calls both shoulder rows triggers: 1 is the bumper, 2 the trigger itself, read
        // here as a plain button apart from its axis.
        table[(int)PadButton.LeftBumper] = RayPadButton.LeftTrigger1;
        table[(int)PadButton.RightBumper] = RayPadButton.RightTrigger1;
        table[(int)PadButton.LeftTrigger] = RayPadButton.LeftTrigger2;
        table[(int)PadButton.RightTrigger] = RayPadButton.RightTrigger2;
        table[(int)PadButton.Start] = RayPadButton.MiddleRight;
        table[(int)PadButton.Select] = RayPadButton.MiddleLeft;
        table[(int)PadButton.LeftStick] = RayPadButton.LeftThumb;
        table[(int)PadButton.RightStick] = RayPadButton.RightThumb;
        return table;
    }

    public bool IsConnected(int pad) => Raylib.IsGamepadAvailable(pad);

    public string Name(int pad) => Raylib.GetGamepadName_(pad);

    public bool IsButtonDown(int pad, PadButton button)
    {
        var raylib = ButtonOf[(int)button];
        return raylib != RayPadButton.Unknown && Raylib.IsGamepadButtonDown(pad, raylib);
    }

    // raylib's sticks report y down; the game reads y up.
    public Vector2 LeftStick(int pad) =>
        new(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));

    /// <summary>
    /// Y is negated as for the left stick: pushed fully up, raylib's −1 becomes 1.
    /// </summary>
    public Vector2 RightStick(int pad) =>
        new(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));

    // raylib's triggers rest at −1 and pull to 1.
    public float LeftTrigger(int pad) => (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) + 1f) * 0.5f;

    /// <summary>
    /// Same scaling as the left: −1 gives 0, 1 gives 1, and a raw 0 means half pulled (0.5), not at
    /// rest.
    /// </summary>
    public float RightTrigger(int pad) => (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1f) * 0.5f;
}
