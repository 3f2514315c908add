/*
 * Checks how SolutionScript.Parse turns a solution's text into steps, and the exact problem it
 * gives for a bad one.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Game.Levels;

public class SolutionScriptTests
{
    [Fact]
    public void Actions_are_read_in_order_with_their_arguments_and_places()
    {
        var result = SolutionScript.Parse("# opening\nD S swipe-up-left\n  tap -1,2,0 wait 0.5 swipe-right\n", "s.solution");

        Assert.Empty(result.Problems);
        Assert.Equal(
            [
                new SolutionStep(SolutionAction.StepRight, 2, 1),
                new SolutionStep(SolutionAction.StepForward, 2, 3),
                new SolutionStep(SolutionAction.SwipeUpLeft, 2, 5),
                new SolutionStep(SolutionAction.Tap, 3, 3, Cell: new Int3(-1, 2, 0)),
                new SolutionStep(SolutionAction.Wait, 3, 14, Seconds: 0.5f),
                new SolutionStep(SolutionAction.SwipeRight, 3, 23),
            ],
            result.Steps);
    }

    /// <summary>
    /// A missing argument is reported at the action word, a bad one at the argument itself: "wait"
    /// gives column 1, "wait 0" column 6. Action names are case-sensitive, so 'w' is unknown.
    /// </summary>
    [Theory]
    [InlineData("W w", "s.solution(1,3): error: unknown action 'w': expected one of W, S, A, D, swipe-right, swipe-left, swipe-up-left, swipe-up-right, swipe-down-left, swipe-down-right, tap, wait")]
    [InlineData("W tap", "s.solution(1,3): error: expected a cell x,y,z after 'tap'")]
    [InlineData("tap 1,2", "s.solution(1,5): error: expected a cell x,y,z of whole numbers, found '1,2'")]
    [InlineData("wait", "s.solution(1,1): error: expected seconds after 'wait'")]
    [InlineData("wait 0", "s.solution(1,6): error: expected seconds above 0 and at most 60 after 'wait', found '0'")]
    [InlineData("wait 61", "s.solution(1,6): error: expected seconds above 0 and at most 60 after 'wait', found '61'")]
    [InlineData("# nothing but a comment", "s.solution(1,1): error: the solution is empty: expected at least one action")]
    public void A_bad_solution_gives_exactly_this_problem(string text, string expected) =>
        Assert.Equal([expected], SolutionScript.Parse(text, "s.solution").Problems.Select(p => p.ToString()));
}
