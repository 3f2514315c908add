using System.Globalization;
using System.Text;

namespace QuarterTurn.Platform.Store;

/// <summary>
/// The store's text file. A header names the format and its version; then one entry per line, its kind,
/// key and value separated by tabs; then an end line with the entry count, so a file cut short is
/// told from a complete one:
/// <code>
/// quarterturn-store 1
/// int	LVL_S_01_stars	3
/// string	currentGalaxy	Hello World
/// end	2
/// </code>
/// </summary>
internal static class StoreFileFormat
{
    public const string Magic = "quarterturn-store";
    public const int Version = 1;
    private const string EndWord = "end";

    public static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Write(IReadOnlyDictionary<string, StoredValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal); // a stable order keeps the file easy to compare by eye
        var sb = new StringBuilder();
        sb.Append(Magic).Append(' ').Append(Version.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var key in keys)
        {
            var v = values[key];
            sb.Append(KindName(v.Kind)).Append('\t');
            StoreEscaping.Append(sb, key);
            sb.Append('\t');
            switch (v.Kind)
            {
                case StoredKind.Int: sb.Append(v.Int.ToString(CultureInfo.InvariantCulture)); break;
                case StoredKind.Float: sb.Append(v.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                default: StoreEscaping.Append(sb, v.String); break;
            }
            sb.Append('\n');
        }
        sb.Append(EndWord).Append('\t').Append(keys.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return Utf8.GetBytes(sb.ToString());
    }

    /// <summary>Reads a whole file into <paramref name="into"/>; false with a reason naming the line when it is damaged.</summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, StoredValue> into, out string error)
    {
        string text;
        try
        {
            text = Utf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            error = "it is not UTF-8 text";
            return false;
        }
        if (text.Length > 0 && text[0] == '\uFEFF')
            text = text[1..]; // an editor may have added a byte-order mark
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].EndsWith('\r'))
                lines[i] = lines[i][..^1]; // saved by an editor with Windows line ends; a real \r is escaped

        if (!ReadHeader(lines[0], out error))
            return false;
        int entries = 0;
        for (int n = 1; n < lines.Length; n++)
        {
            var line = lines[n];
            int lineNumber = n + 1;
            if (line.StartsWith(EndWord + "\t", StringComparison.Ordinal))
                return ReadEnd(line[(EndWord.Length + 1)..], entries, lines, n, out error);
            if (!ReadEntry(line, into, out var reason))
            {
                error = $"line {lineNumber}: {reason}";
                return false;
            }
            entries++;
        }
        error = "it ends before its end line (cut short)";
        return false;
    }

    private static bool ReadHeader(string line, out string error)
    {
        error = "";
        var parts = line.Split(' ');
        if (parts.Length != 2 || parts[0] != Magic)
        {
            error = line.Length == 0 ? "it is empty" : "it is not a QuarterTurn store file";
            return false;
        }
        if (parts[1] != Version.ToString(CultureInfo.InvariantCulture))
        {
            error = $"it has format version '{parts[1]}', this game reads version {Version}";
            return false;
        }
        return true;
    }

    private static bool ReadEnd(string count, int entries, string[] lines, int endIndex, out string error)
    {
        error = "";
        if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out int expected) || expected != entries)
        {
            error = $"line {endIndex + 1}: the end line counts '{Shorten(count)}' entries but {entries} were read";
            return false;
        }
        for (int n = endIndex + 1; n < lines.Length; n++)
            if (lines[n].Length > 0)
            {
                error = $"line {n + 1}: text after the end line";
                return false;
            }
        return true;
    }

    private static bool ReadEntry(string line, Dictionary<string, StoredValue> into, out string error)
    {
        var parts = line.Split('\t');
        if (parts.Length != 3)
        {
            error = "expected kind, key and value separated by tabs";
            return false;
        }
        var key = StoreEscaping.Unescape(parts[1], out error);
        if (key == null)
        {
            error = "key: " + error;
            return false;
        }
        StoredValue value;
        switch (parts[0])
        {
            case "int" when int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i):
                value = StoredValue.Of(i);
                break;
            case "float" when float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float f):
                value = StoredValue.Of(f);
                break;
            case "int" or "float":
                error = $"'{Shorten(parts[2])}' is not a valid {parts[0]}";
                return false;
            case "string":
                var s = StoreEscaping.Unescape(parts[2], out error);
                if (s == null)
                {
                    error = "value: " + error;
                    return false;
                }
                value = StoredValue.Of(s);
                break;
            default:
                error = $"unknown kind '{Shorten(parts[0])}'";
                return false;
        }
        into[key] = value;
        return true;
    }

    /// <summary>Keeps log lines short when a damaged file holds long runs of junk.</summary>
    private static string Shorten(string text) => text.Length <= 24 ? text : text[..24] + "...";

    private static string KindName(StoredKind kind) => kind switch
    {
        StoredKind.Int => "int",
        StoredKind.Float => "float",
        _ => "string",
    };
}
