using System.Collections;
using System.Reflection;

namespace QuarterTurn.Platform;

/// <summary>
/// Base of every behaviour attached to a scene object. Override the lifecycle hooks you need; the
/// engine calls only the ones a type overrides.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal bool InStartQueue;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");

    internal GameObject? GameObjectOrNull => _gameObject;

    public Transform Transform => GameObject.Transform;

    public Engine Engine => GameObject.Engine;

    public GameTime Time => Engine.Time;

    public Input.InputState Input => Engine.Input;

    public GameLog Log => Engine.Log;

    public bool IsAlive { get; internal set; } = true;

    /// <summary>A disabled component receives no per-frame or physics calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (_gameObject != null)
                Engine.Lifecycle.ComponentEnabledChanged(this);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject != null && _gameObject.ActiveInHierarchy;

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }

    protected internal virtual void OnTriggerStay(Physics.Collider other) { }

    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    /// <summary>The hero's capsule started touching a solid collider during a move.</summary>
    protected internal virtual void OnControllerColliderHit(Physics.ControllerColliderHit hit) { }

    // ---- timed routines -------------------------------------------------------------

    /// <summary>Starts a timed routine; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null)
            Engine.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    // ---- calls scheduled by operation name --------------------------------------------

    /// <summary>Calls the parameterless operation <paramref name="operation"/> of this component after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string operation, float delay) => Engine.Scheduler.Schedule(this, operation, delay, 0f);

    public void InvokeRepeating(string operation, float delay, float interval) =>
        Engine.Scheduler.Schedule(this, operation, delay, interval);

    public void CancelInvoke(string operation) => Engine.Scheduler.Cancel(this, operation);

    public void CancelInvoke() => Engine.Scheduler.Cancel(this, null);

    public bool IsInvoking(string operation) => Engine.Scheduler.IsScheduled(this, operation);

    /// <summary>Calls a public or private parameterless operation by name; false when there is none.</summary>
    internal bool CallOperation(string operation)
    {
        if (!IsAlive)
            return false;
        var method = Operations.Find(GetType(), operation);
        if (method == null)
            return false;
        var result = method.Invoke(this, null);
        if (result is IEnumerator routine)
            StartRoutine(routine);
        return true;
    }

    // ---- conveniences ------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>Copies field values into a fresh component of the same type (used when copying object trees).</summary>
    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.Awoken = false;
        copy.Started = false;
        copy.EnableCalled = false;
        copy.InStartQueue = false;
        copy.IsAlive = true;
        copy.OnCopied();
        return copy;
    }

    /// <summary>
    /// Called on a fresh copy before it is attached. A type that registers with the engine or holds its
    /// handles drops its original's here, so the copy registers afresh and leaving never touches the original.
    /// </summary>
    private protected virtual void OnCopied() { }

    public override string ToString() => $"{(_gameObject?.Name ?? "?")} ({GetType().Name})";
}

/// <summary>Per-type lookup of parameterless operations by name, built once per type.</summary>
internal static class Operations
{
    private static readonly Dictionary<(Type, string), MethodInfo?> Cache = new();
    private static readonly Lock Gate = new();

    public static MethodInfo? Find(Type type, string name)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue((type, name), out var m))
                return m;
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(name, Declared, Type.EmptyTypes) ?? Named(t, name);
            Cache[(type, name)] = m;
            return m;
        }
    }

    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static MethodInfo? Named(Type type, string name)
    {
        foreach (var m in type.GetMethods(Declared))
            if (m.GetParameters().Length == 0 && m.GetCustomAttributes<OperationNameAttribute>().Any(a => a.Name == name))
                return m;
        return null;
    }
}
