/*
 * Runs the soak command in-process and checks what it prints and how it exits. One test gives it a
 * level whose solution cannot finish it, so that the run must end in a violation report. The other
 * gives it bad arguments and expects exit code 2 with nothing on the output.
 */
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tools.Soak;

namespace QuarterTurn.Tests.Tools.Soak;

public sealed class SoakCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("qt-soak-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_violation_prints_the_report_and_how_to_run_it_again_and_exits_1()
    {
        File.Copy(Path.Combine(RepoLevels.Folder, "HW_02.level"), Path.Combine(_dir, "HW_02.level"));
        // The steps do not finish HW_02, so the check that a restarted level can still be finished
        // fails.
        File.WriteAllText(Path.Combine(_dir, "HW_02.solution"), "W W W W\n");
        var output = new StringWriter();
        var errors = new StringWriter();

        // 0.01 hours is 36 seconds of play.
        int exit = SoakCommand.Run(["--hours", "0.01", "--seed", "5", "--levels", _dir], output, errors);

        Assert.Equal(SoakCommand.Violated, exit);
        Assert.Equal("", errors.ToString());
        var text = output.ToString();
        Assert.StartsWith("soak: seed 5, 1 level, ", text);
        Assert.Contains("\nsoak: FAILED\nviolation: unfinishable after a restart: ", text.ReplaceLineEndings("\n"));
        // The last line repeats the options given, so it can be pasted to run the same soak again.
        Assert.EndsWith($"reproduce: dotnet run --project tools -- soak --hours 0.01 --seed 5 --levels {_dir}", text.TrimEnd());
    }

    [Theory]
    [InlineData(new[] { "--hours", "0" }, "soak: --hours '0': expected a number of hours above 0 and at most 1000")]
    [InlineData(new[] { "--hours", "an hour" }, "soak: --hours 'an hour': expected a number of hours above 0 and at most 1000")]
    [InlineData(new[] { "--seed", "1.5" }, "soak: --seed '1.5': expected a whole number")]
    [InlineData(new[] { "--seed" }, "soak: --seed needs a value")]
    [InlineData(new[] { "--fast", "1" }, "soak: unknown option '--fast'")]
    [InlineData(new[] { "--level", "NO_SUCH" }, "NO_SUCH.level(1,1): error: no such file")]
    public void Bad_arguments_are_named_and_exit_2_before_anything_plays(string[] args, string problem)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        // The case's arguments go last so that a bare "--seed" has nothing after it to be taken as
        // its value. NO_SUCH passes the parsing and fails when its file is looked for in the
        // levels folder.
        int exit = SoakCommand.Run(["--levels", RepoLevels.Folder, .. args], output, errors);

        Assert.Equal(SoakCommand.BadInput, exit);
        Assert.Equal("", output.ToString());
        Assert.Contains(problem, errors.ToString());
    }
}
