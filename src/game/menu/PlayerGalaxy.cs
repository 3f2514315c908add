using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// "My levels": the galaxy of the player's own levels, last on the strip and always open. Its levels
/// keep their stars and times like any other, but the game's progress is the game's levels only: its
/// stars open no galaxy, earn no cup and count towards no star achievement, and it has no end screen.
/// </summary>
public static class PlayerGalaxy
{
    /// <summary>The galaxy's name, shown on the strip and stored under "currentGalaxy" while it is played.</summary>
    public const string Name = "My levels";

    private const string ThumbShortName = "MyLevels";
    private static readonly Color TileColor = Color.FromBytes(170, 150, 230);
    private static readonly Color NextColor = Color.FromBytes(255, 206, 84);

    /// <summary>True for the galaxy of the player's own levels.</summary>
    public static bool Is(string galaxyName) => galaxyName == Name;

    /// <summary>
    /// <paramref name="catalogue"/> with "My levels" at the end, holding <paramref name="levelIds"/>;
    /// the catalogue itself when there are none, so an empty folder adds nothing to the strip.
    /// </summary>
    public static GalaxyCatalogue AddTo(GalaxyCatalogue catalogue, IReadOnlyList<string> levelIds)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(levelIds);
        if (levelIds.Count == 0)
            return catalogue;
        var entry = new GalaxyCatalogue.Entry(Name, GalaxyState.Available, LevelTheme.HelloWorld, Hidden: false,
            ThumbShortName, levelIds, TileColor, NextColor);
        return new GalaxyCatalogue([.. catalogue.Entries, entry], catalogue.AwardThresholds, catalogue.LeftOutLevelIds);
    }

    /// <summary>
    /// Stores the galaxy as the one being played, with its levels in order, as its level page does:
    /// a level started from its file then leads on to the next of the player's levels.
    /// </summary>
    public static void Choose(IKeyValueStore store, IReadOnlyList<string> levelIds)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetString(SavedGame.GalaxyHistory, SavedGame.EncodeGalaxyHistory(levelIds));
        store.SetString(SavedGame.CurrentGalaxy, Name);
    }
}
