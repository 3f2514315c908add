namespace QuarterTurn.Game.Level;

/// <summary>The level's fall rule: what a fall costs and when the level restarts.</summary>
public enum GameMode
{
    /// <summary>Every fall restarts the level and the star count goes back to 0.</summary>
    Default = 0,

    /// <summary>Every fall restarts the level; the star count is untouched.</summary>
    Lives = 1,

    /// <summary>A fall costs one star; the level restarts only when no star is held and none is left.</summary>
    Starlife = 2,
}
