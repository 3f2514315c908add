using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

/// <summary>
/// The hero's teleport: he sinks into a portal, the planet turns the destination's face up, and he rises
/// out of the destination portal. He ignores portals until he has stepped off the one he came out of.
/// </summary>
internal sealed class HeroTeleport(Hero hero, SphereCollider? trigger)
{
    /// <summary>How fast the hero rises out of the destination portal, units per second.</summary>
    private const float RiseSpeed = 14f;

    private const float RiseSeconds = 0.25f;

    /// <summary>Steps and step settling wait this long after a teleport starts.</summary>
    private const float StartLock = 1f;

    /// <summary>The planet turns slower while it brings the destination up.</summary>
    private const float TurnSpeed = 0.75f;

    /// <summary>How the hero faces out of a portal: a −90° turn about its up axis.</summary>
    private static readonly Quaternion ArrivalTurn = Rotations.Euler(180f, 90f, 180f);

    private static readonly WaitForSeconds StepWait = new(0.2f);
    private static readonly WaitForSeconds VanishWait = new(0.25f);
    /// <summary>Out of the destination portal, the trigger stays off this long, then the planet this long more to settle.</summary>
    private static readonly WaitForSeconds TriggerOffWait = new(0.5f);
    private static readonly WaitForSeconds SettleWait = new(0.5f);

    private float _riseStart = -10f;
    private bool _steppedSinceArrival;

    /// <summary>Rising out of the destination portal; the hero's contacts count for nothing meanwhile.</summary>
    public bool Rising { get; private set; }

    /// <summary>From entering a portal until the planet has settled with the destination up.</summary>
    public bool InProgress { get; private set; }

    /// <summary>When the last teleport started.</summary>
    public float StartTime { get; private set; } = -1f;

    /// <summary>The last teleport started at game time <paramref name="time"/>.</summary>
    public void NoteStartedAt(float time) => StartTime = time;

    /// <summary>Out of a portal and not yet stepped off it: portals are ignored.</summary>
    public bool MustStepOff { get; private set; }

    /// <summary>A teleport started less than a second ago: steps wait for it.</summary>
    public bool JustStarted(float now) => now - StartTime < StartLock;

    /// <summary>The last teleport started more than a second ago: a step may settle onto its block.</summary>
    public bool StartedLongAgo(float now) => now - StartTime > StartLock;

    /// <summary>The hero's trigger entered a portal: off he goes to its destination, if it has one.</summary>
    public void Enter(Collider entered)
    {
        if (MustStepOff)
            return;
        var entry = entered.GameObject.GetComponent<TeleportPortal>();
        if (entry?.DestinationPortal is not { } destination)
            return;
        InProgress = true;
        StartTime = hero.Time.Time;
        hero.PlayBodyClip(HeroAnimation.Portal);
        hero.StartRoutine(Sequence(entry, destination));
    }

    /// <summary>A step was accepted: once he stands again he may use portals.</summary>
    public void NoteStep()
    {
        if (MustStepOff)
            _steppedSinceArrival = true;
    }

    /// <summary>The hero came to a stand; after a step off the arrival portal, portals work again.</summary>
    public void NoteStanding()
    {
        if (MustStepOff && _steppedSinceArrival)
        {
            MustStepOff = false;
            _steppedSinceArrival = false;
        }
    }

    private IEnumerator Sequence(TeleportPortal entry, TeleportPortal destination)
    {
        var main = hero.MainScript;
        var time = hero.Time;
        var transform = hero.Transform;
        MustStepOff = true;
        if (main != null)
        {
            main.BeginTurn();
        }
        yield return StepWait;

        entry.AudioS?.Play();
        yield return StepWait;

        if (main?.RotateDummy != null)
        {
            var dummy = main.RotateDummy.Transform;
            dummy.EulerAngles = destination.FacingDirection;
            dummy.EulerAngles = dummy.EulerAngles + destination.RotationOffset;
        }
        if (main != null)
            main.SetTurnSpeed(TurnSpeed);
        _riseStart = time.Time;
        hero.FreezeFor(0.8f);
        if (trigger != null)
            trigger.Enabled = false;
        yield return VanishWait;

        hero.FaceTowards(Vector3.Zero);
        _riseStart = time.Time;
        Rising = true;
        transform.Position = destination.Transform.Position;
        hero.AimGridAt(transform.Position);
        transform.Rotation = destination.Transform.Rotation * ArrivalTurn;
        transform.Position -= transform.Up;
        yield return TriggerOffWait;

        if (trigger != null)
            trigger.Enabled = true;
        yield return SettleWait;

        if (main != null)
        {
            main.CheckOverlapping();
            main.EndTurn();
            main.EndDragTwist();
            main.DisarmDrag();
            main.RefuseTwistsUntilRelease();
        }
        InProgress = false;
    }

    /// <summary>One physics step of the rise out of the destination portal; the planet's turn ends with it.</summary>
    public void Rise()
    {
        var transform = hero.Transform;
        var time = hero.Time;
        transform.Position += transform.Up * (time.DeltaTime * RiseSpeed);
        if (time.Time - _riseStart <= RiseSeconds)
            return;
        Rising = false;
        var main = hero.MainScript;
        if (main != null)
        {
            main.SetTurnSpeed(1f);
            main.EndTurn();
        }
    }
}
