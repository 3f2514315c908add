/*
 * Decides whether a level can be solved by expanding resting states in order of cost, with
 * LevelRules.Moves supplying the moves out of each. The public entry points all run Search and
 * differ only in the start state and in whether it goes on past the best finish. The graph gives
 * each state a number, and the buckets queue those numbers by cost. Unsolvable is returned only
 * once the buckets have run dry, while Undecided means the model cannot express the level or the
 * budget ran out.
 */
using System.Diagnostics;
using QuarterTurn.Game.Level.Files;

namespace QuarterTurn.Game.Level.Solving;

/// <summary>
/// A shortest-path search over the level's states at rest (Dijkstra over small whole costs, kept in
/// buckets) with a visited table keyed by the state itself: the fewest player actions that take the
/// three stars and end in the exit.
/// </summary>
public static class LevelSolver
{
    public static SolveResult Solve(LevelModel model, SolveBudget? budget = null) => Search(model, null, budget ?? SolveBudget.Default, exhaustive: false);

    /// <summary>The shortest way on from a state the level is in (where ZIB stands now, say).</summary>
    public static SolveResult SolveFrom(LevelModel model, SolverState from, SolveBudget? budget = null) => Search(model, from, budget ?? SolveBudget.Default, exhaustive: false);

    /// <summary>Explores every state, so the result also counts the dead ends.</summary>
    public static SolveResult Explore(LevelModel model, SolveBudget? budget = null) => Search(model, null, budget ?? SolveBudget.Default, exhaustive: true);

    private static SolveResult Search(LevelModel model, SolverState? from, SolveBudget budget, bool exhaustive)
    {
        ArgumentNullException.ThrowIfNull(model);
        var clock = Stopwatch.StartNew();
        // This must come before any expansion: such a model holds blocks only for switch setting
        // 0, so a thrown switch would index past its table.
        if (model.Unmodelled is { } why)
            return new SolveResult(SolveVerdict.Undecided, [], why, 0, clock.Elapsed);

        var graph = new SearchGraph();
        var start = graph.Add(from ?? SolverState.Start(model), 0, -1, null);
        var buckets = new List<Queue<int>> { new() };
        buckets[0].Enqueue(start);
        var moves = new List<SolverMove>();
        int bestFinish = int.MaxValue, finishFrom = -1;
        SolverMove? finishMove = null;
        var seenStars = new bool[3];
        bool exitReached = false;

        for (int cost = 0; cost < buckets.Count; cost++)
        {
            // A finish is not final when found: one costing 2 from bucket 5 gives 7, yet another
            // state in bucket 5 may still finish at 6. Once cost reaches the best, nothing left
            // can undercut it.
            if (!exhaustive && cost >= bestFinish)
                break;
            while (buckets[cost].TryDequeue(out int at))
            {
                if (graph.Cost(at) != cost)
                    continue; // reached again later for less
                // Running out gives Undecided even if a finish is already known, since it is not
                // yet proven the shortest.
                if (graph.Count > budget.MaxStates || clock.Elapsed.TotalSeconds > budget.MaxSeconds)
                    return new SolveResult(SolveVerdict.Undecided, [],
                        "no answer within the budget of " + budget, graph.Count, clock.Elapsed);
                var state = graph.State(at);
                for (int i = 0; i < 3; i++)
                    seenStars[i] |= (state.Stars & (1 << i)) != 0;
                moves.Clear();
                LevelRules.Moves(model, state, moves);
                foreach (var move in moves)
                {
                    int next = cost + move.Cost;
                    if (move.Finishes)
                    {
                        exitReached = true;
                        graph.NoteFinish(at);
                        if (next < bestFinish)
                            (bestFinish, finishFrom, finishMove) = (next, at, move);
                        continue;
                    }
                    int to = graph.Reach(move.Next, next, at, move, out bool improved);
                    // Linked before the improved check, so that moves into states already known
                    // also count when dead ends are worked out.
                    if (exhaustive)
                        graph.Link(at, to);
                    if (!improved)
                        continue;
                    // A move may cost more than one, so buckets can be skipped: with two buckets
                    // and next at 3, two are added.
                    while (buckets.Count <= next)
                        buckets.Add(new Queue<int>());
                    buckets[next].Enqueue(to);
                }
            }
        }

        int? deadEnds = exhaustive ? graph.CountDeadEnds() : null;
        if (finishMove == null)
            return new SolveResult(SolveVerdict.Unsolvable, [], UnreachableReason(model, seenStars, exitReached), graph.Count, clock.Elapsed) { DeadEnds = deadEnds };
        var path = graph.PathTo(finishFrom);
        // The finishing move never entered the graph, so the path stops at the state before it and
        // the move is appended here.
        path.Add((graph.State(finishFrom), finishMove));
        var solution = path.SelectMany(p => p.Move.Script).ToList();
        return new SolveResult(SolveVerdict.Solved, solution, "", graph.Count, clock.Elapsed) { DeadEnds = deadEnds, Path = path };
    }

    private static string UnreachableReason(LevelModel model, bool[] seenStars, bool exitReached)
    {
        var missing = new List<string>();
        // Indexing Stars is in range because a level without exactly three stars was turned away
        // as unmodelled.
        for (int i = 0; i < seenStars.Length; i++)
            if (!seenStars[i])
                missing.Add($"star {i + 1} at {model.Level.Stars[i].Cell}");
        if (missing.Count > 0)
            return $"{string.Join(" and ", missing)} cannot be reached";
        return exitReached
            ? "the exit cannot be reached holding three stars"
            : $"the exit at {model.ExitCell} cannot be reached with three stars";
    }
}
