/*
 * Runs the level check and the play command on files written to a temporary folder and compares
 * their printed lines and exit codes. LevelCheck.Run takes files or folders, prints one line for a
 * problem and a summary at the end, and returns 1 when it found problems and 0 when it did not.
 * LevelPlay.Run takes a single file and reports unreadable input on a separate error writer, with
 * its own exit code. Line and column numbers in the expected texts depend on the exact fixture
 * text, so changing a fixture shifts them.
 */
using System.Text;
using QuarterTurn.Tests.Game.Fixtures;
using QuarterTurn.Tools;

namespace QuarterTurn.Tests.Game.Levels;

public sealed class LevelCheckToolTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("qt-check-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Write(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Problems_are_printed_as_file_line_column_and_the_exit_code_is_1()
    {
        var level = Write("T.level", LevelText.With("spring 0,2,1 springDir=BOTH"));
        var solution = Write("T.solution", "W W\njump\n");
        var output = new StringWriter();

        int exit = LevelCheck.Run([_dir], output);

        Assert.Equal(1, exit);
        Assert.Equal(
            [
                $"{level}(9,24): error: expected one of UNI, DUAL, MULTI for springDir, found 'BOTH'",
                $"{solution}(2,1): error: unknown action 'jump': expected one of W, S, A, D, swipe-right, swipe-left, "
                + "swipe-up-left, swipe-up-right, swipe-down-left, swipe-down-right, tap, wait",
                "checked 1 level and 1 solution: 2 problems in 2 files",
            ],
            output.ToString().TrimEnd().Split(Environment.NewLine));
    }

    [Fact]
    public void Good_files_give_one_summary_line_and_exit_code_0()
    {
        var level = Write("T.level", LevelText.With());
        var output = new StringWriter();

        Assert.Equal(0, LevelCheck.Run([level], output));
        Assert.Equal("checked 1 level and 0 solutions: no problems" + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void A_missing_path_is_a_problem()
    {
        var missing = Path.Combine(_dir, "none.level");
        var output = new StringWriter();

        Assert.Equal(1, LevelCheck.Run([missing], output));
        Assert.StartsWith($"{missing}(1,1): error: no such file or folder", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A trailing slash is kept in the report of a missing path but dropped once the path is known
    /// to be an existing folder.
    /// </summary>
    [Theory]
    [InlineData("none.level", "none.level", "no such file or folder")]
    [InlineData("nowhere/", "nowhere/", "no such file or folder")]
    [InlineData("nowhere/T.level", "nowhere/T.level", "no such file or folder")]
    [InlineData("folder.level", "folder.level", "expected a file, found a folder")]
    [InlineData("folder.level/", "folder.level", "expected a file, found a folder")]
    [InlineData("folder.solution", "folder.solution", "expected a file, found a folder")]
    public void A_path_that_is_missing_or_a_folder_where_a_file_is_meant_is_one_problem(string given, string reported, string message)
    {
        // Both folders exist in all the cases, but the check is given one path, so the other
        // cannot add to the count of one problem.
        Directory.CreateDirectory(Path.Combine(_dir, "folder.level"));
        Directory.CreateDirectory(Path.Combine(_dir, "folder.solution"));
        var output = new StringWriter();

        int exit = LevelCheck.Run([Path.Combine(_dir, given)], output);

        Assert.Equal(1, exit);
        var lines = output.ToString().TrimEnd().Split(Environment.NewLine);
        Assert.Equal($"{Path.Combine(_dir, reported)}(1,1): error: {message}", lines[0]);
        Assert.EndsWith(": 1 problem in 1 file", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_whose_catalogue_lists_a_level_that_does_not_load_fails_at_the_level_and_at_the_listing()
    {
        using var folder = new BrokenLevelFolder();
        var output = new StringWriter();

        int exit = LevelCheck.Run([folder.Folder], output);

        Assert.Equal(1, exit);
        Assert.Equal(
            [
                .. folder.BrokenLevelProblems,
                folder.LeftOutProblem,
                "checked 3 levels, 2 solutions and 1 galaxy catalogue: 3 problems in 2 files",
            ],
            output.ToString().TrimEnd().Split(Environment.NewLine));
    }

    [Fact]
    public void A_catalogue_level_without_a_challenge_and_a_challenge_its_solution_cannot_meet_are_named()
    {
        // HW_01's solution is nine steps of 28 frames each: 4.2 seconds before any settling.
        using var folder = new BrokenLevelFolder();
        // Two problems are planted in a folder that already has three: HW_01 gets a challenge of 4
        // seconds, below 9 * 28 = 252 frames or 4.2 seconds at 60 a second, and HW_03 loses its
        // challenge line.
        string hw01 = folder.PathOf("HW_01.level"), hw03 = folder.PathOf("HW_03.level");
        File.WriteAllText(hw01, LevelPar.WithChallenge(File.ReadAllText(hw01), 4));
        // ReadAllLines reads the whole file before WriteAllLines opens it for writing, so the same
        // path can serve as source and target.
        File.WriteAllLines(hw03, File.ReadAllLines(hw03).Where(l => !l.StartsWith("challenge ", StringComparison.Ordinal)));
        // FindIndex counts from 0 and the report from 1. The column is 11 because 'challenge '
        // takes up the first ten.
        int line = Array.FindIndex(File.ReadAllLines(hw01), l => l.StartsWith("challenge ", StringComparison.Ordinal)) + 1;
        var output = new StringWriter();

        int exit = LevelCheck.Run([folder.Folder], output);

        Assert.Equal(1, exit);
        var lines = output.ToString().TrimEnd().Split(Environment.NewLine);
        Assert.Contains($"{hw01}({line},11): error: the challenge of 4 seconds is below the 4.2 seconds its solution takes at the least: "
            + "expected the par that 'dotnet run --project tools -- par levels/ --write' writes", lines);
        Assert.Contains($"{hw03}(1,1): error: level HW_03 has no time challenge: expected a line 'challenge SECONDS' "
            + "('dotnet run --project tools -- par levels/ --write' writes one from its solution)", lines);
        // The folder's own 3 problems in 2 files plus one each in HW_01 and HW_03 make 5 in 4.
        Assert.Equal("checked 3 levels, 2 solutions and 1 galaxy catalogue: 5 problems in 4 files", lines[^1]);
    }

    [Fact]
    public void A_file_with_thousands_of_problems_prints_the_first_twenty_and_how_many_more()
    {
        // One line of about 200 KB: every cell after the box's two corners is a word too many.
        var level = Write("T.level", LevelText.With("add 0,0,0 " + string.Join(' ', Enumerable.Repeat("1,1,1", 33_000))));
        var output = new StringWriter();

        int exit = LevelCheck.Run([level], output);

        Assert.Equal(1, exit);
        var lines = output.ToString().TrimEnd().Split(Environment.NewLine);
        // Twenty problems, one line for the rest and the summary. The first two of the 33,001
        // cells are the corners, which leaves 32,999 problems, and 32,979 after the twenty
        // printed. The first surplus cell starts at column 17.
        Assert.Equal(22, lines.Length);
        Assert.Equal($"{level}(9,17): error: unexpected '1,1,1' in 'add'", lines[0]);
        Assert.All(lines[..20], l => Assert.StartsWith($"{level}(9,", l, StringComparison.Ordinal));
        Assert.Equal($"{level}: and 32979 more problems", lines[20]);
        Assert.Equal("checked 1 level and 0 solutions: 32999 problems in 1 file", lines[21]);
    }

    /// <summary>
    /// The expected texts carry {dir} because this static data is made without a test instance and
    /// so cannot know its folder; the test puts the real path in.
    /// </summary>
    public static TheoryData<string, string> UnplayableFiles => new()
    {
        { "nowhere/T.level", "{dir}/nowhere/T.level(1,1): error: no such file" },
        { "folder.level", "{dir}/folder.level(1,1): error: expected a file, found a folder" },
        { "folder.level/", "{dir}/folder.level(1,1): error: expected a file, found a folder" },
        { "Latin1.level", "{dir}/Latin1.level(2,10): error: found the byte 0xE9, which is not UTF-8: expected the file in UTF-8" },
    };

    [Theory]
    [MemberData(nameof(UnplayableFiles))]
    public void Playing_a_file_that_cannot_be_read_says_why_in_one_line_and_exits_2(string given, string expected)
    {
        Directory.CreateDirectory(Path.Combine(_dir, "folder.level"));
        // 'title Caf' fills nine columns of the second line, so the byte 0xE9 is reported at
        // column 10. Followed by a line feed it is not a valid UTF-8 sequence. The file is written
        // as bytes because writing it as text would encode it properly.
        File.WriteAllBytes(Path.Combine(_dir, "Latin1.level"), [.. Encoding.ASCII.GetBytes("id Latin1\ntitle Caf"), 0xE9, (byte)'\n']);
        var output = new StringWriter();
        var errors = new StringWriter();

        int exit = LevelPlay.Run(Path.Combine(_dir, given), "D", output, errors);

        Assert.Equal(LevelPlay.BadInput, exit);
        // The reason belongs on the error writer alone, and the normal output stays empty.
        Assert.Equal("", output.ToString());
        Assert.Equal(expected.Replace("{dir}", _dir, StringComparison.Ordinal) + Environment.NewLine, errors.ToString());
    }
}
