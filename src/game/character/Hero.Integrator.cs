using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Character;

// The physics-step integrator: one capsule displacement per step towards the grid target.
public sealed partial class Hero
{
    /// <summary>Seconds after a step starts when it counts as finished.</summary>
    private const float StepDuration = 0.35f;

    /// <summary>The hero's root always ends up looking along world −X with world up; the body turns inside it.</summary>
    private static readonly Quaternion RootRotation = Rotations.LookRotation(-Vector3.UnitX, Vector3.UnitY);

    /// <summary>Runs once per physics step.</summary>
    private void FUpdate()
    {
        var main = MainScript;
        float now = Time.Time;
        float dt = Time.DeltaTime;

        if (_teleport.Rising)
            _teleport.Rise();
        _finish.HoldOverExit();
        if (now - _dontUpdateCharStart < _dontUpdateCharTime)
            return;

        if (_stepping.SinceMove(now) > StepDuration)
        {
            if (_shapes.Walking)
                IsMoving = false;
            _motion.StopWalking();
        }
        _antenna.CheckIfSettled(_stepping.SinceMove(now));

        bool beingRotated = main != null && main.BeingRotated;
        if (!beingRotated && _airborne.InAir && now - _airborne.InAirSince > 0.25f)
        {
            // Airborne: no steering, only the landing test, then gravity.
            if (!_shapes.Walking && Controller != null && Controller.IsGrounded && Controller.Velocity.Y > -0.1f && _airborne.InAir)
                _airborne.Land();
        }
        else if (!Steer(main, now, dt))
        {
            return;
        }

        if (_stepping.GravityDue(now) && _bounce.LetsGravityAct && (main == null || now - main.RotateTime > 0.1f))
            _motion.SetVertical(Controller != null && Controller.IsGrounded ? 0f : _motion.Vertical - dt * 0.75f);

        _motion.SetVertical(_bounce.Lifted(_motion.Vertical, dt));
        if (_ride.IsRiding)
            _motion.SetVertical(0f);

        _motion.Apply(Controller);
    }

    // Springboard landing, uprighting, facing, riding and walking. False ends the physics step here.
    private bool Steer(Level.LevelController? main, float now, float dt)
    {
        if (_bounce.Landed(now, Controller))
        {
            // Back under the planet, which the hero's start parent may not be yet when he captures it.
            Transform.SetParent(MainScript?.LevelContainer?.Transform ?? _startParent, worldPositionStays: true);
        }

        if (main != null && (main.VertRotate || (main.VertDrag && Rotations.IsValid(Transform.Rotation)) ||
                             now - main.VertDragCancelTime < 1f))
            ApplyRootRotation(Rotations.Lerp(Transform.Rotation, RootRotation, dt * 20f));

        if (main != null && !_bounce.Bouncing && now - CharMoveTime > 0.3f &&
            (main.BeingRotated || main.IsRotating || main.IsDragging || main.VertDrag || main.PreDrag))
            return false; // the planet carries the hero while it is handled

        TurnBody(main, now, dt);

        if (_ride.GlideOntoBlock(now, dt))
            return false;

        if (_shapes.Walking || _airborne.JustRespawned)
            _stepping.Walk(main, now, dt);

        if (_finish.Dissolving)
        {
            _finish.Dissolve(now, dt);
            return false;
        }
        if (_entrance.Materialising)
            _entrance.Glow(now);
        return true;
    }

    private void TurnBody(Level.LevelController? main, float now, float dt)
    {
        float sinceTurn = main == null ? float.MaxValue : now - main.RotateTime;
        float c = sinceTurn > 0.5f ? 10f : 30f;
        _rotationSpeed = c;
        if (CharacterOrient == null)
            return;
        var angles = CharacterOrient.Transform.LocalEulerAngles;
        float f = dt * c;
        angles = new Vector3(
            Mathx.LerpAngle(angles.X, CharOrientTarget.X, f),
            Mathx.LerpAngle(angles.Y, CharOrientTarget.Y, f),
            Mathx.LerpAngle(angles.Z, CharOrientTarget.Z, f));
        if (_shapes.Walking || sinceTurn < 1f)
        {
            _rotationSpeed = Mathx.Clamp(dt * _rotationSpeed, 0.01f, 100f);
            ApplyRootRotation(Rotations.Lerp(Transform.Rotation, RootRotation, _rotationSpeed));
        }
        CharacterOrient.Transform.LocalEulerAngles = angles;
    }

    private void ApplyRootRotation(Quaternion q)
    {
        _rotationQuat = q;
        if (Rotations.IsValid(q))
            Transform.Rotation = q;
    }

    // Standing exactly on the target has no direction: no walk rather than a NaN displacement.
    internal static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }
}
