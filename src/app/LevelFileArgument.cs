using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.App;

/// <summary>
/// --level also takes a level file, for trying a level while writing it: a value that is a file, or
/// ends in .level, is read as one (before it is taken for an id of the game's own levels). The file
/// plays in place of the game's level of the same id, or beside them.
/// </summary>
internal static class LevelFileArgument
{
    /// <summary>Whether the --level value names a file rather than one of the game's levels.</summary>
    public static bool NamesAFile(string value) =>
        File.Exists(value) || value.EndsWith(LevelFiles.Extension, StringComparison.Ordinal);

    /// <summary>The level in the file; null after writing its problems, one file(line,col): error: line each.</summary>
    public static LevelDefinition? Load(string path, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        string full = Path.GetFullPath(path);
        var loaded = LevelFiles.Load(Path.GetDirectoryName(full)!, full);
        if (loaded.Level is null)
            foreach (var line in ProblemLines.Of(loaded.Problems))
                errors.WriteLine(line);
        return loaded.Level;
    }

    /// <summary>
    /// Sets the run up for the level it was given (<paramref name="level"/>, an id or a file, and the file's
    /// level). One of the player's own levels, by its id or by its file in his levels folder, plays as if
    /// chosen under My levels and keeps its result. A file from anywhere else is only tried: the run plays
    /// on a copy of <paramref name="saved"/>. Returns the level to register in place of the one of its id,
    /// or null when the registered levels already hold it.
    /// </summary>
    public static LevelDefinition? PrepareRun(Engine engine, MemoryKeyValueStore saved, string level, LevelDefinition? fromFile, PlayerLevels players)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(players);
        bool mine = fromFile is null ? players.Find(level) is not null : players.HoldsFile(level) && players.Find(fromFile.Id) is not null;
        if (mine)
        {
            PlayerGalaxy.Choose(engine.Store, players.Ids);
            return null;
        }
        if (fromFile is not null)
            engine.Store = TrialRun.StoreFor(saved, level);
        return fromFile;
    }

    /// <summary>Registers one scene per level, with the file's level in place of the one of its id; returns the scene names.</summary>
    public static IReadOnlyList<string> RegisterScenes(Engine engine, IReadOnlyList<LevelDefinition> levels, LevelSceneArt art, LevelDefinition? fromFile)
    {
        ArgumentNullException.ThrowIfNull(levels);
        LevelScenes.RegisterResources(engine, art);
        var names = new List<string>(levels.Count + 1);
        bool replaced = false;
        foreach (var level in levels)
        {
            bool mine = fromFile is not null && level.Id == fromFile.Id;
            replaced |= mine;
            names.Add(LevelScenes.Register(engine, mine ? fromFile! : level, art));
        }
        if (fromFile is not null && !replaced)
            names.Add(LevelScenes.Register(engine, fromFile, art));
        return names;
    }
}
