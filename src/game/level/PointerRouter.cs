using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level.Twist;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level;

/// <summary>
/// The level's pointer: whether a press is taken, when it turns into a drag, and what its release means
/// (a twist, a drag that came to nothing, or a tap that orders the hero a step).
/// </summary>
internal sealed class PointerRouter(LevelController level, TwistGesture gesture, IdleWatch idle, PlanetTwist planetTwist, TapSteps taps)
{
    /// <summary>Seconds after a pause-menu toggle during which a press is not taken.</summary>
    private const float PressAfterPauseToggle = 0.1f;

    /// <summary>Seconds after a pause-menu toggle during which a swipe-mode release is ignored.</summary>
    private const float ReleaseAfterPauseToggle = 0.3f;

    /// <summary>How far below the hero a press looks for ground.</summary>
    private const float PressGroundDepth = 2f;

    /// <summary>Seconds after the hero's last step during which a release neither twists nor taps.</summary>
    private const float ReleaseAfterStep = 0.1f;

    /// <summary>Seconds after a press refused for lack of ground during which releases do nothing.</summary>
    private const float CoolOff = 0.2f;

    /// <summary>A tap is a release within this many seconds of its press.</summary>
    private const float TapMaxDuration = 0.5f;

    private float _coolOffTime;

    /// <summary>How much the drag's vertical part counts: a little less on tall screens.</summary>
    private float _dragHeightWeight = 0.9f;

    /// <summary>Weighs the drag's vertical part for a screen of this many pixels.</summary>
    public void FitScreen(int width, int height) =>
        _dragHeightWeight = (Mathx.Clamp((float)height / width, 0.5f, 1f) + 2f) / 3f;

    /// <summary>
    /// Pointer input gate and drag-start test, first thing while twists are allowed. False skips the
    /// disco trigger and the press and release handling this frame.
    /// </summary>
    public bool OpenGate()
    {
        var hero = level.Hero;
        var ui = level.UserInterface;
        bool onSpringboard = hero != null && hero.Springboard;
        // A hero in the air takes no new press, unless a spring or a drag already holds the pointer.
        if (!onSpringboard && !level.IsDragging && hero != null && (hero.InAir || hero.JustRespawned || hero.TeleportInProgress))
        {
            gesture.EndPress();
            return false;
        }

        if (gesture.Armed && DragVector().Length() > level.PreDragSubtract)
        {
            gesture.NoteDragMoved();
            level.StartDragging();
            level.BeginDragTwist();
            if (ui != null)
                ui.ReleaseArrow();
        }
        return true;
    }

    /// <summary>Press and release of the pointer. False ends the frame's twist work.</summary>
    public bool HandlePressAndRelease()
    {
        if (level.Input.GetPointerDown() && !TakePress())
            return true;
        return level.TwistMode == TwistMode.ScreenSide ? ReleaseScreenSide() : ReleaseSwipe();
    }

    // False when the press was refused and its release is not looked at this frame.
    private bool TakePress()
    {
        if (level.Engine.Widgets.PressBeganOverInterface)
        {
            // A press on a button or the pad is the interface's: never a tap, a drag or a twist.
            gesture.Refuse();
            return false;
        }
        float now = level.Time.Time;
        var hero = level.Hero;
        planetTwist.MeasureHeroAtPress();
        idle.Activity(now);

        bool onSpringboard = hero != null && hero.Springboard;
        if (hero != null && hero.IsInAir() && !onSpringboard)
        {
            gesture.Refuse();
            return false;
        }
        if (gesture.Held)
        {
            // A second press while one is held: the gesture is off and the planet goes back.
            CancelGesture();
            gesture.Refuse();
            return false;
        }

        if (hero != null && !onSpringboard && (hero.InAir || !GroundBelow(hero.Transform.Position)))
        {
            _coolOffTime = now;
            gesture.Refuse();
        }
        else if (now - level.LastPauseMenuToggle > PressAfterPauseToggle)
        {
            if (!gesture.Turning && level.RotateDummy != null)
                gesture.StartFrom(level.RotateDummy.Transform.Rotation);
            gesture.Press(Pointer3);
        }
        return true;
    }

    /// <summary>Whether there is ground close enough below this point for the hero to stand on.</summary>
    public bool GroundBelow(Vector3 position) =>
        level.Engine.Physics.Raycast(position, -Vector3.UnitY, out _, PressGroundDepth);

