namespace QuarterTurn.Tests.Game.Levels;

/// <summary>A small good level to break one line at a time.</summary>
internal static class LevelText
{
    public const string File = "t.level";

    public static readonly string[] Good =
    [
        "id T",
        "title Test",
        "planet 3",
        "hero 0,2,0",
        "star -1,2,1",
        "star -1,2,-1",
        "star 1,2,1",
        "exit 1,2,-1",
    ];

    /// <summary>The good level with lines added at the end (from line 9 on).</summary>
    public static string With(params string[] extra) => string.Join("\n", Good.Concat(extra)) + "\n";

    /// <summary>The good level with one line replaced (or removed, for null).</summary>
    public static string Replacing(string line, string? by) =>
        string.Join("\n", Good.Select(l => l == line ? by : l).Where(l => l is not null)) + "\n";
}
