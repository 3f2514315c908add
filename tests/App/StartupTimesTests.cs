/*
 * Checks that the startup clock exists only when its environment switch is set, and that it
 * reports the marked stages in one line, in order and once.
 */
using System.Text.RegularExpressions;
using QuarterTurn.App;

namespace QuarterTurn.Tests.App;

public partial class StartupTimesTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("0", false)]
    [InlineData("1", true)]
    [InlineData("true", true)]
    public void Only_the_environment_switch_turns_the_clock_on(string? value, bool on)
    {
        // The lookup answers to one name, so reading any other variable would give null and fail
        // the '1' and 'true' rows.
        var times = StartupTimes.FromEnvironment(name => name == StartupTimes.EnvironmentVariable ? value : null);

        Assert.Equal(on, times is not null);
    }

    [Fact]
    public void The_first_frame_line_lists_each_stage_in_order_once()
    {
        var times = StartupTimes.FromEnvironment(_ => "1")!;
        times.Mark("levels");
        times.Mark("window");
        var errors = new StringWriter();

        times.ReportFirstFrame(errors);
        // The second report must add nothing, or Assert.Single below would find two lines.
        times.ReportFirstFrame(errors);

        string[] lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Matches(LinePattern(), line);
    }

    [GeneratedRegex(@"^startup ms: runtime=\d+ levels=\d+ window=\d+ frame=\d+ first-frame=\d+$")]
    private static partial Regex LinePattern();
}
