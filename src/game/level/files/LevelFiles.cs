using System.Buffers;
using System.Text.Unicode;

namespace QuarterTurn.Game.Level.Files;

/// <summary>
/// Reading level files from the levels folder, and only from there: a level id becomes a file
/// name only after it passes the id pattern, every path is resolved (links included) and must be
/// a file directly inside the folder, and files are read with a size limit and as strict UTF-8.
/// </summary>
public static class LevelFiles
{
    public const string Extension = ".level";
    public const string SolutionExtension = ".solution";

    /// <summary>Far above any real level; keeps a stray large file from being read whole.</summary>
    public const long MaxFileBytes = 256 * 1024;

    private const string FolderInsteadOfFile = "expected a file, found a folder";

    /// <summary>An editor may start a UTF-8 file with this mark; it is not part of the text.</summary>
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>The file a level id names inside the folder, or null with the reason.</summary>
    public static string? PathForId(string levelsFolder, string id, out string error)
    {
        if (!ValueSyntax.IsIdentifier(id))
        {
            error = $"'{id}' is not a level id: expected {ValueSyntax.IdentifierRule}";
            return null;
        }
        var path = Path.Combine(Path.GetFullPath(levelsFolder), id + Extension);
        return IsInside(levelsFolder, path, out error) ? path : null;
    }

    /// <summary>
    /// True when <paramref name="path"/>, after resolving it and any link it is, names a file
    /// directly inside the folder (or inside the place the folder links to).
    /// </summary>
    private static bool IsInside(string levelsFolder, string path, out string error)
    {
        error = "";
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(levelsFolder));
        string full = Path.GetFullPath(path);
        if (!DirectChild(root, full))
        {
            error = $"'{path}' is outside the levels folder";
            return false;
        }
        FileSystemInfo? target;
        try
        {
            target = new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Nothing there (or a link to nothing): no file outside gets read, and reading reports it missing.
            return true;
        }
        if (target is null)
            return true;
        string realRoot = new DirectoryInfo(root).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? root;
        string realTarget = Path.GetFullPath(target.FullName);
        if (DirectChild(root, realTarget) || DirectChild(Path.TrimEndingDirectorySeparator(realRoot), realTarget))
            return true;
        error = $"'{path}' links outside the levels folder";
        return false;
    }

    /// <summary>Loads the level with this id from the folder.</summary>
    public static LevelParseResult LoadById(string levelsFolder, string id)
    {
        var path = PathForId(levelsFolder, id, out string error);
        return path is null ? Failed(id + Extension, error) : Load(levelsFolder, path);
    }

    /// <summary>
    /// Loads one level file of the folder; its id must be its file name without the extension.
    /// Problems are reported under <paramref name="path"/> as given.
    /// </summary>
    public static LevelParseResult Load(string levelsFolder, string path)
    {
        if (Directory.Exists(path))
            return Failed(path, FolderInsteadOfFile);
        string stem = Path.GetFileNameWithoutExtension(path);
        if (!path.EndsWith(Extension, StringComparison.Ordinal) || !ValueSyntax.IsIdentifier(stem))
            return Failed(path, $"the file name is not a level id: expected ID{Extension} with an ID of {ValueSyntax.IdentifierRule}");
        if (!IsInside(levelsFolder, path, out string error))
            return Failed(path, error);
        var text = ReadText(path, out var readProblem);
        if (text is null)
            return new LevelParseResult(null, [readProblem!], new LevelSourceMap());

        var result = LevelParser.Parse(text, path);
        if (result.Level is null || result.Level.Id == stem)
            return result;
        var source = result.Source.Statement("id")!;
        var mismatch = new LevelProblem(path, source.Line, source.ColumnOf("value"),
            $"level id '{result.Level.Id}' does not match the file name: expected '{stem}'");
        return result with { Level = null, Problems = [mismatch] };
    }

    /// <summary>Reads the solution file beside a level (its path with the solution extension).</summary>
    public static SolutionParseResult LoadSolution(string path)
    {
        var text = ReadText(path, out var problem);
        return text is null ? new SolutionParseResult([], [problem!]) : SolutionScript.Parse(text, path);
    }

    /// <summary>
    /// The text of a file of the levels folder, or null with the problem: missing, a folder, too
    /// large, unreadable, or not UTF-8 (reported at the line and column of the first bad byte).
    /// </summary>
    internal static string? ReadText(string path, out LevelProblem? problem)
    {
        problem = null;
        string message;
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path))
                message = FolderInsteadOfFile;
            else if (!info.Exists)
                message = "no such file";
            else if (info.Length > MaxFileBytes)
                message = $"the file is {info.Length} bytes: expected at most {MaxFileBytes}";
            else
                return DecodeUtf8(path, File.ReadAllBytes(path), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = $"cannot read the file: {e.Message}";
        }
        problem = new LevelProblem(path, 1, 1, message);
        return null;
    }

    /// <summary>
    /// Decodes strictly: a byte that is not UTF-8 would otherwise become U+FFFD and slip into a
    /// title or an id unseen, so it is reported where it stands (columns count characters, as the parser's do).
    /// </summary>
    private static string? DecodeUtf8(string path, byte[] bytes, out LevelProblem? problem)
    {
        problem = null;
        var source = bytes.AsSpan();
        if (source.StartsWith(ByteOrderMark))
            source = source[ByteOrderMark.Length..];
        var chars = new char[source.Length];
        var status = Utf8.ToUtf16(source, chars, out int bytesRead, out int charsWritten, replaceInvalidSequences: false);
        var text = chars.AsSpan(0, charsWritten);
        if (status == OperationStatus.Done)
            return new string(text);
        int lineStart = text.LastIndexOf('\n') + 1;
        problem = new LevelProblem(path, text.Count('\n') + 1, charsWritten - lineStart + 1,
            $"found the byte 0x{source[bytesRead]:X2}, which is not UTF-8: expected the file in UTF-8");
        return null;
    }

    private static bool DirectChild(string root, string full) =>
        string.Equals(Path.GetDirectoryName(full), root, StringComparison.Ordinal);

    private static LevelParseResult Failed(string file, string message) =>
        new(null, [new LevelProblem(file, 1, 1, message)], new LevelSourceMap());
}
