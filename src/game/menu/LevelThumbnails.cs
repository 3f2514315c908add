using System.Globalization;
using QuarterTurn.Game.Art;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// The resource "levelThumbs": the pictures of the game's levels, drawn by the level tool and shipped
/// beside the levels as thumbs/ID.png. A tile asks for "COLOR_" + the galaxy's thumbnail name + "_" +
/// its index in four digits; each picture carries its own rounded mask in its alpha. A picture is read
/// the first time a tile asks for it; one that cannot be read is told once in the log, and the tile
/// shows the default picture.
/// </summary>
public sealed class LevelThumbnails
{
    public const string ResourceName = "levelThumbs";
    public const string FolderName = "thumbs";
    public const string Extension = ".png";

    private const string ColorPrefix = "COLOR_";

    private readonly Dictionary<string, string> _files;
    private readonly Dictionary<string, Texture?> _read = new(StringComparer.Ordinal);
    private readonly GameLog _log;

    private LevelThumbnails(Dictionary<string, string> files, GameLog log)
    {
        _files = files;
        _log = log;
    }

    /// <summary>The thumbnail folder of a levels folder.</summary>
    public static string FolderOf(string levelsFolder) => Path.Combine(levelsFolder, FolderName);

    /// <summary>The picture file of a level in a thumbnail folder.</summary>
    public static string PictureFile(string thumbsFolder, string levelId) => Path.Combine(thumbsFolder, levelId + Extension);

    /// <summary>The name a tile's picture goes by: the galaxy's thumbnail name and the tile's 0-based index.</summary>
    public static string ColorName(string thumbShortName, int tile) =>
        (ColorPrefix + thumbShortName + "_" + tile.ToString("0000", CultureInfo.InvariantCulture))
            .Replace("J_", "S_", StringComparison.Ordinal).Replace("K_", "S_", StringComparison.Ordinal);

    /// <summary>
    /// Registers "levelThumbs" over the pictures in <paramref name="levelsFolder"/>'s thumbnail folder
    /// for the galaxies of <paramref name="catalogue"/>: only the game's own galaxies have pictures.
    /// </summary>
    public static void Register(Engine engine, string levelsFolder, GalaxyCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(catalogue);
        engine.Resources.Register(ResourceName, e => InFolder(FolderOf(levelsFolder), catalogue, e.Log));
    }

    /// <summary>The pictures the folder holds for the catalogue's levels, each under its tile's name.</summary>
    public static LevelThumbnails InFolder(string thumbsFolder, GalaxyCatalogue catalogue, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(log);
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in catalogue.Entries)
            for (int j = 0; j < entry.LevelIds.Count; j++)
            {
                string file = PictureFile(thumbsFolder, entry.LevelIds[j]);
                if (File.Exists(file))
                    files[ColorName(entry.ThumbShortName, j)] = file;
            }
        if (files.Count == 0)
            log.Info($"There are no level thumbnails in '{thumbsFolder}'; the level tiles show their galaxy's picture.");
        return new LevelThumbnails(files, log);
    }

    /// <summary>The picture of that name, or null when there is none or it cannot be read.</summary>
    public Texture? Find(string name)
    {
        if (_read.TryGetValue(name, out var texture))
            return texture;
        if (_files.TryGetValue(name, out var file))
        {
            try
            {
                texture = PngImage.Read(File.ReadAllBytes(file), name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                _log.Warning($"The level thumbnail '{file}' cannot be read ({e.Message}); its tile shows the galaxy's picture.");
            }
        }
        _read[name] = texture;
        return texture;
    }
}
