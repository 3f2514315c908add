using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Progress;

namespace QuarterTurn.App;

/// <summary>
/// Says in one line which level scene a run could not start and why. Only level scenes can be
/// missing: a level is left out of the game when its file is absent or has problems.
/// </summary>
internal static class MissingLevelScene
{
    public static string Describe(string scene, string levelsFolder)
    {
        string id = SavedGame.LevelIdOf(scene);
        var file = LevelFiles.PathForId(levelsFolder, id, out string notAFile);
        string why = file is null ? notAFile
            : File.Exists(file) ? $"its file '{file}' has problems (listed above), so the level was left out"
            : $"there is no file '{file}'";
        return $"Cannot start level '{id}' (scene '{scene}'): {why}.";
    }
}
