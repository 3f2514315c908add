/*
 * Turns the text of a level file into a LevelParseResult. Parse makes a fresh LevelParser for each
 * call, because its fields gather the state of one file. Run feeds the lines to Statement, which
 * picks a reader by keyword; that reader fills a field or list and notes the statement's position
 * in the shared LevelSourceMap. Only after the last line does Run look for missing statements,
 * assemble the LevelDefinition and pass it to LevelValidator. Mistakes go into one problem list
 * instead of stopping the read, and a single entry there withholds the level.
 */
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Files;

/// <summary>
/// LevelParser leaves Level null as soon as Problems holds one entry, so a caller must test Ok
/// before using it. Source is handed over in both cases.
/// </summary>
public sealed record LevelParseResult(LevelDefinition? Level, IReadOnlyList<LevelProblem> Problems, LevelSourceMap Source)
{
    public bool Ok => Level is not null;
}

/// <summary>
/// Reads the text of a level file into a <see cref="LevelDefinition"/>, collecting every problem
/// with its line and column, then runs <see cref="LevelValidator"/>. A level is returned only when
/// nothing is wrong.
/// </summary>
public sealed class LevelParser
{
    /// <summary>
    /// Used only to word the message for an unknown statement; the switch in Statement decides what
    /// is accepted. A new statement needs an entry in both places, or that message lists the wrong
    /// choices.
    /// </summary>
    private static readonly string[] Keywords =
    [
        "id", "title", "currentTheme", "tutorialLevel", "lesson", "cantRotateX", "cantRotateY", "cantRotateZ",
        "CAMERA_ZOOM", "CAMERA_Y", "role", "challenge", "planet", "add", "carve", "lava", "hero", "star", "exit", "crumble",
        "platform", "spring", "portal", "switch", "link", "piece", "darwin",
        "hint", "swipeGuide", "speech", "remark", "heroGuide", "reveal",
    ];

    private static readonly string Faces = ValueSyntax.EnumChoices<PlanetFace>();

    private readonly string _file;
    private readonly List<LevelProblem> _problems = new();
    /// <summary>
    /// Finds elements by reference, so the very objects put in the lists below must reach
    /// LevelValidator; a copy made with 'with' would have no entry.
    /// </summary>
    private readonly LevelSourceMap _map = new();
    /// <summary>
    /// Line of the first use of each keyword that goes through Once. An entry means the statement
    /// was seen, not that its value could be read.
    /// </summary>
    private readonly Dictionary<string, int> _onceLines = new(StringComparer.Ordinal);

    private string? _id, _title;
    private LevelTheme _theme;
    private LessonKind _lesson;
    private bool _tutorial, _cantX, _cantY, _cantZ;
    private float _zoom, _cameraY;
    /// <summary>
    /// Null means the statement was absent or its value was rejected. For _side, null also keeps
    /// Run from calling the validator.
    /// </summary>
    private int? _side, _challenge;
    private Int3? _hero;
    private Placement? _exit;
    private readonly List<LevelRole> _roles = new();
    private readonly List<BlockEdit> _edits = new();
    private readonly List<Placement> _stars = new();
    private readonly List<CrumblingBlocks> _crumbling = new();
    private readonly List<MovingPlatform> _platforms = new();
    private readonly List<Springboard> _springs = new();
    private readonly List<Portal> _portals = new();
    private readonly List<Switch> _switches = new();
    private readonly List<SwitchLink> _links = new();
    private readonly List<HiddenPiece> _pieces = new();
    private readonly List<Placement> _darwins = new();
    private HintPlacement? _hint;
    private SwipeGuidePlacement? _swipeGuide;
    private SpeechPlacement? _speech;
    private HeroGuidePlacement? _heroGuide;
    /// <summary>
    /// Kept apart from _speech because remarks may come before, after or without a 'speech' line;
    /// Run joins the two.
    /// </summary>
    private readonly List<string> _remarks = new();
    private readonly List<RevealPlacement> _reveals = new();

    private LevelParser(string file) => _file = file;

    /// <param name="text">The file's text.</param>
    /// <param name="file">The name problems are reported under.</param>
    public static LevelParseResult Parse(string text, string file) => new LevelParser(file).Run(text);

