namespace QuarterTurn.Game.Objects;

/// <summary>Which way a portal's face points, in the planet's frame.</summary>
public enum PortalFacing
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
    Front = 4,
    Back = 5,
}
