using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

// The teleport: the hero sinks into a portal, the planet turns the destination's face up, and he
// rises out of the destination portal. He ignores portals until he has stepped off the one he came out of.
public sealed partial class koCharacter
{
    /// <summary>How fast the hero rises out of the destination portal, units per second.</summary>
    public const float TeleportRiseSpeed = 14f;

    public const float TeleportRiseSeconds = 0.25f;

    /// <summary>The planet turns slower while it brings the destination up.</summary>
    public const float TeleportTurnSpeed = 0.75f;

    /// <summary>How the hero faces out of a portal: a −90° turn about its up axis.</summary>
    private static readonly Quaternion ArrivalTurn = Rotations.Euler(180f, 90f, 180f);

    private static readonly WaitForSeconds TeleportStepWait = new(0.2f);
    private static readonly WaitForSeconds TeleportVanishWait = new(0.25f);
    private static readonly WaitForSeconds TeleportHalfSecond = new(0.5f);

    public koPortal? portal;
    public Vector3 charPosAtPortal;

    /// <summary>The hero's trigger entered a portal: off he goes to its destination, if it has one.</summary>
    public void startTeleport(Collider entered)
    {
        if (mustMoveToTeleportAgain)
            return;
        var entry = entered.GameObject.GetComponent<koPortal>();
        if (entry?.destinationPortal == null)
            return;
        portal = entry;
        charPosAtPortal = charPos;
        teleportInProgress = true;
        BeginTeleport();
    }

    partial void StartTeleport(Collider portal) => startTeleport(portal);

    /// <summary>Restarts the teleport if the hero is still where he entered the portal.</summary>
    public void delayedPortalEnable()
    {
        if (portal?.destinationPortal != null && charPos == charPosAtPortal)
            BeginTeleport();
    }

    private void BeginTeleport()
    {
        teleportInit = Time.Time;
        charAnim = CHARACTER_ANIM.PORTAL;
        StartRoutine(TeleportSequence(portal!, portal!.destinationPortal!));
    }

    private IEnumerator TeleportSequence(koPortal entry, koPortal destination)
    {
        var main = mainScript;
        mustMoveToTeleportAgain = true;
        if (main != null)
        {
            main.isRotating = true;
            main.rotateTime = Time.Time;
        }
        yield return TeleportStepWait;

        entry.audioS?.Play();
        yield return TeleportStepWait;

        if (main?._rotateDummy != null)
        {
            var dummy = main._rotateDummy.Transform;
            dummy.EulerAngles = destination.FACING_DIRECTION;
            dummy.EulerAngles = dummy.EulerAngles + destination.rotationOffset;
        }
        if (main != null)
            main.camRotationSpeed = TeleportTurnSpeed;
        startedTeleport = Time.Time;
        dontUpdateCharTime = 0.8f;
        if (charBoxCollider != null)
            charBoxCollider.Enabled = false;
        yield return TeleportVanishWait;

        char_orientTarget = Vector3.Zero;
        startedTeleport = Time.Time;
        teleporting = true;
        Transform.Position = destination.Transform.Position;
        charPos = Transform.Position;
        Transform.Rotation = destination.Transform.Rotation * ArrivalTurn;
        Transform.Position -= Transform.Up;
        yield return TeleportHalfSecond;

        if (charBoxCollider != null)
            charBoxCollider.Enabled = true;
        yield return TeleportHalfSecond;

        if (main != null)
        {
            main.checkOverlapping();
            main.isRotating = false;
            if (main.beingRotated)
                main.beingRotated = false;
            main.preDrag = false;
            main.cancelPressDown = true;
        }
        teleportInProgress = false;
    }

    partial void RiseInTeleport()
    {
        Transform.Position += Transform.Up * (Time.DeltaTime * TeleportRiseSpeed);
        if (Time.Time - startedTeleport <= TeleportRiseSeconds)
            return;
        teleporting = false;
        if (mainScript != null)
        {
            mainScript.camRotationSpeed = 1f;
            mainScript.isRotating = false;
        }
    }
}