    private LevelParseResult Run(string text)
    {
        // Whatever depends on two statements waits until this loop has ended, so a 'lava' line may
        // come before 'currentTheme' and a remark before its 'speech'.
        foreach (var (line, raw, words) in SourceLines.Read(text))
            Statement(line, raw, words);

        RequireOnce("id", "'id LEVEL_ID'");
        RequireOnce("title", "'title Display title'");
        RequireOnce("planet", "'planet SIDE'");
        RequireOnce("hero", "'hero x,y,z'");
        // Only too few can show up here, since Star refuses a fourth. A star whose cell was
        // rejected was not added, so three star lines with one bad cell count as two.
        if (_stars.Count < 3)
            Report(1, 1, $"expected exactly three stars, found {_stars.Count}");
        if (!_onceLines.ContainsKey("exit"))
            Report(1, 1, "expected exactly one exit, found none");
        if (_onceLines.TryGetValue("speech", out int speechLine) && _remarks.Count == 0)
            Report(speechLine, 1, "'speech' needs at least one 'remark' line: expected 'remark What ZIB says'");
        // Remarks alone are enough for a speech; its times are then left to SpeechPlacement.
        if (_speech is null && _remarks.Count > 0)
            _speech = new SpeechPlacement(_remarks);

        // The fallbacks for id, title, planet, hero and exit only let the object be built. When
        // one of these statements is missing, a problem has been recorded above, so the level is
        // not returned.
        var level = new LevelDefinition
        {
            Id = _id ?? "",
            Title = _title ?? "",
            CurrentTheme = _theme,
            TutorialLevel = _tutorial,
            Lesson = _lesson,
            CantRotateX = _cantX,
            CantRotateY = _cantY,
            CantRotateZ = _cantZ,
            CameraZoom = _zoom,
            CameraY = _cameraY,
            Roles = _roles,
            Challenge = _challenge,
            PlanetSide = _side ?? 1,
            BlockEdits = _edits,
            HeroStart = _hero ?? Int3.Zero,
            Stars = _stars,
            Exit = _exit ?? new Placement(Int3.Zero),
            Crumbling = _crumbling,
            Platforms = _platforms,
            Springboards = _springs,
            Portals = _portals,
            Switches = _switches,
            SwitchLinks = _links,
            HiddenPieces = _pieces,
            DarwinTriggers = _darwins,
            Hint = _hint,
            SwipeGuide = _swipeGuide,
            Speech = _speech is null ? null : _speech with { Remarks = _remarks },
            HeroGuide = _heroGuide,
            Reveals = _reveals,
        };
        // Cross-checks need the planet's size; statements that did not read are left out of them.
        if (_side is not null)
            LevelValidator.Validate(level, _map, _file, _problems);
        // Problems arrive in the order of the checks, not of the file. Sorting by line and then
        // column puts (7,1) before (7,9), and the (1,1) entries for missing statements at the top.
        _problems.Sort((a, b) => a.Line != b.Line ? a.Line.CompareTo(b.Line) : a.Column.CompareTo(b.Column));
        return new LevelParseResult(_problems.Count == 0 ? level : null, _problems, _map);
    }