    /// <summary>Release in swipe mode. False skips the rest of the frame's twist work.</summary>
    private bool ReleaseSwipe()
    {
        if (!level.Input.GetPointerUp() || gesture.PressRefused)
            return true;
        float now = level.Time.Time;
        if (now - level.LastPauseMenuToggle <= ReleaseAfterPauseToggle)
            return true;
        if (!gesture.Held || ArrowHeld)
        {
            CancelGesture();
            return false;
        }
        gesture.EndPress();
        if (ReleaseTooSoon(now))
        {
            gesture.MeasureFrom(Pointer3);
            return false;
        }

        var d = DragVector();
        if (level.Hero != null && level.Hero.Springboard)
        {
            // In the air over a springboard the release itself is the last preview frame.
            planetTwist.SelectPreview(d);
            gesture.EndWithLastPreview();
        }
        gesture.Unlock();

        if (d.Length() > 2f * level.PreDragSubtract && gesture.Previewed != TwistDirection.None)
        {
            if (!planetTwist.CommitSwipe())
                return false;
        }
        else
        {
            ReleaseWithoutTwist();
        }
        SettleAfterRelease();
        return true;
    }

    /// <summary>Release in screen-side mode. False skips the rest of the frame's twist work.</summary>
    private bool ReleaseScreenSide()
    {
        if (!level.Input.GetPointerUp() || gesture.PressRefused)
            return true;
        if (!gesture.Held || ArrowHeld)
        {
            CancelGesture();
            return true;
        }
        gesture.EndPress();
        if (ReleaseTooSoon(level.Time.Time))
        {
            gesture.MeasureFrom(Pointer3);
            return false;
        }

        var d = DragVector();
        if (d.Length() > 3f * level.PreDragSubtract)
        {
            if (!planetTwist.CommitScreenSide(d))
                return false;
        }
        else
        {
            ReleaseWithoutTwist();
        }
        SettleAfterRelease();
        return true;
    }

    /// <summary>A release this soon after the hero's last step or a refused press neither twists nor taps.</summary>
    public bool ReleaseTooSoon(float now) =>
        (level.Hero != null && now - level.Hero.LastStepTime < ReleaseAfterStep) || now - _coolOffTime < CoolOff;

    // The gesture was no twist: the planet goes back; a drag that came to nothing blocks taps a moment,
    // anything else is a tap.
    private void ReleaseWithoutTwist()
    {
        planetTwist.RestoreTarget();
        level.EndDragTwist();
        if (!gesture.Fizzle(level.Time.Time))
            OrderHeroByTap();
    }

    private void SettleAfterRelease()
    {
        planetTwist.SnapToQuarterTurns();
        gesture.MeasureFrom(Pointer3);
    }

    // Ends the gesture from outside the normal release: no twist, the planet's target goes back.
    private void CancelGesture()
    {
        if (level.UserInterface != null)
            level.UserInterface.ReleaseArrow();
        gesture.EndPress();
        planetTwist.RestoreTarget();
    }

    private bool ArrowHeld => level.UserInterface != null && level.UserInterface.ArrowHeld;

    private Vector2 Pointer => level.Input.PointerPosition;

    private Vector3 Pointer3 => new(level.Input.PointerPosition, 0f);

    /// <summary>Press point minus pointer, its vertical part weighted so tall screens count it a little less.</summary>
    private Vector2 DragVector()
    {
        var p = Pointer;
        var press = gesture.PressPoint;
        return new Vector2(press.X - p.X, (press.Y - p.Y) * _dragHeightWeight);
    }

    // ---- taps ------------------------------------------------------------------------------

    /// <summary>Turns the tap just released into at most one step order for the hero.</summary>
    public void OrderHeroByTap()
    {
        var hero = level.Hero;
        var camera = level.MainCamera;
        if (hero == null || camera == null || level.Engine.Widgets.PressBeganOverInterface || !TapAllowed(hero, level.Time.Time) ||
            !level.CharCanMoveByPress)
            return;
        taps.Order(hero, camera, Pointer);
    }

    private bool TapAllowed(Hero hero, float now)
    {
        if (gesture.Turning && now - gesture.TurnStartedAt < 2f)
            return false;
        if (gesture.Dragging || gesture.Armed || now - gesture.FizzledAt < 0.25f)
            return false;
        if (level.RotateDummy != null && Rotations.Angle(level.RotateDummy.Transform.Rotation, gesture.PressedRotation) > 3f)
            return false;
        if (gesture.BeingRotated && now - gesture.BeingRotatedSince < 0.25f)
            return false;
        return now - idle.LastActivity <= TapMaxDuration && now - hero.LastStepTime >= ReleaseAfterStep && now - _coolOffTime >= CoolOff;
    }
}
