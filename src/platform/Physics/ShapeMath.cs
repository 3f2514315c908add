using System.Numerics;

namespace QuarterTurn.Platform.Physics;

/// <summary>
/// Ray, sweep and distance tests against primitive shapes. Directions are unit length. A cast that starts
/// inside a shape (or, for a sphere, already overlapping it) does not hit that shape.
/// </summary>
internal static class ShapeMath
{
    private const float Parallel = 1e-9f;

    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        t = 0f;
        var oc = o - c;
        float cc = oc.LengthSquared() - r * r;
        if (cc <= 0f)
            return false;
        float b = Vector3.Dot(oc, d);
        if (b >= 0f)
            return false;
        float h = b * b - cc;
        if (h < 0f)
            return false;
        t = -b - MathF.Sqrt(h);
        return true;
    }

    /// <summary>A ray against the capsule of points within <paramref name="r"/> of the segment a–b.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t)
    {
        t = float.PositiveInfinity;
        var ba = b - a;
        float baba = ba.LengthSquared();
        if (Vector3.DistanceSquared(o, ClosestOnSegment(o, a, b)) <= r * r)
            return false;
        if (baba > Parallel)
        {
            var oa = o - a;
            float bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(d, oa);
            float qa = baba - bard * bard;
            if (qa > Parallel)
            {
                float qb = baba * rdoa - baoa * bard;
                float qc = baba * oa.LengthSquared() - baoa * baoa - r * r * baba;
                float h = qb * qb - qa * qc;
                if (h >= 0f)
                {
                    float tc = (-qb - MathF.Sqrt(h)) / qa;
                    float y = baoa + tc * bard;
                    if (tc >= 0f && y > 0f && y < baba)
                    {
                        t = tc;
                        return true;
                    }
                }
            }
        }
        bool hit = false;
        if (RaySphere(o, d, a, r, out float ta))
        {
            t = ta;
            hit = true;
        }
        if (baba > Parallel && RaySphere(o, d, b, r, out float tb) && tb < t)
        {
            t = tb;
            hit = true;
        }
        return hit;
    }

    /// <summary>A ray against the box [-h, h] in its own space; the normal is that of the face entered.</summary>
    public static bool RayBox(Vector3 o, Vector3 d, Vector3 h, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        int nearAxis = -1;
        float nearSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], ha = h[axis];
            if (MathF.Abs(da) < Parallel)
            {
                if (oa < -ha || oa > ha)
                    return false;
                continue;
            }
            float inv = 1f / da;
            float t0 = (-ha - oa) * inv, t1 = (ha - oa) * inv;
            float sign = -1f;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                sign = 1f;
            }
            if (t0 > near)
            {
                near = t0;
                nearAxis = axis;
                nearSign = sign;
            }
            far = MathF.Min(far, t1);
            if (near > far)
                return false;
        }
        if (nearAxis < 0 || near < 0f)
            return false; // starts inside
        t = near;
        normal = Axis(nearAxis) * nearSign;
        return true;
    }

    /// <summary>
    /// A sphere of radius <paramref name="r"/> swept along a ray against the box [-h, h] in its own space:
    /// the ray against the box rounded by r (faces, edge cylinders and corner spheres).
    /// </summary>
    public static bool SweepSphereBox(Vector3 o, Vector3 d, float r, Vector3 h, out float t)
    {
        t = 0f;
        if (Vector3.DistanceSquared(o, Vector3.Clamp(o, -h, h)) <= r * r)
            return false;
        if (!RayBox(o, d, h + new Vector3(r), out float te, out _))
            return false;
        var p = o + d * te;
        int outside = 0;
        Span<float> corner = stackalloc float[3];
        for (int axis = 0; axis < 3; axis++)
        {
            float pa = p[axis], ha = h[axis];
            if (pa < -ha)
            {
                outside |= 1 << axis;
                corner[axis] = -ha;
            }
            else if (pa > ha)
            {
                outside |= 1 << axis;
                corner[axis] = ha;
            }
            else
                corner[axis] = pa >= 0f ? ha : -ha;
        }
        int count = (outside & 1) + ((outside >> 1) & 1) + ((outside >> 2) & 1);
        if (count <= 1)
        {
            t = te;
            return true;
        }
        var v = new Vector3(corner[0], corner[1], corner[2]);
        if (count == 2)
        {
            int free = (outside & 1) == 0 ? 0 : (outside & 2) == 0 ? 1 : 2;
            return RayCapsule(o, d, WithAxis(v, free, -h[free]), WithAxis(v, free, h[free]), r, out t);
        }
        // Corner region: the nearest of the three edges that meet at the corner.
        bool hit = false;
        t = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            var other = WithAxis(v, axis, -v[axis]);
            if (RayCapsule(o, d, v, other, r, out float ti) && ti < t)
            {
                t = ti;
                hit = true;
            }
        }
        return hit;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        if (len < Parallel)
            return a;
        float s = Mathx.Clamp01(Vector3.Dot(p - a, ab) / len);
        return a + ab * s;
    }

    /// <summary>The closest points of two segments (p1–q1 and p2–q2).</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Parallel && e <= Parallel)
            return r.LengthSquared();
        if (a <= Parallel)
        {
            s = 0f;
            t = Mathx.Clamp01(f / e);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Parallel)
            {
                t = 0f;
                s = Mathx.Clamp01(-c / a);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Parallel ? Mathx.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Mathx.Clamp01(-c / a);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Mathx.Clamp01((b - c) / a);
                }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>Squared distance from the segment a–b to the box [-h, h] (zero when they meet).</summary>
    public static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, Vector3 h)
    {
        // The distance to a convex set is convex along the segment: narrow the parameter by thirds.
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 40 && hi - lo > 1e-5f; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (PointBoxDistanceSquared(Vector3.Lerp(a, b, m1), h) <= PointBoxDistanceSquared(Vector3.Lerp(a, b, m2), h))
                hi = m2;
            else
                lo = m1;
        }
        float best = PointBoxDistanceSquared(Vector3.Lerp(a, b, (lo + hi) * 0.5f), h);
        return MathF.Min(best, MathF.Min(PointBoxDistanceSquared(a, h), PointBoxDistanceSquared(b, h)));
    }

    public static float PointBoxDistanceSquared(Vector3 p, Vector3 h) => Vector3.DistanceSquared(p, Vector3.Clamp(p, -h, h));

    /// <summary>
    /// Whether two oriented boxes overlap (separating axes). Box B is given in A's space by its centre,
    /// its rotation matrix columns and its half size.
    /// </summary>
    public static bool BoxesOverlap(Vector3 ha, Vector3 cb, Matrix4x4 rb, Vector3 hb)
    {
        Span<Vector3> axesB = [new(rb.M11, rb.M12, rb.M13), new(rb.M21, rb.M22, rb.M23), new(rb.M31, rb.M32, rb.M33)];
        Span<Vector3> axesA = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int i = 0; i < 3; i++)
        {
            if (Separated(axesA[i], ha, cb, axesB, hb) || Separated(axesB[i], ha, cb, axesB, hb))
                return false;
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                if (axis.LengthSquared() > 1e-8f && Separated(axis, ha, cb, axesB, hb))
                    return false;
            }
        }
        return true;
    }

    private static bool Separated(Vector3 axis, Vector3 ha, Vector3 cb, ReadOnlySpan<Vector3> axesB, Vector3 hb)
    {
        float ra = MathF.Abs(axis.X) * ha.X + MathF.Abs(axis.Y) * ha.Y + MathF.Abs(axis.Z) * ha.Z;
        float rb = MathF.Abs(Vector3.Dot(axis, axesB[0])) * hb.X + MathF.Abs(Vector3.Dot(axis, axesB[1])) * hb.Y +
                   MathF.Abs(Vector3.Dot(axis, axesB[2])) * hb.Z;
        return MathF.Abs(Vector3.Dot(axis, cb)) > ra + rb;
    }

    public static Vector3 Axis(int axis) => axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;

    private static Vector3 WithAxis(Vector3 v, int axis, float value) =>
        axis == 0 ? v with { X = value } : axis == 1 ? v with { Y = value } : v with { Z = value };

    /// <summary>Unit vector, or zero for a zero vector.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-12f ? v / len : Vector3.Zero;
    }
}
