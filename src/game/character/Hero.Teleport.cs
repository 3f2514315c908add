using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

// The teleport: the hero sinks into a portal, the planet turns the destination's face up, and he
// rises out of the destination portal. He ignores portals until he has stepped off the one he came out of.
public sealed partial class Hero
{
    /// <summary>How fast the hero rises out of the destination portal, units per second.</summary>
    private const float TeleportRiseSpeed = 14f;

    private const float TeleportRiseSeconds = 0.25f;

    /// <summary>The planet turns slower while it brings the destination up.</summary>
    private const float TeleportTurnSpeed = 0.75f;

    /// <summary>How the hero faces out of a portal: a −90° turn about its up axis.</summary>
    private static readonly Quaternion ArrivalTurn = Rotations.Euler(180f, 90f, 180f);

    private static readonly WaitForSeconds TeleportStepWait = new(0.2f);
    private static readonly WaitForSeconds TeleportVanishWait = new(0.25f);
    private static readonly WaitForSeconds TeleportHalfSecond = new(0.5f);

    private TeleportPortal? _portal;
    private Vector3 _charPosAtPortal;

    /// <summary>The hero's trigger entered a portal: off he goes to its destination, if it has one.</summary>
    private void EnterTeleport(Collider entered)
    {
        if (MustMoveToTeleportAgain)
            return;
        var entry = entered.GameObject.GetComponent<TeleportPortal>();
        if (entry?.DestinationPortal == null)
            return;
        _portal = entry;
        _charPosAtPortal = CharPos;
        TeleportInProgress = true;
        BeginTeleport();
    }

    /// <summary>Restarts the teleport if the hero is still where he entered the portal.</summary>
    public void DelayedPortalEnable()
    {
        if (_portal?.DestinationPortal != null && CharPos == _charPosAtPortal)
            BeginTeleport();
    }

    private void BeginTeleport()
    {
        TeleportInit = Time.Time;
        CharAnim = HeroAnimation.Portal;
        StartRoutine(TeleportSequence(_portal!, _portal!.DestinationPortal!));
    }

    private IEnumerator TeleportSequence(TeleportPortal entry, TeleportPortal destination)
    {
        var main = MainScript;
        MustMoveToTeleportAgain = true;
        if (main != null)
        {
            main.IsRotating = true;
            main.RotateTime = Time.Time;
        }
        yield return TeleportStepWait;

        entry.AudioS?.Play();
        yield return TeleportStepWait;

        if (main?.RotateDummy != null)
        {
            var dummy = main.RotateDummy.Transform;
            dummy.EulerAngles = destination.FacingDirection;
            dummy.EulerAngles = dummy.EulerAngles + destination.RotationOffset;
        }
        if (main != null)
            main.CamRotationSpeed = TeleportTurnSpeed;
        _startedTeleport = Time.Time;
        DontUpdateCharTime = 0.8f;
        if (_charBoxCollider != null)
            _charBoxCollider.Enabled = false;
        yield return TeleportVanishWait;

        CharOrientTarget = Vector3.Zero;
        _startedTeleport = Time.Time;
        Teleporting = true;
        Transform.Position = destination.Transform.Position;
        CharPos = Transform.Position;
        Transform.Rotation = destination.Transform.Rotation * ArrivalTurn;
        Transform.Position -= Transform.Up;
        yield return TeleportHalfSecond;

        if (_charBoxCollider != null)
            _charBoxCollider.Enabled = true;
        yield return TeleportHalfSecond;

        if (main != null)
        {
            main.CheckOverlapping();
            main.IsRotating = false;
            if (main.BeingRotated)
                main.BeingRotated = false;
            main.PreDrag = false;
            main.CancelPressDown = true;
        }
        TeleportInProgress = false;
    }

    /// <summary>The teleport rise, first in each physics step while teleporting.</summary>
    private void RiseInTeleport()
    {
        Transform.Position += Transform.Up * (Time.DeltaTime * TeleportRiseSpeed);
        if (Time.Time - _startedTeleport <= TeleportRiseSeconds)
            return;
        Teleporting = false;
        if (MainScript != null)
        {
            MainScript.CamRotationSpeed = 1f;
            MainScript.IsRotating = false;
        }
    }
}
