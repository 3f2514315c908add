/*
 * Tests the tool that derives a level's challenge time from its solution. The rounding rule and
 * the text edit are checked on their own first; then whole runs work on copies of repository
 * levels in a temporary folder, where the tool plays the solution, reports a line per level and,
 * with --write, stores the result in the level file.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tools;

namespace QuarterTurn.Tests.Tools;

public sealed class LevelParToolTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own empty folder, and
    /// Dispose removes it with whatever the tool wrote there.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("qt-par-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// For 40.7 seconds the sum is 61.05 + 10 = 71.05, which rounds up to 75. For 1000 it would be
    /// 1510, so the cap of 600 applies.
    /// </summary>
    [Theory]
    [InlineData(0f, 10)]
    [InlineData(5.52f, 20)]     // 18.28 up to the next five
    [InlineData(10f, 25)]       // exactly on a five stays
    [InlineData(12.97f, 30)]
    [InlineData(40.7f, 75)]
    [InlineData(1000f, 600)]    // never above the longest challenge a file may give
    public void The_par_is_half_again_the_solution_and_ten_seconds_up_to_whole_fives(float solution, int par) =>
        Assert.Equal(par, LevelPar.ParSeconds(solution));

    /// <summary>
    /// The last row uses \r\n throughout, and the inserted line must end the same way, or the file
    /// would be left with mixed line endings.
    /// </summary>
    [Theory]
    // a challenge line is replaced where it stands
    [InlineData("id T\ntitle T\nchallenge 90\n\nplanet 3\n", "id T\ntitle T\nchallenge 25\n\nplanet 3\n")]
    // else it follows the settings, before the comments and blank lines that lead to the planet
    [InlineData("id T\ntitle T\nrole starting\n\n# the cube\nplanet 3\n", "id T\ntitle T\nrole starting\nchallenge 25\n\n# the cube\nplanet 3\n")]
    [InlineData("# about T\r\nid T\r\ntitle T\r\nplanet 3\r\n", "# about T\r\nid T\r\ntitle T\r\nchallenge 25\r\nplanet 3\r\n")]
    public void Writing_the_challenge_keeps_the_rest_of_the_file_as_written(string before, string after) =>
        Assert.Equal(after, LevelPar.WithChallenge(before, 25));

    [Fact]
    public void Par_plays_the_solution_in_the_real_game_and_writes_a_challenge_the_check_accepts()
    {
        foreach (var extension in new[] { LevelFiles.Extension, LevelFiles.SolutionExtension })
            File.Copy(Path.Combine(RepoLevels.Folder, "HW_05" + extension), Path.Combine(_dir, "HW_05" + extension));
        string level = Path.Combine(_dir, "HW_05.level");
        // Starts from a known challenge far above the expected par, so the run has something to
        // change and the report's old value can be matched exactly.
        File.WriteAllText(level, LevelPar.WithChallenge(File.ReadAllText(level), 600));
        var output = new StringWriter();

        Assert.Equal(0, LevelPar.Run([_dir, "--write"], output, new StringWriter()));

        var lines = output.ToString().TrimEnd().Split(Environment.NewLine);
        var written = LevelFiles.Load(_dir, level).Level!;
        Assert.Matches(@"^HW_05: solution \d+\.\d\d s, par \d+ s, challenge 600 -> written$", lines[0]);
        Assert.Equal("1 level timed", lines[1]);
        Assert.InRange(written.Challenge!.Value, 15, 60);
        Assert.Equal(0, written.Challenge % LevelPar.Grain);
        Assert.Equal(0, LevelCheck.Run([level], new StringWriter()));

        // A second run finds nothing to change.
        output = new StringWriter();
        // This time the level is named by its path and --write is absent. The line must end at the
        // challenge the first run stored, with no note of a write after it.
        Assert.Equal(0, LevelPar.Run([level], output, new StringWriter()));
        Assert.EndsWith($"challenge {written.Challenge}", output.ToString().Split(Environment.NewLine)[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_solution_short_of_three_stars_leaves_the_level_as_it_is_and_exits_1()
    {
        File.Copy(Path.Combine(RepoLevels.Folder, "HW_01.level"), Path.Combine(_dir, "HW_01.level"));
        // Replaces the solution with one too short to finish the level. Since --write is passed
        // below, an unchanged file shows that the tool refused to store a time, not that it was
        // never asked to.
        File.WriteAllText(Path.Combine(_dir, "HW_01.solution"), "D S\n");
        string before = File.ReadAllText(Path.Combine(_dir, "HW_01.level"));
        var output = new StringWriter();

        Assert.Equal(LevelPar.NotThreeStars, LevelPar.Run([_dir, "--write"], output, new StringWriter()));

        Assert.StartsWith("HW_01: the solution does not finish with three stars (result: unfinished", output.ToString(), StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllText(Path.Combine(_dir, "HW_01.level")));
    }
}
