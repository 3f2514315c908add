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

    /// <summary>The actions a player may bind: all but the developer's shortcuts.</summary>
    public static IReadOnlyList<ControlAction> PlayerActions { get; } =
        [.. Enum.GetValues<ControlAction>().Where(a => a is not (ControlAction.FinishLevel or ControlAction.JumpScene))];

    /// <summary>The action's keys, the first being the one to name to a player.</summary>
    public IReadOnlyList<Key> KeysFor(ControlAction action) => _keys[Index(action)];

    /// <summary>The action's pad buttons, the first being the one to name to a player.</summary>
    public IReadOnlyList<GamepadButton> ButtonsFor(ControlAction action) => _buttons[Index(action)];

    /// <summary>Every action's keys and buttons, in the order of <see cref="ControlAction"/>.</summary>
    public IEnumerable<ControlBinding> Bindings() =>
        Enum.GetValues<ControlAction>().Select(a => new ControlBinding(a, _keys[Index(a)], _buttons[Index(a)]));

    /// <summary>The player's action other than <paramref name="except"/> that <paramref name="key"/> already asks for, if any.</summary>
    public ControlAction? ActionUsing(Key key, ControlAction except) =>
        FirstOther(except, a => Array.IndexOf(_keys[Index(a)], key) >= 0);

    /// <summary>The player's action other than <paramref name="except"/> that <paramref name="button"/> already asks for, if any.</summary>
    public ControlAction? ActionUsing(GamepadButton button, ControlAction except) =>
        FirstOther(except, a => Array.IndexOf(_buttons[Index(a)], button) >= 0);

    /// <summary>
    /// A copy in which <paramref name="key"/> is the action's first key, in place of the one named to the
    /// player; its other keys stay. The caller refuses a key another action uses (<see cref="ActionUsing(Key, ControlAction)"/>).
    /// </summary>
    public ControlBindings WithKey(ControlAction action, Key key) =>
        Replaced(action, b => b with { Keys = WithFirst(b.Keys, key) });

    /// <summary>A copy in which <paramref name="button"/> is the action's first pad button, as <see cref="WithKey"/> does for keys.</summary>
    public ControlBindings WithButton(ControlAction action, GamepadButton button) =>
        Replaced(action, b => b with { Buttons = WithFirst(b.Buttons, button) });

    private ControlBindings Replaced(ControlAction action, Func<ControlBinding, ControlBinding> change)
    {
        Index(action);
        return new(Bindings().Select(b => b.Action == action ? change(b) : b));
    }

    private static T[] WithFirst<T>(T[] current, T first) =>
        [first, .. current.Skip(1).Where(x => !EqualityComparer<T>.Default.Equals(x, first))];

    private static ControlAction? FirstOther(ControlAction except, Func<ControlAction, bool> uses)
    {
        var actions = PlayerActions;
        for (int i = 0; i < actions.Count; i++)
            if (actions[i] != except && uses(actions[i]))
                return actions[i];
        return null;
    }

    /// <summary>One of the action's keys or buttons went down this frame.</summary>
    public bool WasPressed(InputState input, ControlAction action) => Reads(input, action, wentDown: true);

    /// <summary>One of the action's keys or buttons is held.</summary>
    public bool IsHeld(InputState input, ControlAction action) => Reads(input, action, wentDown: false);

    private bool Reads(InputState input, ControlAction action, bool wentDown)
    {
        ArgumentNullException.ThrowIfNull(input);
        int a = Index(action);
        var keys = _keys[a];
        // A key pressed with Alt held is the window's (Alt+Enter switches full screen), not an action's.
        bool windowShortcut = wentDown && (input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt));
        for (int i = 0; i < keys.Length; i++)
        {
            if (windowShortcut && keys[i] is not (Key.LeftAlt or Key.RightAlt))
                continue;
            if (wentDown ? input.GetKeyDown(keys[i]) : input.GetKey(keys[i]))
                return true;
        }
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
