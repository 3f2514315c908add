/*
 * Carries points and directions between world space and a box's own axes. Both overlap tests move
 * the other shape into that frame, where this box is centred and unrotated, and leave the rest to
 * ShapeMath. The conjugate undoes the rotation only while the quaternion has unit length.
 */
using System.Numerics;

namespace QuarterTurn.Platform.Physics;

/// <summary>A box in world space: centre, rotation and half size.</summary>
internal readonly struct OrientedBox(Vector3 center, Quaternion rotation, Vector3 half)
{
    public readonly Vector3 Center = center;
    public readonly Quaternion Rotation = rotation;
    public readonly Vector3 Half = half;

    public Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Center, Quaternion.Conjugate(Rotation));

    public Vector3 DirectionToLocal(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));

    public Vector3 ToWorld(Vector3 local) => Center + Vector3.Transform(local, Rotation);

    public Vector3 DirectionToWorld(Vector3 local) => Vector3.Transform(local, Rotation);

    public Bounds WorldBounds()
    {
        var m = Matrix4x4.CreateFromQuaternion(Rotation);
        // Rows of m are the turned local axes, so each world extent sums a column: half (2, 1, 1)
        // turned 90 degrees about z gives (1, 2, 1).
        var e = new Vector3(
            MathF.Abs(m.M11) * Half.X + MathF.Abs(m.M21) * Half.Y + MathF.Abs(m.M31) * Half.Z,
            MathF.Abs(m.M12) * Half.X + MathF.Abs(m.M22) * Half.Y + MathF.Abs(m.M32) * Half.Z,
            MathF.Abs(m.M13) * Half.X + MathF.Abs(m.M23) * Half.Y + MathF.Abs(m.M33) * Half.Z);
        return new Bounds(Center, e * 2f);
    }

    /// <summary>Whether the segment a–b, thickened by r, meets the box.</summary>
    public bool OverlapsSegment(Vector3 a, Vector3 b, float r)
    {
        float d2 = ShapeMath.SegmentBoxDistanceSquared(ToLocal(a), ToLocal(b), Half);
        // The second test serves r = 0: a segment meeting the box has distance 0, which is not
        // below 0.
        return d2 < r * r || d2 == 0f;
    }

    /// <summary>Whether another box overlaps this one.</summary>
    public bool Overlaps(in OrientedBox other)
    {
        // The right-hand rotation applies first: other's axes go to world, then into this box's
        // frame.
        var rel = Quaternion.Conjugate(Rotation) * other.Rotation;
        return ShapeMath.BoxesOverlap(Half, ToLocal(other.Center), Matrix4x4.CreateFromQuaternion(rel), other.Half);
    }
}
