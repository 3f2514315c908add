/*
 * Pins what AppOptions.Parse makes of the arguments: either an options object with a null error,
 * or null with one exact message. It works on plain string arrays, so no window or game is
 * started. The anti-aliasing and developer rows also cover what an option's absence means.
 */
using QuarterTurn.App;
using QuarterTurn.Desktop;

namespace QuarterTurn.Tests.App;

public class AppOptionsTests
{
    /// <summary>
    /// The expected message comes first because the params array has to be last. A value counts as
    /// missing when it is absent, empty, blank or itself an option, as in "--level" followed by
    /// "--menu". Scene options clash in either order.
    /// </summary>
    [Theory]
    [InlineData("--screenshot needs a value", "--frames", "5", "--screenshot", "")]
    [InlineData("--screenshot needs a value", "--frames", "5", "--screenshot", "  ")]
    [InlineData("--screenshot needs a value", "--frames", "5", "--screenshot")]
    [InlineData("--level needs a value", "--level", "")]
    [InlineData("--level needs a value", "--level", " ", "--frames", "5")]
    [InlineData("--level needs a value", "--level", "--menu")]
    [InlineData("--screenshot needs --frames, to know which frame to save", "--screenshot", "shot.png")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("unknown option '--shot'", "--shot", "x.png")]
    [InlineData("--replay needs a value", "--replay")]
    [InlineData("--level, --replay, --menu and --widget-gallery each choose the scene; give one", "--replay", "a.replay", "--level", "HW_01")]
    [InlineData("--level, --replay, --menu and --widget-gallery each choose the scene; give one", "--menu", "--replay", "a.replay")]
    [InlineData("--anti-aliasing needs on, off or auto, not 'maybe'", "--anti-aliasing", "maybe")]
    [InlineData("--anti-aliasing needs a value", "--anti-aliasing")]
    public void A_bad_command_line_is_an_error_before_anything_runs(string expected, params string[] args)
    {
        Assert.Null(AppOptions.Parse(args, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void A_full_command_line_keeps_every_value()
    {
        // "Escape@200" is split at the @, and the part after it becomes the press's frame, 200.
        var options = AppOptions.Parse(["--level", "HW_01", "--frames", "240", "--screenshot", "out/shot.png", "--press", "Escape@200"], out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal(("HW_01", 240, "out/shot.png"), (options.Level, options.Frames, options.Screenshot));
        Assert.Equal(200, Assert.Single(options.Presses).Frame);
    }

    [Fact]
    public void A_replay_names_its_file_and_chooses_no_level_of_its_own()
    {
        var options = AppOptions.Parse(["--replay", "runs/HW_08.replay", "--frames", "900"], out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        // Level stays null, so code reading the options can tell a replay run from a level run.
        Assert.Equal(("runs/HW_08.replay", (string?)null, 900), (options.Replay, options.Level, options.Frames));
    }

    [Theory]
    [InlineData(false, "--level", "HW_01")]
    [InlineData(true, "--level", "HW_01", "--developer")]
    [InlineData(true, "--developer", "--menu")]
    public void Only_the_developer_option_turns_on_the_developer_s_aids(bool developer, params string[] args)
    {
        // The option is a bare switch: its place among the others does not matter, and it combines
        // with a scene option such as --menu.
        var options = AppOptions.Parse(args, out var error);

        Assert.Null(error);
        Assert.Equal(developer, options!.Developer);
        Assert.Contains("--developer", AppOptions.Usage, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(AntiAliasing.On, "--anti-aliasing", "on")]
    [InlineData(AntiAliasing.Off, "--menu", "--anti-aliasing", "OFF")]
    [InlineData(AntiAliasing.Automatic, "--anti-aliasing", "auto", "--frames", "3")]
    public void Anti_aliasing_is_given_only_when_asked_for(AntiAliasing? expected, params string[] args)
    {
        // With no arguments the result is null and not Automatic, which lets
        // AntiAliasingSetting.Choose go on to the stored word. The "OFF" row shows that case is
        // ignored.
        var options = AppOptions.Parse(args, out var error);

        Assert.Null(error);
        Assert.Equal(expected, options!.AntiAliasing);
    }
}
