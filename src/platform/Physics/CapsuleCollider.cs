/*
 * Reduces a scaled, rotated capsule to a world-space segment and a radius. Setters mark the shape
 * dirty; the next RefreshPose calls UpdateWorldShape, which rewrites SegmentA, SegmentB and
 * WorldRadius together and returns their bounds. Until then those values describe the earlier
 * pose.
 */
using System.Numerics;

namespace QuarterTurn.Platform.Physics;

/// <summary>
/// A capsule around <see cref="Collider.Center"/> along a local axis (<see cref="Direction"/> 0 = x,
/// 1 = y, 2 = z); <see cref="Height"/> is its whole length, caps included.
/// </summary>
public sealed class CapsuleCollider : RoundShape
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (x), 1 (y) or 2 (z).");
            _direction = value;
            ShapeChanged();
        }
    }

    private protected override Bounds UpdateWorldShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        float along = scale[_direction];
        // The larger cross scale wins, as the capsule must stay round: scale (1, 2, 3) with
        // direction 1 gives 3.
        float across = _direction == 0 ? MathF.Max(scale.Y, scale.Z) : _direction == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        WorldRadius = _radius * across;
        // The cap comes off each half, so height 2 and radius 0.5 at scale 1 leave 0.5; a height
        // under twice the radius clamps to 0, a sphere.
        float half = MathF.Max(0f, _height * along * 0.5f - WorldRadius);
        var centre = Transform.TransformPoint(Center);
        var axis = Transform.TransformDirection(ShapeMath.Axis(_direction)) * half;
        SegmentA = centre - axis;
        SegmentB = centre + axis;
        return BoundsOfSegment();
    }
}
