using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// A row of buttons the keys and the pad steer: left and right (or up and down) move the focus ring
/// along the row, and Enter or A presses the focused button as a click on it would.
/// </summary>
public sealed class FocusList
{
    private readonly FocusRing _ring;
    private readonly GameObject[] _buttons;
    private int _index;

    public FocusList(FocusRing ring, params GameObject[] buttons)
    {
        ArgumentNullException.ThrowIfNull(ring);
        ArgumentNullException.ThrowIfNull(buttons);
        if (buttons.Length == 0)
            throw new ArgumentException("A focus list needs a button.", nameof(buttons));
        _ring = ring;
        _buttons = buttons;
    }

    /// <summary>The button with the focus.</summary>
    public GameObject Focused => _buttons[_index];

    /// <summary>The focus goes to button <paramref name="index"/> and the ring shows on it.</summary>
    public void Reset(int index = 0)
    {
        _index = Math.Clamp(index, 0, _buttons.Length - 1);
        Show();
    }

    /// <summary>This frame's keys: a move of the focus, or the focused button pressed. True when a key was used.</summary>
    public bool Read(ControlBindings controls, InputState input)
    {
        ArgumentNullException.ThrowIfNull(controls);
        if (controls.WasPressed(input, ControlAction.Confirm))
        {
            Choose();
            return true;
        }
        int step = MenuKeys.Read(controls, input) switch
        {
            MenuMove.Left or MenuMove.Up => -1,
            MenuMove.Right or MenuMove.Down => 1,
            _ => 0,
        };
        if (step == 0)
            return false;
        _index = Math.Clamp(_index + step, 0, _buttons.Length - 1);
        Show();
        return true;
    }

    /// <summary>Presses the focused button: its key action if it has one, else its click.</summary>
    public void Choose()
    {
        var components = Focused.Components;
        bool chosen = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IKeyChosen key && components[i].Enabled)
            {
                key.Choose();
                chosen = true;
            }
        }
        if (chosen)
            return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IClickHandler click && components[i].Enabled)
                click.OnClick();
    }

    private void Show()
    {
        if (Focused.GetComponent<UiWidget>() is { } widget)
            _ring.Surround(widget);
    }
}
