namespace QuarterTurn.Platform.Store;

/// <summary>
/// The persistent key-value store: ints, floats and strings under case-sensitive keys. A missing key,
/// or one stored as another kind, reads as the default. Writes are visible at once.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes everything to persistent storage now.</summary>
    void Save();

    /// <summary>
    /// Empty while changes reach persistent storage; otherwise why nothing is saved this run, in a short
    /// clause the player can act on ("/home/zib/.local/share/quarterturn/store.txt is a folder, not a file").
    /// </summary>
    string SavingOffReason { get; }
}
