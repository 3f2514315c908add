using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Tests.Game.Ui;

public sealed class LevelResultsTests
{
    private const string Level = "LVL_HW_03";

    private static MemoryKeyValueStore StoreWithBest(int stars, int time, int total, string history)
    {
        var store = new MemoryKeyValueStore();
        if (stars > 0)
        {
            store.SetInt(SavedGame.StarsKey(Level), stars);
            store.SetInt(SavedGame.TimeKey(Level), time);
        }
        store.SetInt(SavedGame.TotalStarsCollected, total);
        store.SetString(SavedGame.WinHistory, history);
        return store;
    }

    public static TheoryData<int, int, float, bool, int, int, int, string> Runs => new()
    {
        // stored best, run stars, run time → written?, stars, time, total, win history
        { 3, 2, 30.2f, false, 3, 40, 3, "3" },        // a worse replay keeps everything
        { 2, 2, 55.5f, true, 2, 56, 5, "32" },        // an equal one rewrites the time, slower or not, and adds again
        { 1, 3, 62.5f, true, 3, 62, 6, "33" },        // a better one; 62.5 rounds to the even 62
        { 0, 1, 12.4f, true, 1, 12, 4, "31" },        // a first finish
        { 0, 0, 12f, false, 0, 440, 3, "3" },         // no star: the level gets no time
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_is_stored_only_when_it_is_not_worse_than_the_best(
        int storedStars, int runStars, float runTime, bool written, int stars, int time, int total, string history)
    {
        var store = StoreWithBest(storedStars, 40, 3, "3");

        Assert.Equal(written, LevelResults.StoreIfNotWorse(store, Level, runStars, runTime));

        Assert.Equal(stars, store.GetInt(SavedGame.StarsKey(Level), 0));
        Assert.Equal(time, store.GetInt(SavedGame.TimeKey(Level), 440));
        Assert.Equal(total, store.GetInt(SavedGame.TotalStarsCollected, 0));
        Assert.Equal(history, store.GetString(SavedGame.WinHistory, ""));
    }

    [Theory]
    [InlineData(3, 59.5f, true, 60, 5)]   // rounds to 60: within the minute
    [InlineData(3, 60.5f, true, 60, 5)]   // halves go to the even 60: still a medal
    [InlineData(3, 61f, false, 0, 0)]
    [InlineData(2, 30f, false, 0, 0)]     // fast but short of three stars: the streak ends
    public void The_minute_challenge_of_Hello_World_gives_the_medal_and_keeps_the_streak(
        int stars, float time, bool medal, int storedMedal, int streak)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedGame.WinTimeHistory, 4);
        int challenge = TimeChallenge.For(60, QuarterTurn.Game.Level.GalaxyTheme.HelloWorld, 0).Seconds;

        Assert.Equal(medal, LevelResults.RecordTimeChallenge(store, Level, stars, time, challenge));

