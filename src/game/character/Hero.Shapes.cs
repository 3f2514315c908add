using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Character;

// The walking and standing shapes of the hero's colliders, and the ground tests every other part uses.
public sealed partial class Hero
{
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
        _airborne.CheckFloor(3f);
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
        if (_airborne.Probe())
        {
            if (Controller != null)
                Controller.Radius = 0.1f;
        }
        else
        {
            EnablePhysics();
        }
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
