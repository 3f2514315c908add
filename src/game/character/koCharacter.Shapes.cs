using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Character;

// The walking and standing shapes of the hero's colliders, and the ground tests every other part uses.
public sealed partial class koCharacter
{
    /// <summary>Ground further below than this counts as a drop.</summary>
    public const float AirGap = 1.5f;

    /// <summary>
    /// A step is under way. Setting it (also to the current value) switches the capsule and the trigger
    /// between the walking and the standing shape.
    /// </summary>
    public bool isMoving
    {
        get => _isMoving;
        set
        {
            koAntennaCheck = true;
            if (value)
                TakeWalkingShape();
            else
                TakeStandingShape();
            _isMoving = value;
        }
    }

    /// <summary>Airborne. Raising it notes the time; a hero riding a platform is never airborne.</summary>
    public bool inAir
    {
        get => _inAir;
        set
        {
            if (_inAir == value)
                return;
            if (value)
                inAirSince = Time.Time;
            _inAir = value && !_isAttached;
        }
    }

    private void TakeWalkingShape()
    {
        if (controller != null)
        {
            controller.StepOffset = 0.75f;
            controller.Radius = 0.35f;
            controller.Height = 0.8f;
        }
        if (charBoxCollider != null)
        {
            charBoxCollider.IsTrigger = true;
            charBoxCollider.Radius = 0.2f;
            charBoxCollider.Center = new Vector3(0f, -0.2f, 0f);
        }
        if (body != null)
            body.IsKinematic = true;
        charMoveVec.X = 0f;
        charMoveVec.Z = 0f;
    }

    private void TakeStandingShape()
    {
        if (charBoxCollider != null)
        {
            // Off and on again, so whatever the hero stands in reports him afresh.
            charBoxCollider.Enabled = false;
            charBoxCollider.Enabled = true;
        }
        checkCharacterFloor(3f);
        if (controller != null)
        {
            controller.StepOffset = 0.35f;
            controller.Radius = 0.4f;
            controller.Height = 0.8f;
            controller.Center = Vector3.Zero;
        }
        charMoveVec.X = 0f;
        charMoveVec.Z = 0f;
        if (mustMoveToTeleportAgain && hasMovedForTP)
        {
            mustMoveToTeleportAgain = false;
            hasMovedForTP = false;
        }
        mainScript?.checkOverlapping();
        if (isInAir())
        {
            if (controller != null)
                controller.Radius = 0.1f;
        }
        else
        {
            enablePhysics();
        }
    }

    /// <summary>
    /// Whether the hero is airborne: no ground within 55 below, ground more than 1.5 below, or the exit
    /// under him. It only ever raises the flag; landing, steps, contacts and respawns clear it.
    /// </summary>
    public bool isInAir()
    {
        if (!Engine.Physics.SphereCast(Transform.Position, 0.25f, -Vector3.UnitY, out var hit, 55f, defaultMask))
        {
            RaiseInAir();
            return _inAir;
        }
        if (hit.Collider != null && hit.Collider.GameObject.Tag == SceneContract.Tags.Finish)
            RaiseInAir();
        float now = Time.Time;
        if (hit.Distance > AirGap && hit.Distance < 2.5f && audioSource != null && !audioSource.IsPlaying &&
            now - lastGroundSoundTime > 0.2f)
        {
            if (stepAudio != null)
                audioSource.PlayOneShot(stepAudio);
            lastGroundSoundTime = now;
        }
        if (hit.Distance > AirGap)
            RaiseInAir();
        return _inAir;
    }

    private void RaiseInAir()
    {
        if (_inAir)
            return;
        inAirSince = Time.Time;
        _inAir = !_isAttached;
    }

    /// <summary>True only when a moving platform lies within <paramref name="dist"/> below the hero, which he then rides.</summary>
    public bool checkCharacterFloor(float dist)
    {
        var origin = Transform.Position + new Vector3(0f, 1f / 3f, 0f);
        isInAir();
        if (!Engine.Physics.Raycast(origin, -Vector3.UnitY, out var hit, dist, defaultLayerMask))
            return false;
        if (hit.Collider != null && hit.Collider.GameObject.Tag == SceneContract.Tags.MovingPlatform && hit.Distance < dist)
        {
            isAttached = true;
            attachedTime = 0f;
            detatchTime = 0f;
            attachedTransform = hit.Transform;
            if (_justRotated)
            {
                isInAir();
                _justRotated = false;
            }
            return true;
        }
        if (_isAttached)
            isAttached = false;
        return false;
    }

    /// <summary>The standing trigger and a thin capsule, so the hero settles onto his block.</summary>
    public void enablePhysics()
    {
        if (charBoxCollider != null)
        {
            charBoxCollider.IsTrigger = true;
            charBoxCollider.Radius = 0.39f;
            charBoxCollider.Center = new Vector3(0f, -0.05f, 0f);
        }
        if (controller != null)
        {
            controller.Radius = 0.2f;
            controller.Height = 0.8f;
        }
        if (body != null)
        {
            body.IsKinematic = true;
            body.WakeUp();
        }
    }
}
