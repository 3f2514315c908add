using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level;

// Twisting the planet: while the finger drags, its target rotation follows as a preview; a release far
// enough commits a quarter turn about a world axis and snaps the target to whole quarter turns; once
// the planet has eased in, the hero is brought in line with his new ground.
public sealed partial class koMAIN
{
    /// <summary>Seconds the planet is given to ease into a committed twist before it counts as done.</summary>
    public const float TwistEaseTime = 0.33f;

    /// <summary>Pixels of horizontal drag per degree of preview.</summary>
    public const float HorizontalPixelsPerDegree = 10f;

    /// <summary>Pixels of vertical drag per degree of preview.</summary>
    public const float VerticalPixelsPerDegree = 7f;

    /// <summary>How fast the target follows the finger while previewing, per second.</summary>
    public const float PreviewFollowRate = 50f;

    public static readonly Vector3 TwistUp = Vector3.UnitY;
    public static readonly Vector3 TwistForward = Vector3.UnitZ;
    public static readonly Vector3 TwistLeft = -Vector3.UnitX;

    /// <summary>Swipe mode: the vertical preview keeps running even if the drag turns sideways.</summary>
    public bool vertLock;

    /// <summary>Swipe mode: the horizontal preview keeps running even if the drag turns upwards.</summary>
    public bool horLock;

    /// <summary>The rotation the current preview frame aims the target at.</summary>
    public Quaternion tmpQuat = Quaternion.Identity;

    /// <summary>Swipe mode: how far the finger's side of the hero shifts the choice of vertical axis, in pixels.</summary>
    public float xBias;

    /// <summary>The hero's screen x at the last vertical preview frame.</summary>
    public float charposX;

    // A refused twist commits nothing: its completion must not turn the hero's facing.
    private bool _twistTurned;

    partial void PreviewDrag()
    {
        if (!isDragging)
            return;
        var p = Pointer;
        SelectPreview(new Vector2(pressPos.X - p.X, pressPos.Y - p.Y));
    }

    // The longer side of the drag picks the preview, a tie goes to vertical; a locked axis yields to the other.
    private void SelectPreview(Vector2 drag)
    {
        if (MathF.Abs(drag.X) <= MathF.Abs(drag.Y) && !cantRotateY)
            verticalDrag();
        else if (!cantRotateX)
            horizontalDrag();
        else if (!cantRotateY)
            verticalDrag();
    }

    /// <summary>One horizontal preview frame: the planet turns about up, one degree per ten pixels.</summary>
    public void horizontalDrag()
    {
        if (OLD_ROTATION_SYSTEM)
            old_horizontalDrag();
        else if (vertLock)
            SwipeVerticalPreview();
        else
            SwipeHorizontalPreview();
    }

    /// <summary>One vertical preview frame: the planet tips about forward or left.</summary>
    public void verticalDrag()
    {
        if (OLD_ROTATION_SYSTEM)
            old_verticalDrag();
        else if (horLock)
            SwipeHorizontalPreview();
        else
            SwipeVerticalPreview();
    }

    private void SwipeHorizontalPreview()
    {
        var p = Pointer;
        if (PointerTravel() > screenHeight / 10f)
            horLock = true;
        rotateInt = p.X > pressPos.X ? 1 : 2;
        PreviewFrame((p.X - pressPos.X - preDragSubtract) / -HorizontalPixelsPerDegree, TwistUp, vertical: false);
        vertDrag = false;
    }

    // The finger's side of the press point, shifted by its distance from the hero, picks the axis.
    private void SwipeVerticalPreview()
    {
        var p = Pointer;
        var press = pressPos;
        if (charScript != null && _mainCamera != null)
            charposX = _mainCamera.WorldToScreenPoint(charScript.Transform.Position).X;
        xBias = (p.X - charposX) * 3f / (screenWidth / 100f);
        if (PointerTravel() > screenHeight / 10f)
            vertLock = true;
        vertDrag = true;

        float k = p.Y - press.Y - preDragSubtract;
        bool alongLeft;
        if (press.Y < p.Y)
        {
            alongLeft = p.X > press.X + xBias;
            rotateInt = alongLeft ? 3 : 4;
        }
        else
        {
            alongLeft = !(p.X > press.X - xBias);
            rotateInt = alongLeft ? 6 : 5;
        }
        var axis = alongLeft ? TwistLeft : TwistForward;
        float degrees = alongLeft ? k / VerticalPixelsPerDegree : k / -VerticalPixelsPerDegree;
        tmpQuat = Rotations.AngleAxis(degrees, axis) * pressedRotation;

        // A vertical twist needs the finger three thresholds away on the last frame before the release.
        if (PointerTravel() < 3f * preDragSubtract && rotateInt != 0)
            rotateInt = 0;
        EaseTargetToPreview(vertical: true);
    }

    /// <summary>Screen-side mode's horizontal preview frame.</summary>
    public void old_horizontalDrag()
    {
        var p = Pointer;
        rotateInt = p.X > pressPos.X ? 1 : 2;
        PreviewFrame((p.X - pressPos.X - preDragSubtract) / -HorizontalPixelsPerDegree, TwistUp, vertical: false);
        vertDrag = false;
    }

    /// <summary>Screen-side mode's vertical preview frame: a press right of the hero tips about forward, left of him about left.</summary>
    public void old_verticalDrag()
    {
        var p = Pointer;
        vertDrag = true;
        float k = p.Y - pressPos.Y - preDragSubtract;
        bool below = p.Y < pressPos.Y;
        if (pressPos.X > charScreenPosX || cantRotateZ)
        {
            rotateInt = below ? 5 : 4;
            PreviewFrame(k / -VerticalPixelsPerDegree, TwistForward, vertical: true);
        }
        else
        {
            rotateInt = below ? 6 : 3;
            PreviewFrame(k / VerticalPixelsPerDegree, TwistLeft, vertical: true);
        }
    }