    /// <summary>
    /// Runs one line through one reader. Cases that break go on to r.Finish. The 'title' and
    /// 'remark' cases return early because they take free text from raw and leave the words unread;
    /// an unknown keyword returns because it has already been reported.
    /// </summary>
    private void Statement(int line, string raw, List<Token> words)
    {
        var r = new StatementReader(line, words, Report);
        switch (r.Keyword)
        {
            case "id": Once(r, () => _id = LevelId(r)); break;
            case "title": Once(r, () => _title = Title(r, raw)); return;
            case "currentTheme": Once(r, () => _theme = Setting(r, ValueSyntax.ParseEnum<LevelTheme>, ValueSyntax.EnumChoices<LevelTheme>(), _theme)); break;
            case "tutorialLevel": Once(r, () => _tutorial = Setting(r, ValueSyntax.ParseBool, "true or false", false)); break;
            case "lesson": Once(r, () => _lesson = Setting(r, ValueSyntax.ParseEnum<LessonKind>, $"one of {ValueSyntax.EnumChoices<LessonKind>()}", LessonKind.None)); break;
            case "cantRotateX": Once(r, () => _cantX = Setting(r, ValueSyntax.ParseBool, "true or false", false)); break;
            case "cantRotateY": Once(r, () => _cantY = Setting(r, ValueSyntax.ParseBool, "true or false", false)); break;
            case "cantRotateZ": Once(r, () => _cantZ = Setting(r, ValueSyntax.ParseBool, "true or false", false)); break;
            case "CAMERA_ZOOM": Once(r, () => _zoom = Setting(r, ValueSyntax.ParseFloat, "a number", 0f)); break;
            case "CAMERA_Y": Once(r, () => _cameraY = Setting(r, ValueSyntax.ParseFloat, "a number", 0f)); break;
            case "role": Role(r); break;
            case "challenge": Once(r, () => _challenge = Challenge(r)); break;
            case "planet": Once(r, () => _side = PlanetSide(r)); break;
            case "add": Edit(r, BlockEditKind.Add); break;
            case "carve": Edit(r, BlockEditKind.Carve); break;
            case "lava": Edit(r, BlockEditKind.Lava); break;
            case "hero": Once(r, () => _hero = r.Cell()); break;
            case "star": Star(r); break;
            case "exit": Exit(r); break;
            case "crumble": Crumble(r); break;
            case "platform": Platform(r); break;
            case "spring": Spring(r); break;
            case "portal": PortalStatement(r); break;
            case "switch": SwitchStatement(r); break;
            case "link": Link(r); break;
            case "piece": Piece(r); break;
            case "darwin": Darwin(r); break;
            case "hint": Once(r, () => _hint = Hint(r)); break;
            case "swipeGuide": Once(r, () => _swipeGuide = SwipeGuide(r)); break;
            case "speech": Once(r, () => _speech = Speech(r)); break;
            case "remark": Remark(r, raw); return;
            case "heroGuide": Once(r, () => _heroGuide = new HeroGuidePlacement(r.Option("showOnPress", false, ValueSyntax.ParseBool, "true or false"))); break;
            case "reveal": Reveal(r); break;
            default:
                r.Report(r.Source.Column, $"unknown statement '{r.Keyword}': expected one of {string.Join(", ", Keywords)}");
                return;
        }
        r.Finish();
    }

    /// <summary>
    /// Lets a statement count once. The keyword is registered before read runs, so a line with a
    /// bad value still counts as present: a bare 'title' is told to give a title, not that 'title'
    /// is missing. For a second use read is not called, so the first value stands.
    /// </summary>
    private void Once(StatementReader r, Action read)
    {
        if (_onceLines.TryGetValue(r.Keyword, out int first))
        {
            string what = r.Keyword == "exit" ? "expected exactly one exit, found another" : $"duplicate '{r.Keyword}'";
            r.Report(r.Source.Column, $"{what} (the first is on line {first})");
            // Statement still calls r.Finish after this return, with the value words of the
            // duplicate unread, so they are dropped first.
            r.Drop();
            return;
        }
        _onceLines[r.Keyword] = r.Line;
        _map.AddStatement(r.Keyword, r.Source);
        read();
    }

    private void RequireOnce(string keyword, string form)
    {
        if (!_onceLines.ContainsKey(keyword))
            Report(1, 1, $"missing '{keyword}': expected a line {form}");
    }

    /// <summary>
    /// Reads a statement with a single value. The fallback is returned both when there is no value
    /// word and when parse gives null, but only the second is reported here. The struct constraint
    /// makes T? a Nullable, so null can mean "did not parse" even where 0 or false is a valid
    /// value.
    /// </summary>
    private static T Setting<T>(StatementReader r, Func<string, T?> parse, string expected, T fallback) where T : struct
    {
        var w = r.SettingValue();
        if (w is null)
            return fallback;
        var v = parse(w.Value.Text);
        if (v is not null)
            return v.Value;
        r.Report(w.Value.Column, $"expected {expected} for {r.Keyword}, found '{w.Value.Text}'");
        return fallback;
    }

    private static string? LevelId(StatementReader r)
    {
        var w = r.SettingValue();
        if (w is null)
            return null;
        if (ValueSyntax.IsIdentifier(w.Value.Text))
            return w.Value.Text;
        r.Report(w.Value.Column, $"expected a level id of {ValueSyntax.IdentifierRule}, found '{w.Value.Text}'");
        return null;
    }

    private static string? Title(StatementReader r, string raw)
    {
        // Column counts from 1 and raw from 0. For 'title Red Moon' in column 1 the start is 1 - 1
        // + 5 = 5, and the slice ' Red Moon' is then trimmed. Cutting from raw keeps the spacing
        // inside the title as written.
        int start = r.Source.Column - 1 + r.Keyword.Length;
        string title = raw[start..].Trim();
        // A tab between two words is a control character and is rejected; at either end Trim has
        // already removed it.
        if (title.Length > 0 && !title.Any(char.IsControl))
            return title;
        r.Report(r.Source.Column, "expected the level's display title after 'title'");
        return null;
    }

