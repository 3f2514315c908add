/*
 * Pins the exact wording, position and order of the problems that LevelParser.Parse reports for
 * faulty level text, and the way ProblemLines.Of shortens a long list of them. The parser tests
 * build their text from the good level in LevelText, add or replace lines, and compare each
 * problem's ToString form, 'file(line,column): error: message'. The shortening test builds
 * LevelProblem values directly and needs no level text. Nothing here touches the disk: the file
 * name handed to the parser only labels the messages.
 */
using QuarterTurn.Game.Level.Files;

namespace QuarterTurn.Tests.Game.Levels;

/// <summary>
/// Lines and columns count from 1. A bad value is reported where the value starts, an unknown or
/// duplicate key where the key starts, and something missing from a statement at column 1 of its
/// line. Something missing from the whole file has no line of its own and is reported at (1,1).
/// </summary>
public class LevelProblemsTests
{
    public static TheoryData<string, string> BrokenFiles => new()
    {
        {
            LevelText.With("stars 1,2,0"),
            "t.level(9,1): error: unknown statement 'stars': expected one of id, title, currentTheme, tutorialLevel, lesson, "
            + "cantRotateX, cantRotateY, cantRotateZ, CAMERA_ZOOM, CAMERA_Y, role, challenge, planet, add, carve, lava, hero, star, exit, crumble, "
            + "platform, spring, portal, switch, link, piece, darwin, hint, swipeGuide, speech, remark, heroGuide, reveal"
        },
        { LevelText.With("spring 0,2,1 colour=red"), "t.level(9,14): error: unknown key 'colour' for 'spring': expected face, springDir" },
        { LevelText.With("hero 0,2,0"), "t.level(9,1): error: duplicate 'hero' (the first is on line 4)" },
        { LevelText.With("crumble 2,1,0 timeMult=fast"), "t.level(9,24): error: expected a number for timeMult, found 'fast'" },
        { LevelText.With("crumble 2,1,0 respawn=yes"), "t.level(9,23): error: expected true or false for respawn, found 'yes'" },
        { LevelText.With("crumble 2,1,0 respawn=true respawn=false"), "t.level(9,28): error: duplicate key 'respawn' for 'crumble'" },
        { LevelText.With("tutorialLevel yes"), "t.level(9,15): error: expected true or false for tutorialLevel, found 'yes'" },
        { LevelText.With("lesson swimming"), "t.level(9,8): error: expected one of none, walking, horizontalTwist, verticalTwist, allTwists for lesson, found 'swimming'" },
        { LevelText.With("lesson walking", "lesson allTwists"), "t.level(10,1): error: duplicate 'lesson' (the first is on line 9)" },
        { LevelText.With("hint wave"), "t.level(9,6): error: expected a hint slide (one of walk, twist, roll) after 'hint', found 'wave'" },
        { LevelText.With("hint twist delay=-1"), "t.level(9,18): error: expected delay from 0 to 100 seconds, found -1" },
        { LevelText.With("hint twist timeSlowDown=0"), "t.level(9,25): error: expected a timeSlowDown above 0 and at most 1, found 0" },
        { LevelText.With("hint twist rotateCam=0,90"), "t.level(9,22): error: expected angles x,y,z in whole degrees for rotateCam, found '0,90'" },
        { LevelText.With("hint twist", "hint walk"), "t.level(10,1): error: duplicate 'hint' (the first is on line 9)" },
        { LevelText.With("swipeGuide"), "t.level(9,1): error: expected a value after 'swipeGuide'" },
        { LevelText.With("swipeGuide diagonal"), "t.level(9,12): error: expected a drag (one of sideways, up) after 'swipeGuide', found 'diagonal'" },
        { LevelText.With("speech hideIn=5"), "t.level(9,1): error: 'speech' needs at least one 'remark' line: expected 'remark What ZIB says'" },
        { LevelText.With("speech hideIn=soon", "remark Hi"), "t.level(9,15): error: expected a number of seconds for hideIn, found 'soon'" },
        { LevelText.With("remark"), "t.level(9,1): error: expected what ZIB says after 'remark'" },
        { LevelText.With("heroGuide showOnPress=maybe"), "t.level(9,23): error: expected true or false for showOnPress, found 'maybe'" },
        { LevelText.With("reveal 0,2,0"), "t.level(9,1): error: 'reveal' needs star=: expected a star number from 1 to 3" },
        { LevelText.With("reveal -1,0,0 face=right star=4"), "t.level(9,31): error: expected a star number from 1 to 3, found 4" },
        { LevelText.With("reveal 0,3,0 star=1"), "t.level(9,8): error: reveal trigger at 0,3,0 has no block under it: expected a block at 0,2,0" },
        { LevelText.With("challenge 0"), "t.level(9,11): error: expected whole seconds from 1 to 600 for challenge, found '0'" },
        { LevelText.With("challenge 42.5"), "t.level(9,11): error: expected whole seconds from 1 to 600 for challenge, found '42.5'" },
        { LevelText.With("challenge 40", "challenge 50"), "t.level(10,1): error: duplicate 'challenge' (the first is on line 9)" },
        { LevelText.With("role boss"), "t.level(9,6): error: expected a level role (one of intro, starting, review, advertising, fixedAmbient, plainEntrance, debugMesh) after 'role', found 'boss'" },
        { LevelText.With("role review", "role starting", "role review"), "t.level(11,1): error: duplicate 'role review' (the first is on line 9)" },
        { LevelText.With("role starting advertising"), "t.level(9,15): error: unexpected 'advertising' in 'role'" },
        { LevelText.With("CAMERA_ZOOM 1,5"), "t.level(9,13): error: expected a number for CAMERA_ZOOM, found '1,5'" },
        { LevelText.With("spring 0,2"), "t.level(9,8): error: expected a cell x,y,z of whole numbers, found '0,2'" },
        { LevelText.With("spring"), "t.level(9,1): error: expected a cell x,y,z after 'spring'" },
        { LevelText.With("piece 0,2,1 pieceID=5"), "t.level(9,21): error: expected a pieceID from 1 to 4, found 5" },
        { LevelText.With("platform 2,1,0 direction=sideways travelDistance=1"), "t.level(9,26): error: expected one of left, right, up, down, front, back for direction, found 'sideways'" },
        { LevelText.With("platform 2,1,0 direction=up"), "t.level(9,1): error: 'platform' needs travelDistance=: expected a whole number of cells" },
        { LevelText.Replacing("planet 3", "planet 4"), "t.level(3,8): error: expected an odd planet side from 1 to 9, found '4'" },
        { LevelText.Replacing("id T", "id ../etc"), "t.level(1,4): error: expected a level id of letters, digits and '_' (at most 32, starting with a letter or digit), found '../etc'" },
        { LevelText.Replacing("title Test", "title"), "t.level(2,1): error: expected the level's display title after 'title'" },
        { LevelText.Replacing("planet 3", null), "t.level(1,1): error: missing 'planet': expected a line 'planet SIDE'" },
        { LevelText.With("add 4,0,0"), "t.level(9,5): error: cell 4,0,0 is outside the planet: expected each coordinate within -3..3" },
        { LevelText.With("add 0,0,0 0,-4,0"), "t.level(9,11): error: cell 0,-4,0 is outside the planet: expected each coordinate within -3..3" },
        { LevelText.With("crumble 0,3,0 999999999,999999999,999999999"), "t.level(9,15): error: cell 999999999,999999999,999999999 is outside the planet: expected each coordinate within -3..3" },
        { LevelText.With("star 0,2,1"), "t.level(9,1): error: expected exactly three stars, found a fourth" },
        { LevelText.Replacing("star 1,2,1", null), "t.level(1,1): error: expected exactly three stars, found 2" },
        { LevelText.With("exit 0,2,1"), "t.level(9,1): error: expected exactly one exit, found another (the first is on line 8)" },
        { LevelText.Replacing("exit 1,2,-1", null), "t.level(1,1): error: expected exactly one exit, found none" },
        { LevelText.With("carve 0,1,0"), "t.level(4,6): error: hero start at 0,2,0 has no block under it: expected a block at 0,1,0" },
        { LevelText.With("carve -1,1,1"), "t.level(5,6): error: star at -1,2,1 has no block under it: expected a block at -1,1,1" },
        { LevelText.With("spring 2,1,0 face=right"), "t.level(9,8): error: springboard at 2,1,0 has no block under it: expected a block at 3,1,0" },
        { LevelText.With("spring 0,1,0"), "t.level(9,8): error: springboard at 0,1,0 is inside a block: expected the free cell next to the block it stands on" },
        { LevelText.With("piece 0,2,0 pieceID=1"), "t.level(9,7): error: hidden piece at 0,2,0 shares its cell with the hero start on line 4" },
        { LevelText.With("darwin 0,2,0"), "t.level(9,8): error: darwin trigger at 0,2,0 shares its cell with the hero start on line 4" },
        { LevelText.With("darwin 0,1,0"), "t.level(9,8): error: darwin trigger at 0,1,0 is inside a block: expected the free cell next to the block it stands on" },
        { LevelText.With("darwin 0,2,1 radius=2"), "t.level(9,14): error: unknown key 'radius' for 'darwin': expected face" },
        { LevelText.With("portal a 0,2,1"), "t.level(9,1): error: portal 'a' has no destination: expected to=ID of another portal" },
        { LevelText.With("portal a 0,2,1 to=b"), "t.level(9,19): error: portal 'a' leads to unknown portal 'b'" },
        { LevelText.With("portal a 0,2,1 to=a"), "t.level(9,19): error: portal 'a' leads to itself: expected to=ID of another portal" },
        { LevelText.With("portal a 0,2,1 to=b", "portal b 1,2,0 to=a rotationOffset=0,45,0"), "t.level(10,36): error: expected whole quarter turns (multiples of 90) for rotationOffset, found 0,45,0" },
        { LevelText.With("switch s 0,2,1"), "t.level(9,8): error: switch 's' is linked to nothing: expected a line 'link s x,y,z'" },
        { LevelText.With("link s 2,1,0"), "t.level(9,6): error: link names unknown switch 's'" },
        { LevelText.With("portal a 0,2,1 to=b", "portal b 1,2,0 to=a", "switch a -1,2,0", "link a 2,1,0"), "t.level(11,8): error: duplicate id 'a': already used on line 9" },
        { LevelText.With("piece 0,2,1 pieceID=2", "piece 1,2,0 pieceID=2"), "t.level(10,21): error: duplicate pieceID 2: already used on line 9" },
        { LevelText.With("platform 2,1,0 direction=left travelDistance=2"), "t.level(9,46): error: the platform travels outside the planet, to 4,1,0: expected each coordinate within -3..3" },
        { LevelText.With("switch s 0,2,1", "link s 2,1,0 goalPositionRelative=0,3,0"), "t.level(10,35): error: the linked blocks move outside the planet, to 2,4,0: expected each coordinate within -3..3" },
        { LevelText.With("crumble 2,1,0", "platform 2,1,0 direction=up travelDistance=1"), "t.level(10,10): error: cell 2,1,0 already belongs to the crumbling blocks on line 9" },
        { LevelText.With("lava 0,0,0"), "t.level(9,6): error: lava belongs to Core levels: expected 'currentTheme CORE', found HELLOWORLD" },
        { LevelText.With("currentTheme CORE", "lava -1,1,1"), "t.level(5,6): error: star at -1,2,1 stands on lava at -1,1,1: expected a plain or crumbling block under it" },
        { LevelText.With("currentTheme CORE", "lava 0,0,0 0,0,4"), "t.level(10,12): error: cell 0,0,4 is outside the planet: expected each coordinate within -3..3" },
    };

