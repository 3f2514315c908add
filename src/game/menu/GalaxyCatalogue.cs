using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// The galaxies in the order the player opens them, each with its level record and the look of its
/// pictures, and the star thresholds of the three award cups. Read from the levels folder.
/// </summary>
public sealed class GalaxyCatalogue
{
    /// <summary>The file in the levels folder that holds the catalogue.</summary>
    public const string FileName = "galaxies.txt";

    /// <summary>Level tiles on the level page: two pages of ten.</summary>
    public const int MaxLevelsPerGalaxy = 20;

    public GalaxyCatalogue(IReadOnlyList<Entry> entries, IReadOnlyList<int> awardThresholds, IReadOnlyList<string>? leftOutLevelIds = null)
    {
        Entries = entries;
        AwardThresholds = awardThresholds;
        LeftOutLevelIds = leftOutLevelIds ?? [];
    }

    /// <summary>One galaxy as the file describes it.</summary>
    public sealed record Entry(string Name, GalaxyState State, LevelTheme Theme, bool Hidden,
        string ThumbShortName, IReadOnlyList<string> LevelIds, Platform.Color TileColor, Platform.Color NextColor);

    public IReadOnlyList<Entry> Entries { get; }

    /// <summary>Stars of a galaxy that earn its bronze, silver and gold cups.</summary>
    public IReadOnlyList<int> AwardThresholds { get; }

    /// <summary>Levels the file lists that did not load: no galaxy holds them, and the menu says so.</summary>
    public IReadOnlyList<string> LeftOutLevelIds { get; }

    /// <summary>
    /// Fresh galaxy records for one menu scene (their states change as the player progresses), each with
    /// the strip and level page pictures <paramref name="pictures"/> gives for its theme.
    /// </summary>
    public Galaxy[] CreateGalaxies(Func<LevelTheme, (Texture? Strip, Texture? Page)>? pictures = null)
    {
        var galaxies = new Galaxy[Entries.Count];
        for (int i = 0; i < galaxies.Length; i++)
        {
            var e = Entries[i];
            var (strip, page) = pictures?.Invoke(e.Theme) ?? (null, null);
            galaxies[i] = new Galaxy
            {
                GalaxyName = e.Name,
                GalaxyState = e.State,
                HideGalaxy = e.Hidden,
                GalaxyTexture = strip,
                LevelSelectBGTexture = page,
            };
        }
        return galaxies;
    }

    /// <summary>The level records, one per galaxy in catalogue order.</summary>
    public GalaxyLevels[] CreateLevelRecords()
    {
        var records = new GalaxyLevels[Entries.Count];
        for (int i = 0; i < records.Length; i++)
        {
            var e = Entries[i];
            records[i] = new GalaxyLevels
            {
                GalaxyName = e.Name,
                ThumbShortName = e.ThumbShortName,
                LevelString = string.Join(",", e.LevelIds),
                BorderColorDefault = e.TileColor,
                BorderColorActive = e.NextColor,
            };
        }
        return records;
    }

    /// <summary>
    /// The levels in playing order: the catalogue's galaxy by galaxy, then any it does not list in the order
    /// given. Scenes are registered in this order, so the game's first levels are the first galaxy's.
    /// </summary>
    public IReadOnlyList<LevelDefinition> InPlayingOrder(IReadOnlyList<LevelDefinition> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var place = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in Entries)
            foreach (var id in entry.LevelIds)
                place.TryAdd(id, place.Count);
        return [.. levels.Select((level, given) => (level, given))
            .OrderBy(l => place.TryGetValue(l.level.Id, out int at) ? at : place.Count + l.given)
            .Select(l => l.level)];
    }

    /// <summary>The entry named <paramref name="name"/>, or null.</summary>
    public Entry? Find(string name)
    {
        for (int i = 0; i < Entries.Count; i++)
            if (Entries[i].Name == name)
                return Entries[i];
        return null;
    }
}