    /// <summary>
    /// A level may have several roles but each one only once. The key in the source map joins
    /// 'role' and the role's word, so two different roles do not clash, and a repeated one finds
    /// the line of the first.
    /// </summary>
    private void Role(StatementReader r)
    {
        var role = Word<LevelRole>(r, "a level role");
        if (role is null)
            return;
        string statement = "role " + ValueSyntax.Word(role.Value);
        if (_map.Statement(statement) is { } first)
        {
            r.Report(r.Source.Column, $"duplicate '{statement}' (the first is on line {first.Line})");
            return;
        }
        _map.AddStatement(statement, r.Source);
        _roles.Add(role.Value);
    }

    /// <summary>The longest time challenge a level may set: ten minutes.</summary>
    public const int MaxChallengeSeconds = 600;

    private static int? Challenge(StatementReader r)
    {
        var w = r.SettingValue();
        if (w is null)
            return null;
        var seconds = ValueSyntax.ParseInt(w.Value.Text);
        // Null fails this pattern too, so text that is not a number and a number out of range
        // share the message below. Both 1 and 600 pass.
        if (seconds is >= 1 and <= MaxChallengeSeconds)
            return seconds;
        r.Report(w.Value.Column, $"expected whole seconds from 1 to {MaxChallengeSeconds} for challenge, found '{w.Value.Text}'");
        return null;
    }

    private static int? PlanetSide(StatementReader r)
    {
        var w = r.SettingValue();
        if (w is null)
            return null;
        var side = ValueSyntax.ParseInt(w.Value.Text);
        // PlanetGrid decides which sides are valid and the message below puts that rule into
        // words, so a change to one needs a change to the other.
        if (side is not null && PlanetGrid.IsValidSide(side.Value))
            return side;
        r.Report(w.Value.Column, $"expected an odd planet side from 1 to {PlanetGrid.MaxSide}, found '{w.Value.Text}'");
        return null;
    }

    /// <summary>
    /// The three kinds share one list, so edits keep their order in the file even when 'add',
    /// 'carve' and 'lava' lines alternate.
    /// </summary>
    private void Edit(StatementReader r, BlockEditKind kind)
    {
        var box = r.Box();
        if (box is not null)
            Keep(_edits, new BlockEdit(kind, box.Value), r);
    }

    private PlanetFace Face(StatementReader r) => r.Option("face", PlanetFace.Up, ValueSyntax.ParseEnum<PlanetFace>, $"one of {Faces}");

    private void Star(StatementReader r)
    {
        var cell = r.Cell();
        var face = Face(r);
        // Cell and face are read before the count is tested, so a fourth star has its values
        // consumed before r.Finish. It is not kept, which holds the list at three.
        if (_stars.Count == 3)
            r.Report(r.Source.Column, "expected exactly three stars, found a fourth");
        else if (cell is not null)
            Keep(_stars, new Placement(cell.Value, face), r);
    }

    private void Exit(StatementReader r)
    {
        Once(r, () =>
        {
            var cell = r.Cell();
            var face = Face(r);
            if (cell is null)
                return;
            _exit = new Placement(cell.Value, face);
            _map.Add(_exit, r.Source);
        });
    }

    private void Crumble(StatementReader r)
    {
        var box = r.Box();
        bool respawn = r.Option("respawn", true, ValueSyntax.ParseBool, "true or false");
        float timeMult = r.Option("timeMult", 1f, ValueSyntax.ParseFloat, "a number");
        // The default of 1 passes, so this catches written values such as timeMult=0. The blocks
        // are then left out; a null box is left out too, without a message here.
        if (timeMult <= 0f && r.HasOption("timeMult"))
            r.Report(r.Source.ColumnOf("timeMult"), "expected a timeMult above 0");
        else if (box is not null)
            Keep(_crumbling, new CrumblingBlocks(box.Value, respawn, timeMult), r);
    }

    private void Platform(StatementReader r)
    {
        var box = r.Box();
        var direction = r.RequiredOption("direction", ValueSyntax.ParseEnum<PlanetFace>, $"one of {Faces}");
        var distance = r.RequiredOption("travelDistance", ValueSyntax.ParseInt, "a whole number of cells");
        float speed = r.Option("speed", 1f, ValueSyntax.ParseFloat, "a number");
        // A null distance does not match '<= 0', so a missing travelDistance gets no extra message
        // about its size. The chain reports one thing at a time: with travelDistance=0 and speed=0
        // only the distance is named.
        if (distance is <= 0)
            r.Report(r.Source.ColumnOf("travelDistance"), "expected a travelDistance of at least 1 cell");
        else if (speed <= 0f)
            r.Report(r.Source.ColumnOf("speed"), "expected a speed above 0");
        else if (box is not null && direction is not null && distance is not null)
            Keep(_platforms, new MovingPlatform(box.Value, direction.Value, distance.Value, speed), r);
    }