        Assert.Equal(storedMedal, store.GetInt(SavedGame.MedalKey(Level), 0));
        Assert.Equal(streak, store.GetInt(SavedGame.WinTimeHistory, -1));
    }

    [Fact]
    public void A_run_helped_by_a_hint_earns_no_medal_and_ends_the_streak()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedGame.WinTimeHistory, 4);

        Assert.False(LevelResults.RecordTimeChallenge(store, Level, 3, 20f, 60, hintUsed: true));

        Assert.Equal(0, store.GetInt(SavedGame.MedalKey(Level), 0));
        Assert.Equal(0, store.GetInt(SavedGame.WinTimeHistory, -1));
    }

    [Fact]
    public void A_slower_run_never_takes_a_medal_away()
    {
        var store = new MemoryKeyValueStore();
        LevelResults.RecordTimeChallenge(store, Level, 3, 41f, 60);

        LevelResults.RecordTimeChallenge(store, Level, 3, 75f, 60);

        Assert.Equal(41, store.GetInt(SavedGame.MedalKey(Level), 0));
    }

    [Theory]
    [InlineData(2, "horizon")]
    [InlineData(5, "singularity")]
    [InlineData(9, "velocity")]
    [InlineData(3, null)]
    public void The_medal_streak_reaches_its_achievements(int streakBefore, string? achievement)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedGame.WinTimeHistory, streakBefore);

        LevelResults.RecordTimeChallenge(store, Level, 3, 50f, 60);

        Assert.Equal(achievement, LevelResults.MedalStreakAchievement(store.GetInt(SavedGame.WinTimeHistory, 0)));
    }

    [Theory]
    [InlineData(3, 3, 3)]   // no gain: stays
    [InlineData(1, 2, 2)]
    [InlineData(2, 1, 2)]   // a lower count never lowers the best
    public void The_bonus_star_raises_the_best_only_when_it_beats_it(int stored, int bonus, int expected)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedGame.StarsKey(Level), stored);

        LevelResults.RaiseStars(store, Level, bonus);

        Assert.Equal(expected, store.GetInt(SavedGame.StarsKey(Level), 0));
    }

    [Theory]
    // levels listed, stars on each but the last, stars on the last → achievement
    [InlineData(100, 3, 3, "infinity")]
    [InlineData(100, 3, 2, "one")]       // 299: every star but one
    [InlineData(60, 3, 3, "infinity")]   // a smaller game is complete at 180
    [InlineData(60, 3, 2, null)]         // 179: one short of both
    [InlineData(100, 1, 0, null)]        // 99
    [InlineData(75, 3, 0, "one")]        // 222: well past 180
    public void Stars_over_every_level_reach_the_game_wide_achievement(int levels, int starsEach, int starsLast, string? achievement)
    {
        var store = new MemoryKeyValueStore();
        var ids = Enumerable.Range(0, levels).Select(i => $"X_{i:00}").ToArray();
        store.SetString(SavedGame.AllLevels, string.Join(" , ", ids));
        for (int i = 0; i < ids.Length; i++)
            store.SetInt(SavedGame.StarsKey("LVL_" + ids[i]), i == ids.Length - 1 ? starsLast : starsEach);

        Assert.Equal(achievement, LevelResults.AllStarsAchievement(store));
    }

    [Fact]
    public void A_finish_that_jumps_over_180_stars_still_earns_one()
    {
        // 59 levels of 3 and one of 2: 179. Replaying the two-star level with three, and a first
        // finish of another with three, takes the count from 179 past 180 to 181 at once.
        var store = new MemoryKeyValueStore();
        var ids = Enumerable.Range(0, 100).Select(i => $"X_{i:00}").ToArray();
        store.SetString(SavedGame.AllLevels, string.Join(",", ids));
        for (int i = 0; i < 59; i++)
            store.SetInt(SavedGame.StarsKey("LVL_" + ids[i]), 3);
        store.SetInt(SavedGame.StarsKey("LVL_" + ids[59]), 2);
        Assert.Null(LevelResults.AllStarsAchievement(store));

        store.SetInt(SavedGame.StarsKey("LVL_" + ids[59]), 3);
        store.SetInt(SavedGame.StarsKey("LVL_" + ids[60]), 1);

        Assert.Equal(181, SavedGame.StarsOver(store, [.. ids.Select(id => "LVL_" + id)]));
        Assert.Equal("one", LevelResults.AllStarsAchievement(store));
    }

    [Theory]
    // The old galaxy times keep their lines: a minute reads "1 minute", ninety seconds as before.
    [InlineData(60, QuarterTurn.Game.Level.GalaxyTheme.HelloWorld, "Finished under [ff8800]1 minute! [00ff00]( 58 seconds )")]
    [InlineData(90, QuarterTurn.Game.Level.GalaxyTheme.HighGrounds, "Finished under [ff8800] 90 seconds! [00ff00]( 58 seconds )")]
    [InlineData(60, QuarterTurn.Game.Level.GalaxyTheme.Core, "Finished under [ff2200]1 minute! [00ff00]( 58 seconds )")]
    [InlineData(35, QuarterTurn.Game.Level.GalaxyTheme.Earth, "Finished under [ff8800] 35 seconds! [00ff00]( 58 seconds )")]
    [InlineData(120, QuarterTurn.Game.Level.GalaxyTheme.Core, "Finished under [ff2200] 120 seconds! [00ff00]( 58 seconds )")]
    public void Each_level_challenge_has_its_time_and_line(int seconds, QuarterTurn.Game.Level.GalaxyTheme theme, string winText)
    {
        var challenge = TimeChallenge.For(seconds, theme, 58);

        Assert.Equal(seconds, challenge.Seconds);
        Assert.Equal(winText, challenge.WinText);
        Assert.Equal($"Your time: [00ff00]58sec[ffffff]   Challenge time: [ffcc00]{seconds}sec", challenge.FailText);
    }

    [Fact]
    public void The_core_theme_colours_the_minute_red()
    {
        var challenge = TimeChallenge.For(60, QuarterTurn.Game.Level.GalaxyTheme.Core, 40);

        Assert.Equal("Finished under [ff2200]1 minute! [00ff00]( 40 seconds )", challenge.WinText);
    }
}
