using System.Numerics;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

/// <summary>
/// The hero riding a moving platform: he becomes the ridden block's child and glides onto it; leaving it
/// puts him back under the planet on the block he is over.
/// </summary>
internal sealed class PlatformRide(Hero hero)
{
    /// <summary>Attaching and detaching are refused this soon after the last attach or detach.</summary>
    private const float AttachCooldown = 0.1f;

    /// <summary>A platform block further than this from the hero is out of reach.</summary>
    private const float AttachReach = 1.4f;

    /// <summary>No platform is attached to by the trigger this soon after a detach.</summary>
    private const float ReattachAfterDetach = 0.2f;

    /// <summary>A different platform touched this soon after attaching does not take the hero off the first.</summary>
    private const float ForeignPlatformGrace = 0.25f;

    private static readonly Vector3 OneBlockUp = new(0f, 1f, 0f);

    private Transform? _block;
    private float _blockTime;
    private float _attachTime;
    private float _detachTime;
    private Collider? _lastCollider;
    private Collider? _currentCollider;

    /// <summary>The platform component over the ridden block, when the hero attached through <see cref="TryAttach"/>.</summary>
    private IMovingPlatform? _platform;

    // The platform of the ridden block, looked up once per block.
    private Transform? _lookupBlock;
    private IMovingPlatform? _lookup;

    public bool IsRiding { get; private set; }

    /// <summary>A block to ride is known (riding may have ended without one, or begun before one is set).</summary>
    public bool HasBlock => _block != null;

    /// <summary>
    /// Starts or ends the ride. Ending it puts the hero back under the planet where he is; either way he is
    /// no longer airborne.
    /// </summary>
    public void SetRiding(bool riding)
    {
        if (_lastCollider != null)
            _lastCollider.Enabled = true;
        if (IsRiding == riding)
            return;
        hero.Land();
        float now = hero.Time.Time;
        if (riding)
        {
            _attachTime = now;
        }
        else
        {
            _detachTime = now;
            var planet = hero.MainScript?.LevelContainer;
            if (planet != null)
                hero.Transform.SetParent(planet.Transform, worldPositionStays: true);
            hero.AimGridAt(hero.Transform.Position);
            _platform = null;
            _block = null;
        }
        IsRiding = riding;
    }

    /// <summary>Rides <paramref name="block"/> from now on: it becomes the hero's parent.</summary>
    public void RideBlock(Transform? block)
    {
        if (block != null)
        {
            _blockTime = hero.Time.Time;
            hero.Transform.SetParent(block, worldPositionStays: true);
        }
        _block = block;
    }

    /// <summary>Lands on a platform block found below: riding it at once, with no cooldown.</summary>
    public void LandOn(Transform? block)
    {
        SetRiding(true);
        _attachTime = 0f;
        _detachTime = 0f;
        RideBlock(block);
    }

    /// <summary>Close, not below the block, and room above: the hero rides the block from now on.</summary>
    public void TryAttach(Transform target)
    {
        if (IsRiding)
            return;
        float now = hero.Time.Time;
        if (now - _attachTime < AttachCooldown || now - _detachTime < AttachCooldown)
            return;
        var here = hero.Transform.Position;
        var block = target.Position;
        if (here.Y + 0.5f < block.Y || Vector3.Distance(here, block) > AttachReach)
            return;
        if (hero.Engine.Physics.SphereCast(here, 0.5f, Vector3.UnitY, out _, 1f, hero.DefaultMask))
            return;
        _platform = target.Parent?.GameObject.GetComponent<IMovingPlatform>();
        if (_platform == null)
            return;
        SetRiding(true);
        RideBlock(target);
        if (_lastCollider != null)
            _lastCollider.Enabled = true;
        _lastCollider = _currentCollider;
        _currentCollider = target.GameObject.GetComponent<Collider>();
    }

    /// <summary>The hero's trigger may attach him to <paramref name="block"/>: it is another block, and he left a platform long enough ago.</summary>
    public bool MayAttachTo(Transform block, float now) => now - _detachTime > ReattachAfterDetach && _block != block;

    /// <summary>
    /// The capsule ran into a platform block other than the ridden one, after the grace that follows
    /// attaching.
    /// </summary>
    public bool BumpedOtherBlock(Collider c, float now) =>
        now - _attachTime > ForeignPlatformGrace && _block != null && c.Transform.Position != _block.Position;

    /// <summary>The bumped block belongs to another platform than the one ridden (both known).</summary>
    public bool BelongsToOtherPlatform(Collider c)
    {
        var ridden = _platform ?? RiddenPlatform();
        var other = c.Transform.Parent?.GameObject.GetComponent<IMovingPlatform>();
        return ridden != null && other != null && ridden != other;
    }

    /// <summary>The platform the ridden block belongs to; none without a block.</summary>
    public IMovingPlatform? RiddenPlatform()
    {
        if (_lookupBlock != _block)
        {
            _lookupBlock = _block;
            _lookup = _block?.GameObject.GetComponentInParent<IMovingPlatform>();
        }
        return _lookup;
    }

    /// <summary>One physics step of the glide onto the ridden block's top; false when there is no block to glide onto.</summary>
    public bool GlideOntoBlock(float now, float dt)
    {
        if (!IsRiding || _block == null)
            return false;
        var transform = hero.Transform;
        float k = Mathx.Clamp01((now - _blockTime - 0.02f) * 3f);
        var top = _block.Position;
        var p = Vector3.Lerp(transform.Position, top + new Vector3(0f, 1f, 0f), k);
        p.Y = Mathx.Lerp(p.Y, top.Y + 1f, 2f * dt);
        transform.Position = p;
        return true;
    }

    /// <summary>Where a step along <paramref name="d"/> is probed from: the ridden block's neighbour while riding.</summary>
    public Vector3 StepStart(Vector3 here, Vector3 d) =>
        IsRiding && _block != null ? _block.Position + d + OneBlockUp : here + d;
}
