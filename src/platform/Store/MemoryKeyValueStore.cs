namespace QuarterTurn.Platform.Store;

/// <summary>A value of the store: exactly one of int, float or string.</summary>
public readonly record struct StoredValue
{
    private StoredValue(StoredKind kind, int i, float f, string? s)
    {
        Kind = kind;
        Int = i;
        Float = f;
        String = s ?? "";
    }

    public StoredKind Kind { get; }

    public int Int { get; }

    public float Float { get; }

    public string String { get; }

    public static StoredValue Of(int v) => new(StoredKind.Int, v, 0f, null);

    public static StoredValue Of(float v) => new(StoredKind.Float, 0, v, null);

    public static StoredValue Of(string v) => new(StoredKind.String, 0, 0f, v);
}

public enum StoredKind { Int, Float, String }

/// <summary>The store kept in memory only: tests, tools and the fallback when no folder is writable.</summary>
public class MemoryKeyValueStore : IKeyValueStore
{
    public MemoryKeyValueStore()
    {
    }

    /// <summary>A store in memory standing in for the player's own, which cannot be used for <paramref name="savingOffReason"/>.</summary>
    public MemoryKeyValueStore(string savingOffReason)
    {
        ArgumentNullException.ThrowIfNull(savingOffReason);
        SavingOffReason = savingOffReason;
    }

    protected Dictionary<string, StoredValue> Values { get; } = new(StringComparer.Ordinal);

    public string SavingOffReason { get; protected set; } = "";

    public IReadOnlyDictionary<string, StoredValue> Snapshot => Values;

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.String : defaultValue;

    public void SetInt(string key, int value) => Put(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Put(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Put(key, StoredValue.Of(value ?? ""));

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Values.Remove(key))
            Changed();
    }

    public void DeleteAll()
    {
        Values.Clear();
        Changed();
    }

    public virtual void Save() { }

    private void Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
        Changed();
    }

    /// <summary>Called after every write; a persistent store marks itself for the next flush here.</summary>
    protected virtual void Changed() { }
}
