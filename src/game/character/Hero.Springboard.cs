using System.Collections;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

// The springboard bounce: a short hold on the board, then a flight free of the planet, so a twist in
// the air turns the planet under the hero and he lands on whatever face is below him then.
public sealed partial class Hero
{
    /// <summary>A board touched from lower than this (from the side) does not throw the hero.</summary>
    public const float MinHeightAboveBoard = 0.5f;

    /// <summary>The lift the bounce starts with; gravity waits while it is above <see cref="LiftHoldsGravity"/>.</summary>
    private const float BounceLift = 8f;

    private const float LiftHoldsGravity = 5f;

    private SpringboardLauncher? _springboardObject;

    private static readonly WaitForSeconds BounceHold = new(0.1f);
    private static readonly WaitForSeconds BounceCrouch = new(0.2f);
    private static readonly WaitForSeconds BounceFlight = new(1.2f);

    /// <summary>
    /// The hero's trigger entered a springboard whose position lies <paramref name="heightAbove"/> below
    /// him: he bounces unless the planet is being handled or he came from the side.
    /// </summary>
    private void LaunchFromSpringboard(Collider board, float heightAbove)
    {
        var main = MainScript;
        if ((main != null && (main.IsRotating || main.IsDragging)) || heightAbove < MinHeightAboveBoard)
            return;
        _springboard = false;
        var spring = board.GameObject.GetComponent<SpringboardLauncher>();
        if (spring == null)
            return;
        _springboardObject = spring;
        spring.Fire();
        CharMoveVec.Y = 0f;
        Springboard = true;
    }

    /// <summary>The springboard bounce, once <see cref="Springboard"/> is set.</summary>
    private void BeginBounce()
    {
        _springboardTime = Time.Time;
        if (_isAttached)
            IsAttached = false;
        _springStep = true;
        CharAnim = HeroAnimation.JumpStart;
        StartRoutine(BounceSequence());
    }

    private IEnumerator BounceSequence()
    {
        var main = MainScript;
        if (main != null)
            main.CanRotate = false;
        yield return BounceHold;
        if (main != null)
            main.CanRotate = true;
        yield return BounceCrouch;
        _springboardObject?.PlaySound();
        Transform.SetParent(null, worldPositionStays: true);
        _springY = BounceLift;
        CharMoveVec.Y = 0f;
        yield return BounceFlight;
        _checkForGround = true;
    }
}
