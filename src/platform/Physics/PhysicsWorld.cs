using System.Numerics;

namespace QuarterTurn.Platform.Physics;

/// <summary>
/// Physics of one engine: ray and sphere casts over the enabled colliders, and once per physics step the
/// trigger contacts. Casts hit trigger volumes too, never allocate, and skip colliders they start inside.
/// </summary>
public sealed class PhysicsWorld
{
    // Casts this close together count as ties and are ordered by collider, so results never depend on the broad phase.
    private const float TieSlack = 1e-4f;

    // How much the bounds cull widens each box, so rounding in its test never drops a shape the exact test would hit.
    private const float CullSlack = 1e-3f;

    private readonly Engine _engine;
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly BroadPhaseGrid _grid = new();
    private readonly TriggerContacts _contacts;
    private readonly List<Collider> _candidates = new();
    private int _nextId;
    private int _stamp;
    private long _syncedPoses = -1;
    private bool _shapesChanged;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _contacts = new TriggerContacts(this);
    }

    /// <summary>With the broad phase off every query tests every collider (for comparison and benchmarks).</summary>
    public bool UseBroadPhase { get; set; } = true;

    /// <summary>
    /// How many shape tests the queries and contacts have run: one per collider tested, and in a cast one
    /// more per block a block collider tests. Reset it to measure.
    /// </summary>
    public long NarrowPhaseTests { get; set; }

    public int ColliderCount => _colliders.Count;

    internal IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>The enabled colliders that are triggers: the contacts start from these alone.</summary>
    internal IReadOnlyList<Collider> Triggers => _triggers;

    // ---- registration ------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.IsRegistered)
            return;
        c.Id = ++_nextId;
        c.RegistryIndex = _colliders.Count;
        _colliders.Add(c);
        if (c.IsTrigger)
            AddTrigger(c);
        c.RefreshPose();
        _grid.Insert(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.IsRegistered)
            return;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.RegistryIndex] = moved;
        moved.RegistryIndex = c.RegistryIndex;
        _colliders.RemoveAt(last);
        c.RegistryIndex = -1;
        RemoveTrigger(c);
        _grid.Remove(c);
        _contacts.Ended(c);
    }

    /// <summary>A registered collider became a trigger or stopped being one.</summary>
    internal void TriggerChanged(Collider c)
    {
        if (c.IsTrigger)
            AddTrigger(c);
        else
            RemoveTrigger(c);
    }

    private void AddTrigger(Collider c)
    {
        if (c.TriggerIndex >= 0)
            return;
        c.TriggerIndex = _triggers.Count;
        _triggers.Add(c);
    }

    private void RemoveTrigger(Collider c)
    {
        if (c.TriggerIndex < 0)
            return;
        int last = _triggers.Count - 1;
        var moved = _triggers[last];
        _triggers[c.TriggerIndex] = moved;
        moved.TriggerIndex = c.TriggerIndex;
        _triggers.RemoveAt(last);
        c.TriggerIndex = -1;
    }

    internal void ShapeChanged() => _shapesChanged = true;

    /// <summary>Brings every collider that moved up to date in the broad phase; nothing to do while nothing moved.</summary>
    internal void Sync()
    {
        if (_syncedPoses == _engine.PoseChanges && !_shapesChanged)
            return;
        _shapesChanged = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.RefreshPose();
            if (c.GridStale)
                _grid.Update(c);
        }
        _syncedPoses = _engine.PoseChanges;
    }

    // ---- queries ------------------------------------------------------------------------

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers) =>
        Nearest(origin, 0f, direction, maxDistance, layerMask, out hit);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers) =>
        Nearest(ray.Origin, 0f, ray.Direction, maxDistance, layerMask, out hit);

    /// <summary>Every collider along the ray, nearest first: clears <paramref name="results"/> and fills it; returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!Normalise(ref direction, maxDistance))
            return 0;
        Sync();
        int stamp = ++_stamp;
        var inverse = Inverse(direction);
        var hit = default(RaycastHit);
        if (!UseBroadPhase)
        {
            for (int i = 0; i < _colliders.Count; i++)
                if (Test(_colliders[i], origin, 0f, direction, inverse, maxDistance, layerMask, stamp, ref hit))
                    results.Add(hit);
        }
        else
        {
            var oversize = _grid.Oversize;
            for (int i = 0; i < oversize.Count; i++)
                if (Test(oversize[i], origin, 0f, direction, inverse, maxDistance, layerMask, stamp, ref hit))
                    results.Add(hit);
            if (_grid.TryWalk(origin, direction, 0f, maxDistance, out var walk, out _))
            {
                int visit = _grid.BeginVisits();
                do
                {
                    if (walk.Entry > maxDistance)
                        break;
                    foreach (var list in _grid.Unvisited(walk.Cell, walk.Cell, visit))
                        for (int i = 0; i < list.Count; i++)
                            if (Test(list[i], origin, 0f, direction, inverse, maxDistance, layerMask, stamp, ref hit))
                                results.Add(hit);
                } while (walk.Next(out _));
            }
        }
        SortByDistance(results);
        return results.Count;
    }

    /// <summary>The first collider a sphere of <paramref name="radius"/> touches when swept along the ray.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers)
    {
        if (!(radius >= 0f) || float.IsInfinity(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere cast needs a finite radius of zero or more.");
        return Nearest(origin, radius, direction, maxDistance, layerMask, out hit);
    }

    /// <summary>The nearest hit of a ray (radius 0) or swept sphere.</summary>
    private bool Nearest(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!Normalise(ref direction, maxDistance) || !IsFinite(origin))
            return false;
        Sync();
        int stamp = ++_stamp;
        var inverse = Inverse(direction);
        var probe = default(RaycastHit);
        bool found = false;
        if (!UseBroadPhase)
        {
            for (int i = 0; i < _colliders.Count; i++)
                if (Test(_colliders[i], origin, radius, direction, inverse, maxDistance, layerMask, stamp, ref probe))
                    Keep(ref hit, probe, ref found);
            return found;
        }
        var oversize = _grid.Oversize;
        for (int i = 0; i < oversize.Count; i++)
            if (Test(oversize[i], origin, radius, direction, inverse, maxDistance, layerMask, stamp, ref probe))
                Keep(ref hit, probe, ref found);
        if (!_grid.TryWalk(origin, direction, radius, maxDistance, out var walk, out _))
            return found;
        var grow = new Vector3(radius);
        int visit = _grid.BeginVisits();
        do
        {
            if (walk.Entry > maxDistance || (found && walk.Entry > hit.Distance + TieSlack))
                break;
            // The cells the sphere sweeps while its centre crosses this cell.
            var lo = walk.Cell;
            var hi = walk.Cell;
            if (radius > 0f)
            {
                var a = origin + direction * walk.Entry;
                var b = origin + direction * MathF.Min(walk.Exit, maxDistance);
                lo = BroadPhaseGrid.CellOf(Vector3.Min(a, b) - grow);
                hi = BroadPhaseGrid.CellOf(Vector3.Max(a, b) + grow);
            }
            foreach (var list in _grid.Unvisited(lo, hi, visit))
                for (int i = 0; i < list.Count; i++)
                    if (Test(list[i], origin, radius, direction, inverse, found ? MathF.Min(maxDistance, hit.Distance + TieSlack) : maxDistance, layerMask, stamp, ref probe))
                        Keep(ref hit, probe, ref found);
        } while (walk.Next(out _));
        return found;
    }

    private bool Test(Collider c, Vector3 origin, float radius, Vector3 direction, Vector3 inverse, float maxDistance, int layerMask,
        int stamp, ref RaycastHit hit)
    {
        if (c.QueryStamp == stamp)
            return false;
        c.QueryStamp = stamp;
        if (!Layers.Contains(layerMask, c.GameObject.Layer))
            return false;
        // The bounds grown by the radius cull most candidates before the exact shape test.
        if (UseBroadPhase && !MayHit(c.PosedBounds, radius, origin, inverse, maxDistance))
            return false;
        NarrowPhaseTests++;
        bool hitIt = radius > 0f
            ? c.SphereCastShape(origin, radius, direction, maxDistance, ref hit)
            : c.RaycastShape(origin, direction, maxDistance, ref hit);
        if (hitIt)
            hit.Collider = c;
        return hitIt;
    }

    /// <summary>
    /// Whether the ray, given by its origin and the inverse of its direction, meets the box grown by
    /// <paramref name="radius"/> within <paramref name="maxDistance"/>. A cull only: it is a little
    /// generous at the box's edges, never strict.
    /// </summary>
    private static bool MayHit(in Bounds bounds, float radius, Vector3 origin, Vector3 inverse, float maxDistance)
    {
        var grow = bounds.Extents + new Vector3(radius + CullSlack);
        var t0 = (bounds.Center - grow - origin) * inverse;
        var t1 = (bounds.Center + grow - origin) * inverse;
        var near = Vector3.Min(t0, t1);
        var far = Vector3.Max(t0, t1);
        float enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        float leave = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
        return enter <= leave && enter <= maxDistance;
    }

    /// <summary>One over each component of a unit direction; a component near zero gets a huge finite value, so a slab test never meets 0 times infinity.</summary>
    private static Vector3 Inverse(Vector3 direction) => new(InverseOf(direction.X), InverseOf(direction.Y), InverseOf(direction.Z));

    private static float InverseOf(float d) => MathF.Abs(d) < 1e-12f ? MathF.CopySign(1e30f, d) : 1f / d;

    private static void Keep(ref RaycastHit best, in RaycastHit candidate, ref bool found)
    {
        if (!found || Before(candidate, best))
        {
            best = candidate;
            found = true;
        }
    }

    private static bool Before(in RaycastHit a, in RaycastHit b) =>
        a.Distance < b.Distance - TieSlack || (MathF.Abs(a.Distance - b.Distance) <= TieSlack && a.Collider.Id < b.Collider.Id);

    private static void SortByDistance(List<RaycastHit> hits)
    {
        for (int i = 1; i < hits.Count; i++)
        {
            var h = hits[i];
            int j = i - 1;
            while (j >= 0 && Before(h, hits[j]))
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }
    }

    private static bool Normalise(ref Vector3 direction, float maxDistance)
    {
        if (!(maxDistance >= 0f))
            return false;
        float len = direction.Length();
        if (!(len > 1e-12f) || float.IsInfinity(len))
            return false;
        direction /= len;
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Every enabled collider whose bounds meet <paramref name="bounds"/> (no shape test), into a scratch list.</summary>
    internal List<Collider> Candidates(Bounds bounds)
    {
        Sync();
        _candidates.Clear();
        int stamp = ++_stamp;
        if (!UseBroadPhase)
        {
            for (int i = 0; i < _colliders.Count; i++)
                if (_colliders[i].WorldBounds.Intersects(bounds))
                    _candidates.Add(_colliders[i]);
            return _candidates;
        }
        var oversize = _grid.Oversize;
        for (int i = 0; i < oversize.Count; i++)
            if (oversize[i].WorldBounds.Intersects(bounds))
                _candidates.Add(oversize[i]);
        var lo = BroadPhaseGrid.CellOf(bounds.Min);
        var hi = BroadPhaseGrid.CellOf(bounds.Max);
        foreach (var list in _grid.Unvisited(lo, hi, _grid.BeginVisits()))
        {
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.QueryStamp == stamp)
                    continue;
                c.QueryStamp = stamp;
                if (c.WorldBounds.Intersects(bounds))
                    _candidates.Add(c);
            }
        }
        return _candidates;
    }

    internal void CountTest() => NarrowPhaseTests++;

    // ---- physics step ---------------------------------------------------------------------

    /// <summary>Once per physics step, after the components' physics-step calls.</summary>
    internal void Step()
    {
        Sync();
        _contacts.Step();
    }

    internal void ObjectDestroyed(GameObject go) => _contacts.Forget(go);

    internal void ComponentDestroyed(Component c)
    {
        if (c is Collider collider)
            _contacts.Forget(collider);
    }
}
