using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Game.Levels;

public sealed class LevelPathSafetyTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("qt-levels-").FullName;
    private readonly string _levels;
    private readonly string _outside;

    public LevelPathSafetyTests()
    {
        _levels = Directory.CreateDirectory(Path.Combine(_root, "levels")).FullName;
        _outside = Directory.CreateDirectory(Path.Combine(_root, "elsewhere")).FullName;
        File.WriteAllText(Path.Combine(_levels, "T.level"), LevelText.With());
        File.WriteAllText(Path.Combine(_outside, "T.level"), LevelText.With());
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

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
        var result = LevelFiles.Load(_levels, Path.Combine(_levels, "..", "elsewhere", "T.level"));
        Assert.EndsWith("' is outside the levels folder", Message(result), StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_from_the_folder_to_a_file_outside_is_refused_and_the_library_goes_on()
    {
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
        File.WriteAllText(path, new string('#', (int)LevelFiles.MaxFileBytes + 1));
        Assert.Equal($"the file is {LevelFiles.MaxFileBytes + 1} bytes: expected at most {LevelFiles.MaxFileBytes}", Message(LevelFiles.Load(_levels, path)));
    }

    private static string Message(LevelParseResult result)
    {
        Assert.False(result.Ok);
        return Assert.Single(result.Problems).Message;
    }
}
