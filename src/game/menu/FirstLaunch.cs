using QuarterTurn.Game.Progress;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// Where a run starts. A player who has never played goes straight into the first level, with the
/// first galaxy stored as if he had picked it, so the levels lead on one to the next; everybody
/// else starts in the menu. So does a run that saves nothing: its progress may only look empty, and
/// the menu says why nothing is saved.
/// </summary>
public static class FirstLaunch
{
    /// <summary>The scene to open, after storing the first galaxy's order when it is the first level.</summary>
    public static string StartScene(IKeyValueStore store, GalaxyCatalogue catalogue)
    {
        bool neverPlayed = store.GetInt(SavedGame.LevelsPlayed, 0) == 0 && store.GetInt(SavedGame.MenuSession, 0) == 0;
        if (!neverPlayed || store.SavingOffReason.Length > 0 || catalogue.Entries.Count == 0 || catalogue.Entries[0].LevelIds.Count == 0)
            return SavedGame.MenuScene;
        var first = catalogue.Entries[0];
        store.SetString(SavedGame.GalaxyHistory, SavedGame.EncodeGalaxyHistory(first.LevelIds));
        store.SetString(SavedGame.CurrentGalaxy, first.Name);
        return SavedGame.LevelScene(first.LevelIds[0]);
    }
}
