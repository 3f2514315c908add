using System.Text;

namespace QuarterTurn.Tests.Game.Fixtures;

/// <summary>
/// The text of a small galaxy catalogue: the five galaxies in the order they open, each with the lines
/// given for it (its state, thumbnail name, levels), and every galaxy given no lines coming soon.
/// </summary>
internal static class TestCatalogue
{
    private static readonly string[] Galaxies = ["Hello World", "High Grounds", "Earth", "Core", "Tr0n"];

    /// <summary>The catalogue with <paramref name="linesPerGalaxy"/>[i] under galaxy i, lines split by "\n".</summary>
    public static string Text(params string[] linesPerGalaxy)
    {
        var text = new StringBuilder("awards 4 6 9\n");
        for (int i = 0; i < Galaxies.Length; i++)
        {
            text.Append("galaxy ").Append(Galaxies[i]).Append('\n');
            text.Append(i < linesPerGalaxy.Length ? linesPerGalaxy[i] : "state COMING_SOON").Append('\n');
        }
        return text.ToString();
    }
}
