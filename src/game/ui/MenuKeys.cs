using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Game.Ui;

/// <summary>A move of the focus on a menu screen.</summary>
public enum MenuMove
{
    None,
    Up,
    Down,
    Left,
    Right,
}

/// <summary>
/// The menus read the step keys as the screen's own directions: the keys bound to stepping away,
/// nearer, left and right (W A S D, the arrows, the pad's D-pad and stick) move the focus up, down,
/// left and right, so a player who rebinds his steps steers the menus with them too.
/// </summary>
public static class MenuKeys
{
    public static MenuMove Read(ControlBindings controls, InputState input)
    {
        ArgumentNullException.ThrowIfNull(controls);
        if (controls.WasPressed(input, ControlAction.StepBack))
            return MenuMove.Up;
        if (controls.WasPressed(input, ControlAction.StepForward))
            return MenuMove.Down;
        if (controls.WasPressed(input, ControlAction.StepLeft))
            return MenuMove.Left;
        if (controls.WasPressed(input, ControlAction.StepRight))
            return MenuMove.Right;
        return MenuMove.None;
    }
}
