/*
 * Checks that a recorded level is saved when it should be and plays back to the same end state.
 * The tests start a level with a replay archive opened on a temporary folder, use the recorder or
 * its button, and look at the files that appear once the level is finished or left. RecordSolution
 * makes such a file from a stored solution, and Replay loads one into a new engine. Files are
 * written only for runs that were asked to be kept.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Level.Replays;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tests.Game.Scenes;
using Names = QuarterTurn.Game.Level.SceneContract.Names;

namespace QuarterTurn.Tests.Game.Playthroughs;

public sealed class ReplayPlaythroughTests : IDisposable
{
    /// <summary>
    /// Unique for each test instance and not created here, so a test can take a missing folder as
    /// proof that nothing was saved.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quarterturn-replays-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder exists only if a replay was written, and deleting a missing one would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Plays a level's solution with the record button used, and returns the run and the file it saved.</summary>
    private (LevelPlaythrough Play, string File) RecordSolution(string id)
    {
        var solution = LevelFiles.LoadSolution(Path.Combine(RepoLevels.Folder, id + LevelFiles.SolutionExtension));
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped(id), SceneTestLevels.Art, prepare: e => ReplayArchive.Open(e, _folder));
        // Marks the run to be kept before the first step. The file is there as soon as the
        // solution has finished, without leaving the level.
        Recorder(play.Engine).Keep();
        var result = play.Play(solution.Steps);
        Assert.True(result.Finished, $"{id}: {result}");
        // Single both checks that there is exactly one file and returns its path.
        return (play, Assert.Single(Directory.GetFiles(_folder)));
    }

    private static ReplayRecorder Recorder(Engine engine) =>
        engine.Find(ReplayRecorder.ObjectName)?.GetComponent<ReplayRecorder>() ?? throw new InvalidOperationException("no recorder");

    /// <summary>
    /// Gives each replay its own engine, so two replays of one file share no state that could make
    /// them agree.
    /// </summary>
    private static LevelReplay Replay(string id, string file) =>
        LevelReplay.Load(NewEngine(), SceneTestLevels.Shipped(id), ReplayText.Parse(File.ReadAllText(file), file), file, SceneTestLevels.Art);

    /// <summary>
    /// Registers resources only and opens no archive, so these playbacks have no folder to save to.
    /// A test that wants one opens it itself.
    /// </summary>
    private static Engine NewEngine()
    {
        var engine = new Engine();
        QuarterTurn.Game.Scenes.LevelScenes.RegisterResources(engine, SceneTestLevels.Art);
        return engine;
    }

    [Theory]
    [InlineData("HG_02")] // a lift that keeps moving whatever the hero does
    [InlineData("HW_05")] // twists and steps
    public void A_recorded_level_replays_to_the_state_it_was_recorded_in_every_time(string id)
    {
        var (play, file) = RecordSolution(id);
        // Taken from the live run, to be compared with what the file alone reproduces.
        var recorded = FinalState.Of(play.Main);

        var first = Replay(id, file).PlayToEnd();
        var second = Replay(id, file).PlayToEnd();

        Assert.True(first.Finished, first.Line);
        // The first replay must match the live run in full; the second is then compared with the
        // first by hash.
        Assert.Equal(recorded, first);
        Assert.Equal(first.Hash, second.Hash);
    }

    [Fact]
    public void The_record_button_saves_the_level_under_its_id_when_the_level_is_left_early()
    {
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped("HW_05"), SceneTestLevels.Art, prepare: e => ReplayArchive.Open(e, _folder));
        var gui = play.Engine.Find(Names.UserInterface)!.GetComponent<LevelInterface>()!;

        gui.StartRecord();
        play.Host.Step(10);
        // Pressing the button writes nothing yet; the file appears only when Restart leaves the
        // level.
        Assert.False(Directory.Exists(_folder));
        play.Restart();

        string file = Assert.Single(Directory.GetFiles(_folder));
        Assert.StartsWith("HW_05_", Path.GetFileName(file), StringComparison.Ordinal);
        Assert.EndsWith(ReplayArchive.Extension, file, StringComparison.Ordinal);
        var log = ReplayText.Parse(File.ReadAllText(file), file);
        Assert.Equal("HW_05", log.LevelId);
        // Only ten steps were run after the button, so the log has to hold more than those.
        Assert.True(log.Frames > 10);
    }

    [Fact]
    public void Playing_back_a_level_whose_record_button_was_pressed_saves_no_second_replay()
    {
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped("HW_05"), SceneTestLevels.Art, prepare: e => ReplayArchive.Open(e, _folder));
        // The player's own way: Escape opens the pause menu, a tap on its record button closes it, recording.
        play.Host.PressKey(QuarterTurn.Platform.Input.Key.Escape);
        play.Host.RunSeconds(1f);
        // Searches inactive objects too, so the lookup does not depend on whether the menu is
        // showing.
        var record = play.Engine.FindIncludingInactive("record button")!;
        play.Host.Tap(WidgetPoints.ScreenPoint(record));
        play.Host.RunSeconds(1f);
        play.Restart();
        string file = Assert.Single(Directory.GetFiles(_folder));
        // The tap itself is in the replay, so playing it back presses the record button again.
        // That is the case this test is about.
        Assert.Contains("button 0 down", File.ReadAllText(file), StringComparison.Ordinal);

        var engine = NewEngine();
        // Opened on the same folder, so that a second file would show up beside the first.
        ReplayArchive.Open(engine, _folder);
        var replay = LevelReplay.Load(engine, SceneTestLevels.Shipped("HW_05"), ReplayText.Parse(File.ReadAllText(file), file), file, SceneTestLevels.Art);
        replay.PlayToEnd();
        // Leaving the played-back level is when a kept recording would be written.
        engine.Scenes.LoadNow(engine.Scenes.ActiveName);

        // Compares the full list of files, so an extra file fails, and so does a renamed one.
        Assert.Equal([file], Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_level_whose_record_button_was_not_used_saves_nothing()
    {
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped("HW_05"), SceneTestLevels.Art, prepare: e => ReplayArchive.Open(e, _folder));
        play.Host.Step(10);
        play.Restart();

        // Not even the folder is made when there is nothing to keep.
        Assert.False(Directory.Exists(_folder));
    }

    [Fact]
    public void A_replay_of_another_level_is_refused_on_its_first_line()
    {
        var (_, file) = RecordSolution("HG_02");

        // Replay only loads and does not play, so the refusal comes before any frame is run.
        var e = Assert.Throws<ReplayFormatException>(() => Replay("HW_05", file));

        Assert.Equal(1, e.Line);
        Assert.Contains("the replay is of level 'HG_02', not of 'HW_05'", e.Message, StringComparison.Ordinal);
    }
}
