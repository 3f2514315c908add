using QuarterTurn.Tools;

namespace QuarterTurn.Tests.Game.Levels;

public sealed class LevelCheckToolTests : IDisposable
{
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
}
