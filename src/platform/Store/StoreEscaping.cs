using System.Globalization;
using System.Text;

namespace QuarterTurn.Platform.Store;

/// <summary>
/// Escapes keys and values so each fits on one line of the store file between tabs, and any string
/// comes back exactly: backslash, tab, line breaks, other control characters and unpaired surrogates
/// are written as backslash sequences; every other character, accents and emoji included, as itself.
/// </summary>
internal static class StoreEscaping
{
    public static void Append(StringBuilder sb, string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\\': sb.Append(@"\\"); continue;
                case '\t': sb.Append(@"\t"); continue;
                case '\n': sb.Append(@"\n"); continue;
                case '\r': sb.Append(@"\r"); continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }
            if (char.IsControl(c) || char.IsSurrogate(c))
                sb.Append(@"\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else
                sb.Append(c);
        }
    }

    /// <summary>The original text, or null with a reason when an escape is malformed.</summary>
    public static string? Unescape(string escaped, out string error)
    {
        error = "";
        if (!escaped.Contains('\\'))
            return escaped;
        var sb = new StringBuilder(escaped.Length);
        for (int i = 0; i < escaped.Length; i++)
        {
            char c = escaped[i];
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }
            if (++i >= escaped.Length)
            {
                error = "a backslash ends the text";
                return null;
            }
            switch (escaped[i])
            {
                case '\\': sb.Append('\\'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 'u' when i + 4 < escaped.Length &&
                              ushort.TryParse(escaped.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code):
                    sb.Append((char)code);
                    i += 4;
                    break;
                default:
                    error = $"unknown escape '\\{escaped[i]}'";
                    return null;
            }
        }
        return sb.ToString();
    }
}
