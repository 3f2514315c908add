namespace QuarterTurn.Platform;

/// <summary>A scene: a name, a build index and the builder that makes its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Engine> Build);

/// <summary>A load that waits for <see cref="AllowActivation"/> before the scene replaces the current one.</summary>
public sealed class AsyncSceneLoad
{
    internal AsyncSceneLoad(SceneDefinition scene) => Scene = scene;

    public SceneDefinition Scene { get; }

    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>0.9 while held, 1 once done (the scene is built in one go).</summary>
    public float Progress => IsDone ? 1f : 0.9f;
}

/// <summary>
/// Scenes registered by name with a build index. Loads happen at the end of the frame they are asked
/// in: every object not kept across loads is destroyed, then the new scene is built and woken.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private readonly List<SceneDefinition> _byIndex = new();
    private readonly List<(GameObject Target, double Due)> _timedDestroys = new();
    private SceneDefinition? _pending;
    private AsyncSceneLoad? _async;

    internal SceneManager(Engine engine) => _engine = engine;

    public SceneDefinition? Active { get; private set; }

    public string ActiveName => Active?.Name ?? "";

    public int ActiveBuildIndex => Active?.BuildIndex ?? -1;

    public int Count => _byIndex.Count;

    public event Action<SceneDefinition>? Loaded;

    /// <summary>Registers a scene; the build index is its registration order.</summary>
    public SceneDefinition Register(string name, Action<Engine> build)
    {
        if (_byName.ContainsKey(name))
            throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        var def = new SceneDefinition(name, _byIndex.Count, build);
        _byName[name] = def;
        _byIndex.Add(def);
        return def;
    }

    public bool Exists(string name) => _byName.ContainsKey(name);

    public SceneDefinition? Get(string name) => _byName.GetValueOrDefault(name);

    public SceneDefinition? Get(int buildIndex) => buildIndex >= 0 && buildIndex < _byIndex.Count ? _byIndex[buildIndex] : null;

    /// <summary>Asks for a load at the end of this frame; false (and a log line) when no such scene exists.</summary>
    public bool Load(string name)
    {
        if (!_byName.TryGetValue(name, out var def))
        {
            _engine.Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return false;
        }
        _pending = def;
        return true;
    }

    public bool Load(int buildIndex)
    {
        var def = Get(buildIndex);
        if (def == null)
        {
            _engine.Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not registered.");
            return false;
        }
        _pending = def;
        return true;
    }

    public AsyncSceneLoad? LoadAsync(string name)
    {
        if (!_byName.TryGetValue(name, out var def))
        {
            _engine.Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return null;
        }
        _async = new AsyncSceneLoad(def);
        return _async;
    }

    /// <summary>Replaces the current scene at once (start-up and tests).</summary>
    public void LoadNow(string name)
    {
        if (!_byName.TryGetValue(name, out var def))
            throw new InvalidOperationException($"Scene '{name}' is not registered.");
        Replace(def);
    }

    internal void ScheduleDestroy(GameObject go, float delay) => _timedDestroys.Add((go, _engine.Time.PreciseFrameTime + delay));

    internal void RunPendingLoad()
    {
        if (_timedDestroys.Count > 0)
        {
            double now = _engine.Time.PreciseFrameTime;
            for (int i = _timedDestroys.Count - 1; i >= 0; i--)
                if (_timedDestroys[i].Due <= now)
                {
                    var target = _timedDestroys[i].Target;
                    _timedDestroys.RemoveAt(i);
                    if (target.IsAlive)
                        _engine.DestroyImmediate(target);
                }
        }
        if (_async is { AllowActivation: true } a)
        {
            _async = null;
            _pending = null;
            Replace(a.Scene);
            a.IsDone = true;
            return;
        }
        if (_pending != null)
        {
            var def = _pending;
            _pending = null;
            Replace(def);
        }
    }

    private void Replace(SceneDefinition def)
    {
        _engine.DestroyAllExcept(Array.Empty<GameObject>());
        _timedDestroys.RemoveAll(t => !t.Target.IsAlive);
        Active = def;
        _engine.Time.MarkSceneLoaded();
        using (_engine.Lifecycle.Defer())
        {
            try
            {
                def.Build(_engine);
            }
            catch (Exception e)
            {
                _engine.Log.Error($"Scene '{def.Name}' failed to build: {e}");
            }
        }
        Loaded?.Invoke(def);
    }
}
