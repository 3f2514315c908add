using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Menu;

/// <summary>Binds a galaxy, by name, to its level list and the colours of its level tiles.</summary>
public sealed class GalaxyLevels
{
    /// <summary>Equals the <see cref="Galaxy.GalaxyName"/> it belongs to.</summary>
    public string GalaxyName { get; init; } = "";

    /// <summary>Middle part of the galaxy's level thumbnail names.</summary>
    public string ThumbShortName { get; init; } = "";

    /// <summary>Level ids separated by ","; blanks anywhere are ignored.</summary>
    public string LevelString { get; init; } = "";

    /// <summary>Tile colour of playable levels.</summary>
    public Color BorderColorDefault { get; init; } = Color.White;

    /// <summary>Tile colour of the next level to play.</summary>
    public Color BorderColorActive { get; init; } = Color.White;

    /// <summary>The level ids in order.</summary>
    public string[] Levels => SavedGame.LevelList(LevelString);
}
