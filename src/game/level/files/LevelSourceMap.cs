namespace QuarterTurn.Game.Level.Files;

/// <summary>Where one statement of a level file is, and the column of each of its parts.</summary>
public sealed class StatementSource(int line, int column)
{
    private readonly Dictionary<string, int> _parts = new(StringComparer.Ordinal);

    public int Line { get; } = line;

    /// <summary>Column of the statement's first word.</summary>
    public int Column { get; } = column;

    internal void Mark(string part, int column) => _parts[part] = column;

    /// <summary>Column of a part ("cell", "cell2", "name" or an option key), else the statement's.</summary>
    public int ColumnOf(string part) => _parts.TryGetValue(part, out int c) ? c : Column;
}

/// <summary>
/// Ties the parsed level's elements back to their statements, so checks made on the model can
/// still point at the file. Elements are looked up by reference: two equal stars are two entries.
/// </summary>
public sealed class LevelSourceMap
{
    private readonly Dictionary<object, StatementSource> _elements = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, StatementSource> _statements = new(StringComparer.Ordinal);

    internal void Add(object element, StatementSource source) => _elements[element] = source;

    internal void AddStatement(string keyword, StatementSource source) => _statements[keyword] = source;

    public StatementSource? Of(object element) => _elements.GetValueOrDefault(element);

    /// <summary>The statement given once per file ("id", "planet", "hero", ...), if present.</summary>
    public StatementSource? Statement(string keyword) => _statements.GetValueOrDefault(keyword);
}
