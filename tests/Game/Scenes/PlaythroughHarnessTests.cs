/*
 * Plays levels from scripts of steps and checks how they end, both through LevelPlaythrough and
 * through the command-line tool built for the same purpose. A script is parsed into steps, the
 * playthrough carries them out on a started level, and the result holds whether the level was
 * finished, the stars, the time and the falls. Solutions are read from the levels folder, so
 * changing a level or its solution can break these tests. The tool tests check printed text and
 * exit codes, which are its contract with callers.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Tools;

namespace QuarterTurn.Tests.Game.Scenes;

public class PlaythroughHarnessTests
{
    /// <summary>
    /// Stops at a parse problem, so a typo in a test's script is not mistaken for a fault in the
    /// play.
    /// </summary>
    private static IReadOnlyList<SolutionStep> Script(string text)
    {
        var parsed = SolutionScript.Parse(text, "test");
        Assert.Empty(parsed.Problems);
        return parsed.Steps;
    }

    [Fact]
    public void The_walk_and_stars_level_s_solution_finishes_it_with_three_stars()
    {
        var solution = LevelFiles.LoadSolution(Path.Combine(Levels.RepoLevels.Folder, "HW_01" + LevelFiles.SolutionExtension));
        Assert.Empty(solution.Problems);
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped("HW_01"), SceneTestLevels.Art);

        var result = play.Play(solution.Steps);

        // The measured time is put into the expected value, so it matches itself and only finish,
        // stars and falls are compared. The line below then checks that time passed at all.
        Assert.Equal(new PlayResult(true, 3, result.Time, 0), result);
        Assert.True(result.Time > 0f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_hero_riding_a_lift_is_settled_wherever_the_physics_steps_fall_in_the_level_s_frames(int framesBeforeLoad)
    {
        // Frames run before the load shift the physics steps against the level's frames, as a restart
        // or another level played first does.
        var solution = LevelFiles.LoadSolution(Path.Combine(Levels.RepoLevels.Folder, "HG_02" + LevelFiles.SolutionExtension));
        // The prepare callback gets the engine before the level loads. Running 0 to 3 frames there
        // gives four different offsets between physics steps and level frames, and the solution
        // must work with each.
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped("HG_02"), SceneTestLevels.Art, prepare: e =>
        {
            for (int i = 0; i < framesBeforeLoad; i++)
                e.Frame(HeadlessHost.DefaultFrameTime);
        });

        var result = play.Play(solution.Steps);

        Assert.Equal(new PlayResult(true, 3, result.Time, 0), result);
    }

    [Fact]
    public void Each_step_waits_until_the_hero_has_arrived_on_the_next_block()
    {
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped("HW_01"), SceneTestLevels.Art);
        var start = play.Hero.Transform.Position;

        // Plays a single step, which reports whether it succeeded; by the time it returns, the
        // hero must be at rest again.
        Assert.True(play.Play(Script("A")[0]));

        Assert.True(play.IsSettled());
        var moved = play.Hero.Transform.Position - start;
        // One step covers one block along x and nothing along z. The 0.05 tolerance allows for
        // where the physics lets him come to rest.
        Assert.Equal(1f, moved.X, 0.05f);
        Assert.Equal(0f, moved.Z, 0.05f);
    }

    [Fact]
    public void Walking_off_the_planet_counts_one_fall_and_leaves_the_level_unfinished()
    {
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped("HW_01"), SceneTestLevels.Art);

        var result = play.Play(Script("D D"));

        Assert.False(result.Finished);
        Assert.Equal(1, result.Falls);
        // The line is compared whole, since other programs may read it. The invariant culture
        // keeps a point in the time on machines that write decimals with a comma.
        Assert.Equal("result: unfinished stars=0 time=" + result.Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " falls=1", result.Line);
    }

    [Fact]
    public void The_play_tool_prints_the_result_line_and_exits_0()
    {
        var output = new StringWriter();
        // The second argument may be the steps themselves, as here, or the path of a solution
        // file.
        int exit = LevelPlay.Run(Path.Combine(Levels.RepoLevels.Folder, "HW_01.level"), "D S W W A A A S S", output, TextWriter.Null);
        Assert.Equal(0, exit);
        // Time is matched by its form, two decimals, because its value may shift with the physics.
        // TrimEnd removes the line ending, which differs between platforms.
        Assert.Matches(@"^result: finished stars=3 time=\d+\.\d\d falls=0$", output.ToString().TrimEnd());
    }

    [Fact]
    public void The_play_tool_takes_the_levels_solution_file_in_place_of_a_script()
    {
        var output = new StringWriter();
        string level = Path.Combine(Levels.RepoLevels.Folder, "HW_06.level");

        // The .solution ending makes the tool read the argument as a file instead of parsing it as
        // steps.
        int exit = LevelPlay.Run(level, Path.ChangeExtension(level, ".solution"), output, TextWriter.Null);

        Assert.Equal(0, exit);
        Assert.Matches(@"^result: finished stars=3 time=\d+\.\d\d falls=0$", output.ToString().TrimEnd());
    }

    /// <summary>
    /// Problems are given as name(line,column): in "W jump" the unknown word begins at column 3. A
    /// missing or wrongly named file is reported at 1,1.
    /// </summary>
    [Theory]
    [InlineData("HW_01.level", "W jump", "script(1,3): error: unknown action 'jump'")]
    [InlineData("HW_01.level", "NO_SUCH.solution", "NO_SUCH.solution(1,1): error: no such file")]
    [InlineData("NO_SUCH.level", "W", "NO_SUCH.level(1,1): error: no such file")]
    [InlineData("README.md", "W", "README.md(1,1): error: the file name is not a level id")]
    public void A_bad_script_or_level_file_is_reported_and_exits_2(string file, string script, string problem)
    {
        var errors = new StringWriter();
        var output = new StringWriter();
        int exit = LevelPlay.Run(Path.Combine(Levels.RepoLevels.Folder, file), script, output, errors);
        Assert.Equal(LevelPlay.BadInput, exit);
        // Errors go to their own writer, so a caller reading the output never takes a message for
        // a result.
        Assert.Equal("", output.ToString());
        Assert.Contains(problem, errors.ToString());
    }
}