    private void Spring(StatementReader r)
    {
        var cell = r.Cell();
        var face = Face(r);
        var kind = r.Option("springDir", SpringKind.Uni, ValueSyntax.ParseEnum<SpringKind>, $"one of {ValueSyntax.EnumChoices<SpringKind>()}");
        if (cell is not null)
            Keep(_springs, new Springboard(cell.Value, face, kind), r);
    }

    private void PortalStatement(StatementReader r)
    {
        var id = r.Name("a portal id");
        var cell = r.Cell();
        var face = Face(r);
        var to = r.NameOption("to", "a portal id");
        var offset = r.Option("rotationOffset", Int3.Zero, ValueSyntax.ParseInt3, "angles x,y,z in whole degrees");
        // Tested only after the options are read, so mistakes in them come to light even when the
        // id or cell is unusable.
        if (id is null || cell is null)
            return;
        // A portal without 'to' is kept with an empty destination, which LevelValidator reports.
        // Destinations are not checked here because the other portal may come further down the
        // file.
        Keep(_portals, new Portal(id, cell.Value, to ?? "", face, offset), r);
    }

    private void SwitchStatement(StatementReader r)
    {
        var id = r.Name("a switch id");
        var cell = r.Cell();
        var face = Face(r);
        float tweenSpeed = r.Option("tweenSpeed", 1f, ValueSyntax.ParseFloat, "a number");
        // A rejected switch is not kept, so a link that names it is then reported by the validator
        // as well.
        if (tweenSpeed <= 0f)
            r.Report(r.Source.ColumnOf("tweenSpeed"), "expected a tweenSpeed above 0");
        else if (id is not null && cell is not null)
            Keep(_switches, new Switch(id, cell.Value, face, tweenSpeed), r);
    }

    /// <summary>
    /// Takes the switch id as written. Whether that switch exists is left to LevelValidator, since
    /// its line may come later.
    /// </summary>
    private void Link(StatementReader r)
    {
        var id = r.Name("the id of the switch");
        var box = r.Box();
        var move = r.Option("goalPositionRelative", Int3.Zero, ValueSyntax.ParseInt3, "an offset x,y,z of whole cells");
        var turn = r.Option("goalRotationRelative", Int3.Zero, ValueSyntax.ParseInt3, "angles x,y,z in whole degrees");
        if (id is not null && box is not null)
            Keep(_links, new SwitchLink(id, box.Value, move, turn), r);
    }

    private void Piece(StatementReader r)
    {
        var cell = r.Cell();
        var face = Face(r);
        var pieceId = r.RequiredOption("pieceID", ValueSyntax.ParseInt, "a whole number from 1 to 4");
        // Null does not match this pattern, so a missing pieceID is not called out of range; the
        // next test stops it instead. Two pieces with the same number are found by the validator.
        if (pieceId is < 1 or > 4)
            r.Report(r.Source.ColumnOf("pieceID"), $"expected a pieceID from 1 to 4, found {pieceId}");
        else if (cell is not null && pieceId is not null)
            Keep(_pieces, new HiddenPiece(cell.Value, pieceId.Value, face), r);
    }

    private void Darwin(StatementReader r)
    {
        var cell = r.Cell();
        var face = Face(r);
        if (cell is not null)
            Keep(_darwins, new Placement(cell.Value, face), r);
    }

    /// <summary>
    /// Unlike Setting this has no fallback: null tells the caller to leave out the whole element.
    /// An unknown word is reported with the allowed choices, while an absent one gives null without
    /// a message here.
    /// </summary>
    private static T? Word<T>(StatementReader r, string what) where T : struct, Enum
    {
        var w = r.SettingValue();
        if (w is null)
            return null;
        var v = ValueSyntax.ParseEnum<T>(w.Value.Text);
        if (v is null)
            r.Report(w.Value.Column, $"expected {what} (one of {ValueSyntax.EnumChoices<T>()}) after '{r.Keyword}', found '{w.Value.Text}'");
        return v;
    }

