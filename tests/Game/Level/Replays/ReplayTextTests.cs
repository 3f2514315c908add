/*
 * Checks the text form of a replay in both directions: what ReplayText writes, and what its parser
 * accepts or refuses. SampleLog supplies a log with many kinds of event, which is written and
 * parsed back, compared with the exact expected text, and cut short at its line ends. Header
 * supplies a valid beginning to which the damaged cases add faulty lines. A refusal must be a
 * ReplayFormatException that carries the line number and the problem.
 */
using QuarterTurn.Game.Level.Replays;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Tests.Game.Level.Replays;

public class ReplayTextTests
{
    /// <summary>
    /// Parse is given the text itself; this name is passed along and turns up at the start of the
    /// error message.
    /// </summary>
    private const string File = "run.replay";

    private const string Header =
        "quarterturn-replay 1 level=HW_02 version=1.0.0\nseed 42\ndeveloper off\nstored 1\nint ROT 1\n";

    /// <summary>
    /// The values are picked to be hard to write as text: names with blanks, a percent sign,
    /// fractions such as 1/60 and a number as small as 1e-7. Events are added in frame order, as
    /// the parser demands.
    /// </summary>
    private static ReplayLog SampleLog()
    {
        var log = new ReplayLog("HW_02", "1.0.0", 42, developer: true,
        [
            new("Hello World_score", StoredValue.Of(13994.5f)),
            new("ROT", StoredValue.Of(1)),
            new("currentGalaxy", StoredValue.Of("Hello World 100%")),
        ]);
        log.Add(new ReplayEvent(0, ReplayEventKind.FrameTime, X: 1f / 60f));
        log.Add(new ReplayEvent(0, ReplayEventKind.Screen, 1280, 720, X: 96.5f));
        log.Add(new ReplayEvent(3, ReplayEventKind.Key, (int)Key.W, Down: true));
        log.Add(new ReplayEvent(3, ReplayEventKind.Pointer, X: 0.1f, Y: 719.333f));
        log.Add(new ReplayEvent(4, ReplayEventKind.Button, 0, Down: true));
        log.Add(new ReplayEvent(4, ReplayEventKind.Focus, Down: false));
        log.Add(new ReplayEvent(5, ReplayEventKind.Scroll, X: -1.5f));
        log.Add(new ReplayEvent(6, ReplayEventKind.PadConnect, 1, Text: "Pad With Blanks"));
        log.Add(new ReplayEvent(6, ReplayEventKind.PadButton, 1, (int)GamepadButton.ActionBottom, true));
        log.Add(new ReplayEvent(7, ReplayEventKind.PadSticks, 1, X: 0.25f, Y: -1f, Z: 1e-7f, W: 0f));
        log.Add(new ReplayEvent(7, ReplayEventKind.PadTriggers, 1, X: 0.5f, Y: 1f));
        log.Add(new ReplayEvent(8, ReplayEventKind.PadDisconnect, 1));
        // The length is set apart from the events: the last change is on frame 8, yet the replay
        // runs for 12 frames.
        log.EndAt(12);
        return log;
    }

    [Fact]
    public void A_written_replay_reads_back_to_the_same_header_changes_and_length()
    {
        var log = SampleLog();

        var back = ReplayText.Parse(ReplayText.Write(log), File);

        Assert.Equal((log.LevelId, log.GameVersion, log.Seed, log.Developer, log.Frames),
            (back.LevelId, back.GameVersion, back.Seed, back.Developer, back.Frames));
        // Stored values and events are compared item by item and in order, so a float that lost
        // its last digit in the text would fail here.
        Assert.Equal(log.Stored, back.Stored);
        Assert.Equal(log.Events, back.Events);
    }

    [Fact]
    public void The_file_reads_line_by_line_with_numbers_that_read_back_exactly()
    {
        // Stored names and strings are split at blanks, so a blank is written as %20 and the
        // percent sign itself as %25. The pad's name comes last on its line and keeps its blanks.
        // Numbers use a point and enough digits to give the same float again, as in 0.016666668
        // for 1/60.
        string expected =
            "quarterturn-replay 1 level=HW_02 version=1.0.0\nseed 42\ndeveloper on\nstored 3\n" +
            "float Hello%20World_score 13994.5\nint ROT 1\nstring currentGalaxy Hello%20World%20100%25\n" +
            "0 time 0.016666668\n0 screen 1280 720 96.5\n3 key W down\n3 pointer 0.1 719.333\n4 button 0 down\n" +
            "4 focus off\n5 scroll -1.5\n6 pad 1 connect Pad With Blanks\n6 pad 1 button ActionBottom down\n" +
            "7 pad 1 sticks 0.25 -1 1E-07 0\n7 pad 1 triggers 0.5 1\n8 pad 1 disconnect\n12 end\n";

        Assert.Equal(expected, ReplayText.Write(SampleLog()));
    }

