using System.Collections;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

/// <summary>
/// The springboard bounce: a short hold on the board, then a flight free of the planet, so a twist in
/// the air turns the planet under the hero and he lands on whatever face is below him then.
/// </summary>
internal sealed class HeroBounce(Hero hero)
{
    /// <summary>A board touched from lower than this (from the side) does not throw the hero.</summary>
    public const float MinHeightAboveBoard = 0.5f;

    /// <summary>The lift the bounce starts with; gravity waits while it is above <see cref="LiftHoldingGravity"/>.</summary>
    private const float LaunchLift = 8f;

    private const float LiftHoldingGravity = 5f;

    /// <summary>Below this the lift no longer adds to the hero's rise.</summary>
    private const float LiftGone = 0.1f;

    /// <summary>The landing is looked for only this long after the bounce started.</summary>
    private const float LandingAfter = 1f;

    private static readonly WaitForSeconds Hold = new(0.1f);
    private static readonly WaitForSeconds Crouch = new(0.2f);
    private static readonly WaitForSeconds Flight = new(1.2f);

    private SpringboardLauncher? _board;
    private float _startTime;
    private float _lift;
    private bool _lookingForGround;
    private bool _firstStepPending;

    /// <summary>From the bounce's start until he lands.</summary>
    public bool Bouncing { get; private set; }

    /// <summary>The lift has faded enough for gravity to act again (it never rose without a bounce).</summary>
    public bool LetsGravityAct => _lift < LiftHoldingGravity;

    /// <summary>
    /// The hero's trigger entered a springboard whose position lies <paramref name="heightAbove"/> below
    /// him: he bounces unless the planet is being handled or he came from the side.
    /// </summary>
    public void Launch(Collider board, float heightAbove)
    {
        var main = hero.MainScript;
        if ((main != null && (main.IsRotating || main.IsDragging)) || heightAbove < MinHeightAboveBoard)
            return;
        Bouncing = false;
        var spring = board.GameObject.GetComponent<SpringboardLauncher>();
        if (spring == null)
            return;
        _board = spring;
        spring.Fire();
        hero.Motion.SetVertical(0f);
        Begin();
    }

    /// <summary>Starts the bounce: the crouch on the board, then the flight.</summary>
    private void Begin()
    {
        Bouncing = true;
        _startTime = hero.Time.Time;
        if (hero.IsAttached)
            hero.LeavePlatform();
        _firstStepPending = true;
        hero.PlayBodyClip(HeroAnimation.JumpStart);
        hero.StartRoutine(Sequence());
    }

    private IEnumerator Sequence()
    {
        var main = hero.MainScript;
        if (main != null)
            main.AllowTwists(false);
        yield return Hold;
        if (main != null)
            main.AllowTwists(true);
        yield return Crouch;
        _board?.PlaySound();
        hero.Transform.SetParent(null, worldPositionStays: true);
        _lift = LaunchLift;
        hero.Motion.SetVertical(0f);
        yield return Flight;
        _lookingForGround = true;
    }

    /// <summary>One physics step of the fading lift, added to the hero's vertical motion <paramref name="y"/>.</summary>
    public float Lifted(float y, float dt)
    {
        if (!Bouncing)
            return y;
        _lift = Mathx.Lerp(_lift, 0f, dt * 10f);
        return _lift > LiftGone ? y + _lift * dt : y;
    }

    /// <summary>True once, when the flight is over and the capsule stands on ground: the bounce ends.</summary>
    public bool Landed(float now, CharacterController? controller)
    {
        if (_lookingForGround && now - _startTime > LandingAfter && controller != null && controller.IsGrounded)
        {
            Bouncing = false;
            _lookingForGround = false;
            return true;
        }
        return false;
    }

    /// <summary>True for the first step after a bounce started, which skips the air test.</summary>
    public bool TakeFirstStep()
    {
        if (!_firstStepPending)
            return false;
        _firstStepPending = false;
        return true;
    }
}
