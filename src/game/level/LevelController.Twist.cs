using System.Numerics;
using QuarterTurn.Game.Level.Twist;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level;

// Twisting the planet: while the finger drags, its target rotation follows as a preview; a release far
// enough commits a quarter turn about a world axis and snaps the target to whole quarter turns; once
// the planet has eased in, the hero is brought in line with his new ground.
public sealed partial class LevelController
{
    /// <summary>Seconds the planet is given to ease into a committed twist before it counts as done.</summary>
    private const float TwistEaseTime = 0.33f;

    /// <summary>Pixels of horizontal drag per degree of preview.</summary>
    private const float HorizontalPixelsPerDegree = 10f;

    /// <summary>Pixels of vertical drag per degree of preview.</summary>
    private const float VerticalPixelsPerDegree = 7f;

    /// <summary>How fast the target follows the finger while previewing, per second.</summary>
    private const float PreviewFollowRate = 50f;

    private readonly TwistGesture _twist = new();

    /// <summary>The hero's screen x at the last vertical preview frame.</summary>
    private float _charposX;

    /// <summary>The twist under way, from press to settled planet.</summary>
    public TwistGesture Twist => _twist;

    public TwistMode TwistMode { get; set; } = TwistMode.ScreenSide;

    public bool OldRotationSystem
    {
        get => TwistMode == TwistMode.ScreenSide;
        set => TwistMode = value ? TwistMode.ScreenSide : TwistMode.Swipe;
    }

    // ---- the gesture's phase, as the hero, the interface and the level's objects read and end it ----

    public bool InputDown
    {
        get => _twist.Held;
        set => _twist.Held = value;
    }

    public bool PreDrag
    {
        get => _twist.Armed;
        set => _twist.Armed = value;
    }

    public bool CancelPressDown
    {
        get => _twist.PressRefused;
        set => _twist.PressRefused = value;
    }

    /// <summary>The pointer has moved past the drag threshold; a hero in the air cannot start one.</summary>
    public bool IsDragging
    {
        get => _twist.Dragging;
        set
        {
            if (value && CharScript != null && CharScript.InAir)
                return;
            _twist.Dragging = value;
        }
    }

    public bool PreDragCantMove
    {
        get => _twist.DragMoved;
        set => _twist.DragMoved = value;
    }

    public bool VertDrag
    {
        get => _twist.VerticalDrag;
        set => _twist.VerticalDrag = value;
    }

    /// <summary>A drag twist is under way; every change forgets the refused taps.</summary>
    public bool BeingRotated
    {
        get => _twist.BeingRotated;
        set
        {
            if (_twist.SetBeingRotated(value, Time.Time))
                CloseSave = 0;
        }
    }

    public bool IsRotating
    {
        get => _twist.Turning;
        set => _twist.Turning = value;
    }

    public float RotateTime
    {
        get => _twist.TurnStartedAt;
        set => _twist.TurnStartedAt = value;
    }

    public bool VertRotate => _twist.Tipping;

    public float VertRotTime => _twist.TippedAt;

    public float RotationSide => _twist.SpinSide;

    public float VertDragCancelTime => _twist.FizzledAt;

    /// <summary>The previewed twist as its arrow's number, 0 for none.</summary>
    public int RotateInt
    {
        get => (int)_twist.Previewed;
        set => _twist.Preview((TwistDirection)value);
    }

    // ---- previewing ----------------------------------------------------------------------

    /// <summary>Turns the planet's target with the drag while one is under way.</summary>
    private void PreviewDrag()
    {
        if (!IsDragging)
            return;
        var p = Pointer;
        var press = _twist.PressPoint;
        SelectPreview(new Vector2(press.X - p.X, press.Y - p.Y));
    }

    // The longer side of the drag picks the preview, a tie goes to vertical; a locked axis yields to the other.
    private void SelectPreview(Vector2 drag)
    {
        if (MathF.Abs(drag.X) <= MathF.Abs(drag.Y) && !CantRotateY)
            VerticalDrag();
        else if (!CantRotateX)
            HorizontalDrag();
        else if (!CantRotateY)
            VerticalDrag();
    }

