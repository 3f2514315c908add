using System.Collections;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Settings;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

// The on-screen controls: the arrow buttons, the pad's steps and the control-mode switch.
public sealed partial class LevelInterface
{
    /// <summary>The control-mode button's picture, and its sprite per mode (in the order of <see cref="ControlModes"/>).</summary>
    public UiSprite? CtrlIcon;
    public string[] CtrlIcons = ["Icon_Ctrl_Arrows", "Icon_Ctrl_Pad", "Icon_Ctrl_Touch"];

    /// <summary>The twist-mode button, told when the settings screen switches the mode.</summary>
    public Level.RotationToggle? TwistToggle;

    /// <summary>The settings screen over the pause menu; while it is up the level's keys are its own.</summary>
    public SettingsScreen? Settings;

    /// <summary>An arrow button went down; its click steps only while this press lasts.</summary>
    public void ArrowPressed() => ArrowDown = true;

    // The arrow buttons' clicks: each steps only while its press lasts.
    public void MoveTL() => _arrows.StepIfPressed(MoveDirection.Left);

    public void MoveTR() => _arrows.StepIfPressed(MoveDirection.Back);

    public void MoveBL() => _arrows.StepIfPressed(MoveDirection.Forward);

    public void MoveBR() => _arrows.StepIfPressed(MoveDirection.Right);

    // The pad's steps: it orders them on release itself.
    public void MoveTl2() => _arrows.StepIfOpen(MoveDirection.Left);

    public void MoveTr2() => _arrows.StepIfOpen(MoveDirection.Back);

    public void MoveBl2() => _arrows.StepIfOpen(MoveDirection.Forward);

    public void MoveBr2() => _arrows.StepIfOpen(MoveDirection.Right);

    /// <summary>Next control mode: shows its panel, shows its glyph and remembers the choice.</summary>
    public void ToggleControlMode() => _controlMode.ShowNext();

    /// <summary>The settings changed: the on-screen controls, the twist mode and the key table follow at once.</summary>
    public void ApplySettings(PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _controlMode.Show(settings.ControlMode);
        TwistToggle?.ShowStoredMode();
        if (MainScript != null)
            MainScript.Controls = settings.Controls;
    }

    private void EnableColliders() => SetArrowCollidersEnabled(true);

    internal void SetArrowCollidersEnabled(bool on) => _arrows.SetCollidersEnabled(on);

    /// <summary>Flashes arrow button <paramref name="index"/> as if pressed, unless the player is pressing one.</summary>
    public IEnumerator HighlightArrow(int index) => _arrows.FlashButton(index);
}
