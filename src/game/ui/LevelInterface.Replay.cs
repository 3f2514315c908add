/*
 * Eases the results' pieces aside while the replay panel comes in from the left. The preparation
 * step stores where each piece must end and parks the panel off to the side; the per-frame step
 * then moves everything towards those targets. Preparation has to come first, as unset targets are
 * zero and would pull the pieces to their parents' origin.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

// The replay panel that slides in on the results of a level whose record button was used.
public sealed partial class LevelInterface
{
    public GameObject? WinStep2;
    public GameObject? Ep2Buttons;
    public GameObject? CharHolder;
    public GameObject? EveryPlayStep;
    private GameObject? _epStepAnimator;
    public UiTexture? EPTex;
    private Vector3 _ep1;
    private Vector3 _ep2;
    private Vector3 _ep3;

    /// <summary>The replay panel is sliding in.</summary>
    private bool _everyPlay;

    /// <summary>The slide is over once the panel is this close (squared) to its place.</summary>
    private const float ReplaySlideDoneSquared = 0.1f;

    /// <summary>
    /// Targets are offsets from the current pose, so a second run after a slide would push them
    /// further out.
    /// </summary>
    private void PrepareReplayPanel()
    {
        if (EveryPlayStep != null && EveryPlayStep.Transform.ChildCount > 0)
            _epStepAnimator = EveryPlayStep.Transform.GetChild(0).GameObject;
        if (WinStep2 != null)
            _ep1 = WinStep2.Transform.LocalPosition + new Vector3(50f, 0f, 0f);
        if (Ep2Buttons != null)
            _ep2 = Ep2Buttons.Transform.LocalPosition + new Vector3(80f, 0f, 0f);
        if (CharHolder != null)
            _ep3 = CharHolder.Transform.LocalEulerAngles + new Vector3(0f, 45f, 0f);
        if (_epStepAnimator != null)
            _epStepAnimator.Transform.LocalPosition = new Vector3(-250f, 0f, 0f);
    }

    private void SlideReplayPanel()
    {
        if (!_everyPlay || !_hasRecorded)
            return;
        // Each frame covers this share of the remaining distance, so the motion slows as it nears:
        // at 0.02 s a frame, k is 0.1 and the panel goes from -250 to -225, then -202.5.
        float k = 5f * Time.DeltaTime;
        if (WinStep2 != null)
            WinStep2.Transform.LocalPosition = Mathx.Lerp(WinStep2.Transform.LocalPosition, _ep1, k);
        if (Ep2Buttons != null)
            Ep2Buttons.Transform.LocalPosition = Mathx.Lerp(Ep2Buttons.Transform.LocalPosition, _ep2, k);
        if (CharHolder != null)
            CharHolder.Transform.LocalEulerAngles = Mathx.Lerp(CharHolder.Transform.LocalEulerAngles, _ep3, k);
        if (_epStepAnimator == null)
        {
            _everyPlay = false;
            return;
        }
        _epStepAnimator.Transform.LocalPosition = Mathx.Lerp(_epStepAnimator.Transform.LocalPosition, Vector3.Zero, k);
        // Easing only approaches zero, so a threshold ends it, at about 0.32 units away.
        if (_epStepAnimator.Transform.LocalPosition.LengthSquared() < ReplaySlideDoneSquared)
            _everyPlay = false;
    }
}
