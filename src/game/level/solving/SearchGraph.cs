using QuarterTurn.Game.Level.Files;

namespace QuarterTurn.Game.Level.Solving;

/// <summary>
/// The states a search has reached, each numbered once: its best cost so far, the move that got
/// there for that cost, and (for a full exploration) the links back to its predecessors, from which
/// the dead ends are counted.
/// </summary>
internal sealed class SearchGraph
{
    private readonly Dictionary<UInt128, int> _index = new(StateKeyComparer.Instance);
    private readonly List<SolverState> _states = new();
    private readonly List<int> _costs = new();
    private readonly List<int> _parents = new();
    private readonly List<SolverMove?> _via = new();
    private readonly List<List<int>?> _predecessors = new();
    private readonly HashSet<int> _finishers = new();

    public int Count => _states.Count;

    public SolverState State(int i) => _states[i];

    public int Cost(int i) => _costs[i];

    public int Add(SolverState state, int cost, int parent, SolverMove? via)
    {
        int i = _states.Count;
        _index[state.Key] = i;
        _states.Add(state);
        _costs.Add(cost);
        _parents.Add(parent);
        _via.Add(via);
        _predecessors.Add(null);
        return i;
    }

    /// <summary>The state's number; <paramref name="improved"/> when this is the first or a cheaper way to it.</summary>
    public int Reach(SolverState state, int cost, int parent, SolverMove via, out bool improved)
    {
        if (!_index.TryGetValue(state.Key, out int i))
        {
            improved = true;
            return Add(state, cost, parent, via);
        }
        improved = cost < _costs[i];
        if (improved)
        {
            _costs[i] = cost;
            _parents[i] = parent;
            _via[i] = via;
        }
        return i;
    }

    public void Link(int from, int to) => (_predecessors[to] ??= new List<int>()).Add(from);

    public void NoteFinish(int from) => _finishers.Add(from);

    /// <summary>The cheapest way found from the start to the state: each state on it with the move made from it.</summary>
    public List<(SolverState From, SolverMove Move)> PathTo(int i)
    {
        var path = new List<(SolverState, SolverMove)>();
        for (; _via[i] is { } via; i = _parents[i])
            path.Add((_states[_parents[i]], via));
        path.Reverse();
        return path;
    }

    /// <summary>States from which no chain of moves ends in the exit with three stars.</summary>
    public int CountDeadEnds()
    {
        var alive = new bool[_states.Count];
        var queue = new Queue<int>(_finishers);
        foreach (int f in _finishers)
            alive[f] = true;
        while (queue.TryDequeue(out int i))
            foreach (int p in _predecessors[i] ?? [])
                if (!alive[p])
                {
                    alive[p] = true;
                    queue.Enqueue(p);
                }
        return alive.Count(a => !a);
    }
}
