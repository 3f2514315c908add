using System.Security.Cryptography;
using System.Text;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;

namespace QuarterTurn.Tools.Thumbs;

/// <summary>
/// The list beside the level thumbnails, one line per picture: the level id and the hash of the level
/// file it was drawn from, so a changed level shows up as a picture to draw again.
/// </summary>
public sealed class ThumbnailManifest
{
    public const string FileName = "thumbs.txt";

    private const string Header =
        "# The level thumbnails: each picture's level id and the SHA-256 of the level file it was drawn from.\n" +
        "# Written by `dotnet run --project tools -- thumbs levels/ --write`; the same command without --write checks it.\n";

    private readonly SortedDictionary<string, string> _hashes = new(StringComparer.Ordinal);

    /// <summary>The hash recorded for the level's picture, or null when the list has none.</summary>
    public string? HashOf(string levelId) => _hashes.GetValueOrDefault(levelId);

    public IEnumerable<string> LevelIds => _hashes.Keys;

    public void Record(string levelId, string hash) => _hashes[levelId] = hash;

    public void Forget(string levelId) => _hashes.Remove(levelId);

    /// <summary>The list in a thumbnail folder: empty when there is none yet; a bad line is a problem with its line.</summary>
    public static ThumbnailManifest Load(string thumbsFolder, List<LevelProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        var manifest = new ThumbnailManifest();
        string path = Path.Combine(thumbsFolder, FileName);
        if (!File.Exists(path))
            return manifest;
        var lines = File.ReadAllLines(path);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length != 2 || !IsHash(words[1]) || !ValueSyntax.IsIdentifier(words[0]))
                problems.Add(new LevelProblem(path, i + 1, 1, $"expected a level id and its file's hash (64 hex digits), found '{line}'"));
            else if (!manifest._hashes.TryAdd(words[0], words[1]))
                problems.Add(new LevelProblem(path, i + 1, 1, $"'{words[0]}' is listed twice"));
        }
        return manifest;
    }

    public void Save(string thumbsFolder)
    {
        var text = new StringBuilder(Header);
        foreach (var (id, hash) in _hashes)
            text.Append(id).Append(' ').Append(hash).Append('\n');
        string path = Path.Combine(thumbsFolder, FileName);
        File.WriteAllText(path + ".tmp", text.ToString());
        File.Move(path + ".tmp", path, overwrite: true);
    }

    /// <summary>
    /// The SHA-256 of a level file's text, its line ends taken as "\n" so a checkout with Windows
    /// line ends hashes the same.
    /// </summary>
    public static string HashLevelFile(string levelFile)
    {
        var text = File.ReadAllText(levelFile).Replace("\r\n", "\n", StringComparison.Ordinal);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
    }

    private static bool IsHash(string word) => word.Length == 64 && word.All(Uri.IsHexDigit);
}
