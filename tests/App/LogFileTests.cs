/*
 * Tests where LogFile puts the log, how it writes lines and how it moves full files aside to ".1"
 * and ".2". A small limit makes files fill after three short lines. The tests go through Open,
 * which requires success, except the one that expects opening to fail.
 */
using QuarterTurn.App;
using QuarterTurn.Platform;
using QuarterTurn.Tests.Platform.Store;

namespace QuarterTurn.Tests.App;

public sealed class LogFileTests : IDisposable
{
    // "yyyy-MM-dd HH:mm:ss [info] line 01" and its newline take 35 bytes: three fit, a fourth does not.
    private const long Limit = 110;

    private readonly TempFolder _folder = new();
    private readonly string _path;

    /// <summary>
    /// The "quarterturn" folder is named here but not made, which leaves making it to LogFile.
    /// </summary>
    public LogFileTests() => _path = _folder.Sub(Path.Combine("quarterturn", LogFile.FileName));

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("/state", "/home/zib", "/state/quarterturn/quarterturn.log")]
    [InlineData(null, "/home/zib", "/home/zib/.local/state/quarterturn/quarterturn.log")]
    [InlineData("state", "/home/zib", "/home/zib/.local/state/quarterturn/quarterturn.log")]
    [InlineData(null, null, null)]
    public void The_log_lives_in_the_users_state_folder(string? stateHome, string? home, string? expected)
    {
        // A relative XDG_STATE_HOME such as "state" is passed over for HOME's .local/state, and
        // with neither variable set there is no path at all.
        var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = stateHome, ["HOME"] = home };

        string? path = LogFile.PathForCurrentUser(name => environment.GetValueOrDefault(name));

        // Backslashes are turned round so the expected paths also match on Windows.
        Assert.Equal(expected, path?.Replace('\\', '/'));
    }

    [Fact]
    public void Every_line_is_appended_with_its_time_and_level_and_the_folder_is_made()
    {
        using (var file = Open())
        {
            file.Write(new LogLine(LogLevel.Info, "first"));
            file.Write(new LogLine(LogLevel.Error, "second"));
        }
        // Opening the same path a second time must add to the two lines already there, not replace
        // them.
        using (var again = Open())
            again.Write(new LogLine(LogLevel.Warning, "third"));

        var lines = File.ReadAllLines(_path);
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d \[info\] first$", lines[0]);
        Assert.EndsWith(" [error] second", lines[1], StringComparison.Ordinal);
        Assert.EndsWith(" [warning] third", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void A_line_that_would_pass_the_limit_starts_a_fresh_file_and_two_old_ones_are_kept()
    {
        // All ten lines go through one open file, so the files are changed over during writing and
        // not just at opening.
        using (var file = Open())
            for (int i = 1; i <= 10; i++)
                file.Write(new LogLine(LogLevel.Info, $"line {i:00}"));

        // Three lines a file: 01-03, 04-06, 07-09 and 10; the first file has been dropped.
        Assert.Equal(["line 10"], Texts(_path));
        Assert.Equal(["line 07", "line 08", "line 09"], Texts(_path + ".1"));
        Assert.Equal(["line 04", "line 05", "line 06"], Texts(_path + ".2"));
        Assert.False(File.Exists(_path + ".3"));
        // The lower bound of 1 also rules out an empty file being left behind.
        foreach (var kept in new[] { _path, _path + ".1", _path + ".2" })
            Assert.InRange(new FileInfo(kept).Length, 1, Limit);
    }

    [Fact]
    public void A_full_log_from_an_earlier_run_is_moved_aside_when_the_game_starts()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        // The old log holds exactly 110 bytes, so any further line would pass the limit.
        File.WriteAllText(_path, new string('x', (int)Limit));
        File.WriteAllText(_path + ".1", "older");

        using (var file = Open())
            file.Write(new LogLine(LogLevel.Info, "new run"));

        Assert.Equal(["new run"], Texts(_path));
        // The files move up one place: the full log becomes ".1" and the former ".1" becomes ".2",
        // both with their content unchanged.
        Assert.Equal(new string('x', (int)Limit), File.ReadAllText(_path + ".1"));
        Assert.Equal("older", File.ReadAllText(_path + ".2"));
    }

    [Fact]
    public void A_log_that_cannot_be_written_says_why_and_throws_nothing()
    {
        // A plain file with the folder's name keeps the folder from being made, which forces a
        // failure without relying on permissions.
        File.WriteAllText(_folder.Sub("quarterturn"), "a file where the folder belongs");

        var file = LogFile.Open(_path, out var problem, Limit);

        Assert.Null(file);
        // The wording comes from the system and may vary, so the test asks just for some text.
        Assert.False(string.IsNullOrWhiteSpace(problem));
    }

    private LogFile Open()
    {
        // Asserting on the problem first puts its text in the failure message when opening goes
        // wrong.
        var file = LogFile.Open(_path, out var problem, Limit);
        Assert.Null(problem);
        return Assert.IsType<LogFile>(file);
    }

    // The texts of a log file's lines, without their times and levels.
    private static string[] Texts(string path) =>
        File.ReadAllLines(path).Select(line => line[(line.IndexOf("] ", StringComparison.Ordinal) + 2)..]).ToArray();
}
