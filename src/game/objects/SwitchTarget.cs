using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Objects;

/// <summary>
/// One level object a switch moves: when the switch is on it sits at its start pose moved by
/// <see cref="GoalPositionRelative"/> and turned by <see cref="GoalRotationRelative"/>.
/// </summary>
public sealed record SwitchTarget
{
    /// <summary>The object the switch moves.</summary>
    public GameObject? MovedObject { get; init; }

    /// <summary>Added to the start local position when the switch is on.</summary>
    public Vector3 GoalPositionRelative { get; init; }

    /// <summary>Euler angles in degrees applied on top of the start rotation when the switch is on.</summary>
    public Vector3 GoalRotationRelative { get; init; }
}
