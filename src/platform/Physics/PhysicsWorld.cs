namespace QuarterTurn.Platform.Physics;

/// <summary>Physics queries and contacts of one engine.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    /// <summary>Once per physics step, after the components' physics-step calls.</summary>
    internal void Step() { }

    internal void ObjectDestroyed(GameObject go) { }

    internal void ComponentDestroyed(Component c) { }
}
