using System.Numerics;
using QuarterTurn.Game.Level.Twist;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level;

// The pointer: whether a press is taken, when it turns into a drag, and what its release means
// (a twist, a drag that came to nothing, or a tap that orders the hero).
public sealed partial class LevelController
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

    /// <summary>
    /// Pointer input gate and drag-start test, first thing while twists are allowed. False skips the
    /// disco trigger and the press and release handling this frame.
    /// </summary>
    private bool OpenInputGate()
    {
        var hero = CharScript;
        bool onSpringboard = hero != null && hero.Springboard;
        if (onSpringboard || IsDragging)
        {
            if (UserInterface != null && UserInterface.ArrowDownLock)
                return false;
        }
        else if (hero != null && (hero.InAir || hero.JustRespawned || hero.TeleportInProgress))
        {
            _twist.EndPress();
            return false;
        }

        if (PreDrag && DragVector().Length() > PreDragSubtract)
        {
            PreDragCantMove = true;
            IsDragging = true;
            if (!BeingRotated)
                BeingRotated = true;
            if (UserInterface != null)
                UserInterface.ReleaseArrow();
        }
        return true;
    }

    /// <summary>Press and release of the pointer. False ends the frame's twist work.</summary>
    private bool HandlePressAndRelease()
    {
        if (Input.GetPointerDown() && !TakePress())
            return true;
        return TwistMode == TwistMode.ScreenSide ? ReleaseScreenSide() : ReleaseSwipe();
    }

    // False when the press was refused and its release is not looked at this frame.
    private bool TakePress()
    {
        if (Engine.Widgets.PressBeganOverInterface)
        {
            // A press on a button or the pad is the interface's: never a tap, a drag or a twist.
            CancelPressDown = true;
            return false;
        }
        float now = Time.Time;
        var hero = CharScript;
        if (hero != null && _mainCamera != null)
            _charScreenPosX = _mainCamera.WorldToScreenPoint(hero.Transform.Position).X;
        _idle.Activity(now);

        bool onSpringboard = hero != null && hero.Springboard;
        if (hero != null && hero.IsInAir() && !onSpringboard)
        {
            CancelPressDown = true;
            return false;
        }
        if (InputDown)
        {
            // A second press while one is held: the gesture is off and the planet goes back.
            CancelGesture();
            CancelPressDown = true;
            return false;
        }

        if (hero != null && !onSpringboard && (hero.InAir || !GroundBelow(hero.Transform.Position)))
        {
            _coolOffTime = now;
            CancelPressDown = true;
        }
        else if (now - LastPauseMenuToggle > PressAfterPauseToggle)
        {
            if (!IsRotating && RotateDummy != null)
                _twist.StartFrom(RotateDummy.Transform.Rotation);
            _twist.Press(Pointer3);
        }
        return true;
    }

    private bool GroundBelow(Vector3 position) =>
        Engine.Physics.Raycast(position, -Vector3.UnitY, out _, PressGroundDepth);

    /// <summary>Release in swipe mode. False skips the rest of the frame's twist work.</summary>
    private bool ReleaseSwipe()
    {
        if (!Input.GetPointerUp() || CancelPressDown)
            return true;
        float now = Time.Time;
        if (now - LastPauseMenuToggle <= ReleaseAfterPauseToggle)
            return true;
        if (!InputDown || ArrowHeld)
        {
            CancelGesture();
            return false;
        }
        _twist.EndPress();
        if (ReleaseTooSoon(now))
        {
            _twist.MeasureFrom(Pointer3);
            return false;
        }

        var d = DragVector();
        if (CharScript != null && CharScript.Springboard)
        {
            // In the air over a springboard the release itself is the last preview frame.
            SelectPreview(d);
            IsDragging = false;
            PreDrag = false;
            CancelPressDown = true;
            VertDrag = false;
        }
        _twist.Unlock();

        if (d.Length() > 2f * PreDragSubtract && _twist.Previewed != TwistDirection.None)
        {
            if (!CommitSwipeTwist())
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
        if (!Input.GetPointerUp() || CancelPressDown)
            return true;
        if (!InputDown || ArrowHeld)
        {
            CancelGesture();
            return true;
        }
        _twist.EndPress();
        if (ReleaseTooSoon(Time.Time))
        {
            _twist.MeasureFrom(Pointer3);
            return false;
        }

        var d = DragVector();
        if (d.Length() > 3f * PreDragSubtract)
        {
            if (!CommitScreenSideTwist(d))
                return false;
        }
        else
        {
            ReleaseWithoutTwist();
        }
        SettleAfterRelease();
        return true;
    }

    private bool ReleaseTooSoon(float now) =>
        (CharScript != null && now - CharScript.LastStepTime < ReleaseAfterStep) || now - _coolOffTime < CoolOff;

    // The gesture was no twist: the planet goes back; a drag that came to nothing blocks taps a moment,
    // anything else is a tap.
    private void ReleaseWithoutTwist()
    {
        RestoreTarget();
        BeingRotated = false;
        if (!_twist.Fizzle(Time.Time))
            MoveCharByPress();
    }

    private void SettleAfterRelease()
    {
        SnapToQuarterTurns();
        _twist.MeasureFrom(Pointer3);
    }

    // Ends the gesture from outside the normal release: no twist, the planet's target goes back.
    private void CancelGesture()
    {
        if (UserInterface != null)
            UserInterface.ReleaseArrow();
        _twist.EndPress();
        RestoreTarget();
    }

    private void RestoreTarget()
    {
        var pressed = _twist.PressedRotation;
        if (RotateDummy != null && Rotations.IsValid(pressed))
            RotateDummy.Transform.Rotation = pressed;
    }

    private bool ArrowHeld => UserInterface != null && UserInterface.ArrowHeld;

    private Vector2 Pointer => Input.PointerPosition;

    private Vector3 Pointer3 => new(Input.PointerPosition, 0f);

    /// <summary>Press point minus pointer, its vertical part weighted so tall screens count it a little less.</summary>
    private Vector2 DragVector()
    {
        var p = Pointer;
        var press = _twist.PressPoint;
        return new Vector2(press.X - p.X, (press.Y - p.Y) * _dragHeightWeight);
    }
}
