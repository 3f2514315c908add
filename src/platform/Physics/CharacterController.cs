using System.Numerics;

namespace QuarterTurn.Platform.Physics;

/// <summary>
/// An upright capsule moved by displacements: it slides along solid colliders (triggers never block),
/// climbs ledges up to <see cref="StepOffset"/>, keeps <see cref="SkinWidth"/> away from surfaces and
/// reports what it rests on. Its capsule stays vertical whatever its object's rotation. Each move that
/// starts touching a solid collider calls OnControllerColliderHit on the components of its object.
/// </summary>
public sealed class CharacterController : RoundShape
{
    private const int MaxSlides = 4;
    private const int MaxSpheres = 8;
    private const float Tiny = 1e-5f;

    private readonly record struct Touch(Collider Collider, Vector3 Point, Vector3 Normal);

    private float _radius = 0.5f;
    private float _height = 2f;
    private readonly List<Collider> _near = new();
    private List<Touch> _touching = new();
    private List<Touch> _touchingNow = new();
    private ControllerColliderHit? _hitRecord;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>The capsule's whole height, caps included (never less than twice the radius).</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The highest ledge a move climbs on its own.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest slope, in degrees, the capsule counts as ground.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>The gap the capsule keeps from surfaces.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The last move's displacement over the time step it was made in.</summary>
    public Vector3 Velocity { get; private set; }

    private protected override Bounds UpdateWorldShape()
    {
        WorldRadius = _radius;
        var centre = Transform.Position + Center;
        var half = new Vector3(0f, HalfSegment, 0f);
        SegmentA = centre - half;
        SegmentB = centre + half;
        return BoundsOfSegment();
    }

    private float HalfSegment => MathF.Max(0f, _height * 0.5f - _radius);

    /// <summary>Moves by <paramref name="motion"/> with collisions; returns what the capsule touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
            throw new ArgumentException($"A move must be finite, not {motion}.", nameof(motion));
        if (!IsActiveAndEnabled)
            return CollisionFlags.None;
        var world = Engine.Physics;
        var start = Transform.Position;
        var pos = start;
        bool wasGrounded = IsGrounded;
        var flags = CollisionFlags.None;
        _touchingNow.Clear();
        GatherNear(world, pos, motion);

        Depenetrate(ref pos, ref flags);
        var side = motion with { Y = 0f };
        bool stepping = wasGrounded && side.LengthSquared() > Tiny * Tiny;
        float lift = stepping ? StepOffset : 0f;
        float rise = lift + MathF.Max(motion.Y, 0f);
        float lifted = rise > 0f ? Sweep(ref pos, Vector3.UnitY, rise, ref flags) : 0f;
        if (side.LengthSquared() > Tiny * Tiny)
            Slide(ref pos, side, ref flags);
        float drop = MathF.Min(lifted, lift) + MathF.Max(-motion.Y, 0f);
        if (drop > 0f)
            Sweep(ref pos, -Vector3.UnitY, drop, ref flags);
        Rest(pos, ref flags);

