using QuarterTurn.Game.Level.Files;

namespace QuarterTurn.Game.Level.Solving;

/// <summary>The answer to a hint: the next action of a shortest way to three stars, or why there is none.</summary>
public sealed record HintAnswer(SolutionStep? Next, string Reason)
{
    /// <summary>No way to three stars is left from here: the player is offered the restart.</summary>
    public bool NoWay => Next == null;
}

/// <summary>
/// Hints for a running level: asked on the main thread while the level is at rest, it reads where
/// ZIB stands and searches off the main thread, so no frame waits for it; the answer is picked up
/// by a later frame. The way from the start is searched as soon as the level is made, and every
/// way found is kept: a player who follows the hints is answered at once.
/// </summary>
public sealed class LevelHint
{
    /// <summary>A hint search stops here and says it found nothing rather than keep the player waiting.</summary>
    private static readonly SolveBudget HintBudget = new(MaxStates: 1_000_000, MaxSeconds: 10);

    /// <summary>ZIB counts as still when he moved less than this between two questions.</summary>
    private const float StillDistance = 0.005f;

    private readonly LevelModel _model;

    // The next action from each state on a way already found; written by the searches, read by Ask.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<UInt128, SolutionStep> _known = new();
    private SolverState? _seen;
    private System.Numerics.Vector3 _seenAt;
    private Task<HintAnswer>? _search;
    private readonly UInt128 _startKey;
    private readonly Task<HintAnswer> _startSearch;

    public LevelHint(LevelDefinition level)
    {
        _model = LevelModel.Build(level);
        var start = SolverState.Start(_model);
        _startKey = start.Key;
        _startSearch = Task.Run(() => Answer(start));
    }

    /// <summary>Hints were asked for in this run of the level.</summary>
    public bool Used { get; private set; }

    public bool Searching => _search is { IsCompleted: false };

    /// <summary>The search under way, for a caller that can wait for it off the frame loop.</summary>
    public Task<HintAnswer>? Pending => _search;

    /// <summary>The state read at the last question.</summary>
    public SolverState? Asked { get; private set; }

    /// <summary>
    /// Starts a search from where the level is now. False while the level is not at rest (ZIB moving,
    /// rising out of a portal, the planet turning): ask again on a later frame.
    /// </summary>
    public bool Ask(LevelController main)
    {
        ArgumentNullException.ThrowIfNull(main);
        if (Searching || LiveLevelState.Capture(_model, main) is not { } now)
            return false;
        // Still over two frames: ZIB is not just passing through a cell. A moving platform runs on
        // meanwhile, so its phase is left out of the comparison.
        var position = main.Hero!.Transform.Position;
        bool still = _seen is { } seen && seen with { Platform = now.Platform } == now
            && System.Numerics.Vector3.Distance(position, _seenAt) < StillDistance;
        (_seen, _seenAt) = (now, position);
        if (!still)
            return false;
        Used = true;
        Asked = now;
        // Asked at the start before the search begun with the level is over: wait for that one
        // rather than run the same search a second time beside it.
        _search = _known.TryGetValue(now.Key, out var next) ? Task.FromResult(new HintAnswer(next, ""))
            : now.Key == _startKey && !_startSearch.IsCompleted ? _startSearch
            : Task.Run(() => Answer(now));
        return true;
    }

    /// <summary>The answer once the search is over (then forgotten), or null while there is none.</summary>
    public HintAnswer? TakeAnswer()
    {
        if (_search is not { IsCompleted: true } done)
            return null;
        _search = null;
        return done.Result;
    }

    /// <summary>The first action of a shortest way on from the state, or why there is none; the way is kept for later questions.</summary>
    private HintAnswer Answer(SolverState from)
    {
        var answer = Answer(_model, from, out var result);
        foreach (var (state, move) in result.Path)
            _known.TryAdd(state.Key, move.Script[0]);
        return answer;
    }

    /// <summary>The first action of a shortest way on from the state, or why there is none.</summary>
    public static HintAnswer Answer(LevelModel model, SolverState from) => Answer(model, from, out _);

    private static HintAnswer Answer(LevelModel model, SolverState from, out SolveResult result)
    {
        result = LevelSolver.SolveFrom(model, from, HintBudget);
        return result.Verdict == SolveVerdict.Solved && result.Solution.Count > 0
            ? new HintAnswer(result.Solution[0], "")
            : new HintAnswer(null, result.Verdict == SolveVerdict.Unsolvable ? "three stars can no longer be had from here: " + result.Reason : result.Reason);
    }
}
