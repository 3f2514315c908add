using System.Numerics;

namespace QuarterTurn.Platform.Physics;

/// <summary>Where a ray or sphere cast met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The point on the collider's surface, in world space.</summary>
    public Vector3 Point { get; set; }

    /// <summary>The surface normal there, pointing away from the collider.</summary>
    public Vector3 Normal { get; set; }

    /// <summary>How far the ray (or the sphere's centre) travelled to the hit.</summary>
    public float Distance { get; set; }

    public Collider Collider { get; set; }

    /// <summary>The texture coordinate drawn at the point; zero on shapes without per-face coordinates.</summary>
    public Vector2 TextureCoord { get; set; }

    public readonly GameObject GameObject => Collider.GameObject;

    public readonly Transform Transform => Collider.Transform;

    public override readonly string ToString() => $"{Collider} at {Point} (distance {Distance}, normal {Normal})";
}