        Transform.Position = pos;
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        ReportNewTouches(motion);
        return flags;
    }

    /// <summary>Solid colliders near the whole move, so each sweep tests only those.</summary>
    private void GatherNear(PhysicsWorld world, Vector3 pos, Vector3 motion)
    {
        var here = WorldBounds;
        var there = here;
        there.Center += motion;
        here.Encapsulate(there);
        here.Expand(2f * (StepOffset + SkinWidth) + 0.1f);
        var candidates = world.Candidates(here);
        _near.Clear();
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!c.IsTrigger && c != this && c.GameObject != GameObject)
                _near.Add(c);
        }
    }

    private int SphereCount(out float spacing)
    {
        float length = 2f * HalfSegment;
        int count = length <= Tiny ? 1 : Math.Min(MaxSpheres, (int)MathF.Ceiling(length / MathF.Max(_radius * 0.5f, Tiny)) + 1);
        spacing = count > 1 ? length / (count - 1) : 0f;
        return count;
    }

    private Vector3 SphereCentre(Vector3 pos, int index, float spacing) =>
        pos + Center + new Vector3(0f, -HalfSegment + index * spacing, 0f);

    /// <summary>
    /// Pushes the capsule out of whatever it sinks into (the planet turning into it, a platform), to half
    /// the skin clear. Surfaces inside the skin but outside the capsule are left alone: pushing those away
    /// would undo each small step towards a ledge.
    /// </summary>
    private void Depenetrate(ref Vector3 pos, ref CollisionFlags flags)
    {
        int count = SphereCount(out float spacing);
        float reach = _radius;
        for (int pass = 0; pass < 4; pass++)
        {
            bool pushed = false;
            for (int i = 0; i < _near.Count; i++)
            for (int s = 0; s < count; s++)
            {
                Engine.Physics.CountTest();
                if (!_near[i].SphereContact(SphereCentre(pos, s, spacing), reach, out var n, out float depth, out var point) || depth <= Tiny)
                    continue;
                pos += n * (depth + SkinWidth * 0.5f);
                pushed = true;
                Touched(_near[i], point, n, ref flags);
            }
            if (!pushed)
                break;
        }
    }

    /// <summary>Moves straight along <paramref name="dir"/> until something is in the way; returns how far it went.</summary>
    private float Sweep(ref Vector3 pos, Vector3 dir, float distance, ref CollisionFlags flags)
    {
        if (!FirstHit(pos, dir, distance, out var hit))
        {
            pos += dir * distance;
            return distance;
        }
        float travel = BackOff(hit, dir, distance);
        pos += dir * travel;
        Touched(hit.Collider, hit.Point, hit.Normal, ref flags);
        return travel;
    }

    /// <summary>Moves across the ground, sliding along what blocks the way; slides stay level, ledges are climbed by the step.</summary>
    private void Slide(ref Vector3 pos, Vector3 move, ref CollisionFlags flags)
    {
        for (int i = 0; i < MaxSlides; i++)
        {
            float distance = move.Length();
            if (distance <= Tiny)
                return;
            var dir = move / distance;
            if (!FirstHit(pos, dir, distance, out var hit))
            {
                pos += move;
                return;
            }
            float travel = BackOff(hit, dir, distance);
            pos += dir * travel;
            Touched(hit.Collider, hit.Point, hit.Normal, ref flags);
            var rest = dir * (distance - travel);
            var wall = ShapeMath.SafeNormalize(hit.Normal with { Y = 0f });
            move = wall == Vector3.Zero ? Vector3.Zero : rest - wall * Vector3.Dot(rest, wall);
            move.Y = 0f;
        }
    }

    /// <summary>How far to go towards a hit so the skin stays between the capsule and the surface.</summary>
    private float BackOff(in RaycastHit hit, Vector3 dir, float distance)
    {
        float facing = MathF.Max(-Vector3.Dot(dir, hit.Normal), 0.25f);
        return Math.Clamp(hit.Distance - SkinWidth / facing, 0f, distance);
    }

    private bool FirstHit(Vector3 pos, Vector3 dir, float distance, out RaycastHit best)
    {
        best = default;
        bool found = false;
        int count = SphereCount(out float spacing);
        var probe = default(RaycastHit);
        float reach = distance + SkinWidth;
        for (int i = 0; i < _near.Count; i++)
        {
            var c = _near[i];
            for (int s = 0; s < count; s++)
            {
                Engine.Physics.CountTest();
                if (!c.SphereCastShape(SphereCentre(pos, s, spacing), _radius, dir, reach, ref probe))
                    continue;
                if (!found || probe.Distance < best.Distance)
                {
                    best = probe;
                    best.Collider = c;
                    found = true;
                }
            }
        }
        return found;
    }

    /// <summary>What the capsule rests against after the move: the ground under it and walls at its side.</summary>
    private void Rest(Vector3 pos, ref CollisionFlags flags)
    {
        int count = SphereCount(out float spacing);
        float reach = _radius + 2f * SkinWidth;
        for (int i = 0; i < _near.Count; i++)
        for (int s = 0; s < count; s++)
        {
            Engine.Physics.CountTest();
            if (_near[i].SphereContact(SphereCentre(pos, s, spacing), reach, out var n, out _, out var point))
                Touched(_near[i], point, n, ref flags);
        }
    }

    private void Touched(Collider c, Vector3 point, Vector3 normal, ref CollisionFlags flags)
    {
        float ground = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * Mathx.Deg2Rad);
        if (normal.Y > 0.05f && normal.Y >= ground - Tiny)
            flags |= CollisionFlags.Below;
        else if (normal.Y < -0.05f)
            flags |= CollisionFlags.Above;
        else
            flags |= CollisionFlags.Sides;
        for (int i = 0; i < _touchingNow.Count; i++)
            if (_touchingNow[i].Collider == c)
                return;
        _touchingNow.Add(new Touch(c, point, normal));
    }

    private void ReportNewTouches(Vector3 motion)
    {
        (_touching, _touchingNow) = (_touchingNow, _touching);
        var fresh = _touching;
        var before = _touchingNow;
        for (int i = 0; i < fresh.Count; i++)
        {
            var touch = fresh[i];
            bool known = false;
            for (int j = 0; j < before.Count && !known; j++)
                known = before[j].Collider == touch.Collider;
            if (known || !touch.Collider.IsAlive)
                continue;
            _hitRecord ??= new ControllerColliderHit(this);
            _hitRecord.Collider = touch.Collider;
            _hitRecord.Point = touch.Point;
            _hitRecord.Normal = touch.Normal;
            _hitRecord.MoveLength = motion.Length();
            _hitRecord.MoveDirection = _hitRecord.MoveLength > 0f ? motion / _hitRecord.MoveLength : Vector3.Zero;
            var comps = GameObject.Components;
            int n = comps.Count;
            for (int k = 0; k < n && k < comps.Count; k++)
            {
                if (!comps[k].IsAlive)
                    continue;
                try
                {
                    comps[k].OnControllerColliderHit(_hitRecord);
                }
                catch (Exception e)
                {
                    Log.Error($"{comps[k]} failed in a collision: {e}");
                }
            }
        }
        _touchingNow.Clear();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _touching.Clear();
    }

    // The original's touches and hit record are its own: a copy reports its first touches itself.
    private protected override void OnCopied()
    {
        base.OnCopied();
        _touching = new List<Touch>();
        _touchingNow = new List<Touch>();
        _hitRecord = null;
    }
}
