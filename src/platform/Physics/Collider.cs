using System.Numerics;

namespace QuarterTurn.Platform.Physics;

/// <summary>Base of every collider. Its layer is its object's layer; its pose follows its transform.</summary>
public abstract class Collider : Component
{
    /// <summary>Triggers report overlaps but never block movement.</summary>
    public bool IsTrigger { get; set; }

    public Vector3 Center { get; set; }
}

/// <summary>What a character controller's move touched.</summary>
public sealed class ControllerColliderHit
{
    public required Collider Collider { get; init; }

    public Vector3 Point { get; init; }

    public Vector3 Normal { get; init; }

    public Vector3 MoveDirection { get; init; }

    public float MoveLength { get; init; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
