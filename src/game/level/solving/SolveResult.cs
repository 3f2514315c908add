using QuarterTurn.Game.Level.Files;

namespace QuarterTurn.Game.Level.Solving;

public enum SolveVerdict
{
    /// <summary>A shortest way to three stars and the exit was found.</summary>
    Solved,

    /// <summary>Every state was explored and none ends in the exit with three stars.</summary>
    Unsolvable,

    /// <summary>The budget ran out, or the level holds what the model cannot play: neither solved nor proved unsolvable.</summary>
    Undecided,
}

/// <summary>What a search found: the verdict, the solution's actions, why when there is none, and what it cost.</summary>
public sealed record SolveResult(SolveVerdict Verdict, IReadOnlyList<SolutionStep> Solution, string Reason, int StatesExplored, TimeSpan Elapsed)
{
    public int Steps => Solution.Count(s => s.Action is SolutionAction.StepForward or SolutionAction.StepBack
        or SolutionAction.StepLeft or SolutionAction.StepRight);

    public int Twists => Solution.Count(s => s.Action is not (SolutionAction.StepForward or SolutionAction.StepBack
        or SolutionAction.StepLeft or SolutionAction.StepRight or SolutionAction.Wait or SolutionAction.Tap));

    /// <summary>States from which three stars can no longer be had; only counted by a search that explores every state.</summary>
    public int? DeadEnds { get; init; }

    /// <summary>The states the solution passes, each with the move made from it.</summary>
    public IReadOnlyList<(SolverState From, SolverMove Move)> Path { get; init; } = [];
}

/// <summary>
/// How far a search may go before it calls a level undecided. By default only states count, so a
/// level gets the same verdict on every machine and under any load; a time limit is for a person
/// waiting at the command line, or for the hint while a level runs.
/// </summary>
public sealed record SolveBudget(int MaxStates = 2_000_000, double MaxSeconds = double.PositiveInfinity)
{
    public static SolveBudget Default { get; } = new();

    public override string ToString() => double.IsPositiveInfinity(MaxSeconds)
        ? $"{MaxStates} states"
        : $"{MaxStates} states and {MaxSeconds} s";
}
