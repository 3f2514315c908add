namespace QuarterTurn.Platform.Widgets;

/// <summary>A stretch of a label's visible text drawn in one colour: a code's colour, or the label's own when <see cref="Code"/> is null.</summary>
public readonly record struct TextRun(int Start, int Length, Color? Code)
{
    /// <summary>The colour to draw with: the code's red, green and blue with the label's alpha, or the label colour.</summary>
    public Color ColorOn(Color labelColor) => Code is { } c ? c with { A = labelColor.A } : labelColor;
}

/// <summary>
/// Splits label text with inline colour codes into plain text and coloured runs. "[rrggbb]" switches
/// to that colour, "[-]" returns to the colour before the last switch. Anything else in brackets,
/// including a code with a bad digit or the wrong length, is ordinary text and shows as written.
/// </summary>
public static class ColorText
{
    /// <summary>
    /// Fills <paramref name="plain"/> with the visible characters and <paramref name="runs"/> with their
    /// colours; <paramref name="stack"/> is scratch space. All three are cleared first.
    /// </summary>
    public static void Parse(string text, System.Text.StringBuilder plain, List<TextRun> runs, List<Color?> stack)
    {
        plain.Clear();
        runs.Clear();
        stack.Clear();
        Color? current = null;
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '[' && TryReadCode(text, i, out int codeLength, out var code, out bool pop))
            {
                var next = current;
                if (pop)
                {
                    if (stack.Count > 0)
                    {
                        next = stack[^1];
                        stack.RemoveAt(stack.Count - 1);
                    }
                }
                else
                {
                    stack.Add(current);
                    next = code;
                }
                if (plain.Length > runStart)
                    runs.Add(new TextRun(runStart, plain.Length - runStart, current));
                runStart = plain.Length;
                current = next;
                i += codeLength;
                continue;
            }
            plain.Append(text[i]);
            i++;
        }
        if (plain.Length > runStart)
            runs.Add(new TextRun(runStart, plain.Length - runStart, current));
    }

    private static bool TryReadCode(string text, int at, out int length, out Color color, out bool pop)
    {
        color = default;
        pop = false;
        length = 0;
        if (at + 2 < text.Length && text[at + 1] == '-' && text[at + 2] == ']')
        {
            pop = true;
            length = 3;
            return true;
        }
        if (at + 7 >= text.Length || text[at + 7] != ']')
            return false;
        if (!Color.TryParseHex(text.AsSpan(at + 1, 6), out var c))
            return false;
        color = c;
        length = 8;
        return true;
    }
}
