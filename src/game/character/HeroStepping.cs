using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

/// <summary>
/// The hero's steps: every check a step request must pass, the grid target it sets, and the walk of the
/// capsule towards that target, one displacement per physics step.
/// </summary>
internal sealed class HeroStepping(
    Hero hero, ILevelInterface? ui, HeroTeleport teleport, HeroBounce bounce, PlatformRide ride, HeroLava lava)
{
    /// <summary>Seconds between two accepted step requests.</summary>
    private const float StepLock = 0.1f;

    /// <summary>Physics-step units a step is walked in (at a walking speed of one).</summary>
    private const float StepBudget = 20f;

    private static readonly Vector3 OneBlockUp = new(0f, 1f, 0f);

    /// <summary>The six axis directions; the planet is at rest when its forward lies along one of them.</summary>
    private static readonly Vector3[] AxisDirections =
    [
        Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitX, Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ,
    ];

    private Vector3 _target;
    private Vector3 _targetInPlanet;
    private float _lastMoveTime;
    private float _stepsLeft = StepBudget;
    private float _stepBudget = StepBudget;
    private float _gravityDelay;
    private int _rotateUnJam;

    /// <summary>A request that came while the last step was still too new: it is made once the lock is over.</summary>
    private MoveDirection? _queued;

    /// <summary>Why the last step request was refused; empty when it was not.</summary>
    public string Reason { get; private set; } = "";

    /// <summary>The next step request is refused, once.</summary>
    private bool _refuseNext;

    /// <summary>Every step request is refused.</summary>
    public bool Frozen { get; private set; }

    /// <summary>Steps off the planet's edge are refused.</summary>
    public bool PreventFall { get; private set; }

    /// <summary>When the last step was accepted (or a landing on a platform carried the hero on).</summary>
    public float LastStepTime { get; private set; }

    /// <summary>The grid target.</summary>
    public Vector3 Target => _target;

    /// <summary>Aims the grid target at <paramref name="position"/>, x and z rounded to whole numbers (halves to even), y kept.</summary>
    public void AimAt(Vector3 position)
    {
        _target = new Vector3(Mathx.Round(position.X), position.Y, Mathx.Round(position.Z));
        _lastMoveTime = hero.Time.Time;
        hero.Motion.Stop();
        var planet = hero.MainScript?.LevelContainer;
        _targetInPlanet = planet != null ? planet.Transform.InverseTransformPoint(_target) : _target;
    }

    /// <summary>The next step request is refused, once.</summary>
    public void RefuseNextRequest() => _refuseNext = true;

    /// <summary>Refuses every step request until <see cref="Release"/>.</summary>
    public void Freeze() => Frozen = true;

    /// <summary>Step requests are heard again.</summary>
    public void Release() => Frozen = false;

    /// <summary>From now on steps off the planet's edge are refused.</summary>
    public void RefuseStepsOffEdge() => PreventFall = true;

    /// <summary>A step counts as taken at <paramref name="time"/>: the step lock runs from then.</summary>
    public void NoteStepAt(float time) => LastStepTime = time;

    /// <summary>Seconds since the last step started or the grid target was set.</summary>
    public float SinceMove(float now) => now - _lastMoveTime;

    /// <summary>Gravity waits this long after the last move (the entrance drop, a step).</summary>
    public void HoldGravityFor(float seconds) => _gravityDelay = seconds;

    /// <summary>The wait for gravity after the last move is over.</summary>
    public bool GravityDue(float now) => now - _lastMoveTime > _gravityDelay;

    /// <summary>Requests one step; a refused request leaves the hero where he is and says why in <see cref="Reason"/>.</summary>
    public void Request(MoveDirection dir)
    {
        Reason = "";
        var main = hero.MainScript;
        if (main == null)
            return;
        float now = hero.Time.Time;

        if (_refuseNext)
        {
            _refuseNext = false;
            Reason = Hero.ReasonSkipMove;
            return;
        }
        if (ui != null && ui.BlackFadeUp)
        {
            Reason = Hero.ReasonBlackScreen;
            return;
        }
        if (!PlanetAligned(main))
        {
            Reason = Hero.ReasonNotAligned;
            return;
        }
        if (hero.JustRotated)
            hero.ForgetPlanetTurn();
        if (main.IsDragging || main.BeingRotated)
        {
            _rotateUnJam++;
            Reason = Hero.ReasonRotating;
            if (_rotateUnJam < 2)
                return;
            // A second request while the planet still looks busy: its flags are stale, forget them.
            _rotateUnJam = 0;
            main.EndStuckTwist();
        }
        main.ForgetPress();
        if (Frozen)
        {
            Reason = Hero.ReasonCantMove;
            return;
        }
        if (now - LastStepTime < StepLock)
        {
            // A quick second press is kept (the latest one only), so a double press walks two blocks.
            Reason = Hero.ReasonTooSoon;
            _queued = dir;
            return;
        }
        _queued = null;
        if (teleport.JustStarted(now))
        {
            Reason = Hero.ReasonTeleporting;
            return;
        }
        hero.AllowNewFinishCheck();
        var controller = hero.Controller;
        if (bounce.TakeFirstStep())
        {
            hero.Invoke(nameof(Hero.IsInAir), 0.3f);
        }
        else if (hero.IsInAir() && controller != null && controller.Velocity.LengthSquared() > 1f)
        {
            Reason = Hero.ReasonInAirFast;
            return;
        }
        teleport.NoteStep();
        if (now - LastStepTime > 0.25f)
            AimAt(hero.Transform.Position);

        var d = MoveDirections.Step(dir);
        hero.FaceTowards(new Vector3(0f, MoveDirections.Yaw(dir), 0f));
        var physics = hero.Engine.Physics;
        var below = Target + d + OneBlockUp;

        if (PreventFall)
        {
            if (!physics.Raycast(below, -Vector3.UnitY, out var guard, 3f))
                return;
            if (guard.Distance > 1.5f && IsTagged(guard, SceneContract.Tags.CollectableItem, SceneContract.Tags.Finish))
            {
                Reason = Hero.ReasonPreventingFall;
                return;
            }
        }
        if (now - LastStepTime < 0.15f && !physics.Raycast(below, -Vector3.UnitY, out _))
        {
            Reason = Hero.ReasonQuickStepOverDrop;
            return;
        }

        var here = hero.Transform.Position;
        bool lowHit = physics.Raycast(here + new Vector3(0f, 1f / 3f, 0f), d, out var low, 1.25f);
        bool lowClear = !lowHit || IsTagged(low, SceneContract.Tags.CollectableItem, SceneContract.Tags.Switch);

        LastStepTime = now;
        hero.StartWalking();

        bool headHit = physics.Raycast(here + new Vector3(0f, 0.8f, 0f), d, out var head, 1f);
        if (headHit && !lowClear && !IsTagged(head, SceneContract.Tags.Finish, SceneContract.Tags.CollectableItem,
                SceneContract.Tags.Springboard, SceneContract.Tags.Portal, SceneContract.Tags.Switch))
            return;

        if (!ProbeGround(main, d, here, out var groundHit, out bool grounded))
            return;

        if (headHit && lowClear)
        {
            // Ducking under a block at head height: no lift to climb a ledge, which would push him into its edge.
            SetMeshScale(new Vector3(1.1f, 1.1f, 0.9f));
            if (controller != null)
                controller.StepOffset = 0f;
        }
        else
        {
            SetMeshScale(Vector3.One);
        }

        _lastMoveTime = now;
        _gravityDelay = 0f;
        _stepsLeft = _stepBudget = StepBudget;

        if (!ride.IsRiding)
        {
            AimAt(_target + d);
            if (main.CurrentTheme == GalaxyTheme.Tron && grounded && groundHit.Collider != null &&
                groundHit.Collider.GameObject.Layer == SceneContract.Layers.Ground &&
                groundHit.Collider.GameObject.Tag == SceneContract.Tags.Untagged &&
                physics.Raycast(here + d + OneBlockUp, -Vector3.UnitY, out var walkMark, 3f))
                ui?.ShowWalkIndicator(walkMark.Point);
        }

        main.CountStep();
        hero.AudioSource?.Play();
        hero.CancelInvoke(nameof(Hero.CheckForOverlap));
        hero.Invoke(nameof(Hero.CheckForOverlap), 0.25f);
    }

    /// <summary>Makes the request kept while the step lock ran, once the lock is over.</summary>
    public void RequestQueued(float now)
    {
        if (_queued is not { } dir || now - LastStepTime < StepLock)
            return;
        _queued = null;
        Request(dir);
    }

    /// <summary>One physics step of the walk towards the grid target, settling onto the block centre at its end.</summary>
    public void Walk(LevelController? main, float now, float dt)
    {
        if (main != null && main.IsRotating)
        {
            hero.Motion.StopWalking();
            return;
        }
        var here = hero.Transform.Position;
        var target = main?.LevelContainer != null ? main.LevelContainer.Transform.TransformPoint(_targetInPlanet) : _target;
        var toTarget = new Vector3(target.X - here.X, 0f, target.Z - here.Z);
        var w = HeroMotion.SafeNormalize(toTarget) / _stepBudget * (dt * 100f);
        if (now - _lastMoveTime > 0f)
        {
            if (_stepsLeft > 0f)
            {
                _stepsLeft -= dt * 100f;
                hero.Motion.Walk(w.X, w.Z);
            }
            else
            {
                hero.Motion.StopWalking();
            }
        }
        if (now - _lastMoveTime > 0.1f && teleport.StartedLongAgo(now) && _stepsLeft <= 1f)
        {
            // Settling onto the block centre at the end of the step.
            hero.Motion.Walk((_target.X - here.X) / 5f, (_target.Z - here.Z) / 5f);
        }
    }

    private static bool PlanetAligned(LevelController main)
    {
        if (main.LevelContainer == null)
            return true;
        var forward = main.LevelContainer.Transform.Forward;
        for (int i = 0; i < AxisDirections.Length; i++)
            if (Vector3.Dot(forward, AxisDirections[i]) > 0.99f)
                return true;
        return false;
    }

    // The ground under the target block: lava refuses the step, platforms are ridden, springboards launch.
    // False ends the request.
    private bool ProbeGround(LevelController main, Vector3 d, Vector3 here, out RaycastHit hit, out bool grounded)
    {
        var physics = hero.Engine.Physics;
        var start = ride.StepStart(here, d);
        var origin = start + new Vector3(0f, 2f, 0f);
        grounded = physics.Raycast(origin, -Vector3.UnitY, out hit, 10f);
        if (!grounded)
        {
            if (ride.IsRiding)
                hero.LeavePlatform();
            if (PreventFall || hero.InAir)
                return false;
            hero.PlayBodyClip(HeroAnimation.Step);
            return true;
        }

        hero.Land();
        if (main.CurrentTheme == GalaxyTheme.Core && HeroLava.IsLavaTexel(hit.TextureCoord))
        {
            hero.Log.Info("inLAVA!!!");
            Reason = Hero.ReasonInLava;
            lava.Flinch();
            return false;
        }
        if (ride.IsRiding)
        {
            if (IsTagged(hit, SceneContract.Tags.MovingPlatform) && hit.Distance < 4f)
            {
                ride.RideBlock(hit.Transform);
                hero.PlayBodyClip(HeroAnimation.Step);
            }
            else if (IsTagged(hit, SceneContract.Tags.CollectableItem))
            {
                // A star on the platform: look past it for the platform itself.
                if (physics.Raycast(origin, -Vector3.UnitY, out var past, 10f, Hero.GroundMask))
                {
                    if (IsTagged(past, SceneContract.Tags.MovingPlatform) && past.Distance < 4f)
                        ride.RideBlock(past.Transform);
                    else
                        hero.LeavePlatform();
                    hero.PlayBodyClip(HeroAnimation.Step);
                }
            }
            else
            {
                hero.LeavePlatform();
                hero.PlayBodyClip(HeroAnimation.Step);
            }
        }
        else if (IsTagged(hit, SceneContract.Tags.Springboard))
        {
            hero.PlayBodyClip(HeroAnimation.JumpSpring);
        }
        else
        {
            if (IsTagged(hit, SceneContract.Tags.MovingPlatform) && hit.Distance < 3f)
                ride.TryAttach(hit.Transform);
            hero.PlayBodyClip(HeroAnimation.Step);
        }
        return true;
    }

    private void SetMeshScale(Vector3 scale)
    {
        if (hero.CharacterMesh != null)
            hero.CharacterMesh.Transform.LocalScale = scale;
    }

    private static bool IsTagged(in RaycastHit hit, string tag) => hit.Collider != null && hit.Collider.GameObject.Tag == tag;

    private static bool IsTagged(in RaycastHit hit, string a, string b) => IsTagged(hit, a) || IsTagged(hit, b);

    private static bool IsTagged(in RaycastHit hit, string a, string b, string c, string d, string e) =>
        IsTagged(hit, a) || IsTagged(hit, b) || IsTagged(hit, c) || IsTagged(hit, d) || IsTagged(hit, e);
}
