/*
 * Checks how level and solution files are read from disk: which ids and paths are accepted, how
 * size, encoding and missing files are reported, and what a folder load logs. xUnit builds a new
 * instance for each test case, so the constructor gives each one its own temporary tree and
 * Dispose removes it. Tests of one file go through LevelFiles and look at the returned problems;
 * tests of a folder go through LevelLibrary.Load and look at the surviving levels and the GameLog.
 */
using System.Text;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Game.Levels;

public sealed class LevelPathSafetyTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("qt-levels-").FullName;
    private readonly string _levels;
    private readonly string _outside;

    /// <summary>
    /// Both folders get the same good T.level, so when the outside copy is refused the cause is its
    /// place and not its content.
    /// </summary>
    public LevelPathSafetyTests()
    {
        _levels = Directory.CreateDirectory(Path.Combine(_root, "levels")).FullName;
        _outside = Directory.CreateDirectory(Path.Combine(_root, "elsewhere")).FullName;
        File.WriteAllText(Path.Combine(_levels, "T.level"), LevelText.With());
        File.WriteAllText(Path.Combine(_outside, "T.level"), LevelText.With());
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The first id leads to the good file outside, so its refusal cannot come from a missing file.
    /// The last one has 26 + 7 = 33 characters, one over the limit of 32.
    /// </summary>
    [Theory]
    [InlineData("../elsewhere/T")]
    [InlineData("..")]
    [InlineData("sub/T")]
    [InlineData("/tmp/T")]
    [InlineData("C:\\T")]
    [InlineData("T.level")]
    [InlineData("")]
    [InlineData("_T")]
    [InlineData("T\0")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456")]
    public void An_id_that_is_not_a_plain_name_never_becomes_a_path(string id)
    {
        Assert.Null(LevelFiles.PathForId(_levels, id, out string error));
        Assert.Contains("is not a level id", error, StringComparison.Ordinal);
        Assert.False(LevelFiles.LoadById(_levels, id).Ok);
    }

    [Fact]
    public void A_plain_id_names_its_file_inside_the_folder()
    {
        Assert.Equal(Path.Combine(_levels, "T.level"), LevelFiles.PathForId(_levels, "T", out _));
        Assert.True(LevelFiles.LoadById(_levels, "T").Ok);
    }

    [Fact]
    public void A_path_outside_the_folder_is_refused()
    {
        // Path.Combine keeps the '..', so the path still begins with the levels folder as text; a
        // plain prefix comparison would let it through.
        var result = LevelFiles.Load(_levels, Path.Combine(_levels, "..", "elsewhere", "T.level"));
        Assert.EndsWith("' is outside the levels folder", Message(result), StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_from_the_folder_to_a_file_outside_is_refused_and_the_library_goes_on()
    {
        // The link itself sits in the folder under a valid name, so only following it to its
        // target shows that it leads outside.
        File.CreateSymbolicLink(Path.Combine(_levels, "U.level"), Path.Combine(_outside, "T.level"));
        var log = new GameLog();

        var library = LevelLibrary.Load(_levels, log);

        Assert.Equal(["T"], library.Levels.Select(l => l.Id));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.EndsWith("U.level' links outside the levels folder", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bad_file_is_logged_with_its_problems_and_left_out()
    {
        File.WriteAllText(Path.Combine(_levels, "B.level"), LevelText.Replacing("id T", "id B").Replace("star 1,2,1", "star 1,2,one", StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(_levels, "C.level"), LevelText.With());
        var log = new GameLog();

        var library = LevelLibrary.Load(_levels, log);

        Assert.Equal(["T"], library.Levels.Select(l => l.Id));
        Assert.Equal(
            [
                $"{Path.Combine(_levels, "B.level")}(1,1): error: expected exactly three stars, found 2",
                $"{Path.Combine(_levels, "B.level")}(7,6): error: expected a cell x,y,z of whole numbers, found '1,2,one'",
                $"{Path.Combine(_levels, "B.level")}: level left out",
                $"{Path.Combine(_levels, "C.level")}(1,4): error: level id 'T' does not match the file name: expected 'C'",
                $"{Path.Combine(_levels, "C.level")}: level left out",
            ],
            log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void A_missing_folder_gives_an_empty_library_and_a_log_line()
    {
        var log = new GameLog();
        var library = LevelLibrary.Load(Path.Combine(_root, "nowhere"), log);
        Assert.Empty(library.Levels);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void An_oversized_file_is_not_read()
    {
        var path = Path.Combine(_levels, "Big.level");
        // '#' takes one byte in UTF-8 and WriteAllText adds no byte order mark, so the file is
        // exactly one byte over the limit.
        File.WriteAllText(path, new string('#', (int)LevelFiles.MaxFileBytes + 1));
        Assert.Equal($"the file is {LevelFiles.MaxFileBytes + 1} bytes: expected at most {LevelFiles.MaxFileBytes}", Message(LevelFiles.Load(_levels, path)));
    }

    /// <summary>
    /// Asserts failure and exactly one problem before handing back its text, so a second,
    /// unexpected problem fails the calling test.
    /// </summary>
    private static string Message(LevelParseResult result)
    {
        Assert.False(result.Ok);
        return Assert.Single(result.Problems).Message;
    }

    /// <summary>
    /// Columns count characters, not bytes: "title Café " is 11 characters but 12 bytes, and the
    /// bad byte after it is at column 12, not 13. A CR LF pair ends one line, and a sequence cut
    /// off by the end of the file is reported at its first byte.
    /// </summary>
    public static TheoryData<byte[], int, int, string> NotUtf8 => new()
    {
        { Bytes("id T\ntitle Caf", 0xE9), 2, 10, "0xE9" },
        { Bytes("", 0xFF, 0xFE), 1, 1, "0xFF" },
        { Bytes("id T\ntitle Café ", 0xE9), 2, 12, "0xE9" },
        { Bytes("id T\r\ntitle ", 0xE9), 2, 7, "0xE9" },
        { Bytes("id T\ntitle ", 0xC0, 0xAF), 2, 7, "0xC0" },
        { Bytes("id T\ntitle ", 0xED, 0xA0, 0x80), 2, 7, "0xED" },
        { Bytes("id T\n# ends cut short ", 0xE2, 0x82), 2, 18, "0xE2" },
    };

    [Theory]
    [MemberData(nameof(NotUtf8))]
    public void A_level_file_that_is_not_utf8_is_refused_at_its_first_bad_byte(byte[] bytes, int line, int column, string found)
    {
        var path = Path.Combine(_levels, "N.level");
        File.WriteAllBytes(path, bytes);

        var result = LevelFiles.Load(_levels, path);

        Assert.Equal(new LevelProblem(path, line, column, $"found the byte {found}, which is not UTF-8: expected the file in UTF-8"),
            Assert.Single(result.Problems));
        Assert.Null(result.Level);
    }

    [Fact]
    public void Utf8_text_after_a_byte_order_mark_is_read_as_written()
    {
        var path = Path.Combine(_levels, "T.level");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(LevelText.Replacing("title Test", "title Café ✓"))]);

        Assert.Equal("Café ✓", LevelFiles.Load(_levels, path).Level!.Title);
    }

    [Fact]
    public void A_solution_file_that_is_not_utf8_is_refused_too()
    {
        var path = Path.Combine(_levels, "T.solution");
        File.WriteAllBytes(path, Bytes("D W\nS ", 0x80));

        Assert.Equal(new LevelProblem(path, 2, 3, "found the byte 0x80, which is not UTF-8: expected the file in UTF-8"),
            Assert.Single(LevelFiles.LoadSolution(path).Problems));
    }

    [Theory]
    [InlineData("Dir.level", "expected a file, found a folder")]
    [InlineData("nowhere/T.level", "no such file")]
    [InlineData("Gone.level", "no such file")]
    public void A_folder_or_a_missing_file_is_reported_not_thrown(string name, string message)
    {
        Directory.CreateDirectory(Path.Combine(_levels, "Dir.level"));
        var path = Path.Combine(_levels, name);

        // Passing the path's own parent keeps the path inside the given folder, even for
        // 'nowhere', which does not exist, so the message is about the file and not its place.
        Assert.Equal(new LevelProblem(path, 1, 1, message), Assert.Single(LevelFiles.Load(Path.GetDirectoryName(path)!, path).Problems));
    }

    [Fact]
    public void A_file_with_many_problems_logs_the_first_twenty_and_how_many_more()
    {
        var path = Path.Combine(_levels, "M.level");
        // The 25 extra words on the planet line give 25 problems: 20 lines, one line for the other
        // 5 and the closing 'level left out' make 22. The id becomes M so that a mismatch with the
        // file name adds no further problem.
        File.WriteAllText(path, LevelText.Replacing("id T", "id M").Replace("planet 3", "planet 3 " + string.Join(' ', Enumerable.Repeat("x", 25)), StringComparison.Ordinal));
        var log = new GameLog();

        LevelLibrary.Load(_levels, log);

        var lines = log.Lines.Select(l => l.Text).ToArray();
        Assert.Equal(22, lines.Length);
        Assert.All(lines[..20], l => Assert.StartsWith($"{path}(3,", l, StringComparison.Ordinal));
        Assert.Equal($"{path}: and 5 more problems", lines[20]);
        Assert.Equal($"{path}: level left out", lines[21]);
    }

    /// <summary>
    /// The text is encoded as UTF-8, so an é in it is valid; the extra bytes follow exactly as
    /// given.
    /// </summary>
    private static byte[] Bytes(string ascii, params byte[] more) => [.. Encoding.UTF8.GetBytes(ascii), .. more];
}
