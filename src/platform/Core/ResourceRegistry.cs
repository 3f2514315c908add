namespace QuarterTurn.Platform;

/// <summary>
/// Resources by name ("blobShadow", "eyes", "AWARD_UI" ...). The game registers a factory per name;
/// the first load builds the resource and later loads return the same one.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Func<Engine, object>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);

    internal ResourceRegistry(Engine engine) => _engine = engine;

    public void Register(string name, Func<Engine, object> factory)
    {
        _factories[name] = factory;
        _loaded.Remove(name);
    }

    public bool Has(string name) => _factories.ContainsKey(name);

    /// <summary>The resource of that name and kind, or null with one log line when there is none.</summary>
    public T? Load<T>(string name) where T : class
    {
        if (_loaded.TryGetValue(name, out var existing))
            return existing as T;
        if (!_factories.TryGetValue(name, out var factory))
        {
            _engine.Log.Warning($"Resource '{name}' is not available.");
            return null;
        }
        var made = factory(_engine);
        _loaded[name] = made;
        return made as T;
    }
}
