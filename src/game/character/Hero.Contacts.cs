using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

// What the hero's trigger and capsule touch: landing, riding and leaving moving platforms, being pushed by
// them, and starting the springboards and portals.
public sealed partial class Hero
{
    /// <summary>No platform is attached to by the trigger this soon after a planet turn.</summary>
    private const float ReattachAfterTurn = 0.3f;

    /// <summary>A platform must lie at least this far below the hero for his trigger to attach him.</summary>
    private const float AttachDrop = 0.2f;

    /// <summary>A collision just took the hero off a platform.</summary>
    private bool _justDetached;

    /// <summary>Last collision with a tagged object (the shadow reads it).</summary>
    public float CollisionTime;

    public float PlatformPushTime;

    // The platform of the last platform block that pushed, looked up once per block.
    private Collider? _pushLookupCollider;
    private IMovingPlatform? _pushLookup;

    protected override void OnTriggerEnter(Collider c)
    {
        var main = MainScript;
        if (main == null)
            return;
        _lava.KillIfOverLava(main);
        _fallClip.Landed();
        if (_teleport.Rising || _finish.InExit)
            return;

        string tag = c.GameObject.Tag;
        var here = Transform.Position;
        var there = c.Transform.Position;
        bool platformAbove = tag == SceneContract.Tags.MovingPlatform && there.Y > here.Y;
        if (platformAbove || (_ride.IsRiding && tag == SceneContract.Tags.Untagged))
            IsMoving = false;

        PushCheck(c);

        if (tag != SceneContract.Tags.Finish && (_airborne.JustRespawned || _airborne.JustRotated || _airborne.InAir))
        {
            // Touching down after a fall, a respawn or a turn.
            _airborne.CheckFloor(3f);
            _airborne.JustRespawned = false;
            _airborne.SettleTurn();
            _airborne.LandOn(tag);
        }

        if (_teleport.Rising || main.IsRotating || main.IsDragging)
            return;
        if (_ride.IsRiding)
        {
            // A platform block passing over his head takes him off the one he rides.
            if (platformAbove)
                IsAttached = false;
            return;
        }

        // Only objects mostly straight above or below the hero count.
        float dx = MathF.Abs(here.X - there.X);
        float dy = MathF.Abs(here.Y - there.Y);
        float dz = MathF.Abs(here.Z - there.Z);
        if (dx > dy / 2f || dz > dy / 2f)
            return;
        float heightAbove = here.Y - there.Y;

        switch (tag)
        {
            case SceneContract.Tags.MovingPlatform:
                float now = Time.Time;
                if (_ride.MayAttachTo(c.Transform, now) && now - main.RotateTime > ReattachAfterTurn &&
                    there.Y < here.Y - AttachDrop)
                    _ride.TryAttach(c.Transform);
                break;
            case SceneContract.Tags.Portal:
                _teleport.Enter(c);
                break;
            case SceneContract.Tags.Springboard:
                _bounce.Launch(c, heightAbove);
                break;
        }
    }

    protected override void OnTriggerStay(Collider c) => PushCheck(c);

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var main = MainScript;
        if (main == null)
            return;
        _lava.KillIfOverLava(main);
        // The standing trigger rests just above the ground, so landing is told by the capsule: the next
        // fall may show its clip again.
        _fallClip.Landed();
        var c = hit.Collider;
        string tag = c.GameObject.Tag;
        float now = Time.Time;
        if (tag != SceneContract.Tags.Untagged)
            CollisionTime = now;

        if (_ride.IsRiding)
        {
            if (tag == SceneContract.Tags.MovingPlatform && !_airborne.JustRotated && _ride.BumpedOtherBlock(c, now))
            {
                if (!_ride.BelongsToOtherPlatform(c))
                    return;
                IsAttached = false;
            }
            if (_ride.IsRiding && tag == SceneContract.Tags.Untagged)
            {
                IsAttached = false;
                _justDetached = true;
            }
        }

        if (_finish.InExit || _teleport.Rising)
            return;
        if (_airborne.JustRespawned)
        {
            _airborne.JustRespawned = false;
            _airborne.SettleTurn();
        }
        else if (_airborne.JustRotated)
        {
            _airborne.SettleTurn();
        }
        else if (!_airborne.InAir)
        {
            _justDetached = false;
            return;
        }

        _airborne.LandOn(tag);
        if (!_justDetached && _airborne.CheckFloor(3f))
        {
            // Landed on a platform, which now carries him.
            IsMoving = true;
            CharMoveTime = now;
        }
        _justDetached = false;
    }

    // A platform running into the hero shoves him by its last step; a wall or another platform scrapes him
    // off the one he rides, pushed back by its last step.
    private void PushCheck(Collider c)
    {
        string tag = c.GameObject.Tag;
        var ridden = _ride.RiddenPlatform();
        IMovingPlatform? pusher = null;
        if (tag == SceneContract.Tags.MovingPlatform)
        {
            pusher = PlatformOf(c);
            if (pusher != null && (!_ride.HasBlock || pusher != ridden))
            {
                var step = pusher.LiveDirection;
                var away = Transform.Position - c.Transform.Position;
                if (Vector3.Dot(SafeNormalize(step), SafeNormalize(away)) > 0f)
                {
                    _motion.Shove(step);
                    PlatformPushTime = Time.Time;
                }
            }
        }
        if (!_ride.HasBlock)
            return;
        if (tag == SceneContract.Tags.Untagged || (tag == SceneContract.Tags.MovingPlatform && pusher != ridden))
        {
            _motion.Shove(ridden != null ? -ridden.LiveDirection : Vector3.Zero);
            PlatformPushTime = Time.Time;
            IsAttached = false;
        }
    }

    private IMovingPlatform? PlatformOf(Collider c)
    {
        if (_pushLookupCollider != c)
        {
            _pushLookupCollider = c;
            _pushLookup = c.GetComponentInParent<IMovingPlatform>();
        }
        return _pushLookup;
    }
}
