namespace QuarterTurn.Platform;

/// <summary>Calls scheduled by operation name, cancellable one by one or all of a component's at once.</summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public required Component Target;
        public required string Operation;
        public float Due;
        public float Interval;
        public long Sequence;
        public bool Cancelled;
    }

    private readonly Engine _engine;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private long _sequence;

    internal Scheduler(Engine engine) => _engine = engine;

    public int Count => _entries.Count;

    internal void Schedule(Component target, string operation, float delay, float interval)
    {
        if (Operations.Find(target.GetType(), operation) == null)
        {
            _engine.Log.Warning($"{target.GetType().Name} has no operation '{operation}' to schedule.");
            return;
        }
        _entries.Add(new Entry { Target = target, Operation = operation, Due = _engine.Time.FrameTime + delay, Interval = interval, Sequence = _sequence++ });
    }

    internal void Cancel(Component target, string? operation)
    {
        foreach (var e in _entries)
            if (e.Target == target && (operation == null || e.Operation == operation))
                e.Cancelled = true;
        _entries.RemoveAll(static e => e.Cancelled);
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
        float now = _engine.Time.FrameTime;
        _due.Clear();
        foreach (var e in _entries)
            if (e.Due <= now)
                _due.Add(e);
        if (_due.Count == 0)
            return;
        // Earlier deadlines first; equal deadlines in the order they were scheduled.
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var e in _due)
        {
            if (e.Cancelled)
                continue;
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
                _engine.Log.Error($"Scheduled {e.Operation} of {e.Target} failed: {ex.InnerException ?? ex}");
            }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }
}
