/*
 * Drives the tools' command line through Program.Run and checks the solve, stats and check
 * commands. Level writes small level files into a temporary folder, Run passes the arguments and
 * catches both writers, and the tests read the exit code and the text. Across the solve tests the
 * exit code tells the outcome: 0 solvable, 1 unsolvable, 2 a bad command line or level file, 3
 * undecided. Most levels start from LevelText's default, which is solved in 8 moves, and the
 * numbers expected below rest on that.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Tools;

public sealed class LevelSolveToolTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarterturn-solve-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Level(string id, string text)
    {
        var path = Path.Combine(_folder, id + LevelFiles.Extension);
        // The id inside the text is rewritten to match the file name, so one text can serve
        // several levels. The match includes the line end, so a text without exactly that line is
        // written unchanged.
        File.WriteAllText(path, text.Replace("id T\n", $"id {id}\n", StringComparison.Ordinal));
        return path;
    }

    private static (int Exit, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int exit = QuarterTurn.Tools.Program.Run(args, output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Moves the star from 1,2,1 to 1,3,1 and sets both cantRotate flags, which leaves a level that
    /// loads but that the solver proves unsolvable.
    /// </summary>
    private static string Unreachable => LevelText.With("cantRotateX true", "cantRotateY true", "add 1,2,1")
        .Replace("star 1,2,1", "star 1,3,1", StringComparison.Ordinal);

    public static readonly TheoryData<string, int, string> Verdicts = new()
    {
        // what the level holds, exit code, what the line says
        { "good", 0, "OK: solvable in 8 moves (8 steps, 0 twists)" },
        { "unreachable", 1, "OK: unsolvable: star 3 at 1,3,1 cannot be reached" },
        { "budget", 3, "OK: undecided: no answer within the budget of 3 states" },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void Solve_prints_the_verdict_of_each_level_and_exits_with_it(string kind, int exitCode, string line)
    {
        // The "budget" case uses the same solvable level as "good"; the limit of 3 states alone
        // turns its verdict into undecided.
        var file = Level("OK", kind == "unreachable" ? Unreachable : LevelText.With());

        var (exit, output, errors) = kind == "budget" ? Run("solve", "--max-states", "3", file) : Run("solve", file);

        Assert.Equal(exitCode, exit);
        Assert.Equal("", errors);
        Assert.StartsWith(line, output, StringComparison.Ordinal);
    }

    [Fact]
    public void Solve_write_puts_a_solution_beside_the_level_that_the_solution_reader_takes()
    {
        var file = Level("OK", LevelText.With());

        var (exit, output, _) = Run("solve", "--write", _folder);

        Assert.Equal(0, exit);
        // Reading the file back with the game's own loader proves that its format is accepted, not
        // just that something was written.
        var written = LevelFiles.LoadSolution(Path.ChangeExtension(file, LevelFiles.SolutionExtension));
        Assert.Empty(written.Problems);
        Assert.Equal(8, written.Steps.Count);
        Assert.Contains("  " + SolutionScript.Write(written.Steps), output, StringComparison.Ordinal);
    }

    /// <summary>
    /// No test creates x.level; the complaint expected is about the option that stands before it.
    /// </summary>
    [Theory]
    [InlineData("solve needs at least one level file or folder", "solve")]
    [InlineData("--max-states needs a number above 0", "solve", "--max-states", "0", "x.level")]
    [InlineData("unknown option '--fast'", "solve", "--fast", "x.level")]
    [InlineData("stats needs at least one level file or folder", "stats")]
    public void A_mistake_on_the_command_line_exits_2(string problem, params string[] args)
    {
        var (exit, output, errors) = Run(args);

        Assert.Equal(2, exit);
        Assert.Equal("", output);
        Assert.Contains(problem, errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_level_file_is_told_with_its_line_and_exits_2_while_the_others_are_solved()
    {
        // The changed planet line is the third of the file, hence "(3," below; the column is left
        // open.
        Level("BAD", LevelText.Replacing("planet 3", "planet 4"));
        Level("OK", LevelText.With());

        var (exit, output, errors) = Run("solve", _folder);

        Assert.Equal(2, exit);
        Assert.Contains("BAD.level(3,", errors, StringComparison.Ordinal);
        Assert.StartsWith("OK: solvable", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Stats_prints_a_row_per_level_under_the_column_names()
    {
        Level("OK", LevelText.With());

        var (exit, output, _) = Run("stats", _folder);

        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(0, exit);
        Assert.Equal(["level", "galaxy", "blocks"], lines[0].Split(' ', StringSplitOptions.RemoveEmptyEntries)[..3]);
        // Splitting on spaces drops the padding, so column widths may change freely. The galaxy
        // cell is "-" because this folder holds no catalogue.
        Assert.Equal(["OK", "-", "27", "0", "0", "0", "0", "0", "8", "0"], lines[1].Split(' ', StringSplitOptions.RemoveEmptyEntries)[..10]);
    }

    [Fact]
    public void Stats_lists_a_catalogue_s_levels_in_playing_order_and_marks_one_easier_than_the_level_two_before()
    {
        Level("A", LevelText.With());
        Level("B", LevelText.With());
        Level("C", LevelText.Replacing("star 1,2,1", "star 0,2,1")); // the same walk, two steps shorter
        // The order B A C differs from the order of the names, so the rows can only pass if they
        // follow the catalogue.
        File.WriteAllText(Path.Combine(_folder, GalaxyCatalogue.FileName), TestCatalogue.Text("state AVAILABLE\nlevels B A C"));

        var (exit, output, _) = Run("stats", _folder);

        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(0, exit);
        Assert.Equal(["B", "A", "C"], lines[1..4].Select(l => l.Split(' ')[0]));
        Assert.DoesNotContain("easier", lines[2], StringComparison.Ordinal);
        // C is third, so it is measured against B, two places before: 6 moves against 8. A, in
        // second place, has no level two places before it and must carry no mark. TrimEnd drops
        // padding and a carriage return left by the split.
        Assert.EndsWith("easier than B", lines[3].TrimEnd(), StringComparison.Ordinal);
        Assert.Equal("ramp: 1 level is easier than the level two places before in the galaxy", lines[4].TrimEnd());
    }

    [Fact]
    public void Check_reports_a_level_the_solver_proves_unsolvable()
    {
        Level("OK", Unreachable);

        var (exit, output, _) = Run("check", _folder);

        Assert.Equal(1, exit);
        Assert.Contains("OK.level(1,1): error: the level cannot be finished with three stars: star 3 at 1,3,1 cannot be reached", output, StringComparison.Ordinal);
    }
}
