using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Files;

/// <summary>
/// Reads the words of one statement: the keyword, then positional words, then key=value options.
/// Every bad word is reported once; <see cref="Finish"/> reports what was left unread, naming the
/// keys this statement takes.
/// </summary>
internal sealed class StatementReader
{
    private readonly List<Token> _positional = new();
    private readonly List<(Token Key, Token Value)> _options = new();
    private readonly HashSet<string> _knownKeys = new(StringComparer.Ordinal);
    private readonly List<string> _keyOrder = new();
    private readonly HashSet<string> _badKeys = new(StringComparer.Ordinal);
    private readonly Action<int, int, string> _report;
    private int _positionalRead;
    private bool _dropped;

    public StatementReader(int line, List<Token> words, Action<int, int, string> report)
    {
        _report = report;
        Keyword = words[0].Text;
        Source = new StatementSource(line, words[0].Column);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 1; i < words.Count; i++)
        {
            var w = words[i];
            int eq = w.Text.IndexOf('=', StringComparison.Ordinal);
            if (eq < 0)
            {
                if (_options.Count > 0)
                    Report(w.Column, $"unexpected '{w.Text}' after the options of '{Keyword}': expected key=value");
                else
                    _positional.Add(w);
                continue;
            }
            var key = new Token(w.Text[..eq], w.Column);
            var value = new Token(w.Text[(eq + 1)..], w.Column + eq + 1);
            if (!seen.Add(key.Text))
                Report(w.Column, $"duplicate key '{key.Text}' for '{Keyword}'");
            else
                _options.Add((key, value));
        }
    }

    public string Keyword { get; }

    public StatementSource Source { get; }

    public int Line => Source.Line;

    public void Report(int column, string message) => _report(Source.Line, column, message);

    /// <summary>The next positional word as an id; null (reported) when missing or malformed.</summary>
    public string? Name(string what)
    {
        var w = NextPositional($"expected {what} after '{Keyword}'");
        if (w is null)
            return null;
        Source.Mark("name", w.Value.Column);
        if (ValueSyntax.IsIdentifier(w.Value.Text))
            return w.Value.Text;
        Report(w.Value.Column, $"expected {what} of {ValueSyntax.IdentifierRule}, found '{w.Value.Text}'");
        return null;
    }

    /// <summary>The next positional word as a cell "x,y,z"; null (reported) when missing or malformed.</summary>
    public Int3? Cell(string part = "cell")
    {
        var w = NextPositional($"expected a cell x,y,z after '{Keyword}'");
        return w is null ? null : ReadCell(w.Value, part);
    }

    /// <summary>One cell, or two opposite corners of a box.</summary>
    public CellBox? Box()
    {
        var from = Cell();
        if (_positionalRead < _positional.Count)
        {
            var to = ReadCell(_positional[_positionalRead++], "cell2");
            return from is null || to is null ? null : new CellBox(from.Value, to.Value);
        }
        return from is null ? null : CellBox.Single(from.Value);
    }

    /// <summary>The only positional word of a "keyword value" setting, unparsed.</summary>
    public Token? SettingValue()
    {
        var w = NextPositional($"expected a value after '{Keyword}'");
        if (w is not null)
            Source.Mark("value", w.Value.Column);
        return w;
    }

    public T Option<T>(string key, T fallback, Func<string, T?> parse, string expected) where T : struct
    {
        Know(key);
        foreach (var (k, v) in _options)
        {
            if (k.Text != key)
                continue;
            Source.Mark(key, v.Column);
            var parsed = parse(v.Text);
            if (parsed is not null)
                return parsed.Value;
            _badKeys.Add(key);
            Report(v.Column, $"expected {expected} for {key}, found '{v.Text}'");
            return fallback;
        }
        return fallback;
    }

    /// <summary>An option that must be given; null (reported) when absent.</summary>
    public T? RequiredOption<T>(string key, Func<string, T?> parse, string expected) where T : struct
    {
        Know(key);
        if (!_options.Exists(o => o.Key.Text == key))
        {
            Report(Source.Column, $"'{Keyword}' needs {key}=: expected {expected}");
            return null;
        }
        var value = Option(key, default(T), parse, expected);
        return _badKeys.Contains(key) ? null : value;
    }

    /// <summary>An option whose value is an id, or null when absent or malformed (reported).</summary>
    public string? NameOption(string key, string what)
    {
        Know(key);
        foreach (var (k, v) in _options)
        {
            if (k.Text != key)
                continue;
            Source.Mark(key, v.Column);
            if (ValueSyntax.IsIdentifier(v.Text))
                return v.Text;
            Report(v.Column, $"expected {what} of {ValueSyntax.IdentifierRule} for {key}, found '{v.Text}'");
            return null;
        }
        return null;
    }

    public bool HasOption(string key) => _options.Exists(o => o.Key.Text == key);

    /// <summary>The statement is dropped as a whole (already reported); nothing more is said about its words.</summary>
    public void Drop() => _dropped = true;

    /// <summary>Reports positional words and option keys that the statement did not take.</summary>
    public void Finish()
    {
        if (_dropped)
            return;
        for (int i = _positionalRead; i < _positional.Count; i++)
            Report(_positional[i].Column, $"unexpected '{_positional[i].Text}' in '{Keyword}'"
                + (_keyOrder.Count > 0 ? $": expected key=value options ({string.Join(", ", _keyOrder)})" : ""));
        foreach (var (k, _) in _options)
        {
            if (_knownKeys.Contains(k.Text))
                continue;
            string expected = _keyOrder.Count > 0 ? $"expected {string.Join(", ", _keyOrder)}" : "it takes no options";
            Report(k.Column, $"unknown key '{k.Text}' for '{Keyword}': {expected}");
        }
    }

    private Token? NextPositional(string missing)
    {
        if (_positionalRead < _positional.Count)
            return _positional[_positionalRead++];
        Report(Source.Column, missing);
        return null;
    }

    private Int3? ReadCell(Token w, string part)
    {
        Source.Mark(part, w.Column);
        var c = ValueSyntax.ParseInt3(w.Text);
        if (c is null)
            Report(w.Column, $"expected a cell x,y,z of whole numbers, found '{w.Text}'");
        return c;
    }

    private void Know(string key)
    {
        if (_knownKeys.Add(key))
            _keyOrder.Add(key);
    }
}