    /// <summary>One horizontal preview frame: the planet turns about up, one degree per ten pixels.</summary>
    private void HorizontalDrag()
    {
        if (TwistMode == TwistMode.ScreenSide)
            ScreenSideHorizontalPreview();
        else if (_twist.VerticalLocked)
            SwipeVerticalPreview();
        else
            SwipeHorizontalPreview();
    }

    /// <summary>One vertical preview frame: the planet tips about forward or left.</summary>
    private void VerticalDrag()
    {
        if (TwistMode == TwistMode.ScreenSide)
            ScreenSideVerticalPreview();
        else if (_twist.HorizontalLocked)
            SwipeHorizontalPreview();
        else
            SwipeVerticalPreview();
    }

    private void SwipeHorizontalPreview()
    {
        if (PointerTravel() > _screenHeight / 10f)
            _twist.LockHorizontal();
        SpinPreview();
    }

    // A finger moving right previews the spin through minus ninety degrees.
    private void SpinPreview()
    {
        var p = Pointer;
        float pressX = _twist.PressPoint.X;
        _twist.Preview(p.X > pressX ? TwistDirection.UpMinus : TwistDirection.UpPlus);
        PreviewFrame((p.X - pressX - PreDragSubtract) / -HorizontalPixelsPerDegree, TwistDirections.Up);
        VertDrag = false;
    }

    // The finger's side of the press point, shifted by its distance from the hero, picks the axis.
    private void SwipeVerticalPreview()
    {
        var p = Pointer;
        var press = _twist.PressPoint;
        if (CharScript != null && _mainCamera != null)
            _charposX = _mainCamera.WorldToScreenPoint(CharScript.Transform.Position).X;
        // How far the finger's side of the hero shifts the choice of axis, in pixels.
        float xBias = (p.X - _charposX) * 3f / (_screenWidth / 100f);
        if (PointerTravel() > _screenHeight / 10f)
            _twist.LockVertical();
        VertDrag = true;

        float k = p.Y - press.Y - PreDragSubtract;
        bool alongLeft;
        if (press.Y < p.Y)
        {
            alongLeft = p.X > press.X + xBias;
            _twist.Preview(alongLeft ? TwistDirection.LeftPlus : TwistDirection.ForwardMinus);
        }
        else
        {
            alongLeft = !(p.X > press.X - xBias);
            _twist.Preview(alongLeft ? TwistDirection.LeftMinus : TwistDirection.ForwardPlus);
        }
        var axis = alongLeft ? TwistDirections.Left : TwistDirections.Forward;
        float degrees = alongLeft ? k / VerticalPixelsPerDegree : k / -VerticalPixelsPerDegree;
        var aim = Rotations.AngleAxis(degrees, axis) * _twist.PressedRotation;

        // A vertical twist needs the finger three thresholds away on the last frame before the release.
        if (PointerTravel() < 3f * PreDragSubtract)
            _twist.Preview(TwistDirection.None);
        EaseTargetTo(aim);
    }

    /// <summary>Screen-side mode's horizontal preview frame.</summary>
    private void ScreenSideHorizontalPreview() => SpinPreview();

    /// <summary>Screen-side mode's vertical preview frame: a press right of the hero tips about forward, left of him about left.</summary>
    private void ScreenSideVerticalPreview()
    {
        var p = Pointer;
        var press = _twist.PressPoint;
        VertDrag = true;
        float k = p.Y - press.Y - PreDragSubtract;
        bool below = p.Y < press.Y;
        if (press.X > _charScreenPosX || CantRotateZ)
        {
            _twist.Preview(below ? TwistDirection.ForwardPlus : TwistDirection.ForwardMinus);
            PreviewFrame(k / -VerticalPixelsPerDegree, TwistDirections.Forward);
        }
        else
        {
            _twist.Preview(below ? TwistDirection.LeftMinus : TwistDirection.LeftPlus);
            PreviewFrame(k / VerticalPixelsPerDegree, TwistDirections.Left);
        }
    }

