namespace QuarterTurn.Platform.Physics;

/// <summary>
/// Trigger contacts, found once per physics step: every overlapping pair where at least one side is a
/// trigger reports entered, then stayed each step, then exited, to the components of both objects.
/// A collider that is disabled ends its contacts (they report exited at the next step, and entered again
/// once it is back); a destroyed one leaves without further reports.
/// </summary>
internal sealed class TriggerContacts
{
    private enum Kind
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly record struct PairKey(int A, int B);

    private readonly record struct Pair(Collider A, Collider B, int Step);

    private readonly record struct Report(Kind Kind, Collider A, Collider B);

    private readonly PhysicsWorld _world;
    private readonly Dictionary<PairKey, Pair> _pairs = new();
    private readonly List<Report> _reports = new();
    private readonly List<Report> _pendingExits = new();
    private readonly List<PairKey> _stale = new();
    private int _step;

    public TriggerContacts(PhysicsWorld world) => _world = world;

    public int PairCount => _pairs.Count;

    public void Step()
    {
        _step++;
        _reports.Clear();
        _reports.AddRange(_pendingExits);
        _pendingExits.Clear();

        // Only a trigger starts a contact, so only the triggers are visited, each against what its bounds meet.
        var triggers = _world.Triggers;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            var candidates = _world.Candidates(trigger.WorldBounds);
            for (int i = 0; i < candidates.Count; i++)
            {
                var other = candidates[i];
                if (other == trigger || (other.IsTrigger && other.Id < trigger.Id) || SameBody(trigger, other))
                    continue;
                _world.CountTest();
                if (!Collider.Overlap(trigger, other))
                    continue;
                var key = Key(trigger, other);
                bool known = _pairs.ContainsKey(key);
                _pairs[key] = new Pair(trigger, other, _step);
                _reports.Add(new Report(known ? Kind.Stay : Kind.Enter, trigger, other));
            }
        }

        _stale.Clear();
        foreach (var (key, pair) in _pairs)
            if (pair.Step != _step)
                _stale.Add(key);
        for (int i = 0; i < _stale.Count; i++)
        {
            var pair = _pairs[_stale[i]];
            _pairs.Remove(_stale[i]);
            _reports.Add(new Report(Kind.Exit, pair.A, pair.B));
        }

        for (int i = 0; i < _reports.Count; i++)
        {
            var r = _reports[i];
            Deliver(r.Kind, r.A.GameObject, r.B);
            Deliver(r.Kind, r.B.GameObject, r.A);
        }
        _reports.Clear();
    }

    /// <summary>A collider left the world: its contacts report exited at the next step.</summary>
    public void Ended(Collider c)
    {
        _stale.Clear();
        foreach (var (key, pair) in _pairs)
            if (pair.A == c || pair.B == c)
                _stale.Add(key);
        for (int i = 0; i < _stale.Count; i++)
        {
            var pair = _pairs[_stale[i]];
            _pairs.Remove(_stale[i]);
            _pendingExits.Add(new Report(Kind.Exit, pair.A, pair.B));
        }
    }

    /// <summary>A destroyed collider: drop the exits it would still report.</summary>
    public void Forget(Collider c)
    {
        for (int i = _pendingExits.Count - 1; i >= 0; i--)
            if (_pendingExits[i].A == c || _pendingExits[i].B == c)
                _pendingExits.RemoveAt(i);
    }

    public void Forget(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c)
                Forget(c);
    }

    private static PairKey Key(Collider a, Collider b) => a.Id < b.Id ? new PairKey(a.Id, b.Id) : new PairKey(b.Id, a.Id);

    private static bool SameBody(Collider a, Collider b)
    {
        if (a.GameObject == b.GameObject)
            return true;
        var body = a.AttachedRigidbody;
        return body != null && body == b.AttachedRigidbody;
    }

    private static void Deliver(Kind kind, GameObject receiver, Collider other)
    {
        if (!receiver.IsAlive)
            return;
        var comps = receiver.Components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsAlive)
                continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter:
                        c.OnTriggerEnter(other);
                        break;
                    case Kind.Stay:
                        c.OnTriggerStay(other);
                        break;
                    default:
                        c.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                receiver.Engine.Log.Error($"{c} failed in a trigger contact: {e}");
            }
        }
    }
}