    /// <summary>
    /// Directions in these cases follow the planet's own axes, where left is +x: a platform at
    /// 2,1,0 going left by 2 ends at 4,1,0, past the limit of 3. A face names the side an item
    /// stands on, so its block lies the opposite way: a spring at 2,1,0 with face=right needs a
    /// block at 3,1,0. Portals and switches share one set of ids, which is why switch 'a' clashes
    /// with portal 'a', while a role is a duplicate only when the same role is repeated.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_gives_exactly_this_problem(string text, string expected)
    {
        var result = LevelParser.Parse(text, LevelText.File);
        // One problem is enough to withhold the level, so callers never get a partly filled one
        // together with problems.
        Assert.Null(result.Level);
        // Comparing the whole list also proves that no follow-on problems appear. Without a
        // 'planet' line, for example, the hero, stars and exit are still there, yet only the
        // missing planet is reported. A portal with a bad rotationOffset still counts as a
        // destination, so the portal leading to it is not reported as well.
        Assert.Equal([expected], result.Problems.Select(p => p.ToString()));
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_in_line_order()
    {
        var text = LevelText.With("spring 0,2,1 springDir=BOTH", "frobnicate", "star 0,2,1", "portal p 1,2,0 to=q");
        var result = LevelParser.Parse(text, LevelText.File);
        Assert.Equal(
            [
                "t.level(9,24): error: expected one of UNI, DUAL, MULTI for springDir, found 'BOTH'",
                "t.level(10,1): error: unknown statement 'frobnicate': expected one of id, title, currentTheme, tutorialLevel, lesson, "
                + "cantRotateX, cantRotateY, cantRotateZ, CAMERA_ZOOM, CAMERA_Y, role, challenge, planet, add, carve, lava, hero, star, exit, crumble, "
                + "platform, spring, portal, switch, link, piece, darwin, hint, swipeGuide, speech, remark, heroGuide, reveal",
                "t.level(11,1): error: expected exactly three stars, found a fourth",
                "t.level(12,19): error: portal 'p' leads to unknown portal 'q'",
            ],
            result.Problems.Select(p => p.ToString()));
    }

    [Fact]
    public void The_good_fixture_has_no_problem()
    {
        // The other parser tests rest on this one: if the unchanged good level had a problem of
        // its own, that problem would turn up in their lists too, and their failures would point
        // to the wrong cause.
        var result = LevelParser.Parse(LevelText.With(), LevelText.File);
        Assert.Empty(result.Problems);
        Assert.NotNull(result.Level);
    }

    /// <summary>
    /// Problems given as runs "FILE*COUNT" (the n-th problem of a file is on its line n), and the
    /// lines expected: runs of problem lines, or a literal line.
    /// </summary>
    [Theory]
    [InlineData("a*3", "a*3")]
    [InlineData("a*20", "a*20")]
    [InlineData("a*21", "a*20|a: and 1 more problem")]
    [InlineData("a*25 b*2", "a*20|a: and 5 more problems|b*2")]
    [InlineData("a*15 b*1 a*15", "a*20|a: and 10 more problems|b*1")]
    public void At_most_twenty_problems_of_a_file_are_printed_then_how_many_more(string given, string expected)
    {
        var counts = new Dictionary<string, int>();
        var problems = new List<LevelProblem>();
        foreach (var (file, count) in Runs(given))
            for (int i = 0; i < count; i++)
                problems.Add(new LevelProblem(file, counts[file] = counts.GetValueOrDefault(file) + 1, 1, "bad"));

        var lines = new List<string>();
        // A part with a '*' is spelled out as that many problem lines, numbered from 1 because the
        // first problems of a file are the ones kept. A part without it is taken as it stands, so
        // a literal line must not contain a '*'.
        foreach (var part in expected.Split('|'))
        {
            if (!part.Contains('*', StringComparison.Ordinal))
                lines.Add(part);
            else
                foreach (var (file, count) in Runs(part))
                    lines.AddRange(Enumerable.Range(1, count).Select(n => $"{file}({n},1): error: bad"));
        }

        // The cases fix three more rules: exactly 20 problems add no closing line, a single one
        // left over is called 'problem' and not 'problems', and lines are grouped by file. In the
        // last case the later run of a is therefore settled before b's line, although b was given
        // between the two runs.
        Assert.Equal(lines, ProblemLines.Of(problems));
    }

    /// <summary>
    /// Turns 'a*25 b*2' into (a, 25) and (b, 2). Runs are separated by exactly one space; a run
    /// without '*' has no second piece and makes the index fail when the sequence is read.
    /// </summary>
    private static IEnumerable<(string File, int Count)> Runs(string text) =>
        text.Split(' ').Select(run => run.Split('*')).Select(p => (p[0], int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)));
}
