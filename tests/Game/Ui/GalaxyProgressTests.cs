/*
 * Checks the sums a galaxy's progress is built from: score, star tally, award due and last level.
 * Each test fills a fresh in-memory store with the keys SavedGame builds, or leaves it empty, and
 * passes it to GalaxyProgress with a history of level names joined by "&"; the last-level check
 * needs the history alone.
 */
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Tests.Game.Ui;

public sealed class GalaxyProgressTests
{
    private const string History = "LVL_A&LVL_B&LVL_C";

    [Fact]
    public void The_score_follows_stars_and_time_and_halves_in_cheat_mode()
    {
        var store = new MemoryKeyValueStore();
        foreach (var level in new[] { "LVL_A", "LVL_B" })
        {
            store.SetInt(SavedGame.StarsKey(level), 3);
            store.SetInt(SavedGame.TimeKey(level), 40);
        }

        // Cheat mode halves the whole score, 13994 / 2 = 6997. Adding the unplayed LVL_C to the
        // history below costs 30 points.
        Assert.Equal(13994f, GalaxyProgress.Score(store, "LVL_A&LVL_B", cheatMode: false));
        Assert.Equal(6997f, GalaxyProgress.Score(store, "LVL_A&LVL_B", cheatMode: true));
        // An unplayed level counts 440 s and no star.
        Assert.Equal(13964f, GalaxyProgress.Score(store, History, cheatMode: false));
    }

    [Fact]
    public void The_tally_counts_stars_and_finished_levels_over_trimmed_entries()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedGame.StarsKey("LVL_A"), 2);
        store.SetInt(SavedGame.StarsKey("LVL_C"), 3);

        // LVL_B has no stars stored but is counted, because the second number follows the entries
        // of the history: 2 + 0 + 3 stars over 3 entries. The stars of LVL_A and LVL_C are found
        // only if the spaces around the names are dropped.
        Assert.Equal(new GalaxyProgress.Tally(5, 3), GalaxyProgress.Count(store, " LVL_A & LVL_B&LVL_C "));
        Assert.Equal(new GalaxyProgress.Tally(0, 1), GalaxyProgress.Count(store, ""));
    }

    /// <summary>
    /// The result is the index of the threshold, not its star count: 46 stars pass 30 and 45 but
    /// not 60, which gives 1, and 29 pass none, which gives -1.
    /// </summary>
    [Theory]
    [InlineData(29, -1)]
    [InlineData(31, 0)]
    [InlineData(46, 1)]
    [InlineData(61, 2)]
    public void The_award_due_is_the_highest_threshold_passed(int stars, int award)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedGame.AwardKey(0), 30);
        store.SetInt(SavedGame.AwardKey(1), 45);
        store.SetInt(SavedGame.AwardKey(2), 60);

        Assert.Equal(award, GalaxyProgress.AwardDue(store, -1, stars));
    }

    [Fact]
    public void Thresholds_the_menu_never_wrote_earn_no_award()
    {
        // A level started without the menu (a first run, the --level option) has no thresholds stored.
        Assert.Equal(-1, GalaxyProgress.AwardDue(new MemoryKeyValueStore(), -1, 3));
    }

    [Theory]
    [InlineData(History, "LVL_C", true)]
    [InlineData(History, "LVL_B", false)]
    [InlineData(History, "LVL_X", false)]
    [InlineData("LVL_A&LVL_C ", "LVL_C", false)] // compared exactly, as stored
    [InlineData("", "LVL_A", false)]
    public void Only_the_last_entry_of_the_history_is_the_galaxy_s_last_level(string history, string scene, bool last) =>
        Assert.Equal(last, GalaxyProgress.IsLastLevel(history, scene));
}
