using QuarterTurn.Game.Progress;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// Tells a run that ended on its own from one that was killed: each run marks itself open in the
/// store, saved at once, and clears the mark as it closes. A mark still there at the next start means
/// the last run never closed. The store is written through a temporary file and a rename, so what was
/// saved before the end is all still there.
/// </summary>
public static class RunRecord
{
    /// <summary>Marks this run open; true when the previous one never closed.</summary>
    public static bool Begin(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        bool unexpectedEnd = store.GetInt(SavedGame.RunOpen, 0) != 0;
        store.SetInt(SavedGame.RunOpen, 1);
        store.Save();
        return unexpectedEnd;
    }

    /// <summary>Clears the mark: this run closed as it should.</summary>
    public static void End(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(SavedGame.RunOpen, 0);
        store.Save();
    }
}
