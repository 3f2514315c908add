using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

/// <summary>
/// What the hero's trigger and capsule touch: landing, riding and leaving moving platforms, being shoved
/// by them, and starting the springboards and portals.
/// </summary>
internal sealed class HeroContacts(
    Hero hero, PlatformRide ride, HeroAirborne airborne, HeroFallClip fallClip, HeroTeleport teleport,
    HeroBounce bounce, HeroFinish finish, HeroLava lava)
{
    /// <summary>No platform is attached to by the trigger this soon after a planet turn.</summary>
    private const float ReattachAfterTurn = 0.3f;

    /// <summary>A platform must lie at least this far below the hero for his trigger to attach him.</summary>
    private const float AttachDrop = 0.2f;

    /// <summary>A collision just took the hero off a platform.</summary>
    private bool _justDetached;

    /// <summary>Last collision with a tagged object (the shadow reads it).</summary>
    public float CollisionTime { get; private set; }

    /// <summary>When a platform last shoved the hero.</summary>
    public float PlatformPushTime { get; private set; }

    // The platform of the last platform block that pushed, looked up once per block.
    private Collider? _pushLookupCollider;
    private IMovingPlatform? _pushLookup;

    /// <summary>The hero's trigger entered <paramref name="c"/>: a landing, a platform to ride, a portal or a springboard.</summary>
    public void TriggerEntered(Collider c)
    {
        var main = hero.MainScript;
        if (main == null)
            return;
        lava.KillIfOverLava(main);
        fallClip.Landed();
        if (teleport.Rising || finish.InExit)
            return;

        string tag = c.GameObject.Tag;
        var here = hero.Transform.Position;
        var there = c.Transform.Position;
        bool platformAbove = tag == SceneContract.Tags.MovingPlatform && there.Y > here.Y;
        if (platformAbove || (ride.IsRiding && tag == SceneContract.Tags.Untagged))
            hero.StopWalking();

        PushCheck(c);

        if (tag != SceneContract.Tags.Finish && (airborne.JustRespawned || airborne.JustRotated || airborne.InAir))
        {
            // Touching down after a fall, a respawn or a turn.
            airborne.CheckFloor(3f);
            airborne.ForgetRespawn();
            airborne.SettleTurn();
            airborne.LandOn(tag);
        }

        if (teleport.Rising || main.IsRotating || main.IsDragging)
            return;
        if (ride.IsRiding)
        {
            // A platform block passing over his head takes him off the one he rides.
            if (platformAbove)
                ride.SetRiding(false);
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
                float now = hero.Time.Time;
                if (ride.MayAttachTo(c.Transform, now) && now - main.RotateTime > ReattachAfterTurn &&
                    there.Y < here.Y - AttachDrop)
                    ride.TryAttach(c.Transform);
                break;
            case SceneContract.Tags.Portal:
                teleport.Enter(c);
                break;
            case SceneContract.Tags.Springboard:
                bounce.Launch(c, heightAbove);
                break;
        }
    }

    /// <summary>The hero's trigger is still in <paramref name="c"/>: a platform may shove him.</summary>
    public void TriggerStayed(Collider c) => PushCheck(c);

    /// <summary>The capsule ran into something: a landing, or a wall or platform that takes him off the one he rides.</summary>
    public void CapsuleHit(ControllerColliderHit hit)
    {
        var main = hero.MainScript;
        if (main == null)
            return;
        lava.KillIfOverLava(main);
        // The standing trigger rests just above the ground, so landing is told by the capsule: the next
        // fall may show its clip again.
        fallClip.Landed();
        var c = hit.Collider;
        string tag = c.GameObject.Tag;
        float now = hero.Time.Time;
        if (tag != SceneContract.Tags.Untagged)
            CollisionTime = now;

        if (ride.IsRiding)
        {
            if (tag == SceneContract.Tags.MovingPlatform && !airborne.JustRotated && ride.BumpedOtherBlock(c, now))
            {
                if (!ride.BelongsToOtherPlatform(c))
                    return;
                ride.SetRiding(false);
            }
            if (ride.IsRiding && tag == SceneContract.Tags.Untagged)
            {
                ride.SetRiding(false);
                _justDetached = true;
            }
        }

        if (finish.InExit || teleport.Rising)
            return;
        if (airborne.JustRespawned)
        {
            airborne.ForgetRespawn();
            airborne.SettleTurn();
        }
        else if (airborne.JustRotated)
        {
            airborne.SettleTurn();
        }
        else if (!airborne.InAir)
        {
            _justDetached = false;
            return;
        }

        airborne.LandOn(tag);
        if (!_justDetached && airborne.CheckFloor(3f))
        {
            // Landed on a platform, which now carries him.
            hero.StartWalking();
            hero.NoteCarriedOnAt(now);
        }
        _justDetached = false;
    }

    // A platform running into the hero shoves him by its last step; a wall or another platform scrapes him
    // off the one he rides, pushed back by its last step.
    private void PushCheck(Collider c)
    {
        string tag = c.GameObject.Tag;
        var ridden = ride.RiddenPlatform();
        IMovingPlatform? pusher = null;
        if (tag == SceneContract.Tags.MovingPlatform)
        {
            pusher = PlatformOf(c);
            if (pusher != null && (!ride.HasBlock || pusher != ridden))
            {
                var step = pusher.LiveDirection;
                var away = hero.Transform.Position - c.Transform.Position;
                if (Vector3.Dot(HeroMotion.SafeNormalize(step), HeroMotion.SafeNormalize(away)) > 0f)
                {
                    hero.Motion.Shove(step);
                    PlatformPushTime = hero.Time.Time;
                }
            }
        }
        if (!ride.HasBlock)
            return;
        if (tag == SceneContract.Tags.Untagged || (tag == SceneContract.Tags.MovingPlatform && pusher != ridden))
        {
            hero.Motion.Shove(ridden != null ? -ridden.LiveDirection : Vector3.Zero);
            PlatformPushTime = hero.Time.Time;
            ride.SetRiding(false);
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
