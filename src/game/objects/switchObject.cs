using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Objects;

/// <summary>
/// One level object a switch moves: when the switch is on it sits at its start pose moved by
/// <see cref="goalPositionRelative"/> and turned by <see cref="goalRotationRelative"/>.
/// </summary>
public sealed class switchObject
{
    public GameObject? OBJ;

    /// <summary>Added to the start local position when the switch is on.</summary>
    public Vector3 goalPositionRelative;

    /// <summary>Euler angles in degrees applied on top of the start rotation when the switch is on.</summary>
    public Vector3 goalRotationRelative;

    public Vector3 startPos;
    public Quaternion startRot = Quaternion.Identity;
}
