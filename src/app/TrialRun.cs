using QuarterTurn.Game.Progress;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.App;

/// <summary>
/// A run of a level file from outside the player's levels folder is for trying the file: it plays on a
/// copy of the saved progress and writes nothing back, so a file that borrows the id of another level
/// can never overwrite that level's stars. Its level belongs to no galaxy: the results lead to the menu.
/// </summary>
internal static class TrialRun
{
    /// <summary>A store in memory holding everything <paramref name="saved"/> holds, that says why it saves nothing.</summary>
    public static MemoryKeyValueStore StoreFor(MemoryKeyValueStore saved, string levelFile)
    {
        ArgumentNullException.ThrowIfNull(saved);
        var trial = new MemoryKeyValueStore($"this run tries the level file {levelFile}, which is not in your levels folder");
        foreach (var (key, value) in saved.Snapshot)
        {
            switch (value.Kind)
            {
                case StoredKind.Int:
                    trial.SetInt(key, value.Int);
                    break;
                case StoredKind.Float:
                    trial.SetFloat(key, value.Float);
                    break;
                default:
                    trial.SetString(key, value.String);
                    break;
            }
        }
        trial.SetString(SavedGame.GalaxyHistory, "");
        trial.SetString(SavedGame.CurrentGalaxy, "");
        return trial;
    }
}
