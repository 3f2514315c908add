namespace QuarterTurn.Platform.Physics;

/// <summary>
/// Marks an object as a moving body. Bodies here are kinematic: the game moves them itself (the hero
/// through his character controller). Colliders under the same body never report contacts with each other.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; } = true;

    public bool UseGravity { get; set; } = true;

    public bool IsSleeping { get; private set; }

    public void WakeUp() => IsSleeping = false;

    public void Sleep() => IsSleeping = true;
}
