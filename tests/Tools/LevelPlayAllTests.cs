/*
 * Runs the play-all tool in-process over folders of levels and checks its exit code, its output
 * and its errors. Each test prepares a folder, hands it to PlayAll, which catches both writers,
 * and compares the three results. The cases are a level that does not load, a solution that stops
 * short, and a folder with nothing to play. The temporary folder belongs to one test instance and
 * is deleted by Dispose.
 */
using QuarterTurn.Tests.Game.Fixtures;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tools;

namespace QuarterTurn.Tests.Tools;

public sealed class LevelPlayAllTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("qt-play-all-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (int Exit, string Output, string Errors) PlayAll(string folder)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int exit = LevelPlayAll.Run(folder, output, errors);
        // Line ends become \n in the output because the patterns below spell them so; errors keep
        // the platform's own.
        return (exit, output.ToString().ReplaceLineEndings("\n"), errors.ToString());
    }

    [Fact]
    public void Every_solution_plays_in_turn_and_a_level_that_does_not_load_is_named_and_exits_2()
    {
        using var folder = new BrokenLevelFolder();
        File.WriteAllText(folder.PathOf("HW_02.solution"), "D\n");

        var (exit, output, errors) = PlayAll(folder.Folder);

        Assert.Equal(LevelPlay.BadInput, exit);
        Assert.Matches(@"^HW_01: result: finished stars=3 [^\n]*\nHW_03: result: finished stars=3 [^\n]*\nplayed 2 solutions: all finished, 1 not loaded\n$", output);
        foreach (var problem in folder.BrokenLevelProblems)
            Assert.Contains(problem, errors);
    }

    [Fact]
    public void A_solution_that_leaves_its_level_unfinished_exits_1_after_the_others_play()
    {
        foreach (var file in new[] { "HW_02.level", "HW_03.level", "HW_03.solution" })
            File.Copy(Path.Combine(RepoLevels.Folder, file), Path.Combine(_dir, file));
        // Four steps that do not finish HW_02. HW_03 follows with its own solution, which proves
        // that an unfinished level does not stop the run.
        File.WriteAllText(Path.Combine(_dir, "HW_02.solution"), "W W W W\n");

        var (exit, output, _) = PlayAll(_dir);

        Assert.Equal(LevelPlayAll.Unfinished, exit);
        Assert.Matches(@"^HW_02: result: unfinished [^\n]*\nHW_03: result: finished [^\n]*\nplayed 2 solutions: 1 left unfinished\n$", output);
    }

    [Fact]
    public void A_folder_that_is_missing_or_holds_no_solution_exits_2()
    {
        // A level without a solution beside it, so the second case meets a folder that has content
        // but nothing to play.
        File.Copy(Path.Combine(RepoLevels.Folder, "HW_02.level"), Path.Combine(_dir, "HW_02.level"));
        var missing = Path.Combine(_dir, "nowhere");

        Assert.Equal((LevelPlay.BadInput, "", $"{missing}: no such folder"), Trimmed(PlayAll(missing)));
        Assert.Equal((LevelPlay.BadInput, "", $"{_dir}: no level with a solution"), Trimmed(PlayAll(_dir)));

        static (int, string, string) Trimmed((int Exit, string Output, string Errors) run) => (run.Exit, run.Output, run.Errors.TrimEnd());
    }
}
