using System.Collections;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

// The springboard bounce: a short hold on the board, then a flight free of the planet, so a twist in
// the air turns the planet under the hero and he lands on whatever face is below him then.
public sealed partial class koCharacter
{
    /// <summary>A board touched from lower than this (from the side) does not throw the hero.</summary>
    public const float MinHeightAboveBoard = 0.5f;

    /// <summary>The lift the bounce starts with; gravity waits while it is above <see cref="LiftHoldsGravity"/>.</summary>
    public const float BounceLift = 8f;

    public const float LiftHoldsGravity = 5f;

    public koSpringBoard? springboardObject;

    private static readonly WaitForSeconds BounceHold = new(0.1f);
    private static readonly WaitForSeconds BounceCrouch = new(0.2f);
    private static readonly WaitForSeconds BounceFlight = new(1.2f);

    /// <summary>
    /// The hero's trigger entered a springboard whose position lies <paramref name="heightAbove"/> below
    /// him: he bounces unless the planet is being handled or he came from the side.
    /// </summary>
    public void startBounce(Collider board, float heightAbove)
    {
        var main = mainScript;
        if ((main != null && (main.isRotating || main.isDragging)) || heightAbove < MinHeightAboveBoard)
            return;
        _springboard = false;
        var spring = board.GameObject.GetComponent<koSpringBoard>();
        if (spring == null)
            return;
        springboardObject = spring;
        spring.fire();
        charMoveVec.Y = 0f;
        springboard = true;
    }

    partial void StartBounce(Collider springboard, float heightAbove) => startBounce(springboard, heightAbove);

    partial void BeginBounce()
    {
        springboardTime = Time.Time;
        if (_isAttached)
            isAttached = false;
        springStep = true;
        charAnim = CHARACTER_ANIM.JUMP_START;
        StartRoutine(BounceSequence());
    }

    private IEnumerator BounceSequence()
    {
        var main = mainScript;
        if (main != null)
            main.canRotate = false;
        yield return BounceHold;
        if (main != null)
            main.canRotate = true;
        yield return BounceCrouch;
        springboardObject?.playSound();
        Transform.SetParent(null, worldPositionStays: true);
        springY = BounceLift;
        charMoveVec.Y = 0f;
        yield return BounceFlight;
        checkForGround = true;
    }
}
