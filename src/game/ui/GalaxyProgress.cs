using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The current galaxy as the results see it through "galaxy_history": its star total, how far the
/// player got, the award now due, whether this was its last level, and its score.
/// </summary>
public static class GalaxyProgress
{
    public const int AwardCount = 3;

    /// <summary>Stars over the galaxy's levels, and 1 + the number of its levels with a star.</summary>
    public readonly record struct Tally(int Stars, int Finished);

    public static Tally Count(IKeyValueStore store, string history)
    {
        var entries = SavedGame.DecodeGalaxyHistory(history);
        int finished = 1;
        for (int i = 0; i < entries.Length; i++)
            if (SavedGame.LevelStars(store, entries[i]) > 0)
                finished++;
        return new Tally(SavedGame.StarsOver(store, entries), finished);
    }

    /// <summary>
    /// The highest award whose threshold the stars pass, or <paramref name="lastAward"/> when none does.
    /// A threshold the menu never wrote is out of reach: without them every finish would earn the gold cup.
    /// </summary>
    public static int AwardDue(IKeyValueStore store, int lastAward, int stars)
    {
        int due = lastAward;
        for (int i = 0; i < AwardCount; i++)
            if (store.GetInt(SavedGame.AwardKey(i), GalaxyEndTotals.CupThresholdDefault) < stars)
                due = i;
        return due;
    }

    /// <summary>True when the scene is the history's last entry, compared exactly; the first match decides.</summary>
    public static bool IsLastLevel(string history, string scene)
    {
        if (history.Length == 0)
            return false;
        var entries = history.Split('&');
        int i = Array.IndexOf(entries, scene);
        return i >= 0 && i == entries.Length - 1;
    }

    /// <summary>The galaxy score: more stars and less time score higher; halved in cheat mode, whole points.</summary>
    public static float Score(IKeyValueStore store, string history, bool cheatMode)
    {
        var entries = SavedGame.DecodeGalaxyHistory(history);
        int stars = SavedGame.StarsOver(store, entries);
        int time = (int)SavedGame.SecondsOver(store, entries, SavedGame.LevelTimeDefaultForScore);
        float basis = Mathx.Clamp(10000f - time / 20f, 100f, 100000f);
        float score = (stars + 1) / 60f * basis * 12f;
        if (cheatMode)
            score *= 0.5f;
        return Mathx.RoundToInt(score);
    }
}
