/*
 * Feeds star counts to a fresh StarTally and checks the exit change, the count held and the
 * highest count held. The rows show counts kept between 0 and 3: 5 is held as 3, and -1 after 3 as
 * 0.
 */
using QuarterTurn.Game.Level;

namespace QuarterTurn.Tests.Game.Level;

public sealed class StarTallyTests
{
    // Counts held one after another, then what the exit does on the last one and the counts after it.
    [Theory]
    [InlineData(false, new[] { 1 }, ExitChange.OpenSoon, 1, 1)]
    [InlineData(false, new[] { 2, 0 }, ExitChange.Close, 0, 2)]
    [InlineData(false, new[] { 3, -1 }, ExitChange.Close, 0, 3)]
    [InlineData(false, new[] { 5 }, ExitChange.OpenSoon, 3, 3)]
    [InlineData(true, new[] { 2 }, ExitChange.None, 2, 2)]
    [InlineData(true, new[] { 3 }, ExitChange.Open, 3, 3)]
    [InlineData(true, new[] { 3, 0 }, ExitChange.Open, 0, 3)]
    public void Holding_stars_keeps_the_count_in_range_and_tells_the_exit_what_to_do(
        bool lesson, int[] counts, ExitChange last, int held, int mostHeld)
    {
        var tally = new StarTally();
        var change = ExitChange.None;
        // Earlier answers are overwritten: for 2, 0 the change tested is the Close after the drop.
        foreach (int count in counts)
            change = tally.Hold(count, lesson);

        Assert.Equal(last, change);
        Assert.Equal(held, tally.Held);
        Assert.Equal(mostHeld, tally.MostHeld);
    }
}
