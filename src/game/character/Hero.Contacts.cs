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
    /// <summary>Attaching and detaching are refused this soon after the last attach or detach.</summary>
    private const float AttachCooldown = 0.1f;

    /// <summary>A platform block further than this from the hero is out of reach.</summary>
    private const float AttachReach = 1.4f;

    /// <summary>No platform is attached to by the trigger this soon after a detach or a planet turn.</summary>
    private const float ReattachAfterDetach = 0.2f;
    private const float ReattachAfterTurn = 0.3f;

    /// <summary>A platform must lie at least this far below the hero for his trigger to attach him.</summary>
    private const float AttachDrop = 0.2f;

    /// <summary>A different platform touched this soon after attaching does not take the hero off the first.</summary>
    private const float ForeignPlatformGrace = 0.25f;

    /// <summary>The platform component over the ridden block, when the hero attached through <see cref="TryAttach"/>.</summary>
    private IMovingPlatform? _attachedPlatform;

    /// <summary>A collision just took the hero off a platform.</summary>
    private bool _justDetached;

    /// <summary>Last collision with a tagged object (the shadow reads it).</summary>
    public float CollisionTime;

    public float PlatformPushTime;

    // The platform of the ridden block and of the last platform block that pushed, looked up once per block.
    private Transform? _riddenLookupBlock;
    private IMovingPlatform? _riddenLookup;
    private Collider? _pushLookupCollider;
    private IMovingPlatform? _pushLookup;

    protected override void OnTriggerEnter(Collider c)
    {
        var main = MainScript;
        if (main == null)
            return;
        LavaTest(main);
        _fallClip.Landed();
        if (_teleport.Rising || InFinish)
            return;

        string tag = c.GameObject.Tag;
        var here = Transform.Position;
        var there = c.Transform.Position;
        bool platformAbove = tag == SceneContract.Tags.MovingPlatform && there.Y > here.Y;
        if (platformAbove || (_isAttached && tag == SceneContract.Tags.Untagged))
            IsMoving = false;

        PushCheck(c);

        if (tag != SceneContract.Tags.Finish && (JustRespawned || _justRotated || _inAir))
        {
            // Touching down after a fall, a respawn or a turn.
            CheckCharacterFloor(3f);
            JustRespawned = false;
            if (_justRotated)
            {
                IsInAir();
                _justRotated = false;
            }
            if (_inAir && !IsPassThrough(tag))
                _inAir = false;
        }

        if (_teleport.Rising || main.IsRotating || main.IsDragging)
            return;
        if (_isAttached)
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
                if (now - _detatchTime > ReattachAfterDetach && now - main.RotateTime > ReattachAfterTurn &&
                    _attachedTransform != c.Transform && there.Y < here.Y - AttachDrop)
                    TryAttach(c.Transform);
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
        LavaTest(main);
        // The standing trigger rests just above the ground, so landing is told by the capsule: the next
        // fall may show its clip again.
        _fallClip.Landed();
        var c = hit.Collider;
        string tag = c.GameObject.Tag;
        float now = Time.Time;
        if (tag != SceneContract.Tags.Untagged)
            CollisionTime = now;

        if (_isAttached)
        {
            if (tag == SceneContract.Tags.MovingPlatform && !_justRotated && now - _attachedTime > ForeignPlatformGrace &&
                _attachedTransform != null && c.Transform.Position != _attachedTransform.Position)
            {
                var ridden = _attachedPlatform ?? RiddenPlatform();
                var other = c.Transform.Parent?.GameObject.GetComponent<IMovingPlatform>();
                if (ridden == null || other == null || ridden == other)
                    return;
                IsAttached = false;
            }
            if (_isAttached && tag == SceneContract.Tags.Untagged)
            {
                IsAttached = false;
                _justDetached = true;
            }
        }

        if (InFinish || _teleport.Rising)
            return;
        if (JustRespawned)
        {
            JustRespawned = false;
            if (_justRotated)
            {
                IsInAir();
                _justRotated = false;
            }
        }
        else if (_justRotated)
        {
            IsInAir();
            _justRotated = false;
        }
        else if (!_inAir)
        {
            _justDetached = false;
            return;
        }

        if (_inAir && !IsPassThrough(tag))
            _inAir = false;
        if (!_justDetached && CheckCharacterFloor(3f))
        {
            // Landed on a platform, which now carries him.
            IsMoving = true;
            CharMoveTime = now;
        }
        _justDetached = false;
    }

    // Stars, the exit and portals are passed through: touching them is no landing.
    private static bool IsPassThrough(string tag) =>
        tag == SceneContract.Tags.Portal || tag == SceneContract.Tags.Finish || tag == SceneContract.Tags.CollectableItem;

    // A platform running into the hero shoves him by its last step; a wall or another platform scrapes him
    // off the one he rides, pushed back by its last step.
    private void PushCheck(Collider c)
    {
        string tag = c.GameObject.Tag;
        var ridden = _attachedTransform != null ? RiddenPlatform() : null;
        IMovingPlatform? pusher = null;
        if (tag == SceneContract.Tags.MovingPlatform)
        {
            pusher = PlatformOf(c);
            if (pusher != null && (_attachedTransform == null || pusher != ridden))
            {
                var step = pusher.LiveDirection;
                var away = Transform.Position - c.Transform.Position;
                if (Vector3.Dot(SafeNormalize(step), SafeNormalize(away)) > 0f)
                {
                    _platformPush = step;
                    PlatformPushTime = Time.Time;
                }
            }
        }
        if (_attachedTransform == null)
            return;
        if (tag == SceneContract.Tags.Untagged || (tag == SceneContract.Tags.MovingPlatform && pusher != ridden))
        {
            _platformPush = ridden != null ? -ridden.LiveDirection : Vector3.Zero;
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

    /// <summary>The platform the ridden block belongs to.</summary>
    private IMovingPlatform? RiddenPlatform()
    {
        if (_riddenLookupBlock != _attachedTransform)
        {
            _riddenLookupBlock = _attachedTransform;
            _riddenLookup = _attachedTransform?.GameObject.GetComponentInParent<IMovingPlatform>();
        }
        return _riddenLookup;
    }

    // Close, not below the block, and room above: the hero rides the block from now on.
    private void TryAttach(Transform target)
    {
        if (_isAttached)
            return;
        float now = Time.Time;
        if (now - _attachedTime < AttachCooldown || now - _detatchTime < AttachCooldown)
            return;
        var here = Transform.Position;
        var block = target.Position;
        if (here.Y + 0.5f < block.Y || Vector3.Distance(here, block) > AttachReach)
            return;
        if (Engine.Physics.SphereCast(here, 0.5f, Vector3.UnitY, out _, 1f, DefaultMask))
            return;
        _attachedPlatform = target.Parent?.GameObject.GetComponent<IMovingPlatform>();
        if (_attachedPlatform == null)
            return;
        IsAttached = true;
        AttachedTransform = target;
        if (_lastPlatformCollider != null)
            _lastPlatformCollider.Enabled = true;
        _lastPlatformCollider = _currentPlatformCollider;
        _currentPlatformCollider = target.GameObject.GetComponent<Collider>();
    }
}
