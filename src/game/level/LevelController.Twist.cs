using System.Numerics;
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

    private static readonly Vector3 TwistUp = Vector3.UnitY;
    private static readonly Vector3 TwistForward = Vector3.UnitZ;
    private static readonly Vector3 TwistLeft = -Vector3.UnitX;

    /// <summary>Swipe mode: the vertical preview keeps running even if the drag turns sideways.</summary>
    private bool _vertLock;

    /// <summary>Swipe mode: the horizontal preview keeps running even if the drag turns upwards.</summary>
    private bool _horLock;

    /// <summary>The rotation the current preview frame aims the target at.</summary>
    private Quaternion _tmpQuat = Quaternion.Identity;

    /// <summary>Swipe mode: how far the finger's side of the hero shifts the choice of vertical axis, in pixels.</summary>
    private float _xBias;

    /// <summary>The hero's screen x at the last vertical preview frame.</summary>
    private float _charposX;

    // A refused twist commits nothing: its completion must not turn the hero's facing.
    private bool _twistTurned;

    /// <summary>Turns the planet's target with the drag while one is under way.</summary>
    private void PreviewDrag()
    {
        if (!IsDragging)
            return;
        var p = Pointer;
        SelectPreview(new Vector2(PressPos.X - p.X, PressPos.Y - p.Y));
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
        if (OldRotationSystem)
            OldHorizontalDrag();
        else if (_vertLock)
            SwipeVerticalPreview();
        else
            SwipeHorizontalPreview();
    }

    /// <summary>One vertical preview frame: the planet tips about forward or left.</summary>
    private void VerticalDrag()
    {
        if (OldRotationSystem)
            OldVerticalDrag();
        else if (_horLock)
            SwipeHorizontalPreview();
        else
            SwipeVerticalPreview();
    }

    private void SwipeHorizontalPreview()
    {
        var p = Pointer;
        if (PointerTravel() > _screenHeight / 10f)
            _horLock = true;
        RotateInt = p.X > PressPos.X ? 1 : 2;
        PreviewFrame((p.X - PressPos.X - PreDragSubtract) / -HorizontalPixelsPerDegree, TwistUp, vertical: false);
        VertDrag = false;
    }

    // The finger's side of the press point, shifted by its distance from the hero, picks the axis.
    private void SwipeVerticalPreview()
    {
        var p = Pointer;
        var press = PressPos;
        if (CharScript != null && _mainCamera != null)
            _charposX = _mainCamera.WorldToScreenPoint(CharScript.Transform.Position).X;
        _xBias = (p.X - _charposX) * 3f / (_screenWidth / 100f);
        if (PointerTravel() > _screenHeight / 10f)
            _vertLock = true;
        VertDrag = true;

        float k = p.Y - press.Y - PreDragSubtract;
        bool alongLeft;
        if (press.Y < p.Y)
        {
            alongLeft = p.X > press.X + _xBias;
            RotateInt = alongLeft ? 3 : 4;
        }
        else
        {
            alongLeft = !(p.X > press.X - _xBias);
            RotateInt = alongLeft ? 6 : 5;
        }
        var axis = alongLeft ? TwistLeft : TwistForward;
        float degrees = alongLeft ? k / VerticalPixelsPerDegree : k / -VerticalPixelsPerDegree;
        _tmpQuat = Rotations.AngleAxis(degrees, axis) * _pressedRotation;

        // A vertical twist needs the finger three thresholds away on the last frame before the release.
        if (PointerTravel() < 3f * PreDragSubtract && RotateInt != 0)
            RotateInt = 0;
        EaseTargetToPreview(vertical: true);
    }

    /// <summary>Screen-side mode's horizontal preview frame.</summary>
    private void OldHorizontalDrag()
    {
        var p = Pointer;
        RotateInt = p.X > PressPos.X ? 1 : 2;
        PreviewFrame((p.X - PressPos.X - PreDragSubtract) / -HorizontalPixelsPerDegree, TwistUp, vertical: false);
        VertDrag = false;
    }

    /// <summary>Screen-side mode's vertical preview frame: a press right of the hero tips about forward, left of him about left.</summary>
    private void OldVerticalDrag()
    {
        var p = Pointer;
        VertDrag = true;
        float k = p.Y - PressPos.Y - PreDragSubtract;
        bool below = p.Y < PressPos.Y;
        if (PressPos.X > _charScreenPosX || CantRotateZ)
        {
            RotateInt = below ? 5 : 4;
            PreviewFrame(k / -VerticalPixelsPerDegree, TwistForward, vertical: true);
        }
        else
        {
            RotateInt = below ? 6 : 3;
            PreviewFrame(k / VerticalPixelsPerDegree, TwistLeft, vertical: true);
        }
    }

    private float PointerTravel() => Vector2.Distance(Pointer, new Vector2(PressPos.X, PressPos.Y));

    // The turn is applied in world space on top of the rotation at the press.
    private void PreviewFrame(float degrees, Vector3 axis, bool vertical)
    {
        _tmpQuat = Rotations.AngleAxis(degrees, axis) * _pressedRotation;
        EaseTargetToPreview(vertical);
    }

    private void EaseTargetToPreview(bool vertical)
    {
        if (RotateDummy == null || !Rotations.IsValid(_tmpQuat))
            return;
        var target = RotateDummy.Transform;
        var eased = Rotations.Lerp(target.Rotation, _tmpQuat, Time.DeltaTime * PreviewFollowRate);
        if (!Rotations.IsValid(eased))
            return;
        target.Rotation = eased;
        if (vertical)
            _vRot = eased;
        else
            _hRot = eased;
    }

    // ---- committing --------------------------------------------------------------------

    // Swipe mode: the previewed twist decides. False when the twist is refused.
    private bool CommitSwipeTwist()
    {
        BeginCommit();
        switch (RotateInt)
        {
            case 1:
            case 2:
                if (CantRotateX || TutorialLevel)
                    return false;
                return TurnHorizontally(Sign(PressPos.X - Pointer.X - PreDragSubtract));
            case 4:
                return !CantRotateY && TurnVertically(-90f, TwistForward);
            case 5:
                return !CantRotateY && TurnVertically(90f, TwistForward);
            case 3:
                return !CantRotateY && !CantRotateZ && TurnVertically(90f, TwistLeft);
            case 6:
                return !CantRotateY && !CantRotateZ && TurnVertically(-90f, TwistLeft);
            default:
                return false;
        }
    }

    // Screen-side mode: the release's weighted drag and the press's side of the hero decide.
    private bool CommitScreenSideTwist(Vector2 drag)
    {
        BeginCommit();
        var p = Pointer;
        if (MathF.Abs(drag.X) > MathF.Abs(drag.Y))
        {
            if (CantRotateX || TutorialLevel)
                return false;
            float side = Sign(PressPos.X - p.X - PreDragSubtract);
            RotateInt = side < 1f ? 1 : 2;
            return TurnHorizontally(side);
        }
        float s = Sign(PressPos.Y - p.Y - PreDragSubtract);
        if (CantRotateY)
            return false;
        if (PressPos.X > _charScreenPosX)
        {
            RotateInt = s < 1f ? 3 : 4;
            return TurnVertically(s * 90f, TwistForward);
        }
        RotateInt = 0;
        return !CantRotateZ && TurnVertically(-s * 90f, TwistLeft);
    }

    // The preview is dropped: the quarter turn starts from the rotation at the press.
    private void BeginCommit()
    {
        IsRotating = true;
        RotateTime = Time.Time;
        _twistTurned = false;
        RestoreTarget();
    }

    private bool TurnHorizontally(float side)
    {
        RotationSide = side;
        TurnTarget(side * 90f, TwistUp);
        return true;
    }

    private bool TurnVertically(float degrees, Vector3 axis)
    {
        TurnTarget(degrees, axis);
        VertRotTime = Time.Time;
        VertRotate = true;
        return true;
    }

    private void TurnTarget(float degrees, Vector3 axis)
    {
        if (RotateDummy == null)
            return;
        var turned = Rotations.AngleAxis(degrees, axis) * RotateDummy.Transform.Rotation;
        if (!Rotations.IsValid(turned))
            return;
        RotateDummy.Transform.Rotation = turned;
        _twistTurned = true;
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
        _pressedRotation = target.Rotation;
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
        if (hero != null && (VertRotate || hero.IsAttached))
            hero.JustRotated = true;
        IsRotating = false;
        PreDragCantMove = false;
        if (hero == null)
            return;

        if (!VertRotate)
        {
            if (_twistTurned)
                hero.ResetHOrient(RotationSide);
            return;
        }
        // Over a springboard the hero is still in the air: he settles with a later twist.
        if (hero.Springboard)
            return;
        VertRotate = false;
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
