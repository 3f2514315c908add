/*
 * Turns a label's colour runs into parallel arrays with one entry per codepoint, then splits them
 * into lines held as index ranges. The renderer asks Matches first, calls Build when the answer is
 * no, and only then reads lines, advances and run numbers. Indices count codepoints, not chars of
 * the text, since a surrogate pair takes one entry.
 */
using QuarterTurn.Platform.Widgets;
using Raylib_cs;

namespace QuarterTurn.Desktop.Widgets;

/// <summary>
/// A label's text turned into codepoints, run colours and lines at one pixel size. Built again only
/// when the label's text, font size on screen, weight or wrap width changes.
/// </summary>
internal sealed class LabelLayout
{
    private int[] _codepoints = [];
    private int[] _runOf = [];
    private float[] _advance = [];
    private readonly List<(int Start, int End, float Width)> _lines = new();

    /// <summary>
    /// A new layout has pixel size 0, which the renderer never asks for, so its first Matches fails
    /// and Build runs.
    /// </summary>
    public int Version = -1;
    public int PixelSize;
    public bool Bold;
    public float WrapPixels;

    public int Count { get; private set; }

    public IReadOnlyList<(int Start, int End, float Width)> Lines => _lines;

    public float Width { get; private set; }

    public int Codepoint(int i) => _codepoints[i];

    public int RunOf(int i) => _runOf[i];

    public float Advance(int i) => _advance[i];

    /// <summary>
    /// The font is not compared because WidgetFonts picks it from the pixel size and weight, which
    /// are.
    /// </summary>
    public bool Matches(UiLabel label, int pixelSize, float wrapPixels) =>
        Version == label.Version && PixelSize == pixelSize && Bold == label.Bold && WrapPixels == wrapPixels;

    public void Build(UiLabel label, Font font, int pixelSize, float wrapPixels)
    {
        Version = label.Version;
        PixelSize = pixelSize;
        Bold = label.Bold;
        WrapPixels = wrapPixels;
        string text = label.PlainText;
        var runs = label.Runs;
        // The arrays only grow, so Count, not their length, marks where valid entries end.
        if (_codepoints.Length < text.Length)
        {
            _codepoints = new int[text.Length];
            _runOf = new int[text.Length];
            _advance = new float[text.Length];
        }
        int n = 0;
        // The font may be loaded larger than it is drawn: 26 pixels uses the 28 font, so an
        // advance of 14 becomes 13.
        float scale = pixelSize / (float)Math.Max(1, font.BaseSize);
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            for (int i = run.Start; i < run.Start + run.Length; i++)
            {
                int cp = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
                    cp = char.ConvertToUtf32(text[i], text[++i]);
                _codepoints[n] = cp;
                _runOf[n] = r;
                var glyph = Raylib.GetGlyphInfo(font, cp);
                _advance[n] = cp == '\n' ? 0f : (glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(font, cp).Width) * scale;
                n++;
            }
        }
        Count = n;
        BreakLines(wrapPixels);
    }

    private void BreakLines(float wrap)
    {
        _lines.Clear();
        Width = 0f;
        int start = 0;
        float width = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        for (int i = 0; i < Count; i++)
        {
            int cp = _codepoints[i];
            if (cp == '\n')
            {
                AddLine(start, i, width);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            if (cp == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            width += _advance[i];
            // With wrap 50 and advances of 10, "aaa bbb" passes the limit at the second b (60).
            // The line ends before the space at width 30, and 60 - (30 + 10) = 20 carries over for
            // "bb". A word with no space before it on its line runs past the limit.
            if (wrap > 0f && width > wrap && lastSpace > start)
            {
                AddLine(start, lastSpace, widthAtSpace);
                start = lastSpace + 1;
                width -= widthAtSpace + _advance[lastSpace];
                lastSpace = -1;
            }
        }
        AddLine(start, Count, width);
    }

    private void AddLine(int start, int end, float width)
    {
        _lines.Add((start, end, width));
        if (width > Width)
            Width = width;
    }
}
