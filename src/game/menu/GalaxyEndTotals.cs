using QuarterTurn.Game.Progress;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// What the galaxy end screen shows of a finished galaxy, read from its "galaxy_history": the star
/// total, the time played, the cup earned and the galaxy score.
/// </summary>
public static class GalaxyEndTotals
{
    /// <summary>Stars a galaxy can hold, shown after the player's total ("45/60").</summary>
    private const int GalaxyStarCapacity = 60;

    /// <summary>Threshold of a cup whose "award" + i key was never written.</summary>
    public const int CupThresholdDefault = 1000;

    private const int CupCount = 3;

    /// <summary>The star total and the seconds played over the galaxy's levels (110 s for a level never timed).</summary>
    public readonly record struct Totals(int Stars, int Seconds);

    /// <summary>
    /// The history's entries, trimmed, split on "&amp;" exactly as written: an empty history is one
    /// empty entry, which counts as one untimed level.
    /// </summary>
    private static string[] Entries(string history)
    {
        var entries = history.Split('&');
        for (int i = 0; i < entries.Length; i++)
            entries[i] = entries[i].Trim();
        return entries;
    }

    public static Totals Count(IKeyValueStore store, string history)
    {
        var entries = Entries(history);
        return new Totals(SavedGame.StarsOver(store, entries),
            (int)SavedGame.SecondsOver(store, entries, SavedGame.LevelTimeDefaultForTotals));
    }

    /// <summary>
    /// The cup picture for <paramref name="stars"/>: one step up per cup whose threshold the stars
    /// reach, the lowest cup even below every threshold; −1 only when there is no picture at all.
    /// </summary>
    public static int Cup(IKeyValueStore store, int stars, int cupPictures)
    {
        if (cupPictures <= 0)
            return -1;
        int cup = -1;
        for (int i = 0; i < cupPictures; i++)
            if (store.GetInt(SavedGame.AwardKey(i), CupThresholdDefault) <= stars)
                cup++;
        return Math.Clamp(cup, 0, Math.Min(CupCount, cupPictures) - 1);
    }

    public static string StarsText(int stars) => stars + "/" + GalaxyStarCapacity;

    /// <summary>Whole minutes, then the seconds left: 930 s is 15'30''.</summary>
    public static string TimeText(int seconds)
    {
        int minutes = (int)Math.Floor(seconds / 60.0);
        return minutes + "'" + (seconds - minutes * 60) + "''";
    }

    /// <summary>
    /// The galaxy score: (stars + 1) / 60 × clamp(10000 − seconds / 20, 100, 100000) × 12, a level never
    /// timed counting 440 s, rounded to whole points with halves going to the even neighbour; cheat
    /// mode halves the rounded score and rounds again. Worked in decimals so halves stay exact.
    /// </summary>
    public static long Score(IKeyValueStore store, string history, bool cheatMode)
    {
        var entries = Entries(history);
        long stars = SavedGame.StarsOver(store, entries);
        long seconds = SavedGame.SecondsOver(store, entries, SavedGame.LevelTimeDefaultForScore);
        decimal basis = Math.Clamp(10000m - seconds / 20m, 100m, 100000m);
        // Multiplied before dividing, so a score that ends in exactly one half is seen as one.
        decimal score = RoundHalfEven((stars + 1) * basis * 12m / 60m);
        return (long)(cheatMode ? RoundHalfEven(score / 2m) : score);
    }

    private static decimal RoundHalfEven(decimal value) => Math.Round(value, MidpointRounding.ToEven);
}
