/*
 * Checks the rules for what follows a fall, on RespawnPlan alone and without loading a level. One
 * test feeds it a game mode and star counts and compares the cost and the restart decision; the
 * other notes falls at given times and follows how the return point changes.
 */
using QuarterTurn.Game.Level;

namespace QuarterTurn.Tests.Game.Level;

public sealed class RespawnPlanTests
{
    // Rule, stars held, stars still to take; the stars asked for after the fall (null: left alone) and whether the level restarts.
    public static TheoryData<GameMode, int, int, int?, bool> Falls => new()
    {
        { GameMode.Starlife, 2, 1, 1, false },
        { GameMode.Starlife, 1, 2, 0, false },
        { GameMode.Starlife, 1, 0, 0, true },
        { GameMode.Starlife, 0, 0, -1, true },
        { GameMode.Default, 3, 0, 0, true },
        { GameMode.Lives, 2, 1, null, true },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void A_fall_costs_what_the_levels_rule_says(GameMode mode, int held, int starsLeft, int? asked, bool restarts)
    {
        var plan = new RespawnPlan { Mode = mode };

        int? after = plan.StarsAfterFall(held);
        // The tally keeps the count at 0 or more.
        int kept = after is { } n ? Math.Max(n, 0) : held;

        Assert.Equal(asked, after);
        // The restart is decided on the count after clamping: in Starlife with 0 held, the plan
        // asks for -1, 0 is kept, and with no star left to take the level restarts.
        Assert.Equal(restarts, plan.RestartsAfterFall(kept, starsLeft));
    }

    [Fact]
    public void Quick_falls_send_the_hero_to_the_start_from_the_third_on()
    {
        var plan = new RespawnPlan { ToLastStar = true };
        plan.NoteFall(10f);
        Assert.True(plan.ReturnsToCheckpoint(completeRestart: false));

        // The falls come at 10, 11 and 12 seconds. The second already sets ToStart but still
        // returns to the checkpoint; the third sets ToCenter, and that ends the return.
        plan.NoteFall(11f);
        Assert.True(plan.ToStart);
        Assert.False(plan.ToCenter);
        Assert.True(plan.ReturnsToCheckpoint(completeRestart: false));

        plan.NoteFall(12f);
        Assert.True(plan.ToCenter);
        Assert.False(plan.ReturnsToCheckpoint(completeRestart: false));
        Assert.Equal(12f, plan.LastRespawnAt);
    }
}
