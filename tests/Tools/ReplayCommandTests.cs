/*
 * Records a replay of HW_05 by playing its shipped solution, then gives the file to the replay
 * command through Program.Run. One test runs the command twice to show that a replay is
 * repeatable; the others damage the file, pair it with another level or name a file that is not
 * there, and expect exit code 2. Record must come first in a test that needs a file, since it is
 * what fills the temporary folder.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Level.Replays;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Tools;

public sealed class ReplayCommandTests : IDisposable
{
    private const string Id = "HW_05";

    /// <summary>
    /// Just a path: the folder is not created here. A test that records nothing may leave it
    /// missing, which is why Dispose looks before deleting.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quarterturn-replay-tool-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private static string LevelFile(string id) => Path.Combine(RepoLevels.Folder, id + LevelFiles.Extension);

    /// <summary>The level's solution played with the recorder keeping it; returns the replay file.</summary>
    private string Record()
    {
        var solution = LevelFiles.LoadSolution(Path.Combine(RepoLevels.Folder, Id + LevelFiles.SolutionExtension));
        // The archive is opened on the engine through the prepare hook, pointing at this test's
        // folder, so the recording lands there.
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped(Id), SceneTestLevels.Art, prepare: e => ReplayArchive.Open(e, _folder));
        play.Engine.Find(ReplayRecorder.ObjectName)!.GetComponent<ReplayRecorder>()!.Keep();
        Assert.True(play.Play(solution.Steps).Finished);
        // Assert.Single also returns the item, so this fails unless the play left exactly one
        // file.
        return Assert.Single(Directory.GetFiles(_folder));
    }

    private static (int Exit, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int exit = QuarterTurn.Tools.Program.Run(args, output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    [Fact]
    public void A_replay_prints_the_result_the_final_state_and_the_same_hash_on_every_run()
    {
        string replay = Record();

        var first = Run("replay", LevelFile(Id), replay);
        var second = Run("replay", LevelFile(Id), replay);

        Assert.Equal(0, first.Exit);
        var lines = first.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("result: finished stars=3 ", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("state: hero=", lines[1], StringComparison.Ordinal);
        Assert.Matches("^hash: [0-9a-f]{16}$", lines[2]);
        // The hash is checked for its form and for being equal between runs, not against a fixed
        // value, so a change in the game's physics does not break this test.
        Assert.Equal(first.Output, second.Output);
    }

    [Theory]
    [InlineData("cut", "error: the file ends without its 'end' line")]
    [InlineData("header", "(1): error: not a replay")]
    [InlineData("line", "(7): error: 'kick' is not a change of input")]
    [InlineData("level", "(1): error: the replay is of level 'HW_05', not of 'HW_01'")]
    public void A_damaged_replay_or_one_of_another_level_exits_2_naming_the_line(string fault, string problem)
    {
        string replay = Record();
        var lines = File.ReadAllLines(replay);
        string level = LevelFile(Id);
        switch (fault)
        {
            case "cut":
                // Takes away the last three lines, the closing 'end' among them. The error is
                // expected at the last line left: a file of 20 lines would be named at 17.
                File.WriteAllLines(replay, lines[..^3]);
                break;
            case "header":
                lines[0] = "hello";
                File.WriteAllLines(replay, lines);
                break;
            case "line":
                lines[6] = "12 kick";
                File.WriteAllLines(replay, lines);
                break;
            case "level":
                // The replay stays whole here; the level beside it is the wrong one.
                level = LevelFile("HW_01");
                break;
        }

        var (exit, output, errors) = Run("replay", level, replay);

        Assert.Equal(2, exit);
        Assert.Equal("", output);
        // The other cases have their line number in the test data, but for "cut" it depends on how
        // long the recording is, so it is worked out here.
        Assert.Contains(replay + (fault == "cut" ? $"({lines.Length - 3}): " : "") + problem, errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_replay_file_exits_2()
    {
        var (exit, _, errors) = Run("replay", LevelFile(Id), Path.Combine(_folder, "none.replay"));

        Assert.Equal(2, exit);
        Assert.Contains("none.replay: error: cannot read the replay", errors, StringComparison.Ordinal);
    }
}
