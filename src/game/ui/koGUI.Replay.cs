/*
 * Slides the replay panel into place on the results while two groups of widgets and the hero's
 * holder make room. PrepareReplayPanel takes the end poses from where the scene put the objects
 * and parks the panel to the left. SlideReplayPanel then eases everything towards those poses on
 * each call while everyPlay and hasRecorded are both set, and clears everyPlay on arrival.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

// The replay panel that slides in on the results of a level whose record button was used.
public sealed partial class koGUI
{
    public GameObject? win_STEP2;
    public GameObject? EP2_Buttons;
    public GameObject? charHolder;
    public GameObject? EveryPlayStep;
    public GameObject? EPStepAnimator;
    public UiTexture? EP_TEX;
    public Vector3 EP1;
    public Vector3 EP2;
    public Vector3 EP3;

    /// <summary>The replay panel is sliding in.</summary>
    public bool everyPlay;

    /// <summary>The slide is over once the panel is this close (squared) to its place.</summary>
    public const float ReplaySlideDoneSquared = 0.1f;

    /// <summary>
    /// The targets are offsets from the current poses, so this must run before the slide moves
    /// anything; run again afterwards, it would push them further out.
    /// </summary>
    private void PrepareReplayPanel()
    {
        if (EveryPlayStep != null && EveryPlayStep.Transform.ChildCount > 0)
            EPStepAnimator = EveryPlayStep.Transform.GetChild(0).GameObject;
        if (win_STEP2 != null)
            EP1 = win_STEP2.Transform.LocalPosition + new Vector3(50f, 0f, 0f);
        if (EP2_Buttons != null)
            EP2 = EP2_Buttons.Transform.LocalPosition + new Vector3(80f, 0f, 0f);
        if (charHolder != null)
            EP3 = charHolder.Transform.LocalEulerAngles + new Vector3(0f, 45f, 0f);
        if (EPStepAnimator != null)
            EPStepAnimator.Transform.LocalPosition = new Vector3(-250f, 0f, 0f);
    }

    private void SlideReplayPanel()
    {
        if (!everyPlay || !hasRecorded)
            return;
        // Each call covers this share of the remaining way, so the motion slows as it nears the
        // target: at 0.02 s a frame, a tenth of it.
        float k = 5f * Time.DeltaTime;
        if (win_STEP2 != null)
            win_STEP2.Transform.LocalPosition = Mathx.Lerp(win_STEP2.Transform.LocalPosition, EP1, k);
        if (EP2_Buttons != null)
            EP2_Buttons.Transform.LocalPosition = Mathx.Lerp(EP2_Buttons.Transform.LocalPosition, EP2, k);
        if (charHolder != null)
            charHolder.Transform.LocalEulerAngles = Mathx.Lerp(charHolder.Transform.LocalEulerAngles, EP3, k);
        // With no panel there is no distance to measure, so the slide ends after this single step.
        if (EPStepAnimator == null)
        {
            everyPlay = false;
            return;
        }
        EPStepAnimator.Transform.LocalPosition = Mathx.Lerp(EPStepAnimator.Transform.LocalPosition, Vector3.Zero, k);
        // Easing only approaches zero, so a squared length under 0.1, about 0.32 units, counts as
        // arrived.
        if (EPStepAnimator.Transform.LocalPosition.LengthSquared() < ReplaySlideDoneSquared)
            everyPlay = false;
    }
}
