using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Character;

/// <summary>
/// The hero's physics step: it ends finished steps, turns his body to the way he faces, lets the step,
/// ride, entrance or exit steer him, then adds gravity and the bounce's lift and moves the capsule once.
/// </summary>
internal sealed class HeroIntegrator(
    Hero hero, HeroStepping stepping, HeroTeleport teleport, HeroFinish finish, HeroAntenna antenna,
    HeroAirborne airborne, HeroBounce bounce, PlatformRide ride, HeroShapes shapes, HeroEntrance entrance)
{
    /// <summary>Seconds after a step starts when it counts as finished.</summary>
    private const float StepDuration = 0.35f;

    /// <summary>The hero's root always ends up looking along world −X with world up; the body turns inside it.</summary>
    private static readonly Quaternion RootRotation = Rotations.LookRotation(-Vector3.UnitX, Vector3.UnitY);

    private float _frozenFor;
    private float _frozenSince;
    private Transform? _startParent;

    /// <summary>The body's target orientation (Euler degrees) inside the hero's root.</summary>
    public Vector3 Facing { get; private set; }

    /// <summary>The body turns towards <paramref name="angles"/> (Euler degrees) from now on.</summary>
    public void FaceTowards(Vector3 angles) => Facing = angles;

    /// <summary>No steering, gravity or capsule move for <paramref name="seconds"/> from now.</summary>
    public void Freeze(float seconds)
    {
        _frozenFor = seconds;
        _frozenSince = hero.Time.Time;
    }

    /// <summary>The hero's parent at the start, which he goes back under after a bounce if the planet is not there.</summary>
    public void NoteStartParent(Transform? parent) => _startParent = parent;

    /// <summary>Runs once per physics step.</summary>
    public void Step()
    {
        var main = hero.MainScript;
        var time = hero.Time;
        float now = time.Time;
        float dt = time.DeltaTime;
        var controller = hero.Controller;
        var motion = hero.Motion;

        if (teleport.Rising)
            teleport.Rise();
        finish.HoldOverExit();
        if (now - _frozenSince < _frozenFor)
            return;

        if (stepping.SinceMove(now) > StepDuration)
        {
            if (shapes.Walking)
                hero.StopWalking();
            motion.StopWalking();
        }
        antenna.CheckIfSettled(stepping.SinceMove(now));

        bool beingRotated = main != null && main.BeingRotated;
        if (!beingRotated && airborne.InAir && now - airborne.InAirSince > 0.25f)
        {
            // Airborne: no steering, only the landing test, then gravity.
            if (!shapes.Walking && controller != null && controller.IsGrounded && controller.Velocity.Y > -0.1f && airborne.InAir)
                airborne.Land();
        }
        else if (!Steer(main, now, dt))
        {
            return;
        }

        if (stepping.GravityDue(now) && bounce.LetsGravityAct && (main == null || now - main.RotateTime > 0.1f))
            motion.SetVertical(controller != null && controller.IsGrounded ? 0f : motion.Vertical - dt * 0.75f);

        motion.SetVertical(bounce.Lifted(motion.Vertical, dt));
        if (ride.IsRiding)
            motion.SetVertical(0f);

        motion.Apply(controller);
    }

    // Springboard landing, uprighting, facing, riding and walking. False ends the physics step here.
    private bool Steer(LevelController? main, float now, float dt)
    {
        var transform = hero.Transform;
        if (bounce.Landed(now, hero.Controller))
        {
            // Back under the planet, which the hero's start parent may not be yet when he captures it.
            transform.SetParent(hero.MainScript?.LevelContainer?.Transform ?? _startParent, worldPositionStays: true);
        }

        if (main != null && (main.VertRotate || (main.VertDrag && Rotations.IsValid(transform.Rotation)) ||
                             now - main.VertDragCancelTime < 1f))
            TurnRoot(Rotations.Lerp(transform.Rotation, RootRotation, dt * 20f));

        if (main != null && !bounce.Bouncing && now - hero.LastStepTime > 0.3f &&
            (main.BeingRotated || main.IsRotating || main.IsDragging || main.VertDrag || main.PreDrag))
            return false; // the planet carries the hero while it is handled

        TurnBody(main, now, dt);

        if (ride.GlideOntoBlock(now, dt))
            return false;

        if (shapes.Walking || airborne.JustRespawned)
            stepping.Walk(main, now, dt);

        if (finish.Dissolving)
        {
            finish.Dissolve(now, dt);
            return false;
        }
        if (entrance.Materialising)
            entrance.Glow(now);
        return true;
    }

    private void TurnBody(LevelController? main, float now, float dt)
    {
        float sinceTurn = main == null ? float.MaxValue : now - main.RotateTime;
        float rate = sinceTurn > 0.5f ? 10f : 30f;
        var orient = hero.CharacterOrient;
        if (orient == null)
            return;
        var angles = orient.Transform.LocalEulerAngles;
        float f = dt * rate;
        var facing = Facing;
        angles = new Vector3(
            Mathx.LerpAngle(angles.X, facing.X, f),
            Mathx.LerpAngle(angles.Y, facing.Y, f),
            Mathx.LerpAngle(angles.Z, facing.Z, f));
        if (shapes.Walking || sinceTurn < 1f)
            TurnRoot(Rotations.Lerp(hero.Transform.Rotation, RootRotation, Mathx.Clamp(dt * rate, 0.01f, 100f)));
        orient.Transform.LocalEulerAngles = angles;
    }

    private void TurnRoot(Quaternion q)
    {
        if (Rotations.IsValid(q))
            hero.Transform.Rotation = q;
    }
}
