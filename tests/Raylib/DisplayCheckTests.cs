/*
 * Checks the message shown when the program has no X display to open its window on, given the
 * display and Wayland names as plain arguments, so the tests leave the process environment alone.
 */
using QuarterTurn.Desktop;

namespace QuarterTurn.Tests.Raylib;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    public void No_display_at_all_says_how_to_run_under_a_virtual_one(string? display, string? wayland)
    {
        // An empty name counts the same as an absent one, so both rows must give the same advice.
        var problem = DisplayCheck.FindProblem(display, wayland);

        Assert.NotNull(problem);
        Assert.StartsWith("QuarterTurn needs a display to open its window", problem, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Wayland_without_an_X_display_asks_for_XWayland()
    {
        var problem = DisplayCheck.FindProblem(null, "wayland-0");

        Assert.NotNull(problem);
        Assert.Contains("DISPLAY is not set: on Wayland ('wayland-0') it needs XWayland", problem, StringComparison.Ordinal);
    }

    /// <summary>Each is really opened through Xlib: no X server listens on display 987, and the last is no display name at all.</summary>
    [Theory]
    [InlineData(":987")]
    [InlineData("unix:987.0")]
    [InlineData("127.0.0.1:987")]
    [InlineData("no display")]
    public void A_display_that_cannot_be_opened_is_named_in_one_line(string display)
    {
        // A Wayland name is passed too, yet the message is about the X display: once a display is
        // named, that is the one tried and reported, quoted as given.
        var problem = DisplayCheck.FindProblem(display, "wayland-0");

        Assert.NotNull(problem);
        Assert.StartsWith($"QuarterTurn cannot open the X display '{display}': ", problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
    }
}
