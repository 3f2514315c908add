using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Store;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Platform;

/// <summary>
/// One running game: its objects, clock, input, physics, scenes, store and log. Nothing here is
/// global, so tests build as many engines as they like. The host (desktop window or headless)
/// calls <see cref="Frame"/> once per displayed frame.
/// </summary>
public sealed class Engine
{
    private readonly List<GameObject> _objects = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();

    public Engine(IKeyValueStore? store = null)
    {
        Log = new GameLog();
        Time = new GameTime();
        Input = new InputState();
        Screen = new ScreenInfo();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler(this);
        Physics = new PhysicsWorld(this);
        Scenes = new SceneManager(this);
        Resources = new ResourceRegistry(this);
        Audio = new AudioSystem(this);
        Graphics = new RenderWorld(this);
        Widgets = new WidgetSystem(this);
        Store = store ?? new MemoryKeyValueStore();
    }

    public GameLog Log { get; }

    public GameTime Time { get; }

    public InputState Input { get; }

    public ScreenInfo Screen { get; }

    public Lifecycle Lifecycle { get; }

    public RoutineRunner Routines { get; }

    public Scheduler Scheduler { get; }

    public PhysicsWorld Physics { get; }

    public SceneManager Scenes { get; }

    public ResourceRegistry Resources { get; }

    public AudioSystem Audio { get; }

    public RenderWorld Graphics { get; }

    public WidgetSystem Widgets { get; }

    /// <summary>Parts of drawn frames the game asked for (the replay panel's snapshot).</summary>
    public Rendering.ScreenCapture Captures { get; } = new();

    public IKeyValueStore Store { get; set; }

    /// <summary>Counts transforms whose world pose went stale; physics skips its refresh while this stands still.</summary>
    internal long PoseChanges;

    /// <summary>Every live object, templates excluded, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Set by the host when the user asks to quit.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name, isTemplate: false);
        _objects.Add(go);
        if (parent != null)
            go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>A resource original: it never runs and is never found; <see cref="Instantiate"/> copies it.</summary>
    public GameObject CreateTemplate(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name, isTemplate: true);
        if (parent != null)
            go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>The first active object with that name, or null.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.IsAlive && go.Name == name && go.ActiveInHierarchy)
                return go;
        }
        return null;
    }

    /// <summary>The first object with that name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.IsAlive && go.Name == name)
                return go;
        }
        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.IsAlive && go.Tag == tag && go.ActiveInHierarchy)
                results.Add(go);
        }
    }

    /// <summary>Every live component of the kind on active objects.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.IsAlive && go.ActiveInHierarchy)
                go.GetComponents(results);
        }
    }

    public T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.IsAlive && go.ActiveInHierarchy && go.GetComponent<T>() is { } c)
                return c;
        }
        return null;
    }

    /// <summary>
    /// Copies an object tree with its components and their field values. References that point inside
    /// the original tree are pointed at the matching part of the copy; lists are copied.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        using (Lifecycle.Defer())
        {
            var copy = ObjectCopier.Copy(this, original);
            if (parent != null)
                copy.Transform.SetParent(parent, worldPositionStays);
            return copy;
        }
    }

    public GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        using (Lifecycle.Defer())
        {
            var copy = ObjectCopier.Copy(this, original);
            copy.Transform.SetPositionAndRotation(position, rotation);
            return copy;
        }
    }

    internal GameObject NewObjectForCopy(string name) => CreateObject(name);

    /// <summary>Destroys an object and its children at the end of this frame.</summary>
    public void Destroy(GameObject? go, float delay = 0f)
    {
        if (go == null || !go.IsAlive)
            return;
        if (delay > 0f)
        {
            Scenes.ScheduleDestroy(go, delay);
            return;
        }
        if (go.IsTemplate)
            return;
        MarkDestroyed(go);
        _destroyQueue.Add(go);
    }

    public void Destroy(Component? c)
    {
        if (c == null || !c.IsAlive)
            return;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys at once (scene unloads and tests).</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (!go.IsAlive && !_destroyQueue.Contains(go))
            return;
        MarkDestroyed(go);
        Teardown(go);
    }

    public void KeepOnLoad(GameObject go) => go.Transform.Root.GameObject.KeepOnLoad = true;

    private static void MarkDestroyed(GameObject go)
    {
        go.IsAlive = false;
        foreach (var child in go.Transform.Children)
            MarkDestroyed(child.GameObject);
    }

    private void Teardown(GameObject go)
    {
        // Disable first (as if deactivated), then destroy, children before their parent is detached.
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            Teardown(children[i].GameObject);
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].IsAlive)
                Lifecycle.Destroyed(comps[i]);
        Physics.ObjectDestroyed(go);
        if (go.Transform.Parent != null && go.Transform.Parent.GameObject.IsAlive)
            go.Transform.SetParent(null, false);
        _objects.Remove(go);
    }

    /// <summary>Runs one whole frame: clock, starts, physics steps, updates, routines, late updates, end of frame.</summary>
    public void Frame(float realDeltaSeconds, Action? render = null)
    {
        BeginFrame(realDeltaSeconds);
        render?.Invoke();
        EndFrame();
    }

    /// <summary>Everything of a frame that comes before drawing.</summary>
    public void BeginFrame(float realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        Audio.Update();
        Lifecycle.RunStarts();
        int maxSteps = (int)MathF.Ceiling(Time.MaximumDeltaTime / Time.FixedDeltaTime) + 1;
        int steps = 0;
        while (Time.FixedStepDue && steps < maxSteps)
        {
            steps++;
            Time.InFixedStep = true;
            Time.AdvanceFixed();
            try
            {
                Lifecycle.RunFixedUpdate();
                Physics.Step();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
        // Steps beyond the cap are dropped, not owed: the fixed clock moves on with the frame.
        if (steps >= maxSteps)
            Time.SkipDueFixedSteps();
        Widgets.BeginFrame();
        Lifecycle.RunUpdate();
        Routines.RunFrame();
        Scheduler.Run();
        Lifecycle.RunLateUpdate();
    }

    /// <summary>Everything of a frame that comes after drawing.</summary>
    public void EndFrame()
    {
        Routines.RunEndOfFrame();
        FlushDestroys();
        Scenes.RunPendingLoad();
        Input.EndFrame();
    }

    private void FlushDestroys()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var c = _componentDestroyQueue[i];
            if (!c.IsAlive)
                continue;
            Lifecycle.Destroyed(c);
            c.GameObject.RemoveComponentEntry(c);
            Physics.ComponentDestroyed(c);
        }
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++)
            Teardown(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    /// <summary>Destroys every root object except those kept across loads and the ones listed.</summary>
    public void DestroyAllExcept(IReadOnlyCollection<GameObject> keep)
    {
        var roots = new List<GameObject>();
        foreach (var go in _objects)
            if (go.IsAlive && go.Transform.Parent == null && !go.KeepOnLoad && !keep.Contains(go))
                roots.Add(go);
        foreach (var go in roots)
            DestroyImmediate(go);
    }
}
