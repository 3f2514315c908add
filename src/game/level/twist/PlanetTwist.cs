using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Twist;

/// <summary>
/// Twists the planet for the level controller: while the finger drags, the target rotation follows as a
/// preview; a release far enough (or a twist key) commits a quarter turn about a world axis and snaps the
/// target to whole quarter turns; the planet eases after its target, and once it has eased in the hero is
/// brought in line with his new ground.
/// </summary>
internal sealed class PlanetTwist(LevelController level, TwistGesture gesture, IdleWatch idle)
{
    /// <summary>Seconds the planet is given to ease into a committed twist before it counts as done.</summary>
    private const float TwistEaseTime = 0.33f;

    /// <summary>Pixels of horizontal drag per degree of preview.</summary>
    private const float HorizontalPixelsPerDegree = 10f;

    /// <summary>Pixels of vertical drag per degree of preview.</summary>
    private const float VerticalPixelsPerDegree = 7f;

    /// <summary>How fast the target follows the finger while previewing, per second.</summary>
    private const float PreviewFollowRate = 50f;

    /// <summary>How fast the planet follows its target, per second, before the level's own speed.</summary>
    private const float PlanetFollowRate = 10f;

    /// <summary>The hero's screen x at the press: which side of him the finger went down picks a screen-side tip.</summary>
    private float _heroScreenXAtPress;

    /// <summary>The hero's screen x at the last vertical preview frame.</summary>
    private float _heroScreenX;

    private Vector2 Pointer => level.Input.PointerPosition;

    /// <summary>Measures where the hero stands on screen as a press goes down.</summary>
    public void MeasureHeroAtPress()
    {
        var hero = level.Hero;
        var camera = level.MainCamera;
        if (hero != null && camera != null)
            _heroScreenXAtPress = camera.WorldToScreenPoint(hero.Transform.Position).X;
    }

    /// <summary>Lets the planet ease one frame towards its target rotation.</summary>
    public void EasePlanet()
    {
        if (level.LevelContainer == null || level.RotateDummy == null)
            return;
        var planet = level.LevelContainer.Transform;
        var eased = Rotations.Lerp(planet.Rotation, level.RotateDummy.Transform.Rotation,
            level.Time.DeltaTime * PlanetFollowRate * level.CamRotationSpeed);
        if (Rotations.IsValid(eased))
            planet.Rotation = eased;
    }

    // ---- previewing ----------------------------------------------------------------------

    /// <summary>Turns the planet's target with the drag while one is under way.</summary>
    public void PreviewDrag()
    {
        if (!gesture.Dragging)
            return;
        var p = Pointer;
        var press = gesture.PressPoint;
        SelectPreview(new Vector2(press.X - p.X, press.Y - p.Y));
    }

    /// <summary>The longer side of the drag picks the preview, a tie goes to vertical; a locked axis yields to the other.</summary>
    public void SelectPreview(Vector2 drag)
    {
        if (MathF.Abs(drag.X) <= MathF.Abs(drag.Y) && !level.CantRotateY)
            VerticalDrag();
        else if (!level.CantRotateX)
            HorizontalDrag();
        else if (!level.CantRotateY)
            VerticalDrag();
    }

    /// <summary>One horizontal preview frame: the planet turns about up, one degree per ten pixels.</summary>
    private void HorizontalDrag()
    {
        if (level.TwistMode == TwistMode.ScreenSide)
            ScreenSideHorizontalPreview();
        else if (gesture.VerticalLocked)
            SwipeVerticalPreview();
        else
            SwipeHorizontalPreview();
    }

    /// <summary>One vertical preview frame: the planet tips about forward or left.</summary>
    private void VerticalDrag()
    {
        if (level.TwistMode == TwistMode.ScreenSide)
            ScreenSideVerticalPreview();
        else if (gesture.HorizontalLocked)
            SwipeHorizontalPreview();
        else
            SwipeVerticalPreview();
    }

    private void SwipeHorizontalPreview()
    {
        if (PointerTravel() > level.ScreenHeightInches / 10f)
            gesture.LockHorizontal();
        SpinPreview();
    }

    // A finger moving right previews the spin through minus ninety degrees.
    private void SpinPreview()
    {
        var p = Pointer;
        float pressX = gesture.PressPoint.X;
        gesture.Preview(p.X > pressX ? TwistDirection.UpMinus : TwistDirection.UpPlus);
        PreviewFrame((p.X - pressX - level.PreDragSubtract) / -HorizontalPixelsPerDegree, TwistDirections.Up);
        gesture.PreviewSpin();
    }

