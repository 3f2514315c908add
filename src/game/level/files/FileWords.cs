/*
 * Reflects over an enumeration once per type, on first use, and fills lookup tables from word to
 * value and back.
 */
using System.Reflection;

namespace QuarterTurn.Game.Level.Files;

/// <summary>An enumeration's file words, in declaration order: its <see cref="FileWordAttribute"/> or else its name.</summary>
internal static class FileWords<TEnum> where TEnum : struct, Enum
{
    public static readonly string[] Words;
    public static readonly Dictionary<string, TEnum> ByWord = new(StringComparer.Ordinal);
    private static readonly Dictionary<TEnum, string> WordOf = [];

    static FileWords()
    {
        // Static leaves out the enum's instance field that holds the number.
        var fields = typeof(TEnum).GetFields(BindingFlags.Public | BindingFlags.Static);
        Words = new string[fields.Length];
        for (int i = 0; i < fields.Length; i++)
        {
            var value = (TEnum)fields[i].GetValue(null)!;
            string word = fields[i].GetCustomAttribute<FileWordAttribute>()?.Word ?? fields[i].Name;
            Words[i] = word;
            // Ordinal keys make case count: "up" finds PlanetFace.Up, "Up" does not.
            ByWord[word] = value;
            WordOf[value] = word;
        }
    }

    /// <summary>
    /// An undeclared value has no word, so (PlanetFace)9 gives "9".
    /// </summary>
    public static string Of(TEnum value) => WordOf.TryGetValue(value, out var word) ? word : value.ToString();
}
