using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level;

// The pointer: whether a press is taken, when it turns into a drag, and what its release means
// (a twist, a drag that came to nothing, or a tap that orders the hero).
public sealed partial class koMAIN
{
    /// <summary>Seconds after a pause-menu toggle during which a press is not taken.</summary>
    public const float PressAfterPauseToggle = 0.1f;

    /// <summary>Seconds after a pause-menu toggle during which a swipe-mode release is ignored.</summary>
    public const float ReleaseAfterPauseToggle = 0.3f;

    /// <summary>How far below the hero a press looks for ground.</summary>
    public const float PressGroundDepth = 2f;

    /// <summary>Seconds after the hero's last step during which a release neither twists nor taps.</summary>
    public const float ReleaseAfterStep = 0.1f;

    /// <summary>Seconds after a press refused for lack of ground during which releases do nothing.</summary>
    public const float CoolOff = 0.2f;

    partial void RunInputGate(ref bool inputOpen)
    {
        var hero = charScript;
        bool onSpringboard = hero != null && hero.springboard;
        if (onSpringboard || isDragging)
        {
            if (USER_INTERFACE != null && USER_INTERFACE.arrowDownLock)
            {
                inputOpen = false;
                return;
            }
        }
        else if (hero != null && (hero.inAir || hero.justRespawned || hero.teleportInProgress))
        {
            isDragging = false;
            preDrag = false;
            inputDown = false;
            inputOpen = false;
            return;
        }

        if (preDrag && DragVector().Length() > preDragSubtract)
        {
            preDrag_cantMove = true;
            isDragging = true;
            if (!beingRotated)
                beingRotated = true;
            if (USER_INTERFACE != null)
                USER_INTERFACE.arrowDown = false;
        }
    }

    partial void HandlePressAndRelease(ref bool frameGoesOn)
    {
        if (Input.GetPointerDown() && !TakePress())
            return;
        frameGoesOn = OLD_ROTATION_SYSTEM ? OLD_ROT() : NEW_ROT();
    }

    // False when the press was refused and its release is not looked at this frame.
    private bool TakePress()
    {
        float now = Time.Time;
        var hero = charScript;
        if (hero != null && _mainCamera != null)
            charScreenPosX = _mainCamera.WorldToScreenPoint(hero.Transform.Position).X;
        lastActivityTime = now;

        bool onSpringboard = hero != null && hero.springboard;
        if (hero != null && hero.isInAir() && !onSpringboard)
        {
            cancelPressDown = true;
            return false;
        }
        if (inputDown)
        {
            // A second press while one is held: the gesture is off and the planet goes back.
            CancelGesture();
            cancelPressDown = true;
            return false;
        }

        if (hero != null && !onSpringboard && (hero.inAir || !GroundBelow(hero.Transform.Position)))
        {
            coolOffTime = now;
            cancelPressDown = true;
        }
        else if (now - lastPauseMenuToggle > PressAfterPauseToggle)
        {
            if (!isRotating && _rotateDummy != null)
                pressedRotation = _rotateDummy.Transform.Rotation;
            cancelPressDown = false;
            pressPos = Pointer3;
            inputDown = true;
            preDrag = true;
        }
        return true;
    }

    private bool GroundBelow(Vector3 position) =>
        Engine.Physics.Raycast(position, -Vector3.UnitY, out _, PressGroundDepth);

    /// <summary>Release in swipe mode. False skips the rest of the frame's twist work.</summary>
    public bool NEW_ROT()
    {
        if (!Input.GetPointerUp() || cancelPressDown)
            return true;
        float now = Time.Time;
        if (now - lastPauseMenuToggle <= ReleaseAfterPauseToggle)
            return true;
        if (!inputDown || ArrowHeld)
        {
            CancelGesture();
            return false;
        }
        EndPress();
        if (ReleaseTooSoon(now))
        {
            pressPos = Pointer3;
            return false;
        }

        var d = DragVector();
        if (charScript != null && charScript.springboard)
        {
            // In the air over a springboard the release itself is the last preview frame.
            SelectPreview(d);
            isDragging = false;
            preDrag = false;
            cancelPressDown = true;
            vertDrag = false;
        }
        vertLock = false;
        horLock = false;

        if (d.Length() > 2f * preDragSubtract && rotateInt != 0)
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
    public bool OLD_ROT()
    {
        if (!Input.GetPointerUp() || cancelPressDown)
            return true;
        if (!inputDown || ArrowHeld)
        {
            CancelGesture();
            return true;
        }
        EndPress();
        if (ReleaseTooSoon(Time.Time))
        {
            pressPos = Pointer3;
            return false;
        }

        var d = DragVector();
        if (d.Length() > 3f * preDragSubtract)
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
        (charScript != null && now - charScript.charMoveTime < ReleaseAfterStep) || now - coolOffTime < CoolOff;

    // The gesture was no twist: the planet goes back; a drag that came to nothing blocks taps a moment,
    // anything else is a tap.
    private void ReleaseWithoutTwist()
    {
        RestoreTarget();
        beingRotated = false;
        if (preDrag_cantMove)
        {
            preDrag_cantMove = false;
            vertDragCancelTime = Time.Time;
        }
        else
        {
            moveCharByPress();
        }
    }

    private void SettleAfterRelease()
    {
        SnapToQuarterTurns();
        pressPos = Pointer3;
    }

    private void EndPress()
    {
        isDragging = false;
        preDrag = false;
        inputDown = false;
    }

    // Ends the gesture from outside the normal release: no twist, the planet's target goes back.
    private void CancelGesture()
    {
        if (USER_INTERFACE != null)
            USER_INTERFACE.arrowDown = false;
        EndPress();
        RestoreTarget();
    }

    private void RestoreTarget()
    {
        if (_rotateDummy != null && Rotations.IsValid(pressedRotation))
            _rotateDummy.Transform.Rotation = pressedRotation;
    }

    private bool ArrowHeld => USER_INTERFACE != null && USER_INTERFACE.arrowDown;

    private Vector2 Pointer => Input.PointerPosition;

    private Vector3 Pointer3 => new(Input.PointerPosition, 0f);

    /// <summary>Press point minus pointer, its vertical part weighted so tall screens count it a little less.</summary>
    public Vector2 DragVector()
    {
        var p = Pointer;
        return new Vector2(pressPos.X - p.X, (pressPos.Y - p.Y) * SWH);
    }
}