    // The finger's side of the press point, shifted by its distance from the hero, picks the axis.
    private void SwipeVerticalPreview()
    {
        var p = Pointer;
        var press = gesture.PressPoint;
        var hero = level.Hero;
        var camera = level.MainCamera;
        if (hero != null && camera != null)
            _heroScreenX = camera.WorldToScreenPoint(hero.Transform.Position).X;
        // How far the finger's side of the hero shifts the choice of axis, in pixels.
        float xBias = (p.X - _heroScreenX) * 3f / (level.ScreenWidth / 100f);
        if (PointerTravel() > level.ScreenHeightInches / 10f)
            gesture.LockVertical();
        gesture.PreviewTip();

        float k = p.Y - press.Y - level.PreDragSubtract;
        bool alongLeft;
        if (press.Y < p.Y)
        {
            alongLeft = p.X > press.X + xBias;
            gesture.Preview(alongLeft ? TwistDirection.LeftPlus : TwistDirection.ForwardMinus);
        }
        else
        {
            alongLeft = !(p.X > press.X - xBias);
            gesture.Preview(alongLeft ? TwistDirection.LeftMinus : TwistDirection.ForwardPlus);
        }
        var axis = alongLeft ? TwistDirections.Left : TwistDirections.Forward;
        float degrees = alongLeft ? k / VerticalPixelsPerDegree : k / -VerticalPixelsPerDegree;
        var aim = Rotations.AngleAxis(degrees, axis) * gesture.PressedRotation;

        // A vertical twist needs the finger three thresholds away on the last frame before the release.
        if (PointerTravel() < 3f * level.PreDragSubtract)
            gesture.Preview(TwistDirection.None);
        EaseTargetTo(aim);
    }

    /// <summary>Screen-side mode's horizontal preview frame.</summary>
    private void ScreenSideHorizontalPreview() => SpinPreview();

    /// <summary>Screen-side mode's vertical preview frame: a press right of the hero tips about forward, left of him about left.</summary>
    private void ScreenSideVerticalPreview()
    {
        var p = Pointer;
        var press = gesture.PressPoint;
        gesture.PreviewTip();
        float k = p.Y - press.Y - level.PreDragSubtract;
        bool below = p.Y < press.Y;
        if (press.X > _heroScreenXAtPress || level.CantRotateZ)
        {
            gesture.Preview(below ? TwistDirection.ForwardPlus : TwistDirection.ForwardMinus);
            PreviewFrame(k / -VerticalPixelsPerDegree, TwistDirections.Forward);
        }
        else
        {
            gesture.Preview(below ? TwistDirection.LeftMinus : TwistDirection.LeftPlus);
            PreviewFrame(k / VerticalPixelsPerDegree, TwistDirections.Left);
        }
    }

    private float PointerTravel()
    {
        var press = gesture.PressPoint;
        return Vector2.Distance(Pointer, new Vector2(press.X, press.Y));
    }

    // The turn is applied in world space on top of the rotation at the press.
    private void PreviewFrame(float degrees, Vector3 axis) =>
        EaseTargetTo(Rotations.AngleAxis(degrees, axis) * gesture.PressedRotation);

    private void EaseTargetTo(Quaternion aim)
    {
        var dummy = level.RotateDummy;
        if (dummy == null || !Rotations.IsValid(aim))
            return;
        var target = dummy.Transform;
        var eased = Rotations.Lerp(target.Rotation, aim, level.Time.DeltaTime * PreviewFollowRate);
        if (Rotations.IsValid(eased))
            target.Rotation = eased;
    }

    /// <summary>Puts the planet's target back at its rotation at the press.</summary>
    public void RestoreTarget()
    {
        var pressed = gesture.PressedRotation;
        if (level.RotateDummy != null && Rotations.IsValid(pressed))
            level.RotateDummy.Transform.Rotation = pressed;
    }

    // ---- committing --------------------------------------------------------------------

    /// <summary>Swipe mode: the previewed twist decides. False when the twist is refused.</summary>
    public bool CommitSwipe()
    {
        BeginCommit();
        var twist = gesture.Previewed;
        switch (twist)
        {
            case TwistDirection.UpMinus:
            case TwistDirection.UpPlus:
                // The spin's side is the finger's at the release, which a locked preview may not show.
                if (!Permitted(twist))
                    return false;
                return TurnHorizontally(Sign(gesture.PressPoint.X - Pointer.X - level.PreDragSubtract));
            case TwistDirection.ForwardMinus:
            case TwistDirection.ForwardPlus:
            case TwistDirection.LeftPlus:
            case TwistDirection.LeftMinus:
                return Permitted(twist) && TurnVertically(twist);
            default:
                return false;
        }
    }

    /// <summary>Screen-side mode: the release's weighted drag and the press's side of the hero decide. False when the twist is refused.</summary>
    public bool CommitScreenSide(Vector2 drag)
    {
        BeginCommit();
        var p = Pointer;
        var press = gesture.PressPoint;
        if (MathF.Abs(drag.X) > MathF.Abs(drag.Y))
        {
            if (level.CantRotateX || level.TutorialLevel)
                return false;
            float side = Sign(press.X - p.X - level.PreDragSubtract);
            gesture.Preview(TwistDirections.Spin(side));
            return TurnHorizontally(side);
        }
        float s = Sign(press.Y - p.Y - level.PreDragSubtract);
        if (level.CantRotateY)
            return false;
        // A screen-side tip lights its arrow by this older pairing until the next drag previews anew.
        if (press.X > _heroScreenXAtPress)
        {
            gesture.Preview(s < 1f ? TwistDirection.LeftPlus : TwistDirection.ForwardMinus);
            return TurnVertically(TwistDirections.Tip(s * 90f, TwistDirections.Forward));
        }
        gesture.Preview(TwistDirection.None);
        return !level.CantRotateZ && TurnVertically(TwistDirections.Tip(-s * 90f, TwistDirections.Left));
    }

