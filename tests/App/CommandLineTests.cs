/*
 * Tests CommandLine.Answer, which either settles a command line by itself with an exit code or
 * returns null so that the game starts with the parsed options. The Answer helpers below hand it
 * string writers in place of the console, so that a test can tell standard output from standard
 * error.
 */
using System.Text.RegularExpressions;
using QuarterTurn.App;

namespace QuarterTurn.Tests.App;

public class CommandLineTests
{
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--level", "HW_01", "--help")]
    [InlineData("--help", "--no-such-option")]
    public void Help_prints_every_option_on_standard_output_and_exits_0(params string[] args)
    {
        // Help wins wherever it stands, even beside "--no-such-option", which would otherwise be a
        // usage error.
        var (exit, output, errors) = Answer(args);

        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        foreach (var option in new[] { "--level", "--replay", "--menu", "--widget-gallery", "--frames", "--screenshot", "--press", "--help", "--version" })
            Assert.Contains(option, output, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_release_and_the_commit_built_from_and_exits_0()
    {
        var (exit, output, errors) = Answer(["--version"]);

        Assert.Equal(0, exit);
        Assert.Equal("", errors);
        // The commit is 7 to 40 lowercase hex digits, or "unknown". TrimEnd takes off the newline
        // before the anchored pattern is applied.
        Assert.Matches(new Regex(@"^QuarterTurn \d+\.\d+\.\d+ \(commit ([0-9a-f]{7,40}|unknown)\)$"), output.TrimEnd());
    }

    [Theory]
    [InlineData("unknown option '--shot'", "--shot", "x.png")]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'", "--frames", "ten")]
    [InlineData("--press needs a key and a frame such as Escape@240, not 'Escape'", "--press", "Escape")]
    [InlineData("--level needs a value", "--level")]
    [InlineData("ending in .png", "--frames", "5", "--screenshot", "shot.jpg")]
    public void A_mistake_is_one_line_on_standard_error_and_exits_2(string problem, params string[] args)
    {
        var (exit, output, errors) = Answer(args);

        Assert.Equal(2, exit);
        // Ties the named constant to the literal 2 above, so changing the constant alone fails
        // here.
        Assert.Equal(CommandLine.UsageError, exit);
        Assert.Equal("", output);
        // Line endings are unified and the last newline dropped before splitting, so Single fails
        // on any second line whatever the platform.
        string line = Assert.Single(errors.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'));
        Assert.StartsWith("QuarterTurn: ", line, StringComparison.Ordinal);
        // Looks for a fragment, since the .png row gives just part of its message.
        Assert.Contains(problem, line, StringComparison.Ordinal);
        Assert.EndsWith("(QuarterTurn --help lists the options)", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_game_command_line_starts_the_game_with_its_options()
    {
        var (exit, output, errors) = Answer(["--menu", "--frames", "3"], out var options);

        // Null means nothing was answered: both writers stay empty and the caller is to run the
        // game.
        Assert.Null(exit);
        Assert.Equal(("", ""), (output, errors));
        Assert.True(options.Menu);
        Assert.Equal(3, options.Frames);
    }

    private static (int? Exit, string Output, string Errors) Answer(string[] args) => Answer(args, out _);

    private static (int? Exit, string Output, string Errors) Answer(string[] args, out AppOptions options)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int? exit = CommandLine.Answer(args, output, errors, out options);
        return (exit, output.ToString(), errors.ToString());
    }
}