    [Theory]
    [InlineData("", 1, "an empty file")]
    [InlineData("quarterturn-save 1 level=HW_02 version=1\n", 1, "not a replay")]
    [InlineData("quarterturn-replay 9 level=HW_02 version=1\n", 1, "replay format '9' is not known")]
    [InlineData("quarterturn-replay 1 lvl=HW_02 version=1\n", 1, "expected 'level=...', found 'lvl=HW_02'")]
    [InlineData("quarterturn-replay 1 level=HW_02 version=1\nseed 42\n", 2, "ends before its 'developer' line")]
    [InlineData("quarterturn-replay 1 level=HW_02 version=1\nseed 42\ndeveloper off\nstored 2\nint ROT 1\n", 5, "ends inside its stored values")]
    [InlineData("quarterturn-replay 1 level=HW_02 version=1\nseed 42\ndeveloper off\nstored 1\nbool ROT 1\n1 end\n", 5, "'bool' is not a kind of stored value")]
    [InlineData("quarterturn-replay 1 level=HW_02 version=1\nseed 42\ndeveloper off\nstored 1\nint ROT one\n1 end\n", 5, "'one' is not a whole number")]
    [InlineData(Header + "0 time 0.016\n3 key W down\n", 7, "ends without its 'end' line")]
    [InlineData(Header + "0 time 0.016\n3 key Wx down\n5 end\n", 7, "'Wx' is not a key")]
    [InlineData(Header + "0 time 0.016\n3 key 7 down\n5 end\n", 7, "'7' is not a key")]
    [InlineData(Header + "3 key W sideways\n5 end\n", 6, "'sideways' should be 'down' or 'up'")]
    [InlineData(Header + "3 pointer 1,5 2\n5 end\n", 6, "'1,5' is not a number")]
    [InlineData(Header + "3 pointer NaN 2\n5 end\n", 6, "'NaN' is not a number")]
    [InlineData(Header + "3 button 3 down\n5 end\n", 6, "pointer button 3 does not exist")]
    [InlineData(Header + "3 pad 4 disconnect\n5 end\n", 6, "pad 4 does not exist")]
    [InlineData(Header + "3 jump\n5 end\n", 6, "'jump' is not a change of input")]
    [InlineData(Header + "5 key W down\n3 key W up\n6 end\n", 7, "frame 3 comes after frame 5")]
    [InlineData(Header + "5 key W down\n5 end\n", 7, "the end at frame 5 comes before the last change, on frame 5")]
    [InlineData(Header + "5 key W down\n\n6 end\n", 7, "an empty line")]
    [InlineData(Header + "x key W down\n6 end\n", 6, "'x' is not a frame number")]
    [InlineData(Header + "6 end\n7 key W down\n", 7, "a line after the end")]
    [InlineData(Header + "0 time -1\n6 end\n", 6, "a frame time of -1 seconds")]
    public void A_damaged_replay_is_refused_naming_its_line_and_what_is_wrong(string text, int line, string problem)
    {
        var e = Assert.Throws<ReplayFormatException>(() => ReplayText.Parse(text, File));

        Assert.Equal(line, e.Line);
        // The expected text need only occur somewhere in the problem, while the line number and
        // the message's opening must match exactly, as in 'run.replay(7): error: '.
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        Assert.StartsWith($"{File}({line}): error: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_cut_off_anywhere_is_refused_and_never_read_as_a_shorter_replay()
    {
        string text = ReplayText.Write(SampleLog());
        // Every cut at a line's end: the missing end line gives it away.
        for (int at = text.IndexOf('\n', StringComparison.Ordinal); at < text.Length - 1; at = text.IndexOf('\n', at + 1))
        {
            // Keeping the newline leaves whole lines, so no refusal comes from half a line. The
            // loop stops before the final newline, because a cut there would be the complete,
            // valid text.
            string cut = text[..(at + 1)];
            Assert.Throws<ReplayFormatException>(() => ReplayText.Parse(cut, File));
        }
    }
}
