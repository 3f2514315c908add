using QuarterTurn.Game.Level.Files;

namespace QuarterTurn.Game.Level.Solving;

/// <summary>
/// One move of the search from a state at rest to the next: the actions of the solution script it
/// takes (a step onto a springboard carries the twist made in the air and the waits the objects
/// need), the state it ends in, and whether ZIB ends it in the exit with three stars.
/// </summary>
public sealed record SolverMove(SolverState Next, IReadOnlyList<SolutionStep> Script, bool Finishes)
{
    /// <summary>Steps and twists the player makes, waits he asked for counted too; the waits objects need are not.</summary>
    public int Cost { get; init; } = 1;
}
