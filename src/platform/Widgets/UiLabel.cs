using System.Text;

namespace QuarterTurn.Platform.Widgets;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>
/// A line or block of text with inline colour codes. The text is parsed into runs only when it
/// changes (setting the same text again costs nothing); <see cref="Version"/> tells the back-end
/// when to lay it out again. Colour and alpha changes never re-parse.
/// </summary>
public sealed class UiLabel : UiWidget
{
    // Parsing scratch shared by every label on the thread: copies of a label must not share state.
    [ThreadStatic]
    private static StringBuilder? _threadPlain;
    [ThreadStatic]
    private static List<Color?>? _threadStack;

    private readonly List<TextRun> _runs = new();
    private string _text = "";
    private string _plain = "";
    private bool _dirty = true;
    private int _version;

    /// <summary>The text with its colour codes, as the game sets it.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(value, _text, StringComparison.Ordinal))
                return;
            _text = value;
            _dirty = true;
        }
    }

    /// <summary>Line height in interface units.</summary>
    public float FontSize { get; set; } = 32f;

    public bool Bold { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Lines wrap at this width in interface units; 0 never wraps.</summary>
    public float MaxWidth { get; set; }

    /// <summary>A soft dark copy under the text so it reads over bright scenes.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>Grows each time the text changes, so the back-end lays it out again only then.</summary>
    public int Version
    {
        get
        {
            Refresh();
            return _version;
        }
    }

    /// <summary>The text without colour codes.</summary>
    public string PlainText
    {
        get
        {
            Refresh();
            return _plain;
        }
    }

    /// <summary>Coloured stretches of <see cref="PlainText"/>, in order, covering all of it.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Refresh();
            return _runs;
        }
    }

    private void Refresh()
    {
        if (!_dirty)
            return;
        _dirty = false;
        var plain = _threadPlain ??= new StringBuilder();
        ColorText.Parse(_text, plain, _runs, _threadStack ??= new List<Color?>());
        if (!plain.Equals(_plain.AsSpan()))
            _plain = plain.ToString();
        _version++;
    }
}