    private float PointerTravel()
    {
        var press = _twist.PressPoint;
        return Vector2.Distance(Pointer, new Vector2(press.X, press.Y));
    }

    // The turn is applied in world space on top of the rotation at the press.
    private void PreviewFrame(float degrees, Vector3 axis) =>
        EaseTargetTo(Rotations.AngleAxis(degrees, axis) * _twist.PressedRotation);

    private void EaseTargetTo(Quaternion aim)
    {
        if (RotateDummy == null || !Rotations.IsValid(aim))
            return;
        var target = RotateDummy.Transform;
        var eased = Rotations.Lerp(target.Rotation, aim, Time.DeltaTime * PreviewFollowRate);
        if (Rotations.IsValid(eased))
            target.Rotation = eased;
    }

    // ---- committing --------------------------------------------------------------------

    // Swipe mode: the previewed twist decides. False when the twist is refused.
    private bool CommitSwipeTwist()
    {
        BeginCommit();
        var twist = _twist.Previewed;
        switch (twist)
        {
            case TwistDirection.UpMinus:
            case TwistDirection.UpPlus:
                // The spin's side is the finger's at the release, which a locked preview may not show.
                if (!TwistPermitted(twist))
                    return false;
                return TurnHorizontally(Sign(_twist.PressPoint.X - Pointer.X - PreDragSubtract));
            case TwistDirection.ForwardMinus:
            case TwistDirection.ForwardPlus:
            case TwistDirection.LeftPlus:
            case TwistDirection.LeftMinus:
                return TwistPermitted(twist) && TurnVertically(twist);
            default:
                return false;
        }
    }

    // Screen-side mode: the release's weighted drag and the press's side of the hero decide.
    private bool CommitScreenSideTwist(Vector2 drag)
    {
        BeginCommit();
        var p = Pointer;
        var press = _twist.PressPoint;
        if (MathF.Abs(drag.X) > MathF.Abs(drag.Y))
        {
            if (CantRotateX || TutorialLevel)
                return false;
            float side = Sign(press.X - p.X - PreDragSubtract);
            _twist.Preview(TwistDirections.Spin(side));
            return TurnHorizontally(side);
        }
        float s = Sign(press.Y - p.Y - PreDragSubtract);
        if (CantRotateY)
            return false;
        // A screen-side tip lights its arrow by this older pairing until the next drag previews anew.
        if (press.X > _charScreenPosX)
        {
            _twist.Preview(s < 1f ? TwistDirection.LeftPlus : TwistDirection.ForwardMinus);
            return TurnVertically(TwistDirections.Tip(s * 90f, TwistDirections.Forward));
        }
        _twist.Preview(TwistDirection.None);
        return !CantRotateZ && TurnVertically(TwistDirections.Tip(-s * 90f, TwistDirections.Left));
    }

    /// <summary>Whether the level lets the planet take this quarter turn at all: a locked axis or a lesson refuses it.</summary>
    private bool TwistPermitted(TwistDirection twist) => twist switch
    {
        TwistDirection.UpMinus or TwistDirection.UpPlus => !CantRotateX && !TutorialLevel,
        TwistDirection.ForwardMinus or TwistDirection.ForwardPlus => !CantRotateY,
        TwistDirection.LeftPlus or TwistDirection.LeftMinus => !CantRotateY && !CantRotateZ,
        _ => false,
    };

