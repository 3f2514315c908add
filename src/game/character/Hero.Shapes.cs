using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Character;

// The walking and standing shapes of the hero's colliders, and the ground tests every other part uses.
public sealed partial class Hero
{
    /// <summary>Ground further below than this counts as a drop.</summary>
    private const float AirGap = 1.5f;

    /// <summary>
    /// A step is under way. Setting it (also to the current value) switches the capsule and the trigger
    /// between the walking and the standing shape.
    /// </summary>
    public bool IsMoving
    {
        get => _isMoving;
        set
        {
            _antenna.CheckOnceSettled();
            if (value)
                TakeWalkingShape();
            else
                TakeStandingShape();
            _isMoving = value;
        }
    }

    /// <summary>Airborne. Raising it notes the time; a hero riding a platform is never airborne.</summary>
    public bool InAir
    {
        get => _inAir;
        set
        {
            if (_inAir == value)
                return;
            if (value)
                _inAirSince = Time.Time;
            _inAir = value && !_ride.IsRiding;
        }
    }

    private void TakeWalkingShape()
    {
        if (Controller != null)
        {
            Controller.StepOffset = 0.75f;
            Controller.Radius = 0.35f;
            Controller.Height = 0.8f;
        }
        if (_charBoxCollider != null)
        {
            _charBoxCollider.IsTrigger = true;
            _charBoxCollider.Radius = 0.2f;
            _charBoxCollider.Center = new Vector3(0f, -0.2f, 0f);
        }
        if (_body != null)
            _body.IsKinematic = true;
        _motion.StopWalking();
    }

    private void TakeStandingShape()
    {
        if (_charBoxCollider != null)
        {
            // Off and on again, so whatever the hero stands in reports him afresh.
            _charBoxCollider.Enabled = false;
            _charBoxCollider.Enabled = true;
        }
        CheckCharacterFloor(3f);
        if (Controller != null)
        {
            Controller.StepOffset = 0.35f;
            Controller.Radius = 0.4f;
            Controller.Height = 0.8f;
            Controller.Center = Vector3.Zero;
        }
        _motion.StopWalking();
        _teleport.NoteStanding();
        MainScript?.CheckOverlapping();
        if (IsInAir())
        {
            if (Controller != null)
                Controller.Radius = 0.1f;
        }
        else
        {
            EnablePhysics();
        }
    }

    /// <summary>
    /// Whether the hero is airborne: no ground within 55 below, ground more than 1.5 below, or the exit
    /// under him. It only ever raises the flag; landing, steps, contacts and respawns clear it.
    /// </summary>
    public bool IsInAir()
    {
        if (!Engine.Physics.SphereCast(Transform.Position, 0.25f, -Vector3.UnitY, out var hit, 55f, DefaultMask))
        {
            RaiseInAir();
            return _inAir;
        }
        if (hit.Collider != null && hit.Collider.GameObject.Tag == SceneContract.Tags.Finish)
            RaiseInAir();
        float now = Time.Time;
        if (hit.Distance > AirGap && hit.Distance < 2.5f && AudioSource != null && !AudioSource.IsPlaying &&
            now - _lastGroundSoundTime > 0.2f)
        {
            if (StepAudio != null)
                AudioSource.PlayOneShot(StepAudio);
            _lastGroundSoundTime = now;
        }
        if (hit.Distance > AirGap)
            RaiseInAir();
        return _inAir;
    }

    private void RaiseInAir()
    {
        if (_inAir)
            return;
        _inAirSince = Time.Time;
        _inAir = !_ride.IsRiding;
    }

    /// <summary>True only when a moving platform lies within <paramref name="dist"/> below the hero, which he then rides.</summary>
    public bool CheckCharacterFloor(float dist)
    {
        var origin = Transform.Position + new Vector3(0f, 1f / 3f, 0f);
        IsInAir();
        if (!Engine.Physics.Raycast(origin, -Vector3.UnitY, out var hit, dist, GroundMask))
            return false;
        if (hit.Collider != null && hit.Collider.GameObject.Tag == SceneContract.Tags.MovingPlatform && hit.Distance < dist)
        {
            _ride.LandOn(hit.Transform);
            if (_justRotated)
            {
                IsInAir();
                _justRotated = false;
            }
            return true;
        }
        if (_ride.IsRiding)
            IsAttached = false;
        return false;
    }

    /// <summary>The standing trigger and a thin capsule, so the hero settles onto his block.</summary>
    public void EnablePhysics()
    {
        if (_charBoxCollider != null)
        {
            _charBoxCollider.IsTrigger = true;
            _charBoxCollider.Radius = 0.39f;
            _charBoxCollider.Center = new Vector3(0f, -0.05f, 0f);
        }
        if (Controller != null)
        {
            Controller.Radius = 0.2f;
            Controller.Height = 0.8f;
        }
        if (_body != null)
        {
            _body.IsKinematic = true;
            _body.WakeUp();
        }
    }
}
