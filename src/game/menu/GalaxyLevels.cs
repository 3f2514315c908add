using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Menu;

/// <summary>Binds a galaxy, by name, to its level list and the colours of its level tiles.</summary>
public sealed class GalaxyLevels
{
    /// <summary>Equals the <see cref="Galaxy.GalaxyName"/> it belongs to.</summary>
    public string GalaxyName = "";

    /// <summary>Middle part of the galaxy's level thumbnail names.</summary>
    public string ThumbShortName = "";

    /// <summary>Level ids separated by ","; blanks anywhere are ignored.</summary>
    public string LevelString = "";

    /// <summary>Tile colour of playable levels.</summary>
    public Color BorderColorDefault = Color.White;

    /// <summary>Tile colour of the next level to play.</summary>
    public Color BorderColorActive = Color.White;

    /// <summary>The level ids in order.</summary>
    public string[] Levels => SavedGame.LevelList(LevelString);
}
