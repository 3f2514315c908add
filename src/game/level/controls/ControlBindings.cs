using QuarterTurn.Platform.Input;

namespace QuarterTurn.Game.Level.Controls;

/// <summary>The keys and pad buttons that ask for one action.</summary>
public sealed record ControlBinding(ControlAction Action, Key[] Keys, GamepadButton[] Buttons);

/// <summary>
/// Which keys and pad buttons ask for which action: the one place the game's controls are bound, so a
/// remapped table changes every reader at once. An action counts when any of its keys, or any of its
/// buttons on any connected pad, went down (or is held).
/// </summary>
public sealed class ControlBindings
{
    private static readonly int ActionCount = Enum.GetValues<ControlAction>().Length;

    private readonly Key[][] _keys = new Key[ActionCount][];
    private readonly GamepadButton[][] _buttons = new GamepadButton[ActionCount][];

    /// <summary>A table of the given bindings; an action it leaves out has no key and no button.</summary>
    public ControlBindings(IEnumerable<ControlBinding> bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        for (int i = 0; i < ActionCount; i++)
        {
            _keys[i] = [];
            _buttons[i] = [];
        }
        foreach (var b in bindings)
        {
            int i = Index(b.Action);
            _keys[i] = [.. b.Keys];
            _buttons[i] = [.. b.Buttons];
        }
    }

    /// <summary>The desktop's controls.</summary>
    public static ControlBindings Default { get; } = new(
    [
        new(ControlAction.StepBack, [Key.W, Key.Up], [GamepadButton.DpadUp, GamepadButton.LeftStickUp]),
        new(ControlAction.StepForward, [Key.S, Key.Down], [GamepadButton.DpadDown, GamepadButton.LeftStickDown]),
        new(ControlAction.StepLeft, [Key.A, Key.Left], [GamepadButton.DpadLeft, GamepadButton.LeftStickLeft]),
        new(ControlAction.StepRight, [Key.D, Key.Right], [GamepadButton.DpadRight, GamepadButton.LeftStickRight]),
        new(ControlAction.SpinLeft, [Key.Q], [GamepadButton.LeftBumper]),
        new(ControlAction.SpinRight, [Key.E], [GamepadButton.RightBumper]),
        new(ControlAction.Roll, [Key.LeftShift, Key.RightShift], [GamepadButton.LeftTrigger, GamepadButton.RightTrigger]),
        new(ControlAction.Restart, [Key.Backspace], []),
        new(ControlAction.Back, [Key.Escape], [GamepadButton.ActionRight]),
        new(ControlAction.Pause, [], [GamepadButton.Start]),
        new(ControlAction.Confirm, [Key.Return], [GamepadButton.ActionBottom]),
        new(ControlAction.Hint, [Key.H], []),
        new(ControlAction.FinishLevel, [Key.N], []),
        new(ControlAction.JumpScene, [Key.B], []),
    ]);

    /// <summary>The action's keys, the first being the one to name to a player.</summary>
    public IReadOnlyList<Key> KeysFor(ControlAction action) => _keys[Index(action)];

    /// <summary>One of the action's keys or buttons went down this frame.</summary>
    public bool WasPressed(InputState input, ControlAction action) => Reads(input, action, wentDown: true);

    /// <summary>One of the action's keys or buttons is held.</summary>
    public bool IsHeld(InputState input, ControlAction action) => Reads(input, action, wentDown: false);

    private bool Reads(InputState input, ControlAction action, bool wentDown)
    {
        ArgumentNullException.ThrowIfNull(input);
        int a = Index(action);
        var keys = _keys[a];
        for (int i = 0; i < keys.Length; i++)
            if (wentDown ? input.GetKeyDown(keys[i]) : input.GetKey(keys[i]))
                return true;
        var buttons = _buttons[a];
        if (buttons.Length == 0)
            return false;
        for (int p = 0; p < Gamepads.Max; p++)
        {
            var pad = input.Gamepads[p];
            if (!pad.Connected)
                continue;
            for (int i = 0; i < buttons.Length; i++)
                if (wentDown ? pad.GetDown(buttons[i]) : pad.Get(buttons[i]))
                    return true;
        }
        return false;
    }

    private static int Index(ControlAction action)
    {
        int i = (int)action;
        if ((uint)i >= (uint)ActionCount)
            throw new ArgumentOutOfRangeException(nameof(action), action, "Not a control action.");
        return i;
    }
}