    private float PointerTravel() => Vector2.Distance(Pointer, new Vector2(pressPos.X, pressPos.Y));

    // The turn is applied in world space on top of the rotation at the press.
    private void PreviewFrame(float degrees, Vector3 axis, bool vertical)
    {
        tmpQuat = Rotations.AngleAxis(degrees, axis) * pressedRotation;
        EaseTargetToPreview(vertical);
    }

    private void EaseTargetToPreview(bool vertical)
    {
        if (_rotateDummy == null || !Rotations.IsValid(tmpQuat))
            return;
        var target = _rotateDummy.Transform;
        var eased = Rotations.Lerp(target.Rotation, tmpQuat, Time.DeltaTime * PreviewFollowRate);
        if (!Rotations.IsValid(eased))
            return;
        target.Rotation = eased;
        if (vertical)
            vRot = eased;
        else
            hRot = eased;
    }

    // ---- committing --------------------------------------------------------------------

    // Swipe mode: the previewed twist decides. False when the twist is refused.
    private bool CommitSwipeTwist()
    {
        BeginCommit();
        switch (rotateInt)
        {
            case 1:
            case 2:
                if (cantRotateX || tutorialLevel)
                    return false;
                return TurnHorizontally(Sign(pressPos.X - Pointer.X - preDragSubtract));
            case 4:
                return !cantRotateY && TurnVertically(-90f, TwistForward);
            case 5:
                return !cantRotateY && TurnVertically(90f, TwistForward);
            case 3:
                return !cantRotateY && !cantRotateZ && TurnVertically(90f, TwistLeft);
            case 6:
                return !cantRotateY && !cantRotateZ && TurnVertically(-90f, TwistLeft);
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
            if (cantRotateX || tutorialLevel)
                return false;
            float side = Sign(pressPos.X - p.X - preDragSubtract);
            rotateInt = side < 1f ? 1 : 2;
            return TurnHorizontally(side);
        }
        float s = Sign(pressPos.Y - p.Y - preDragSubtract);
        if (cantRotateY)
            return false;
        if (pressPos.X > charScreenPosX)
        {
            rotateInt = s < 1f ? 3 : 4;
            return TurnVertically(s * 90f, TwistForward);
        }
        rotateInt = 0;
        return !cantRotateZ && TurnVertically(-s * 90f, TwistLeft);
    }

    // The preview is dropped: the quarter turn starts from the rotation at the press.
    private void BeginCommit()
    {
        isRotating = true;
        rotateTime = Time.Time;
        _twistTurned = false;
        RestoreTarget();
    }

    private bool TurnHorizontally(float side)
    {
        rotationSide = side;
        TurnTarget(side * 90f, TwistUp);
        return true;
    }

    private bool TurnVertically(float degrees, Vector3 axis)
    {
        TurnTarget(degrees, axis);
        vertRotTime = Time.Time;
        vertRotate = true;
        return true;
    }

    private void TurnTarget(float degrees, Vector3 axis)
    {
        if (_rotateDummy == null)
            return;
        var turned = Rotations.AngleAxis(degrees, axis) * _rotateDummy.Transform.Rotation;
        if (!Rotations.IsValid(turned))
            return;
        _rotateDummy.Transform.Rotation = turned;
        _twistTurned = true;
    }

    /// <summary>+1 for zero and above, −1 below.</summary>
    private static float Sign(float v) => v >= 0f ? 1f : -1f;

    /// <summary>Rounds each of the target's local Euler angles to a whole quarter turn and starts the next gesture from there.</summary>
    public void SnapToQuarterTurns()
    {
        if (_rotateDummy == null)
            return;
        var target = _rotateDummy.Transform;
        var angles = target.LocalEulerAngles;
        var snapped = Rotations.Euler(QuarterTurns(angles.X), QuarterTurns(angles.Y), QuarterTurns(angles.Z));
        if (Rotations.IsValid(snapped))
            target.LocalRotation = snapped;
        pressedRotation = target.Rotation;
    }

    private static float QuarterTurns(float degrees) => Mathx.Round(degrees / 90f) * 90f;

    // ---- completion --------------------------------------------------------------------

    partial void CompleteTwist()
    {
        if (!isRotating || Time.Time - rotateTime <= TwistEaseTime)
            return;
        if (beingRotated)
            beingRotated = false;
        checkOverlapping();
        var hero = charScript;
        if (hero != null && (vertRotate || hero.isAttached))
            hero.justRotated = true;
        isRotating = false;
        preDrag_cantMove = false;
        if (hero == null)
            return;

        if (!vertRotate)
        {
            if (_twistTurned)
                hero.resetH_Orient(rotationSide);
            return;
        }
        // Over a springboard the hero is still in the air: he settles with a later twist.
        if (hero.springboard)
            return;
        vertRotate = false;
        hero.checkAntennaUnderCeiling();
        if (hero.isMoving)
            hero.isMoving = false;
        bool riding = hero.isAttached;
        bool platformBelow = hero.checkCharacterFloor(3f);
        if (!riding)
        {
            hero.checkOnCrumbling();
        }
        else if (!platformBelow)
        {
            hero.isAttached = false;
            hero.enablePhysics();
        }
    }
}
