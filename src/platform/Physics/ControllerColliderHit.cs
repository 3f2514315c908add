using System.Numerics;

namespace QuarterTurn.Platform.Physics;

/// <summary>
/// What a character controller's move started touching. The controller reuses one record for every
/// report, so read it inside the handler and do not keep it.
/// </summary>
public sealed class ControllerColliderHit
{
    internal ControllerColliderHit(CharacterController controller) => Controller = controller;

    public Collider Collider { get; internal set; } = null!;

    public CharacterController Controller { get; }

    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    public Vector3 MoveDirection { get; internal set; }

    public float MoveLength { get; internal set; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
