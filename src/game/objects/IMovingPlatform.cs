using System.Numerics;

namespace QuarterTurn.Game.Objects;

/// <summary>
/// What the hero needs of a moving platform (<c>PlatformMover</c>, which implements it) to ride it and
/// be pushed by it. The hero finds it on the parent of a block tagged "MovingPlatform" (to ride) or on the
/// block's ancestors (to be pushed), once per contact; he keeps the ridden one while he rides.
/// </summary>
public interface IMovingPlatform
{
    /// <summary>World displacement of the platform during the last physics step (zero while it stands still).</summary>
    Vector3 LiveDirection { get; }
}
