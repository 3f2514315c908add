using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;

namespace QuarterTurn.Tools.Thumbs;

/// <summary>A level whose thumbnail is missing or out of date, and why, in words for the person who runs the check.</summary>
public sealed record StaleThumbnail(string LevelId, string Reason)
{
    public override string ToString() => $"{LevelId}: {Reason}";
}

/// <summary>
/// Compares the thumbnail folder of a levels folder with its catalogue: every catalogue level needs a
/// picture whose recorded hash is its level file's, and nothing else belongs there. Headless: it reads
/// files and draws nothing.
/// </summary>
public static class ThumbnailCheck
{
    /// <summary>The catalogue's level ids with the files they are drawn from, galaxy by galaxy; problems when the catalogue does not load.</summary>
    public static List<(string Id, string File)> CatalogueLevels(string levelsFolder, List<LevelProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        var loaded = GalaxyCatalogueParser.Load(levelsFolder);
        problems.AddRange(loaded.Problems);
        var levels = new List<(string, string)>();
        if (loaded.Catalogue is null)
            return levels;
        foreach (var entry in loaded.Catalogue.Entries)
            foreach (var id in entry.LevelIds)
                if (LevelFiles.PathForId(levelsFolder, id, out _) is { } file && File.Exists(file))
                    levels.Add((id, file));
        return levels;
    }

    /// <summary>Every catalogue level whose picture is missing or drawn from another version of its file, then every picture of a level the catalogue no longer lists.</summary>
    public static List<StaleThumbnail> FindStale(string levelsFolder, IReadOnlyList<(string Id, string File)> levels, ThumbnailManifest manifest)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(manifest);
        string folder = LevelThumbnails.FolderOf(levelsFolder);
        var stale = new List<StaleThumbnail>();
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (id, file) in levels)
        {
            listed.Add(id);
            string picture = Path.Combine(LevelThumbnails.FolderName, id + LevelThumbnails.Extension);
            string? recorded = manifest.HashOf(id);
            if (!File.Exists(LevelThumbnails.PictureFile(folder, id)))
                stale.Add(new StaleThumbnail(id, $"no thumbnail ({picture} is missing)"));
            else if (recorded is null)
                stale.Add(new StaleThumbnail(id, $"{picture} is not listed in {Path.Combine(LevelThumbnails.FolderName, ThumbnailManifest.FileName)}"));
            else if (recorded != ThumbnailManifest.HashLevelFile(file))
                stale.Add(new StaleThumbnail(id, $"{picture} was drawn from an older {Path.GetFileName(file)}"));
        }
        foreach (var id in Leftovers(folder, manifest).Where(id => !listed.Contains(id)))
            stale.Add(new StaleThumbnail(id, "a thumbnail of a level the catalogue does not list"));
        return stale;
    }

    /// <summary>The level ids the folder has a picture or a list line for.</summary>
    public static SortedSet<string> Leftovers(string thumbsFolder, ThumbnailManifest manifest)
    {
        ArgumentNullException.ThrowIfNull(manifest);
        var ids = new SortedSet<string>(manifest.LevelIds, StringComparer.Ordinal);
        if (Directory.Exists(thumbsFolder))
            foreach (var file in Directory.GetFiles(thumbsFolder, "*" + LevelThumbnails.Extension))
                ids.Add(Path.GetFileNameWithoutExtension(file));
        return ids;
    }
}
