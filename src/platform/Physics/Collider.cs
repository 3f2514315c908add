using System.Numerics;

namespace QuarterTurn.Platform.Physics;

/// <summary>
/// Base of every collider. Its layer is its object's layer and its pose follows its transform; it takes
/// part in queries and contacts while it is enabled on an active object.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private int _poseVersion = int.MinValue;
    private bool _shapeDirty = true;
    private Bounds _worldBounds;

    // Book-keeping of the world this collider is registered with.
    internal int Id;
    internal int RegistryIndex = -1;

    /// <summary>Where the collider sits in the world's list of triggers while it is a registered trigger, -1 otherwise.</summary>
    internal int TriggerIndex = -1;
    internal int QueryStamp;
    internal bool GridStale = true;
    internal bool Oversize;
    internal Int3 GridMin;
    internal Int3 GridMax;

    /// <summary>Triggers report overlaps but never block movement.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            if (IsRegistered)
                Engine.Physics.TriggerChanged(this);
            ShapeChanged();
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The world-space box that holds the shape as posed now.</summary>
    public Bounds WorldBounds
    {
        get
        {
            RefreshPose();
            return _worldBounds;
        }
    }

    /// <summary>The world bounds as of the last pose refresh: current within a query, which brings every pose up to date first.</summary>
    internal Bounds PosedBounds => _worldBounds;

    public int Layer => GameObject.Layer;

    /// <summary>The body this collider moves with: the nearest rigid body on its object or above.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    internal bool IsRegistered => RegistryIndex >= 0;

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);

    // The copy is in no world yet and has its own pose to work out; it gets a slot and an id when enabled.
    private protected override void OnCopied()
    {
        Id = 0;
        RegistryIndex = -1;
        TriggerIndex = -1;
        QueryStamp = 0;
        GridStale = true;
        Oversize = false;
        GridMin = GridMax = default;
        _poseVersion = int.MinValue;
        _shapeDirty = true;
    }

    /// <summary>Called by setters of shape values so the world pose and the broad phase are refreshed.</summary>
    protected void ShapeChanged()
    {
        _shapeDirty = true;
        if (IsRegistered)
            Engine.Physics.ShapeChanged();
    }

    /// <summary>Brings the world-space shape up to date with the transform; true when it changed.</summary>
    internal bool RefreshPose()
    {
        int version = Transform.Version;
        if (version == _poseVersion && !_shapeDirty)
            return false;
        _poseVersion = version;
        _shapeDirty = false;
        _worldBounds = UpdateWorldShape();
        GridStale = true;
        return true;
    }

    /// <summary>Recomputes the cached world-space shape and returns its bounds.</summary>
    private protected abstract Bounds UpdateWorldShape();

    /// <summary>The nearest hit of a ray (unit direction) within <paramref name="maxDistance"/>; fills everything but the collider.</summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, ref RaycastHit hit);

    /// <summary>The first touch of a sphere swept along a ray within <paramref name="maxDistance"/>.</summary>
    internal abstract bool SphereCastShape(Vector3 origin, float radius, Vector3 direction, float maxDistance, ref RaycastHit hit);

    /// <summary>Whether the segment a–b thickened by r overlaps the shape.</summary>
    internal abstract bool OverlapsSegment(Vector3 a, Vector3 b, float r);

    /// <summary>Whether a box overlaps the shape.</summary>
    internal abstract bool OverlapsBox(in OrientedBox box);

    /// <summary>
    /// How a sphere overlaps the shape: the direction that pushes it out, how far, and the touched point.
    /// False when they do not overlap.
    /// </summary>
    internal abstract bool SphereContact(Vector3 center, float radius, out Vector3 normal, out float depth, out Vector3 point);

    /// <summary>Round shapes (sphere, capsule) as a segment and radius, for overlap tests.</summary>
    internal virtual bool TryGetCore(out Vector3 a, out Vector3 b, out float radius)
    {
        a = b = default;
        radius = 0f;
        return false;
    }

    /// <summary>Box shapes as a world-space box, for overlap tests.</summary>
    internal virtual bool TryGetBox(out OrientedBox box)
    {
        box = default;
        return false;
    }

    /// <summary>Whether two colliders' shapes overlap.</summary>
    internal static bool Overlap(Collider a, Collider b)
    {
        if (a.TryGetCore(out var p, out var q, out float r))
            return b.OverlapsSegment(p, q, r);
        if (b.TryGetCore(out p, out q, out r))
            return a.OverlapsSegment(p, q, r);
        if (a.TryGetBox(out var box))
            return b.OverlapsBox(box);
        if (b.TryGetBox(out box))
            return a.OverlapsBox(box);
        return false; // two block sets: static geometry never reports against itself
    }

    /// <summary>Hit record for a round shape: the surface point towards <paramref name="probe"/>.</summary>
    private protected static void FillRoundHit(ref RaycastHit hit, Vector3 probe, Vector3 nearestCore, float coreRadius, float distance)
    {
        var n = ShapeMath.SafeNormalize(probe - nearestCore);
        hit.Normal = n;
        hit.Point = nearestCore + n * coreRadius;
        hit.Distance = distance;
        hit.TextureCoord = Vector2.Zero;
    }

    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
