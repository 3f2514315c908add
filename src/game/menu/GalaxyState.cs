using QuarterTurn.Game.Level.Files;

namespace QuarterTurn.Game.Menu;

/// <summary>How far a galaxy is open to the player; the catalogue file names each state by its word.</summary>
public enum GalaxyState
{
    /// <summary>All its levels can be reached by progression.</summary>
    [FileWord("AVAILABLE")]
    Available = 0,

    /// <summary>Shows the lock and the message saying how to open it.</summary>
    [FileWord("LOCKED")]
    Locked = 1,

    /// <summary>Shown locked: its levels are not made yet, and stars or completion do not open it.</summary>
    [FileWord("COMING_SOON")]
    ComingSoon = 3,

    /// <summary>Only its first three levels are playable.</summary>
    [FileWord("PREVIEW")]
    Preview = 4,
}
