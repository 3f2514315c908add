using QuarterTurn.Game.Progress;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// How galaxies open: each of the second to fifth galaxies opens once the galaxy before it is
/// completed or once the player's star total reaches i × (5 × i + 30), i being its place in the
/// catalogue (35, 80, 135 and 200 stars). Also the star totals the menu shows.
/// </summary>
public static class GalaxyProgression
{
    /// <summary>The galaxies the game knows by key, in the order they open; totals count exactly these.</summary>
    public static readonly IReadOnlyList<string> CatalogueKeys = ["hello_world", "high_grounds", "earth", "core", "tr0n"];

    private const string LockedMessageStart = "Complete previous galaxy or collect [FFCC00]";
    private const string LockedMessageEnd = " STARS[FFFFFF] to unlock!";

    /// <summary>Stars needed to open the galaxy at catalogue place <paramref name="index"/>.</summary>
    private static int StarsNeeded(int index) => index * (5 * index + 30);

    /// <summary>Stars needed for <paramref name="galaxy"/>: by the last catalogue entry of that name, 0 when none has it.</summary>
    public static int StarsNeeded(IReadOnlyList<Galaxy> catalogue, Galaxy galaxy)
    {
        int index = 0;
        for (int i = 0; i < catalogue.Count; i++)
            if (catalogue[i].GalaxyName == galaxy.GalaxyName)
                index = i;
        return StarsNeeded(index);
    }

    /// <summary>"Complete previous galaxy or collect [FFCC00]35 STARS[FFFFFF] to unlock!"</summary>
    public static string LockedMessage(int starsNeeded) => LockedMessageStart + starsNeeded + LockedMessageEnd;

    /// <summary>The star counter shown with the locked message.</summary>
    public static string StarCounter(int totalStars) => "[ffffff]" + totalStars;

    /// <summary>
    /// Rewrites the states of catalogue entries 1 to 4 from the completion keys and the star total;
    /// entry 0 keeps its own. A galaxy coming soon stays so: it has no levels to open.
    /// </summary>
    public static void ApplyUnlocking(IReadOnlyList<Galaxy> catalogue, IReadOnlyList<GalaxyLevels> levels, IKeyValueStore store)
    {
        int total = TotalStars(catalogue, levels, store);
        int last = Math.Min(CatalogueKeys.Count, catalogue.Count);
        for (int i = 1; i < last; i++)
        {
            var galaxy = catalogue[i];
            if (galaxy.GalaxyState == GalaxyState.ComingSoon)
                continue;
            bool previousDone = store.GetInt(SavedGame.DoneKey(CatalogueKeys[i - 1]), 0) >= 1;
            galaxy.OpenOrLock(previousDone || total >= StarsNeeded(i));
        }
    }

    /// <summary>Stars over the first five catalogue entries, each through the last level record of its name.</summary>
    public static int TotalStars(IReadOnlyList<Galaxy> catalogue, IReadOnlyList<GalaxyLevels> levels, IKeyValueStore store)
    {
        int sum = 0;
        int last = Math.Min(CatalogueKeys.Count, catalogue.Count);
        for (int i = 0; i < last; i++)
            if (LastRecord(levels, catalogue[i].GalaxyName) is { } record)
                sum += SavedGame.GalaxyStars(store, record.Levels);
        return sum;
    }

    /// <summary>Stars of one galaxy: −1 without a level record, 0 for a list of fewer than two levels.</summary>
    public static int StarCount(IReadOnlyList<GalaxyLevels> levels, Galaxy galaxy, IKeyValueStore store) =>
        LastRecord(levels, galaxy.GalaxyName) is { } record ? SavedGame.GalaxyStars(store, record.Levels) : -1;

    /// <summary>The first record whose name equals <paramref name="name"/> exactly, as the galaxy widgets look it up.</summary>
    public static GalaxyLevels? FirstRecord(IReadOnlyList<GalaxyLevels> levels, string name)
    {
        for (int i = 0; i < levels.Count; i++)
            if (levels[i].GalaxyName == name)
                return levels[i];
        return null;
    }

    /// <summary>The first record whose name equals <paramref name="name"/> ignoring case, as the level page looks it up.</summary>
    public static GalaxyLevels? RecordIgnoringCase(IReadOnlyList<GalaxyLevels> levels, string name)
    {
        for (int i = 0; i < levels.Count; i++)
            if (string.Equals(levels[i].GalaxyName, name, StringComparison.OrdinalIgnoreCase))
                return levels[i];
        return null;
    }

    private static GalaxyLevels? LastRecord(IReadOnlyList<GalaxyLevels> levels, string name)
    {
        for (int i = levels.Count - 1; i >= 0; i--)
            if (levels[i].GalaxyName == name)
                return levels[i];
        return null;
    }
}
