namespace QuarterTurn.Game.Level.Files;

/// <summary>A word of a line and the 1-based column where it starts.</summary>
public readonly record struct Token(string Text, int Column);

/// <summary>
/// Splits text into lines of words. Blank lines and lines whose first word starts with '#'
/// are dropped; words are separated by spaces or tabs.
/// </summary>
public static class SourceLines
{
    public static IEnumerable<(int Line, string Raw, List<Token> Words)> Read(string text)
    {
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.TrimEnd('\r');
            var words = Split(line);
            if (words.Count == 0 || words[0].Text.StartsWith('#'))
                continue;
            yield return (lineNo, line, words);
        }
    }

    private static List<Token> Split(string line)
    {
        var words = new List<Token>();
        int i = 0;
        while (i < line.Length)
        {
            while (i < line.Length && IsBlank(line[i]))
                i++;
            int start = i;
            while (i < line.Length && !IsBlank(line[i]))
                i++;
            if (i > start)
                words.Add(new Token(line[start..i], start + 1));
        }
        return words;
    }

    private static bool IsBlank(char c) => c == ' ' || c == '\t';
}
