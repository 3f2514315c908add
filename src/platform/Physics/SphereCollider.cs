using System.Numerics;

namespace QuarterTurn.Platform.Physics;

/// <summary>A ball around <see cref="Collider.Center"/>; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : RoundShape
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    private protected override Bounds UpdateWorldShape()
    {
        SegmentA = SegmentB = Transform.TransformPoint(Center);
        WorldRadius = _radius * MaxAbs(Transform.LossyScale);
        return BoundsOfSegment();
    }
}
