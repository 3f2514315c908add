using QuarterTurn.Game.Menu;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Game.Level.Files;

/// <summary>
/// The player's own levels: the good level files of the "levels" folder in the user's data folder,
/// read with the same care as the game's own (only files directly inside whose names are level ids,
/// a size limit, strict UTF-8). A bad file is logged with its problems and left out; a level whose id
/// one of the game's levels already has is refused, so the game's level keeps its scene and its
/// saved results. A missing or empty folder simply holds no levels.
/// </summary>
public sealed class PlayerLevels
{
    /// <summary>The folder's name inside the user's data folder.</summary>
    public const string FolderName = "levels";

    /// <summary>As many as one galaxy's level page shows.</summary>
    public const int MaxLevels = GalaxyCatalogue.MaxLevelsPerGalaxy;

    private readonly Dictionary<string, LevelDefinition> _byId;

    private PlayerLevels(string? folder, List<LevelDefinition> levels)
    {
        Folder = folder;
        Levels = levels;
        _byId = levels.ToDictionary(l => l.Id, StringComparer.Ordinal);
    }

    /// <summary>Where the player's levels are read from; null when the environment names no data folder.</summary>
    public string? Folder { get; }

    /// <summary>The levels that loaded and were accepted, in file-name order.</summary>
    public IReadOnlyList<LevelDefinition> Levels { get; }

    /// <summary>The ids of <see cref="Levels"/>, in the same order.</summary>
    public IReadOnlyList<string> Ids => Levels.Select(l => l.Id).ToArray();

    public LevelDefinition? Find(string id) => _byId.GetValueOrDefault(id);

    /// <summary>$XDG_DATA_HOME/quarterturn/levels, else ~/.local/share/quarterturn/levels; null without either.</summary>
    public static string? FolderFor(Func<string, string?> environment) =>
        UserDataFolder.Resolve(environment) is { } data ? Path.Combine(data, FolderName) : null;

    /// <summary>True when <paramref name="file"/> lies directly inside the player's levels folder.</summary>
    public bool HoldsFile(string file) =>
        Folder is not null && string.Equals(Path.GetDirectoryName(Path.GetFullPath(file)),
            Path.TrimEndingDirectorySeparator(Path.GetFullPath(Folder)), StringComparison.Ordinal);

    /// <summary>
    /// Reads the player's folder. <paramref name="isGameLevel"/> says whether an id belongs to one of
    /// the game's own levels; such a file is refused with a log line naming it.
    /// </summary>
    public static PlayerLevels Load(string? folder, Func<string, bool> isGameLevel, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(isGameLevel);
        ArgumentNullException.ThrowIfNull(log);
        var accepted = new List<LevelDefinition>();
        if (folder is null)
        {
            log.Info("No levels of your own are read: no home or data folder is set (HOME, XDG_DATA_HOME).");
            return new PlayerLevels(null, accepted);
        }
        if (!Directory.Exists(folder))
        {
            log.Info($"No levels of your own: put ID{LevelFiles.Extension} files in '{folder}' to play them under My levels.");
            return new PlayerLevels(folder, accepted);
        }
        foreach (var level in LevelLibrary.Load(folder, log).Levels)
        {
            string file = Path.Combine(folder, level.Id + LevelFiles.Extension);
            if (isGameLevel(level.Id))
                log.Warning($"{file}: level id '{level.Id}' belongs to one of the game's levels, which is kept: give your level another id (and file name) to play it.");
            else if (accepted.Count == MaxLevels)
                log.Warning($"{file}: level left out: your levels page holds {MaxLevels} levels.");
            else
                accepted.Add(level);
        }
        log.Info($"{accepted.Count} level{(accepted.Count == 1 ? "" : "s")} of your own in '{folder}'.");
        return new PlayerLevels(folder, accepted);
    }
}
