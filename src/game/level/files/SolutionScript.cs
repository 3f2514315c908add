using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Files;

public enum SolutionAction
{
    /// <summary>Keys S, W, A, D: one step FORWARD (+z), BACK (-z), LEFT (+x), RIGHT (-x).</summary>
    StepForward, StepBack, StepLeft, StepRight,

    /// <summary>Horizontal twists: a drag to the right turns the planet -90 degrees about up, to the left +90.</summary>
    SwipeRight, SwipeLeft,

    /// <summary>Vertical twists, named by the way the top face rolls on screen (see levels/README.md).</summary>
    SwipeUpLeft, SwipeUpRight, SwipeDownLeft, SwipeDownRight,

    /// <summary>Tap the block at a planet cell (the hero steps towards it).</summary>
    Tap,

    /// <summary>Let game time run for a number of seconds.</summary>
    Wait,
}

/// <summary>One action of a solution, with where it was written so a replay can point at it.</summary>
public sealed record SolutionStep(SolutionAction Action, int Line, int Column, Int3 Cell = default, float Seconds = 0f);

public sealed record SolutionParseResult(IReadOnlyList<SolutionStep> Steps, IReadOnlyList<LevelProblem> Problems);

/// <summary>
/// The notation of the solution files beside the levels: words separated by blanks or lines,
/// '#' lines are comments. "W S A D" step, "swipe-..." twist, "tap x,y,z" taps a block,
/// "wait SECONDS" lets time pass.
/// </summary>
public static class SolutionScript
{
    private const float MaxWaitSeconds = 60f;

    private static readonly Dictionary<string, SolutionAction> Words = new(StringComparer.Ordinal)
    {
        ["W"] = SolutionAction.StepBack,
        ["S"] = SolutionAction.StepForward,
        ["A"] = SolutionAction.StepLeft,
        ["D"] = SolutionAction.StepRight,
        ["swipe-right"] = SolutionAction.SwipeRight,
        ["swipe-left"] = SolutionAction.SwipeLeft,
        ["swipe-up-left"] = SolutionAction.SwipeUpLeft,
        ["swipe-up-right"] = SolutionAction.SwipeUpRight,
        ["swipe-down-left"] = SolutionAction.SwipeDownLeft,
        ["swipe-down-right"] = SolutionAction.SwipeDownRight,
        ["tap"] = SolutionAction.Tap,
        ["wait"] = SolutionAction.Wait,
    };

    public static SolutionParseResult Parse(string text, string file)
    {
        var steps = new List<SolutionStep>();
        var problems = new List<LevelProblem>();
        foreach (var (line, _, words) in SourceLines.Read(text))
        {
            for (int i = 0; i < words.Count; i++)
            {
                var w = words[i];
                void Report(int column, string message) => problems.Add(new LevelProblem(file, line, column, message));
                if (!Words.TryGetValue(w.Text, out var action))
                {
                    Report(w.Column, $"unknown action '{w.Text}': expected one of {string.Join(", ", Words.Keys)}");
                    continue;
                }
                if (action is not (SolutionAction.Tap or SolutionAction.Wait))
                {
                    steps.Add(new SolutionStep(action, line, w.Column));
                    continue;
                }
                if (i + 1 == words.Count)
                {
                    Report(w.Column, action == SolutionAction.Tap ? "expected a cell x,y,z after 'tap'" : "expected seconds after 'wait'");
                    continue;
                }
                var arg = words[++i];
                if (action == SolutionAction.Tap)
                {
                    var cell = ValueSyntax.ParseInt3(arg.Text);
                    if (cell is null)
                        Report(arg.Column, $"expected a cell x,y,z of whole numbers, found '{arg.Text}'");
                    else
                        steps.Add(new SolutionStep(action, line, w.Column, Cell: cell.Value));
                    continue;
                }
                var seconds = ValueSyntax.ParseFloat(arg.Text);
                if (seconds is > 0f and <= MaxWaitSeconds)
                    steps.Add(new SolutionStep(action, line, w.Column, Seconds: seconds.Value));
                else
                    Report(arg.Column, $"expected seconds above 0 and at most {MaxWaitSeconds} after 'wait', found '{arg.Text}'");
            }
        }
        if (steps.Count == 0 && problems.Count == 0)
            problems.Add(new LevelProblem(file, 1, 1, "the solution is empty: expected at least one action"));
        return new SolutionParseResult(steps, problems);
    }

    /// <summary>Writes actions as a solution script reads them, one line of words, in the words <see cref="Parse"/> takes.</summary>
    public static string Write(IEnumerable<SolutionStep> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var words = new List<string>();
        foreach (var step in steps)
        {
            words.Add(WordOf(step.Action));
            if (step.Action == SolutionAction.Tap)
                words.Add(step.Cell.ToString());
            else if (step.Action == SolutionAction.Wait)
                words.Add(step.Seconds.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
        }
        return string.Join(' ', words);
    }

    private static string WordOf(SolutionAction action)
    {
        foreach (var (word, a) in Words)
            if (a == action)
                return word;
        throw new ArgumentOutOfRangeException(nameof(action), action, "No word for this action.");
    }
}
