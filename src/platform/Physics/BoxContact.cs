using System.Numerics;

namespace QuarterTurn.Platform.Physics;

/// <summary>How a sphere overlaps a box [-h, h], in the box's space.</summary>
internal static class BoxContact
{
    public const int AllFaces = 0b111111;

    /// <summary>
    /// The push-out direction, depth and touched point. A centre inside the box leaves through the
    /// nearest face whose bit (in <see cref="BlockFace"/> order) is set in <paramref name="openFaces"/>.
    /// </summary>
    public static bool Sphere(Vector3 c, float r, Vector3 h, out Vector3 normal, out float depth, out Vector3 point,
        int openFaces = AllFaces)
    {
        var q = Vector3.Clamp(c, -h, h);
        var offset = c - q;
        float d2 = offset.LengthSquared();
        if (d2 > 1e-12f)
        {
            normal = point = default;
            depth = 0f;
            if (d2 >= r * r)
                return false;
            float d = MathF.Sqrt(d2);
            normal = offset / d;
            depth = r - d;
            point = q;
            return true;
        }
        // Centre inside: leave through the face with the least way to go.
        float best = float.PositiveInfinity;
        normal = Vector3.UnitY;
        for (int face = 0; face < 6; face++)
        {
            if ((openFaces & (1 << face)) == 0)
                continue;
            int axis = face >> 1;
            float sign = (face & 1) == 0 ? 1f : -1f;
            float way = h[axis] - sign * c[axis];
            if (way < best)
            {
                best = way;
                normal = ShapeMath.Axis(axis) * sign;
            }
        }
        if (float.IsPositiveInfinity(best))
        {
            point = c;
            depth = 0f;
            return false;
        }
        depth = best + r;
        point = c + normal * best;
        return true;
    }
}
