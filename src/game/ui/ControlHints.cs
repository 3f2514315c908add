using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Game.Ui;

/// <summary>Which hands the player last used: the keyboard (and mouse) or a pad.</summary>
public enum InputKind
{
    Keyboard,
    Pad,
}

/// <summary>Button hints that name the keys, or the pad's buttons, for the input the player used last.</summary>
public static class ControlHints
{
    /// <summary>The kind of input that went down this frame, if any: a pad button counts as the pad, anything else as the keyboard.</summary>
    public static InputKind? Seen(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.Gamepads.AnyButtonDown)
            return InputKind.Pad;
        if (input.AnyKeyDown || input.GetPointerDown(0))
            return InputKind.Keyboard;
        return null;
    }

    /// <summary>How a menu is steered: "W / S choose, A / D change, Enter picks, Escape goes back", or the pad's buttons for the same.</summary>
    public static string Navigation(ControlBindings controls, InputKind kind) =>
        Name(controls, ControlAction.StepBack, kind) + " / " + Name(controls, ControlAction.StepForward, kind) + " choose, "
        + Name(controls, ControlAction.StepLeft, kind) + " / " + Name(controls, ControlAction.StepRight, kind) + " change, "
        + Name(controls, ControlAction.Confirm, kind) + " picks, " + Name(controls, ControlAction.Back, kind) + " goes back";

    /// <summary>The key or pad button named for an action; "?" when it has none of that kind.</summary>
    public static string Name(ControlBindings controls, ControlAction action, InputKind kind)
    {
        ArgumentNullException.ThrowIfNull(controls);
        if (kind == InputKind.Pad)
        {
            var buttons = controls.ButtonsFor(action);
            return buttons.Count > 0 ? ControlNames.Of(buttons[0]) : "?";
        }
        var keys = controls.KeysFor(action);
        return keys.Count > 0 ? ControlNames.Of(keys[0]) : "?";
    }
}
