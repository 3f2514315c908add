/*
 * Answers casts, overlaps and contacts by measuring distance to a world-space segment. A
 * subclass's UpdateWorldShape sets the two ends and the radius, then gets its bounds from
 * BoundsOfSegment; a sphere sets both ends to one point. Only TryGetCore refreshes the pose
 * itself, so the other queries need these fields to be current already.
 */
using System.Numerics;

namespace QuarterTurn.Platform.Physics;

/// <summary>
/// Shapes made of the points within a radius of a segment: spheres (a point), capsules and the character
/// controller. The subclasses say where the segment lies.
/// </summary>
public abstract class RoundShape : Collider
{
    private protected Vector3 SegmentA;
    private protected Vector3 SegmentB;
    private protected float WorldRadius;

    private protected Bounds BoundsOfSegment()
    {
        var r = new Vector3(WorldRadius);
        return Bounds.FromMinMax(Vector3.Min(SegmentA, SegmentB) - r, Vector3.Max(SegmentA, SegmentB) + r);
    }

    internal override bool TryGetCore(out Vector3 a, out Vector3 b, out float radius)
    {
        RefreshPose();
        a = SegmentA;
        b = SegmentB;
        radius = WorldRadius;
        return true;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, ref RaycastHit hit) =>
        Cast(origin, 0f, direction, maxDistance, ref hit);

    internal override bool SphereCastShape(Vector3 origin, float radius, Vector3 direction, float maxDistance, ref RaycastHit hit) =>
        Cast(origin, radius, direction, maxDistance, ref hit);

    private bool Cast(Vector3 origin, float radius, Vector3 direction, float maxDistance, ref RaycastHit hit)
    {
        // Adding the cast radius to the capsule lets a single ray stand for the moving sphere's
        // centre: radii 0.5 and 0.25 test against 0.75. A start already within that distance is no
        // hit.
        if (!ShapeMath.RayCapsule(origin, direction, SegmentA, SegmentB, WorldRadius + radius, out float t) || t > maxDistance)
            return false;
        var centre = origin + direction * t;
        FillRoundHit(ref hit, centre, ShapeMath.ClosestOnSegment(centre, SegmentA, SegmentB), WorldRadius, t);
        return true;
    }

    internal override bool OverlapsSegment(Vector3 a, Vector3 b, float r) =>
        ShapeMath.SegmentSegmentDistanceSquared(a, b, SegmentA, SegmentB) < (r + WorldRadius) * (r + WorldRadius);

    internal override bool OverlapsBox(in OrientedBox box) => box.OverlapsSegment(SegmentA, SegmentB, WorldRadius);

    internal override bool SphereContact(Vector3 center, float radius, out Vector3 normal, out float depth, out Vector3 point)
    {
        var core = ShapeMath.ClosestOnSegment(center, SegmentA, SegmentB);
        var offset = center - core;
        float reach = radius + WorldRadius;
        float d2 = offset.LengthSquared();
        // Exact touching is no contact, as in OverlapsSegment: two radii of 0.5 with centres 1
        // apart give 1 >= 1.
        if (d2 >= reach * reach)
        {
            normal = point = default;
            depth = 0f;
            return false;
        }
        float d = MathF.Sqrt(d2);
        // A centre lying on the segment gives no direction, so up is used instead of dividing by
        // zero.
        normal = d > 1e-6f ? offset / d : Vector3.UnitY;
        depth = reach - d;
        point = core + normal * WorldRadius;
        return true;
    }
}
