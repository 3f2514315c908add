using System.Globalization;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Game.Menu;

/// <summary>The store a build is made for.</summary>
public enum TargetStore
{
    Google = 0,
    Ios = 1,
    Amazon = 2,
    Desktop = 3,
}

/// <summary>
/// What a build says about itself in the store at every start: its target store and version, and
/// the query a crash report carries ("?p=DESKTOP&amp;v=0.1.0").
/// </summary>
public sealed record BuildInfo(TargetStore Target, string Version)
{
    public string TargetName => Target.ToString().ToUpperInvariant();

    /// <summary>The version as one number, major.minor ("0.1.0" is 0.1); 0 for a version that does not start with numbers.</summary>
    public float VersionNumber
    {
        get
        {
            var parts = Version.Split('.', '-', '+');
            string text = parts.Length > 1 ? parts[0] + "." + parts[1] : parts[0];
            return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) ? n : 0f;
        }
    }

    public void Write(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetString(SavedGame.TargetPlatform, TargetName.ToLowerInvariant());
        store.SetFloat(SavedGame.GameVersion, VersionNumber);
        store.SetString(SavedGame.CrashString, "?p=" + TargetName + "&v=" + Version);
    }
}
