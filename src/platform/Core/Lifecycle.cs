/*
 * Drives components through waking, enabling, starting, per-frame calls, disabling and
 * destruction. Adding a component or activating its object leads to Wake, which runs Awake once
 * and then Enable; Enable lists the component for the hooks its type overrides and queues it for
 * Start. RunStarts must run before the per-frame passes reach a new component, because Run skips
 * those not yet started. Progress is kept in flags on the component itself (Awoken, EnableCalled,
 * Started, InStartQueue), so repeated requests do not repeat a callback. Callbacks can re-enter
 * this class, so flags and lists are updated before each call.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace QuarterTurn.Platform;

/// <summary>
/// Tracks which components receive which calls. Only components whose type overrides a hook are
/// listed for it, so an idle object costs nothing per frame.
/// </summary>
public sealed class Lifecycle
{
    [Flags]
    private enum Hooks
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    /// <summary>
    /// Static, so the reflection in HooksOf is done per type and shared by all engines; concurrent
    /// because engines may run on different threads.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Hooks> HookCache = new();

    private readonly Engine _engine;
    private readonly List<Component?> _update = new();
    private readonly List<Component?> _fixedUpdate = new();
    private readonly List<Component?> _lateUpdate = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<Component> _deferredAwake = new();
    private int _deferDepth;
    private bool _updateHoles, _fixedHoles, _lateHoles;

    internal Lifecycle(Engine engine) => _engine = engine;

    /// <summary>Components listed for per-frame calls (for tests and benchmarks).</summary>
    public int UpdateCount => _update.Count;

    /// <summary>
    /// While a deferral is open, new components are not woken; closing the outermost one wakes them in
    /// creation order. Scene builders and copies use this so that field values are set before Awake.
    /// </summary>
    public IDisposable Defer()
    {
        _deferDepth++;
        return new DeferScope(this);
    }

    private sealed class DeferScope(Lifecycle owner) : IDisposable
    {
        /// <summary>
        /// Makes a second Dispose do nothing; otherwise it would lower the depth twice and close an
        /// enclosing deferral early.
        /// </summary>
        private bool _done;

        public void Dispose()
        {
            if (_done)
                return;
            _done = true;
            owner.EndDefer();
        }
    }

    private void EndDefer()
    {
        // With a copy made inside a scene build the depth goes 1, 2, 1, 0, and components wake at
        // the 0.
        if (--_deferDepth > 0)
            return;
        for (int i = 0; i < _deferredAwake.Count; i++)
        {
            // The component or its object may have been destroyed while the deferral was open.
            var c = _deferredAwake[i];
            if (c.IsAlive && c.GameObject.IsAlive)
                Wake(c);
        }
        _deferredAwake.Clear();
    }

    internal void ComponentAdded(Component c)
    {
        var go = c.GameObject;
        if (go.IsTemplate)
            return;
        if (_deferDepth > 0)
        {
            _deferredAwake.Add(c);
            return;
        }
        Wake(c);
    }

    private void Wake(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy)
            return; // woken when its object first becomes active
        if (!c.Awoken)
        {
            // Set before the call, so a re-entrant Wake does not run Awake twice, and an Awake
            // that throws is not retried.
            c.Awoken = true;
            Call(c, static x => x.Awake());
        }
        // Checked afresh because Awake may have destroyed or disabled the component or deactivated
        // its object.
        if (c.IsAlive && c.Enabled && c.GameObject.ActiveInHierarchy)
            Enable(c);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        // A component not yet awoken needs nothing here: Wake reads Enabled when its turn comes.
        if (c.GameObject.IsTemplate || !c.Awoken || !c.GameObject.ActiveInHierarchy)
            return;
        if (c.Enabled)
            Enable(c);
        else
            Disable(c);
    }

    internal void HierarchyActivationChanged(GameObject root, bool wasActive)
    {
        // Under an inactive parent, switching a child's own flag leaves both values false, so
        // nothing is called.
        bool now = root.ActiveInHierarchy;
        if (now == wasActive || root.IsTemplate)
            return;
        Walk(root, now, isRoot: true);
    }

    private void Walk(GameObject go, bool activate, bool isRoot = false)
    {
        // The root of a deactivation has just cleared its own flag; its components still need disabling.
        if (!go.ActiveSelf && !isRoot)
            return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsAlive)
                continue;
            if (activate)
            {
                if (_deferDepth > 0 && !c.Awoken)
                    continue; // the deferral will wake it
                Wake(c);
            }
            else if (c.EnableCalled)
                Disable(c);
        }
        if (!activate)
            _engine.Routines.StopAll(go);
        // A child whose own flag is off ends the walk for its branch, since that branch was
        // inactive before and stays so.
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i].GameObject, activate);
    }

    private void Enable(Component c)
    {
        if (c.EnableCalled)
            return;
        // Set before OnEnable, so a Disable reached from inside that callback sees the component
        // as enabled and can undo the listing.
        c.EnableCalled = true;
        var hooks = HooksOf(c.GetType());
        if ((hooks & Hooks.Update) != 0)
            _update.Add(c);
        if ((hooks & Hooks.FixedUpdate) != 0)
            _fixedUpdate.Add(c);
        if ((hooks & Hooks.LateUpdate) != 0)
            _lateUpdate.Add(c);
        // InStartQueue prevents a second entry when a component is disabled and enabled again
        // before RunStarts.
        if (!c.Started && !c.InStartQueue)
        {
            c.InStartQueue = true;
            _startQueue.Add(c);
        }
        Call(c, static x => x.OnEnable());
    }

    private void Disable(Component c)
    {
        if (!c.EnableCalled)
            return;
        c.EnableCalled = false;
        _updateHoles |= Remove(_update, c);
        _fixedHoles |= Remove(_fixedUpdate, c);
        _lateHoles |= Remove(_lateUpdate, c);
        Call(c, static x => x.OnDisable());
    }

    private static bool Remove(List<Component?> list, Component c)
    {
        int i = list.IndexOf(c);
        if (i < 0)
            return false;
        // Leaves a hole instead of shifting the list, as Run may be iterating it. If A in [A, B,
        // C] disables itself at index 0, B is still at index 1 and gets its call. UpdateCount
        // includes such holes until Run compacts the list.
        list[i] = null;
        return true;
    }

    internal void Destroyed(Component c)
    {
        if (c.EnableCalled)
            Disable(c);
        if (c.Awoken)
            Call(c, static x => x.OnDestroy());
        // Cleared after OnDisable and OnDestroy, so this method leaves the component marked alive
        // while they run.
        c.IsAlive = false;
        _engine.Routines.StopAll(c);
        _engine.Scheduler.Cancel(c, null);
    }

    /// <summary>Start for every component enabled since the last frame, before its first per-frame call.</summary>
    internal void RunStarts()
    {
        // A Start may enable further components; they land in the emptied queue and are started by
        // another round of this same call.
        while (_startQueue.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var c = _startBatch[i];
                // Cleared even when the component is skipped below, so one disabled before its
                // Start can be queued again by a later Enable.
                c.InStartQueue = false;
                if (c.Started || !c.IsAlive || !c.EnableCalled)
                    continue;
                c.Started = true;
                Call(c, static x => x.Start());
            }
        }
    }

    internal void RunUpdate() => Run(_update, ref _updateHoles, static c => c.Update());

    internal void RunFixedUpdate() => Run(_fixedUpdate, ref _fixedHoles, static c => c.FixedUpdate());

    internal void RunLateUpdate() => Run(_lateUpdate, ref _lateHoles, static c => c.LateUpdate());

    private void Run(List<Component?> list, ref bool holes, Action<Component> call)
    {
        // Count is read on each turn, so a component enabled during the pass is reached, but it is
        // passed over until RunStarts has started it.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c == null || !c.Started)
                continue;
            Call(c, call);
        }
        if (holes)
        {
            list.RemoveAll(static c => c == null);
            holes = false;
        }
    }

    private void Call(Component c, Action<Component> call)
    {
        // An exception is logged and goes no further, so one failing component does not keep the
        // others from their calls.
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"{c} failed: {e}");
        }
    }

    private static Hooks HooksOf(Type type) => HookCache.GetOrAdd(type, static t =>
    {
        var h = Hooks.None;
        if (Overrides(t, nameof(Component.Update)))
            h |= Hooks.Update;
        if (Overrides(t, nameof(Component.FixedUpdate)))
            h |= Hooks.FixedUpdate;
        if (Overrides(t, nameof(Component.LateUpdate)))
            h |= Hooks.LateUpdate;
        return h;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The lookup finds the most derived version, so an override inherited from an intermediate
        // base class counts too; Component as declaring type means nothing overrides the hook.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
