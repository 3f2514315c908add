/*
 * Answers the physics queries for a single box that may be turned. UpdateWorldShape folds centre,
 * rotation and scale into _box, and the queries move their input into that box's space, leave the
 * geometry to ShapeMath, BoxContact or OrientedBox, and turn the results back. Since the scale is
 * already in the half size, distances stay in world units throughout. Only TryGetBox refreshes the
 * pose itself; the other queries need it refreshed beforehand.
 */
using System.Numerics;

namespace QuarterTurn.Platform.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private OrientedBox _box;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    private protected override Bounds UpdateWorldShape()
    {
        // Abs keeps the half size from going negative under a mirroring scale: size 2 at scale -3
        // gives 3.
        _box = new OrientedBox(Transform.TransformPoint(Center), Transform.Rotation, Vector3.Abs(_size * Transform.LossyScale) * 0.5f);
        return _box.WorldBounds();
    }

    internal override bool TryGetBox(out OrientedBox box)
    {
        RefreshPose();
        box = _box;
        return true;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, ref RaycastHit hit)
    {
        if (!ShapeMath.RayBox(_box.ToLocal(origin), _box.DirectionToLocal(direction), _box.Half, out float t, out var n) || t > maxDistance)
            return false;
        hit.Point = origin + direction * t;
        hit.Normal = _box.DirectionToWorld(n);
        hit.Distance = t;
        hit.TextureCoord = Vector2.Zero;
        return true;
    }

    internal override bool SphereCastShape(Vector3 origin, float radius, Vector3 direction, float maxDistance, ref RaycastHit hit)
    {
        var o = _box.ToLocal(origin);
        var d = _box.DirectionToLocal(direction);
        if (!ShapeMath.SweepSphereBox(o, d, radius, _box.Half, out float t) || t > maxDistance)
            return false;
        var centre = o + d * t;
        // Clamping the ball's centre to the box gives the box's nearest point, which is the
        // contact; the normal runs from there to the centre.
        var surface = Vector3.Clamp(centre, -_box.Half, _box.Half);
        hit.Normal = _box.DirectionToWorld(ShapeMath.SafeNormalize(centre - surface));
        hit.Point = _box.ToWorld(surface);
        hit.Distance = t;
        hit.TextureCoord = Vector2.Zero;
        return true;
    }

    internal override bool OverlapsSegment(Vector3 a, Vector3 b, float r) => _box.OverlapsSegment(a, b, r);

    internal override bool OverlapsBox(in OrientedBox box) => _box.Overlaps(box);

    internal override bool SphereContact(Vector3 center, float radius, out Vector3 normal, out float depth, out Vector3 point)
    {
        var c = _box.ToLocal(center);
        // With no face mask given, a centre inside the box may leave through any of the six faces.
        // On a miss, depth is already set to 0.
        if (!BoxContact.Sphere(c, radius, _box.Half, out var n, out depth, out var p))
        {
            normal = point = default;
            return false;
        }
        normal = _box.DirectionToWorld(n);
        point = _box.ToWorld(p);
        return true;
    }
}
