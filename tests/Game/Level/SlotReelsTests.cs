/*
 * Tests the reels alone, without a level or host, by advancing them with a hand-kept clock at
 * sixty frames a second. Spin takes them through the required order of WindUp, Spin and
 * BeginStopping, and records where and when each reel stops. The tests then check the resting
 * places, the share of wins, repeatability by seed and the backwards wind-up.
 */
using QuarterTurn.Game.Level;

namespace QuarterTurn.Tests.Game.Level;

public sealed class SlotReelsTests
{
    private const float Frame = 1f / 60f;

    private sealed record Outcome(float[] Offsets, float[] StopTimes, bool Match);

    /// <summary>One whole spin as the machine runs it: wind-up, two seconds' run, then stopping, frame by frame.</summary>
    private static Outcome Spin(SlotReels reels, Random dice, ref float now)
    {
        // The clock is passed by reference and runs on from spin to spin, so reused reels never
        // see time go back.
        var stops = new List<float>();
        reels.WindUp();
        for (float t = 0f; t < SlotReels.WindUpSeconds; t += Frame, now += Frame)
            Assert.False(reels.Advance(Frame, now));
        reels.Spin(dice);
        for (float t = 0f; t < SlotReels.SpinSeconds; t += Frame, now += Frame)
            Assert.False(reels.Advance(Frame, now));
        reels.BeginStopping();
        for (int frame = 0; !reels.AllStopped; frame++, now += Frame)
        {
            // At sixty frames a second this allows ten seconds for stopping, so a reel that never
            // rests fails instead of hanging the test.
            Assert.True(frame < 600, "the reels never came to rest");
            // Advance returns true on a frame in which a reel stops. Two stops in one frame would
            // leave only one entry, which the count of three would catch.
            if (reels.Advance(Frame, now))
                stops.Add(now);
        }
        return new Outcome([reels.Offset(0), reels.Offset(1), reels.Offset(2)], [.. stops], reels.IsMatch);
    }

    private static int Symbol(float offset) => (int)MathF.Floor(offset / SlotReels.SymbolPitch);

    [Fact]
    public void Every_spin_rests_on_symbols_and_matches_exactly_when_the_three_show_the_same_one()
    {
        var reels = new SlotReels();
        var dice = new Random(1234);
        float now = 1f;
        int wins = 0;
        const int spins = 600;
        for (int i = 0; i < spins; i++)
        {
            var outcome = Spin(reels, dice, ref now);
            foreach (float y in outcome.Offsets)
            {
                Assert.InRange(y, 0f, SlotReels.Wrap);
                // A reel may rest slightly past a symbol's start, but by no more than StopWindow.
                Assert.InRange(y % SlotReels.SymbolPitch, 0f, SlotReels.StopWindow);
            }
            Assert.Equal(3, outcome.StopTimes.Length);
            Assert.True(outcome.StopTimes[1] - outcome.StopTimes[0] >= SlotReels.StopGap - 1e-4f);
            Assert.True(outcome.StopTimes[2] - outcome.StopTimes[1] >= SlotReels.StopGap - 1e-4f);
            // Works out the match from the offsets alone, independently of IsMatch.
            bool sameSymbol = outcome.Offsets.Select(Symbol).Distinct().Count() == 1;
            Assert.Equal(sameSymbol, outcome.Match);
            if (outcome.Match)
                wins++;
        }
        // Three resting places reached unevenly: a little over one spin in ten wins.
        Assert.InRange(wins / (float)spins, 0.06f, 0.2f);
    }

    [Fact]
    public void The_same_seed_plays_the_same_spins()
    {
        // Reels and clock are new for each call, so only the seed can make two plays differ.
        string Play(int seed)
        {
            var reels = new SlotReels();
            var dice = new Random(seed);
            float now = 1f;
            return string.Join(";", Enumerable.Range(0, 5).Select(_ => string.Join(",", Spin(reels, dice, ref now).Offsets)));
        }
        Assert.Equal(Play(99), Play(99));
        Assert.NotEqual(Play(99), Play(100));
    }

    [Fact]
    public void The_wind_up_turns_the_reels_backwards_and_none_stops_before_it_is_told()
    {
        var reels = new SlotReels();
        reels.WindUp();
        for (int i = 0; i < 10; i++)
            Assert.False(reels.Advance(Frame, 5f + i * Frame));
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(reels.Offset(i) < 0f));
        // Each later reel is wound further back than the one before it.
        Assert.True(reels.Offset(2) < reels.Offset(1) && reels.Offset(1) < reels.Offset(0));
        Assert.Equal(0, reels.Stopped);
    }
}
