using System.Collections;
using QuarterTurn.Game.Character;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

// The on-screen controls: the arrow buttons, the pad's steps and the control-mode switch.
public sealed partial class koGUI
{
    private static readonly WaitForSeconds ArrowFlash = new(0.1f);

    /// <summary>The control-mode button's picture, and its sprite per mode (in the order of <see cref="ctrlNames"/>).</summary>
    public UiSprite? ctrlIcon;
    public string[] ctrlIcons = ["Icon_Ctrl_Arrows", "Icon_Ctrl_Pad", "Icon_Ctrl_Touch"];

    /// <summary>An arrow button went down; its click steps only while this press lasts.</summary>
    public void arrowPressed() => arrowDown = true;

    // The arrow buttons step only while their press is undisturbed: a press that became a planet drag
    // has had arrowDown cleared by the controller.
    public void moveTL() => StepIfPressed(MOVE_DIRECTION.LEFT);

    public void moveTR() => StepIfPressed(MOVE_DIRECTION.BACK);

    public void moveBL() => StepIfPressed(MOVE_DIRECTION.FORWARD);

    public void moveBR() => StepIfPressed(MOVE_DIRECTION.RIGHT);

    // The pad's steps: it orders them on release itself.
    public void moveTL2() => StepIfOpen(MOVE_DIRECTION.LEFT);

    public void moveTR2() => StepIfOpen(MOVE_DIRECTION.BACK);

    public void moveBL2() => StepIfOpen(MOVE_DIRECTION.FORWARD);

    public void moveBR2() => StepIfOpen(MOVE_DIRECTION.RIGHT);

    private void StepIfPressed(MOVE_DIRECTION dir)
    {
        if (arrowDown)
            StepIfOpen(dir);
    }

    // The on-screen controls obey the same hold as taps and keys: a lesson that keeps the hero still keeps him still.
    private void StepIfOpen(MOVE_DIRECTION dir)
    {
        if (mainScript == null || mainScript.charCanMoveByPress)
            charScript?.MoveCharacter(dir);
    }

    /// <summary>Next control mode: shows its panel, shows its glyph and remembers the choice.</summary>
    public void toggleCTRL()
    {
        CTRLSTATE = ControlModes.Normalise(CTRLSTATE + 1);
        if (ctrlCFG_Pause != null && CTRLSTATE < ctrlNames.Length)
            ctrlCFG_Pause.Text = ctrlNames[CTRLSTATE];
        if (ctrlIcon != null && CTRLSTATE < ctrlIcons.Length)
            ctrlIcon.SpriteName = ctrlIcons[CTRLSTATE];
        PHONEUI?.SetActive(CTRLSTATE == ControlModes.Arrows);
        DPADUI?.SetActive(CTRLSTATE == ControlModes.Pad);
        TABLETUI?.SetActive(false);
        Engine.Store.SetInt(Menu.SavedGame.Controls, CTRLSTATE);
    }

    public void enableColliders() => SetArrowCollidersEnabled(true);

    public void SetArrowCollidersEnabled(bool on)
    {
        for (int i = 0; i < arrowColliders.Length; i++)
            if (arrowColliders[i] is { } area)
                area.Enabled = on;
    }

    /// <summary>Flashes arrow button <paramref name="index"/> as if pressed, unless the player is pressing one.</summary>
    public IEnumerator highlightArrow(int index)
    {
        if (Time.TimeSinceLevelLoad < StartFadeSeconds || arrowDown)
            yield break;
        var look = (uint)index < (uint)arrowSprites.Length ? arrowSprites[index]?.GetComponent<ButtonColor>() : null;
        if (look == null)
            yield break;
        look.OnPress(true);
        yield return ArrowFlash;
        look.OnPress(false);
    }
}
