using QuarterTurn.Desktop;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.App;

/// <summary>
/// The anti-aliasing the window opens with: the command line's choice, else the stored one, else
/// automatic. Both are the words "on", "off" and "auto".
/// </summary>
internal static class AntiAliasingSetting
{
    public const string Words = "on, off or auto";

    public static bool TryParse(string word, out AntiAliasing setting)
    {
        ArgumentNullException.ThrowIfNull(word);
        (bool known, setting) = word.ToLowerInvariant() switch
        {
            SavedGame.AntiAliasingOn => (true, AntiAliasing.On),
            SavedGame.AntiAliasingOff => (true, AntiAliasing.Off),
            SavedGame.AntiAliasingAuto => (true, AntiAliasing.Automatic),
            _ => (false, AntiAliasing.Automatic),
        };
        return known;
    }

    /// <summary>The setting to open the window with; a stored word that means nothing is said in the log, and automatic used.</summary>
    public static AntiAliasing Choose(AntiAliasing? commandLine, IKeyValueStore store, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        if (commandLine is { } chosen)
            return chosen;
        if (!store.HasKey(SavedGame.AntiAliasing))
            return AntiAliasing.Automatic;
        string stored = store.GetString(SavedGame.AntiAliasing);
        if (TryParse(stored, out var setting))
            return setting;
        log.Warning($"The stored anti-aliasing '{stored}' is not {Words}; it is automatic this run.");
        return AntiAliasing.Automatic;
    }
}