    /// <summary>Whether the level lets the planet take this quarter turn at all: a locked axis or a lesson refuses it.</summary>
    public bool Permitted(TwistDirection twist) => twist switch
    {
        TwistDirection.UpMinus or TwistDirection.UpPlus => !level.CantRotateX && !level.TutorialLevel,
        TwistDirection.ForwardMinus or TwistDirection.ForwardPlus => !level.CantRotateY,
        TwistDirection.LeftPlus or TwistDirection.LeftMinus => !level.CantRotateY && !level.CantRotateZ,
        _ => false,
    };

    /// <summary>
    /// A key's twist, which the caller has found <see cref="Permitted"/> and allowed now: the quarter turn
    /// a drag's release commits, previewed on its arrow and snapped the same way.
    /// </summary>
    public void TurnByKey(TwistDirection twist)
    {
        var dummy = level.RotateDummy;
        if (dummy == null)
            return;
        idle.Activity(level.Time.Time);
        gesture.StartFrom(dummy.Transform.Rotation);
        gesture.Preview(twist);
        level.BeginDragTwist();
        BeginCommit();
        if (twist.Axis() == TwistDirections.Up)
            TurnHorizontally(Sign(twist.Degrees()));
        else
            TurnVertically(twist);
        SnapToQuarterTurns();
    }

    // The preview is dropped: the quarter turn starts from the rotation at the press.
    private void BeginCommit()
    {
        gesture.BeginTurn(level.Time.Time);
        RestoreTarget();
    }

    private bool TurnHorizontally(float side)
    {
        gesture.Spin(side);
        TurnTarget(TwistDirections.Spin(side));
        return true;
    }

    private bool TurnVertically(TwistDirection tip)
    {
        TurnTarget(tip);
        gesture.Tip(level.Time.Time);
        return true;
    }

    private void TurnTarget(TwistDirection twist)
    {
        var dummy = level.RotateDummy;
        if (dummy == null)
            return;
        var turned = Rotations.AngleAxis(twist.Degrees(), twist.Axis()) * dummy.Transform.Rotation;
        if (!Rotations.IsValid(turned))
            return;
        dummy.Transform.Rotation = turned;
        gesture.Commit(twist);
    }

    /// <summary>+1 for zero and above, −1 below.</summary>
    private static float Sign(float v) => v >= 0f ? 1f : -1f;

    /// <summary>Rounds each of the target's local Euler angles to a whole quarter turn and starts the next gesture from there.</summary>
    public void SnapToQuarterTurns()
    {
        var dummy = level.RotateDummy;
        if (dummy == null)
            return;
        var target = dummy.Transform;
        var angles = target.LocalEulerAngles;
        var snapped = Rotations.Euler(QuarterTurns(angles.X), QuarterTurns(angles.Y), QuarterTurns(angles.Z));
        if (Rotations.IsValid(snapped))
            target.LocalRotation = snapped;
        gesture.StartFrom(target.Rotation);
    }

    private static float QuarterTurns(float degrees) => Mathx.Round(degrees / 90f) * 90f;

    // ---- completion --------------------------------------------------------------------

    /// <summary>Finishes a committed twist once the planet has reached it.</summary>
    public void Complete()
    {
        if (!gesture.Turning || level.Time.Time - gesture.TurnStartedAt <= TwistEaseTime)
            return;
        level.EndDragTwist();
        level.CheckOverlapping();
        var hero = level.Hero;
        if (hero != null && (gesture.Tipping || hero.IsAttached))
            hero.NotePlanetTurned();
        gesture.EndTurn();
        if (hero == null)
            return;

        if (!gesture.Tipping)
        {
            // A refused twist commits nothing: its completion must not turn the hero's facing.
            if (gesture.Committed != TwistDirection.None)
                hero.TurnFacingWithPlanet(gesture.SpinSide);
            return;
        }
        // Over a springboard the hero is still in the air: he settles with a later twist.
        if (hero.Springboard)
            return;
        gesture.HeroSettled();
        hero.CheckAntennaUnderCeiling();
        if (hero.IsMoving)
            hero.StopWalking();
        bool riding = hero.IsAttached;
        bool platformBelow = hero.CheckCharacterFloor(3f);
        if (!riding)
        {
            hero.CheckOnCrumbling();
        }
        else if (!platformBelow)
        {
            hero.LeavePlatform();
            hero.EnablePhysics();
        }
    }
}
