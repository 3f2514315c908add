/*
 * Turns the text of the galaxy catalogue into a GalaxyCatalogue, or into a list of problems with
 * their positions. Load finds and reads the file, then hands its text to Parse, which makes one
 * parser per call and runs it once. Run feeds the lines to Statement, which fills a Draft per
 * galaxy; the checks that need the whole file follow, and the drafts become entries if nothing was
 * reported. Reading goes on after a problem, so one pass can list several. Levels that exist but
 * do not load are collected apart and do not stop the catalogue.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// What reading a catalogue gave: the catalogue when the file is sound, every problem found, and
/// the listed levels that are left out of their galaxies because they do not load.
/// </summary>
public sealed record GalaxyCatalogueResult(GalaxyCatalogue? Catalogue, IReadOnlyList<LevelProblem> Problems, IReadOnlyList<LevelProblem> LeftOut);

/// <summary>
/// Reads the galaxy catalogue: an "awards" line, then one block per galaxy that starts with
/// "galaxy NAME" and lists its settings and levels. Every problem carries its file, line and column;
/// a file with any problem gives no catalogue, so the game never opens a galaxy that points nowhere.
/// A listed level whose file is there but does not load is only left out: its galaxy goes on with
/// the others, as the game goes on without a bad level file.
/// </summary>
public sealed class GalaxyCatalogueParser
{
    /// <summary>
    /// The words a statement may start with, also listed in the message for an unknown one. A word
    /// added here needs its own branch in Statement, or it is read as a colour.
    /// </summary>
    private static readonly string[] Keywords = ["awards", "galaxy", "state", "theme", "thumbs", "tile", "next", "levels", "hidden"];

    private const int AwardCount = 3;

    private readonly string _file;
    private readonly Func<string, bool> _levelExists;
    private readonly Func<string, bool>? _levelLoads;
    private readonly List<LevelProblem> _problems = new();
    private readonly List<LevelProblem> _leftOut = new();
    private readonly List<string> _leftOutIds = new();
    private readonly List<Draft> _galaxies = new();
    /// <summary>
    /// Level id to the galaxy that claimed it, left-out levels included, so a second listing is
    /// caught within one galaxy as well as across two.
    /// </summary>
    private readonly Dictionary<string, string> _galaxyOfLevel = new(StringComparer.Ordinal);
    /// <summary>
    /// Stays null until an awards line passes every check, so Run reports a missing line and a
    /// faulty one alike.
    /// </summary>
    private int[]? _awards;
    private int _awardsLine;
    /// <summary>
    /// Where problems about something missing are reported, since they have no line of their own.
    /// It starts at 1 so that a text without statements still gets a valid position.
    /// </summary>
    private int _lastLine = 1;

    private GalaxyCatalogueParser(string file, Func<string, bool> levelExists, Func<string, bool>? levelLoads)
    {
        _file = file;
        _levelExists = levelExists;
        _levelLoads = levelLoads;
    }

    /// <summary>
    /// Parses catalogue text; <paramref name="levelExists"/> says whether a level id has its level file,
    /// and <paramref name="levelLoads"/> (when given) whether that file loads.
    /// </summary>
    public static GalaxyCatalogueResult Parse(string text, string file, Func<string, bool> levelExists, Func<string, bool>? levelLoads = null)
    {
        var parser = new GalaxyCatalogueParser(file, levelExists, levelLoads);
        return parser.Run(text);
    }

    /// <summary>
    /// Reads the catalogue file of a levels folder. Levels count as existing when their file is
    /// there, and as loading when it parses and validates, unless the callers say otherwise.
    /// </summary>
    public static GalaxyCatalogueResult Load(string levelsFolder, Func<string, bool>? levelExists = null, Func<string, bool>? levelLoads = null)
    {
        string path = Path.Combine(levelsFolder, GalaxyCatalogue.FileName);
        // An id for which PathForId gives null counts as not existing, without asking the file
        // system.
        levelExists ??= id => LevelFiles.PathForId(levelsFolder, id, out _) is { } p && File.Exists(p);
        levelLoads ??= id => LevelFiles.LoadById(levelsFolder, id).Ok;
        if (!Path.Exists(path))
            return Failed(new LevelProblem(path, 1, 1, "no such file: the galaxy catalogue is needed by the menu"));
        var text = LevelFiles.ReadText(path, out var problem);
        // A null text means the read failed and problem says why. An empty text is still parsed,
        // and fails there for want of an awards line.
        return text is null ? Failed(problem!) : Parse(text, path, levelExists, levelLoads);
    }

    private static GalaxyCatalogueResult Failed(LevelProblem problem) => new(null, [problem], []);

    private GalaxyCatalogueResult Run(string text)
    {
        // Statement takes words[0] unchecked, so it relies on each line given here having at least
        // one word.
        foreach (var (line, raw, words) in SourceLines.Read(text))
        {
            _lastLine = line;
            Statement(line, raw, words);
        }
        // Order, empty galaxies and missing awards can be judged only now, because later lines may
        // still add galaxies, levels or the awards.
        CheckOrder();
        foreach (var g in _galaxies)
        {
            // Left-out levels count as listed here: a galaxy with three levels of which none loads
            // has Levels.Count 0 and LeftOut 3, and is accepted empty.
            if (g.Levels.Count == 0 && g.LeftOut == 0 && g.State != GalaxyState.ComingSoon)
                Report(g.Line, g.Column, $"galaxy '{g.Name}' lists no levels: expected a 'levels' line, or state COMING_SOON while it has none");
        }
        if (_awards is null)
            Report(_lastLine, 1, $"expected an 'awards' line with the star counts of the {AwardCount} cups");
        if (_problems.Count > 0)
            return new GalaxyCatalogueResult(null, _problems, _leftOut);
        // Without a thumbs line the thumbnail name is the galaxy name without its spaces, so "High
        // Grounds" gives "HighGrounds".
        var entries = _galaxies.Select(g => new GalaxyCatalogue.Entry(g.Name, g.State, g.Theme, g.Hidden,
            g.Thumbs ?? g.Name.Replace(" ", "", StringComparison.Ordinal), g.Levels, g.Tile, g.Next)).ToArray();
        // _awards cannot be null here, because a null one was reported above and led to the early
        // return.
        return new GalaxyCatalogueResult(new GalaxyCatalogue(entries, _awards!, _leftOutIds), _problems, _leftOut);
    }

    private void Statement(int line, string raw, List<Token> words)
    {
        var keyword = words[0];
        if (keyword.Text == "galaxy")
        {
            Galaxy(line, raw, words);
            return;
        }
        // Handled before the check for an open galaxy, so the awards line may stand before,
        // between or inside the blocks, and does not end a block.
        if (keyword.Text == "awards")
        {
            Awards(line, words);
            return;
        }
        if (Array.IndexOf(Keywords, keyword.Text) < 0)
        {
            Report(line, keyword.Column, $"unknown statement '{keyword.Text}': expected one of {string.Join(", ", Keywords)}");
            return;
        }
        if (_galaxies.Count == 0)
        {
            Report(line, keyword.Column, $"'{keyword.Text}' belongs to a galaxy: expected a 'galaxy NAME' line before it");
            return;
        }
        // Settings belong to the galaxy added last; a block ends where the next galaxy line
        // starts.
        var g = _galaxies[^1];
        // Taken before the check for repeats, so a galaxy may spread its levels over several
        // lines, which add up in reading order.
        if (keyword.Text == "levels")
        {
            Levels(g, line, words);
            return;
        }
        // The keyword is marked as seen before its value is checked, so a second line is a repeat
        // even when the first held a bad value.
        if (!g.Seen.Add(keyword.Text))
        {
            Report(line, keyword.Column, $"'{keyword.Text}' is given twice for galaxy '{g.Name}'");
            return;
        }
        if (words.Count != 2)
        {
            var at = words.Count < 2 ? keyword : words[2];
            Report(line, at.Column, words.Count < 2 ? $"expected a value after '{keyword.Text}'" : $"unexpected '{at.Text}': '{keyword.Text}' takes one value");
            return;
        }
        var value = words[1];
        switch (keyword.Text)
        {
            case "state":
                if (ValueSyntax.ParseEnum<GalaxyState>(value.Text) is { } state)
                    g.State = state;
                else
                    Report(line, value.Column, $"expected one of {ValueSyntax.EnumChoices<GalaxyState>()} for state, found '{value.Text}'");
                break;
            case "theme":
                if (ValueSyntax.ParseEnum<LevelTheme>(value.Text) is { } theme)
                    g.Theme = theme;
                else
                    Report(line, value.Column, $"expected one of {ValueSyntax.EnumChoices<LevelTheme>()} for theme, found '{value.Text}'");
                break;
            case "thumbs":
                if (ValueSyntax.IsIdentifier(value.Text))
                    g.Thumbs = value.Text;
                else
                    Report(line, value.Column, $"expected a thumbnail name of {ValueSyntax.IdentifierRule}, found '{value.Text}'");
                break;
            case "hidden":
                if (ValueSyntax.ParseBool(value.Text) is { } hidden)
                    g.Hidden = hidden;
                else
                    Report(line, value.Column, $"expected true or false for hidden, found '{value.Text}'");
                break;
            // Of the known keywords just tile and next get this far, and both take a colour.
            default:
                if (ParseColor(value.Text) is { } color)
                {
                    if (keyword.Text == "tile")
                        g.Tile = color;
                    else
                        g.Next = color;
                }
                else
                {
                    Report(line, value.Column, $"expected a colour r,g,b of whole numbers 0 to 255 for {keyword.Text}, found '{value.Text}'");
                }
                break;
        }
    }

    private void Galaxy(int line, string raw, List<Token> words)
    {
        if (words.Count < 2)
        {
            Report(line, words[0].Column, "expected a galaxy name after 'galaxy'");
            return;
        }
        int column = words[1].Column;
        // Cut from the raw line rather than taken from words[1], so a name keeps its inner spaces.
        // Columns count from 1: in "galaxy High Grounds" the name is at column 8, so the cut
        // starts at index 7.
        string name = raw[(column - 1)..].Trim();
        if (_galaxies.Exists(g => g.Name == name))
            Report(line, column, $"galaxy '{name}' is listed twice");
        // A repeated name is added all the same, so the lines below it fill their own draft and
        // are not reported as repeats in the previous galaxy.
        _galaxies.Add(new Draft(name, line, column));
    }

    private void Awards(int line, List<Token> words)
    {
        if (_awards is not null)
        {
            Report(line, words[0].Column, $"'awards' is given twice: the first is on line {_awardsLine}");
            return;
        }
        _awardsLine = line;
        if (words.Count != AwardCount + 1)
        {
            Report(line, words[0].Column, $"expected {AwardCount} star counts after 'awards' (bronze, silver, gold), found {words.Count - 1}");
            return;
        }
        var awards = new int[AwardCount];
        for (int i = 0; i < AwardCount; i++)
        {
            var w = words[i + 1];
            if (ValueSyntax.ParseInt(w.Text) is not { } n || n < 1)
            {
                Report(line, w.Column, $"expected a star count of at least 1, found '{w.Text}'");
                return;
            }
            // Each cup must need strictly more stars than the one before: 20 40 40 is reported at
            // the third count.
            if (i > 0 && n <= awards[i - 1])
            {
                Report(line, w.Column, $"expected more stars than the cup before ({awards[i - 1]}), found {n}");
                return;
            }
            awards[i] = n;
        }
        _awards = awards;
    }

    private void Levels(Draft g, int line, List<Token> words)
    {
        if (words.Count < 2)
            Report(line, words[0].Column, "expected level ids after 'levels'");
        for (int i = 1; i < words.Count; i++)
        {
            var w = words[i];
            // Commas between ids are welcome: the list is stored comma-separated anyway.
            foreach (var id in w.Text.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                int column = w.Column + w.Text.IndexOf(id, StringComparison.Ordinal);
                // The order of these tests matters. Only a well-formed id is looked up as a file,
                // and a missing file is a problem while one that does not load is merely left out.
                // Left-out levels come before the limit, so they take no place among the 20; the
                // 21st level that loads is reported.
                if (!ValueSyntax.IsIdentifier(id))
                    Report(line, column, $"expected a level id of {ValueSyntax.IdentifierRule}, found '{id}'");
                else if (_galaxyOfLevel.TryGetValue(id, out var other))
                    Report(line, column, $"level '{id}' is already listed in galaxy '{other}': a level belongs to one galaxy");
                else if (!_levelExists(id))
                    Report(line, column, $"no level '{id}': expected the file {id}{LevelFiles.Extension} in the levels folder");
                else if (_levelLoads?.Invoke(id) == false)
                    LeaveOut(g, id, line, column);
                else if (g.Levels.Count == GalaxyCatalogue.MaxLevelsPerGalaxy)
                    Report(line, column, $"galaxy '{g.Name}' lists more than {GalaxyCatalogue.MaxLevelsPerGalaxy} levels: its level page holds {GalaxyCatalogue.MaxLevelsPerGalaxy}");
                else
                {
                    _galaxyOfLevel[id] = g.Name;
                    g.Levels.Add(id);
                }
            }
        }
    }

    /// <summary>A level that does not load has no scene to open: its galaxy's levels close up over it.</summary>
    private void LeaveOut(Draft g, string id, int line, int column)
    {
        // Claims the id although the level is dropped, so listing it again is still reported as a
        // duplicate.
        _galaxyOfLevel[id] = g.Name;
        g.LeftOut++;
        _leftOutIds.Add(id);
        _leftOut.Add(new LevelProblem(_file, line, column,
            $"level '{id}' does not load (see {id}{LevelFiles.Extension}): galaxy '{g.Name}' goes on without it"));
    }

    /// <summary>The galaxies the game knows by key must come first, in the order they open.</summary>
    private void CheckOrder()
    {
        var keys = GalaxyProgression.CatalogueKeys;
        string order = string.Join(", ", keys);
        // Galaxies after the last key are not checked, so extra ones may follow in any order.
        for (int i = 0; i < keys.Count; i++)
        {
            if (i >= _galaxies.Count)
            {
                Report(_lastLine, 1, $"expected galaxy {i + 1} with the key '{keys[i]}' (the galaxies open in the order {order})");
                // Every later key would be missing as well, so one report is enough.
                return;
            }
            var g = _galaxies[i];
            if (SavedGame.GalaxyKey(g.Name) != keys[i])
                Report(g.Line, g.Column, $"expected galaxy {i + 1} with the key '{keys[i]}' here (the galaxies open in the order {order}), found '{g.Name}'");
        }
    }

    private static Color? ParseColor(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 3)
            return null;
        int?[] rgb = [ValueSyntax.ParseInt(parts[0]), ValueSyntax.ParseInt(parts[1]), ValueSyntax.ParseInt(parts[2])];
        // The pattern fails for null too, so this rejects parts that are not whole numbers along
        // with those out of range, and the values below are certain to be there. "255,128,0"
        // passes; "256,0,0" gives null.
        foreach (var v in rgb)
            if (v is not (>= 0 and <= 255))
                return null;
        return Color.FromBytes(rgb[0]!.Value, rgb[1]!.Value, rgb[2]!.Value);
    }

    /// <summary>
    /// Anything added here withholds the catalogue; use _leftOut for what should not.
    /// </summary>
    private void Report(int line, int column, string message) => _problems.Add(new LevelProblem(_file, line, column, message));

    /// <summary>
    /// A galaxy while its block is being read. The initial values are what an entry gets when the
    /// block omits the setting: locked, HelloWorld theme, not hidden, white colours.
    /// </summary>
    private sealed class Draft(string name, int line, int column)
    {
        public string Name { get; } = name;
        /// <summary>
        /// Line and Column point at the name, for problems found after the whole text is read.
        /// </summary>
        public int Line { get; } = line;
        public int Column { get; } = column;
        public HashSet<string> Seen { get; } = new(StringComparer.Ordinal);
        public List<string> Levels { get; } = new();
        public int LeftOut { get; set; }
        public GalaxyState State { get; set; } = GalaxyState.Locked;
        public LevelTheme Theme { get; set; } = LevelTheme.HelloWorld;
        public bool Hidden { get; set; }
        public string? Thumbs { get; set; }
        public Color Tile { get; set; } = Color.White;
        public Color Next { get; set; } = Color.White;
    }
}
