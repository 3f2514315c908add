/*
 * Holds calls to named operations until their game time comes. Schedule adds an entry, and Run
 * copies the due ones to a second list, orders them and calls each target. Called operations may
 * schedule or cancel freely, because Run loops over that copy and not over the main list.
 * Cancelled marks an entry as finished for whatever reason, and RemoveCancelled then drops it.
 */
namespace QuarterTurn.Platform;

/// <summary>Calls scheduled by operation name, cancellable one by one or all of a component's at once.</summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public Component Target = null!;
        public string Operation = "";
        /// <summary>
        /// Absolute game time in seconds, not a delay.
        /// </summary>
        public double Due;
        /// <summary>
        /// Zero or less means the call happens once.
        /// </summary>
        public float Interval;
        public long Sequence;
        public bool Cancelled;
    }

    private readonly Engine _engine;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    // Finished entries are reused, so a running level that schedules calls every step allocates nothing.
    private readonly Stack<Entry> _free = new();
    /// <summary>
    /// Breaks ties between equal deadlines, since List.Sort does not keep the order of equal items.
    /// </summary>
    private long _sequence;
    private bool _running;

    internal Scheduler(Engine engine) => _engine = engine;

    public int Count => _entries.Count;

    internal void Schedule(Component target, string operation, float delay, float interval)
    {
        // An unknown name is refused here with a warning, so it never becomes an entry.
        if (Operations.Find(target.GetType(), operation) == null)
        {
            _engine.Log.Warning($"{target.GetType().Name} has no operation '{operation}' to schedule.");
            return;
        }
        var entry = _free.Count > 0 ? _free.Pop() : new Entry();
        entry.Target = target;
        entry.Operation = operation;
        entry.Due = _engine.Time.PreciseFrameTime + delay;
        entry.Interval = interval;
        entry.Sequence = _sequence++;
        entry.Cancelled = false;
        _entries.Add(entry);
    }

    /// <summary>
    /// A null operation cancels everything scheduled for the target.
    /// </summary>
    internal void Cancel(Component target, string? operation)
    {
        foreach (var e in _entries)
            if (e.Target == target && (operation == null || e.Operation == operation))
                e.Cancelled = true;
        RemoveCancelled();
    }

    internal bool IsScheduled(Component target, string operation)
    {
        foreach (var e in _entries)
            if (e.Target == target && e.Operation == operation && !e.Cancelled)
                return true;
        return false;
    }

    internal void Run()
    {
        if (_entries.Count == 0)
            return;
        double now = _engine.Time.PreciseFrameTime;
        // Entries added by the calls below are not in this list, so even a zero delay waits for a
        // later Run.
        _due.Clear();
        foreach (var e in _entries)
            if (e.Due <= now)
                _due.Add(e);
        if (_due.Count == 0)
            return;
        _running = true;
        // Earlier deadlines first; equal deadlines in the order they were scheduled.
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var e in _due)
        {
            if (e.Cancelled)
                continue;
            // Settled before the call, so a one-time operation can schedule itself again and
            // IsScheduled no longer sees the old entry. Repeats count from the deadline: due 1.0,
            // interval 0.5, run at 1.7 gives one call and a new deadline of 1.5, so the next Run
            // calls again.
            if (e.Interval > 0f)
                e.Due += e.Interval;
            else
                e.Cancelled = true;
            if (!e.Target.IsAlive || !e.Target.GameObject.IsAlive)
            {
                e.Cancelled = true;
                continue;
            }
            try
            {
                e.Target.CallOperation(e.Operation);
            }
            catch (Exception ex)
            {
                // A failure is only logged; a repeating entry stays scheduled and the other due
                // calls still run.
                _engine.Log.Error($"Scheduled {e.Operation} of {e.Target} failed: {ex.InnerException ?? ex}");
            }
        }
        // Must be reset before the cleanup, or the finished entries would not go back to the pool.
        _running = false;
        RemoveCancelled();
        _due.Clear();
    }

    private void RemoveCancelled()
    {
        // Closes gaps in place, keeping order: with the middle of three entries cancelled, the
        // third moves to index 1 and one slot is cut off the end.
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled)
            {
                // While due calls run, an entry cancelled by one of them may still wait in the due list:
                // it is not reused until that list is done.
                if (!_running)
                {
                    e.Target = null!;
                    _free.Push(e);
                }
            }
            else
                _entries[kept++] = e;
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }
}