    /// <summary>
    /// A key's twist: the quarter turn a drag's release commits, previewed on its arrow and snapped the same
    /// way. It is refused wherever a drag would be: a locked axis or a lesson, a press or a turn under way,
    /// a step just begun, a hero in the air (but over a springboard), respawning, teleporting or off the ground.
    /// </summary>
    private void TwistByKey(TwistDirection twist)
    {
        if (RotateDummy == null || !TwistPermitted(twist) || !KeyTwistAllowedNow())
            return;
        _idle.Activity(Time.Time);
        _twist.StartFrom(RotateDummy.Transform.Rotation);
        _twist.Preview(twist);
        BeingRotated = true;
        BeginCommit();
        if (twist.Axis() == TwistDirections.Up)
            TurnHorizontally(Sign(twist.Degrees()));
        else
            TurnVertically(twist);
        SnapToQuarterTurns();
    }

    private bool KeyTwistAllowedNow()
    {
        var hero = CharScript;
        if (!CanRotate || hero == null || IsRotating || BeingRotated || InputDown || Respawning || ReleaseTooSoon(Time.Time))
            return false;
        if (hero.Springboard)
            return true;
        return !hero.InAir && !hero.JustRespawned && !hero.TeleportInProgress && !hero.IsInAir()
            && GroundBelow(hero.Transform.Position);
    }

    // The preview is dropped: the quarter turn starts from the rotation at the press.
    private void BeginCommit()
    {
        _twist.BeginTurn(Time.Time);
        RestoreTarget();
    }

    private bool TurnHorizontally(float side)
    {
        _twist.Spin(side);
        TurnTarget(TwistDirections.Spin(side));
        return true;
    }

    private bool TurnVertically(TwistDirection tip)
    {
        TurnTarget(tip);
        _twist.Tip(Time.Time);
        return true;
    }

    private void TurnTarget(TwistDirection twist)
    {
        if (RotateDummy == null)
            return;
        var turned = Rotations.AngleAxis(twist.Degrees(), twist.Axis()) * RotateDummy.Transform.Rotation;
        if (!Rotations.IsValid(turned))
            return;
        RotateDummy.Transform.Rotation = turned;
        _twist.Commit(twist);
    }

    /// <summary>+1 for zero and above, −1 below.</summary>
    private static float Sign(float v) => v >= 0f ? 1f : -1f;

    /// <summary>Rounds each of the target's local Euler angles to a whole quarter turn and starts the next gesture from there.</summary>
    private void SnapToQuarterTurns()
    {
        if (RotateDummy == null)
            return;
        var target = RotateDummy.Transform;
        var angles = target.LocalEulerAngles;
        var snapped = Rotations.Euler(QuarterTurns(angles.X), QuarterTurns(angles.Y), QuarterTurns(angles.Z));
        if (Rotations.IsValid(snapped))
            target.LocalRotation = snapped;
        _twist.StartFrom(target.Rotation);
    }

    private static float QuarterTurns(float degrees) => Mathx.Round(degrees / 90f) * 90f;

    // ---- completion --------------------------------------------------------------------

    /// <summary>Finishes a committed twist once the planet has reached it.</summary>
    private void CompleteTwist()
    {
        if (!IsRotating || Time.Time - RotateTime <= TwistEaseTime)
            return;
        if (BeingRotated)
            BeingRotated = false;
        CheckOverlapping();
        var hero = CharScript;
        if (hero != null && (_twist.Tipping || hero.IsAttached))
            hero.JustRotated = true;
        _twist.EndTurn();
        if (hero == null)
            return;

        if (!_twist.Tipping)
        {
            // A refused twist commits nothing: its completion must not turn the hero's facing.
            if (_twist.Committed != TwistDirection.None)
                hero.TurnFacingWithPlanet(_twist.SpinSide);
            return;
        }
        // Over a springboard the hero is still in the air: he settles with a later twist.
        if (hero.Springboard)
            return;
        _twist.HeroSettled();
        hero.CheckAntennaUnderCeiling();
        if (hero.IsMoving)
            hero.IsMoving = false;
        bool riding = hero.IsAttached;
        bool platformBelow = hero.CheckCharacterFloor(3f);
        if (!riding)
        {
            hero.CheckOnCrumbling();
        }
        else if (!platformBelow)
        {
            hero.IsAttached = false;
            hero.EnablePhysics();
        }
    }
}
