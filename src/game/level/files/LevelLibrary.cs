using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Files;

/// <summary>
/// Every good level of the levels folder, by id. A bad file is written to the log with its
/// problems (the first few of a very bad one) and left out; the game goes on with the others.
/// </summary>
public sealed class LevelLibrary
{
    private readonly Dictionary<string, LevelDefinition> _byId;

    private LevelLibrary(List<LevelDefinition> levels)
    {
        Levels = levels;
        _byId = levels.ToDictionary(l => l.Id, StringComparer.Ordinal);
    }

    /// <summary>The loaded levels in file-name order.</summary>
    public IReadOnlyList<LevelDefinition> Levels { get; }

    public LevelDefinition? Find(string id) => _byId.GetValueOrDefault(id);

    public static LevelLibrary Load(string levelsFolder, GameLog log)
    {
        var levels = new List<LevelDefinition>();
        string[] files;
        try
        {
            files = Directory.GetFiles(levelsFolder, "*" + LevelFiles.Extension, SearchOption.TopDirectoryOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{levelsFolder}: cannot list the levels folder: {e.Message}");
            return new LevelLibrary(levels);
        }
        Array.Sort(files, StringComparer.Ordinal);
        var loaded = new List<(string, LevelParseResult)>();
        foreach (var file in files)
        {
            var result = LevelFiles.Load(levelsFolder, file);
            if (result.Level is not null)
            {
                levels.Add(result.Level);
                loaded.Add((file, result));
                continue;
            }
            foreach (var line in ProblemLines.Of(result.Problems))
                log.Error(line);
            log.Warning($"{file}: level left out");
        }
        // A second intro or review level still plays; the first one keeps the role.
        foreach (var line in ProblemLines.Of(UniqueLevelRoles.Check(loaded)))
            log.Error(line);
        return new LevelLibrary(levels);
    }
}