    // A wait or a time in seconds: 0 or more, and at most the longest a bubble may stay, so no level waits for ever.
    private static float Seconds(StatementReader r, string key, float fallback)
    {
        float v = r.Option(key, fallback, ValueSyntax.ParseFloat, "a number of seconds");
        // The fallback passes without a range test, so an absent option is accepted. Both 0 and
        // 100 pass, while 100.5 is reported and replaced by the fallback; the recorded problem,
        // not the number, then holds the level back.
        if (v == fallback || (v >= 0f && v <= MaxSeconds))
            return v;
        r.Report(r.Source.ColumnOf(key), $"expected {key} from 0 to {MaxSeconds} seconds, found {ValueSyntax.Format(v)}");
        return fallback;
    }

    /// <summary>
    /// The default hideIn in Speech is the same 100 but is written out there, so changing this
    /// limit does not change it.
    /// </summary>
    private const float MaxSeconds = 100f;

    private static HintPlacement? Hint(StatementReader r)
    {
        var slide = Word<HintSlideKind>(r, "a hint slide");
        float delay0 = Seconds(r, "delay0", 0f);
        float delay = Seconds(r, "delay", 3f);
        float slow = r.Option("timeSlowDown", 1f, ValueSyntax.ParseFloat, "a number");
        var cam = r.Option<Int3>("rotateCam", default, ValueSyntax.ParseInt3, "angles x,y,z in whole degrees");
        var hero = r.Option<Int3>("rotateChar", default, ValueSyntax.ParseInt3, "angles x,y,z in whole degrees");
        // The default of 1 is the upper end and is allowed; 0 is not. The other options have been
        // read by now, so their mistakes are reported too.
        if (slow <= 0f || slow > 1f)
        {
            r.Report(r.Source.ColumnOf("timeSlowDown"), $"expected a timeSlowDown above 0 and at most 1, found {ValueSyntax.Format(slow)}");
            return null;
        }
        // The angles are passed on only if the option was written, so 'rotateCam=0,0,0' stays
        // distinct from no rotateCam at all, which gives null.
        return slide is null ? null : new HintPlacement(slide.Value, delay0, delay, slow,
            r.HasOption("rotateCam") ? cam : null, r.HasOption("rotateChar") ? hero : null);
    }

    private static SwipeGuidePlacement? SwipeGuide(StatementReader r)
    {
        var drag = Word<SwipeGuideKind>(r, "a drag");
        float delay = Seconds(r, "delay", 0.7f);
        return drag is null ? null : new SwipeGuidePlacement(drag.Value, delay);
    }

    /// <summary>
    /// Starts with no remarks; Run puts in the collected list once the last line has been read.
    /// </summary>
    private static SpeechPlacement Speech(StatementReader r) =>
        new([], Seconds(r, "delay", 1f), Seconds(r, "hideIn", 100f));

    private void Remark(StatementReader r, string raw)
    {
        // The same cut as in Title: for 'remark Hello' in column 1 the text starts at index 1 - 1
        // + 6 = 6. Accepted remarks keep their order in the file.
        int start = r.Source.Column - 1 + r.Keyword.Length;
        string text = raw[start..].Trim();
        if (text.Length > 0 && !text.Any(char.IsControl))
            _remarks.Add(text);
        else
            r.Report(r.Source.Column, "expected what ZIB says after 'remark'");
    }

    private void Reveal(StatementReader r)
    {
        var cell = r.Cell();
        var face = Face(r);
        var star = r.RequiredOption("star", ValueSyntax.ParseInt, "a star number from 1 to 3");
        // A null star slips past this range test and is stopped by the next one. The
        // RevealPlacement, not the Placement inside it, becomes the key in the source map, and the
        // validator must look it up that way.
        if (star is < 1 or > 3)
            r.Report(r.Source.ColumnOf("star"), $"expected a star number from 1 to 3, found {star}");
        else if (cell is not null && star is not null)
            Keep(_reveals, new RevealPlacement(new Placement(cell.Value, face), star.Value), r);
    }

    /// <summary>
    /// Adds an element and its position together, because LevelValidator expects a position for
    /// each listed element. The class constraint matters: a struct would be boxed anew for each
    /// lookup and would not match by reference.
    /// </summary>
    private void Keep<T>(List<T> list, T element, StatementReader r) where T : class
    {
        list.Add(element);
        _map.Add(element, r.Source);
    }

    /// <summary>
    /// Also handed to each StatementReader, so problems found while reading words and those found
    /// here end up in one list.
    /// </summary>
    private void Report(int line, int column, string message) => _problems.Add(new LevelProblem(_file, line, column, message));
}
