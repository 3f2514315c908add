namespace QuarterTurn.Game.Level.Files;

/// <summary>
/// The word a level or catalogue file uses for an enumeration value. The files were written with
/// these words, so the code's names may change without touching a file or an error message.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FileWordAttribute(string word) : Attribute
{
    public string Word { get; } = word;
}
