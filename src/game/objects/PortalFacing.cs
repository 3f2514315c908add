namespace QuarterTurn.Game.Objects;

// The level objects name this type in lower case, as the portals' fields do.
#pragma warning disable CS8981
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
#pragma warning restore CS8981
