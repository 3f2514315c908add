namespace QuarterTurn.Game.Objects;

// The level objects name this type in lower case, as the portals' fields do.
#pragma warning disable CS8981
/// <summary>Which way a portal's face points, in the planet's frame.</summary>
public enum direction
{
    left = 0,
    right = 1,
    up = 2,
    down = 3,
    front = 4,
    back = 5,
}
#pragma warning restore CS8981
