using System.Globalization;
using System.Text.RegularExpressions;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Files;

/// <summary>
/// Reading and writing the values of level and solution files. Each reader returns null on bad
/// text and leaves the message to the caller, which knows what the value was for.
/// </summary>
public static partial class ValueSyntax
{
    [GeneratedRegex(@"^-?[0-9]{1,9}$")]
    private static partial Regex WholeNumber();

    [GeneratedRegex(@"^-?[0-9]{1,9}(\.[0-9]{1,9})?([eE][-+]?[0-9]{1,2})?$")]
    private static partial Regex DecimalNumber();

    [GeneratedRegex(@"^[A-Za-z0-9][A-Za-z0-9_]{0,31}$")]
    private static partial Regex Identifier();

    public static int? ParseInt(string text) =>
        WholeNumber().IsMatch(text) ? int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) : null;

    public static float? ParseFloat(string text)
    {
        if (!DecimalNumber().IsMatch(text))
            return null;
        float v = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        return float.IsFinite(v) ? v : null;
    }

    public static bool? ParseBool(string text) => text switch { "true" => true, "false" => false, _ => null };

    /// <summary>"x,y,z" with whole numbers.</summary>
    public static Int3? ParseInt3(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 3)
            return null;
        int? x = ParseInt(parts[0]), y = ParseInt(parts[1]), z = ParseInt(parts[2]);
        return x is null || y is null || z is null ? null : new Int3(x.Value, y.Value, z.Value);
    }

    public static TEnum? ParseEnum<TEnum>(string text) where TEnum : struct, Enum =>
        FileWords<TEnum>.ByWord.TryGetValue(text, out var value) ? value : null;

    /// <summary>The word a file uses for <paramref name="value"/>.</summary>
    public static string Word<TEnum>(TEnum value) where TEnum : struct, Enum => FileWords<TEnum>.Of(value);

    /// <summary>
    /// Ids of levels, portals and switches: letters, digits and '_', at most 32, starting with a
    /// letter or digit. A level id becomes a file name, so nothing else may pass.
    /// </summary>
    public static bool IsIdentifier(string text) => Identifier().IsMatch(text);

    public const string IdentifierRule = "letters, digits and '_' (at most 32, starting with a letter or digit)";

    public static string EnumChoices<TEnum>() where TEnum : struct, Enum => string.Join(", ", FileWords<TEnum>.Words);

    public static string Format(float v) => v.ToString(CultureInfo.InvariantCulture);

    public static string Format(bool v) => v ? "true" : "false";
}
