using QuarterTurn.Platform;

namespace QuarterTurn.Game.Services;

/// <summary>
/// Actions posted from any thread, run on the game thread in the order they came. Posting only
/// appends under the lock; <see cref="RunAll"/> drains under the same lock, and since the lock is
/// re-entrant an action may post more, which run in the same drain. An action that throws is logged
/// and the rest still run.
/// </summary>
public sealed class MainThreadCalls
{
    private readonly Lock _gate = new();
    private readonly Queue<Action> _calls = new();

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
            _calls.Enqueue(action);
    }

    /// <summary>Runs everything posted so far, and what those post, on the calling (game) thread.</summary>
    public void RunAll(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        lock (_gate)
        {
            while (_calls.Count > 0)
            {
                var call = _calls.Dequeue();
                try
                {
                    call();
                }
                catch (Exception e)
                {
                    log.Error("Scheduled call failed: " + e);
                }
            }
        }
    }
}
