/*
 * Turns keys, pad buttons and actions into the words the player reads, through three stateless
 * lookups that share one name. A value with its own wording gets it, and the rest fall back to the
 * enum member's name, so a newly added member still shows something. BoundTo joins the key and
 * button lookups into one text, while ControlHints.Name uses the same two for single hints.
 */
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Game.Ui;

/// <summary>How keys, pad buttons and actions are named to the player.</summary>
public static class ControlNames
{
    /// <summary>
    /// Digits come from their distance to Alpha0: Alpha7 gives '0' + 7, shown as "7", which needs
    /// Alpha0 to Alpha9 to stay consecutive and in order. HintPrompt words its keys separately, so
    /// a change here does not reach the hint line.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        Key.Return => "Enter",
        Key.Up => "Up arrow",
        Key.Down => "Down arrow",
        Key.Left => "Left arrow",
        Key.Right => "Right arrow",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        _ => key.ToString(),
    };

    /// <summary>
    /// Face buttons are named by position alone, so the bottom one reads "A" whichever pad is
    /// connected.
    /// </summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.ActionBottom => "A",
        GamepadButton.ActionRight => "B",
        GamepadButton.ActionLeft => "X",
        GamepadButton.ActionTop => "Y",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        GamepadButton.LeftStickUp => "Stick up",
        GamepadButton.LeftStickDown => "Stick down",
        GamepadButton.LeftStickLeft => "Stick left",
        GamepadButton.LeftStickRight => "Stick right",
        GamepadButton.LeftStick => "Left stick press",
        GamepadButton.RightStick => "Right stick press",
        GamepadButton.Select => "Select",
        _ => button.ToString(),
    };

    public static string Of(ControlAction action) => action switch
    {
        ControlAction.StepBack => "Step away",
        ControlAction.StepForward => "Step nearer",
        ControlAction.StepLeft => "Step left",
        ControlAction.StepRight => "Step right",
        ControlAction.SpinLeft => "Spin left",
        ControlAction.SpinRight => "Spin right",
        ControlAction.Roll => "Roll (hold with a step)",
        ControlAction.Restart => "Restart",
        ControlAction.Back => "Back",
        ControlAction.Pause => "Pause",
        ControlAction.Confirm => "Confirm",
        ControlAction.Hint => "Hint",
        ControlAction.FinishLevel => "Finish (developer)",
        ControlAction.JumpScene => "Jump back (developer)",
        _ => action.ToString(),
    };

    /// <summary>The action's first key and first pad button, as a settings row shows them: "W / D-pad up".</summary>
    public static string BoundTo(ControlBindings controls, ControlAction action)
    {
        ArgumentNullException.ThrowIfNull(controls);
        var keys = controls.KeysFor(action);
        var buttons = controls.ButtonsFor(action);
        // Key and button fall back separately, so an action bound only on the pad still names its
        // button, as in "no key  /  A".
        string key = keys.Count > 0 ? Of(keys[0]) : "no key";
        string button = buttons.Count > 0 ? Of(buttons[0]) : "no button";
        return key + "  /  " + button;
    }
}
