namespace QuarterTurn.Game.Menu;

/// <summary>How far a galaxy is open to the player.</summary>
public enum GALAXY_STATE
{
    /// <summary>All its levels can be reached by progression.</summary>
    AVAILABLE = 0,

    /// <summary>Shows the lock and the message saying how to open it.</summary>
    LOCKED = 1,

    /// <summary>Shown locked: its levels are not made yet, and stars or completion do not open it.</summary>
    COMING_SOON = 3,

    /// <summary>Only its first three levels are playable.</summary>
    PREVIEW = 4,
}
