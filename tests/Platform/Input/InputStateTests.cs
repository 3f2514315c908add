using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Tests.Platform.Input;

public sealed class InputStateTests
{
    [Theory]
    // A tap that went down and up between two polls: the key reads up, yet its press and release both count.
    [InlineData(false, false, true, true, true, false)]
    [InlineData(false, true, true, true, false, true)]
    [InlineData(false, false, false, false, false, false)]
    [InlineData(true, true, false, false, false, true)]
    [InlineData(true, false, false, false, true, false)]
    public void A_polled_key_counts_every_press_since_the_last_poll(
        bool heldBefore, bool heldNow, bool pressedSincePoll, bool down, bool up, bool held)
    {
        var host = new HeadlessHost();
        var input = host.Engine.Input;
        input.SetKey(Key.D, heldBefore);
        host.Step(1);

        input.SetKeyPolled(Key.D, heldNow, pressedSincePoll);

        Assert.Equal((down, up, held), (input.GetKeyDown(Key.D), input.GetKeyUp(Key.D), input.GetKey(Key.D)));
    }
}
