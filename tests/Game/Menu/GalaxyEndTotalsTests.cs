using QuarterTurn.Game.Menu;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Tests.Game.Menu;

public sealed class GalaxyEndTotalsTests
{
    /// <summary>A store holding "key=value" pairs, ints only.</summary>
    private static MemoryKeyValueStore Store(params string[] pairs)
    {
        var store = new MemoryKeyValueStore();
        foreach (var pair in pairs)
        {
            var parts = pair.Split('=');
            store.SetInt(parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        return store;
    }

    [Theory]
    [InlineData("", 0, 110)]                                                         // no history: one untimed level
    [InlineData("LVL_C", 0, 110)]                                                    // a level never played
    [InlineData(" LVL_A & LVL_B ", 3, 150)]                                          // entries trimmed; LVL_B never timed
    [InlineData("LVL_A&LVL_B&", 3, 260)]                                             // a trailing "&" is one more untimed level
    public void Totals_sum_the_levels_of_the_history_with_their_defaults(string history, int stars, int seconds)
    {
        var store = Store("LVL_A_stars=3", "LVL_A_time=40");

        Assert.Equal(new GalaxyEndTotals.Totals(stars, seconds), GalaxyEndTotals.Count(store, history));
    }

    [Theory]
    [InlineData(0, 3, 0)]      // below every threshold: still the lowest cup
    [InlineData(19, 3, 0)]
    [InlineData(20, 3, 0)]     // the first threshold reached
    [InlineData(39, 3, 0)]
    [InlineData(40, 3, 1)]
    [InlineData(55, 3, 2)]
    [InlineData(60, 3, 2)]     // above every threshold
    [InlineData(60, 4, 2)]     // a fourth picture whose threshold is reached too: clamped to the gold cup
    [InlineData(60, 2, 1)]     // only two pictures: never past the last one
    [InlineData(60, 0, -1)]    // no pictures: nothing to show
    public void The_cup_counts_the_thresholds_reached_and_stays_between_the_lowest_and_the_gold(int stars, int pictures, int cup)
    {
        var store = Store("award0=20", "award1=40", "award2=55", "award3=0");

        Assert.Equal(cup, GalaxyEndTotals.Cup(store, stars, pictures));
    }

    [Fact]
    public void Thresholds_never_written_count_as_out_of_reach()
    {
        Assert.Equal(0, GalaxyEndTotals.Cup(Store(), 60, 3));
        Assert.Equal(1, GalaxyEndTotals.Cup(Store("award0=0", "award1=0"), 0, 3));
    }

    [Theory]
    [InlineData(0, "0'0''")]
    [InlineData(89, "1'29''")]
    [InlineData(90, "1'30''")]
    [InlineData(150, "2'30''")]
    [InlineData(930, "15'30''")]
    public void Time_reads_whole_minutes_then_the_seconds_left(int seconds, string text)
    {
        Assert.Equal(text, GalaxyEndTotals.TimeText(seconds));
    }

    public static TheoryData<string, string[], bool, long> Scores => new()
    {
        // history, stored keys, cheat mode, score
        { "", [], false, 1996 },                               // one untimed level: 1/60 × 9978 × 12 = 1995.6
        { WorkedExampleHistory, WorkedExampleKeys, false, 101082 },
        { WorkedExampleHistory, WorkedExampleKeys, true, 50541 },
        { "LVL_A", ["LVL_A_time=50"], false, 2000 },          // 1999.5: the half goes to the even neighbour
        { "LVL_A", ["LVL_A_time=150"], false, 1998 },         // 1998.5 likewise
        { "LVL_A", ["LVL_A_time=50"], true, 1000 },           // cheat mode halves the rounded score
        { "LVL_A", ["LVL_A_time=300000"], false, 20 },        // the time part never falls below 100
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void The_score_rewards_stars_and_speed(string history, string[] keys, bool cheatMode, long score)
    {
        Assert.Equal(score, GalaxyEndTotals.Score(Store(keys), history, cheatMode));
    }

    private static readonly string WorkedExampleHistory =
        string.Join('&', Enumerable.Range(1, 20).Select(i => $"LVL_G_{i:00}"));

    /// <summary>Twenty levels, 50 stars (ten of three, ten of two) and 1,800 seconds in all.</summary>
    private static readonly string[] WorkedExampleKeys = Enumerable.Range(1, 20)
        .SelectMany(i => new[] { $"LVL_G_{i:00}_stars={(i <= 10 ? 3 : 2)}", $"LVL_G_{i:00}_time=90" })
        .ToArray();
}
