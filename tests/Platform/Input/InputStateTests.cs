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

    [Theory]
    // held before the poll, held now, presses since the poll -> down, up, held in this frame
    [InlineData(false, false, 1, true, true, false)]   // a click within one frame
    [InlineData(false, true, 1, true, false, true)]
    [InlineData(false, true, 0, true, false, true)]    // a back-end that cannot count presses
    [InlineData(false, false, 0, false, false, false)]
    [InlineData(true, true, 0, false, false, true)]
    [InlineData(true, false, 0, false, true, false)]
    [InlineData(true, true, 1, false, true, false)]    // released and pressed again: the new press waits a frame
    public void A_polled_pointer_button_counts_a_click_between_two_polls(
        bool heldBefore, bool heldNow, int presses, bool down, bool up, bool held)
    {
        var host = new HeadlessHost();
        var input = host.Engine.Input;
        input.SetPointerButtonPolled(0, heldBefore, heldBefore ? 1 : 0);
        host.Step(1);

        input.SetPointerButtonPolled(0, heldNow, presses);

        Assert.Equal((down, up, held), (input.GetPointerDown(), input.GetPointerUp(), input.GetPointer()));
    }

    [Fact]
    public void Every_click_between_two_polls_plays_as_a_click_of_its_own_in_the_frames_that_follow()
    {
        var host = new HeadlessHost();
        var input = host.Engine.Input;
        var frames = new List<(bool Down, bool Up, bool Held)>();

        // Three clicks before one poll, the last still held; then quiet polls with the button held.
        input.SetPointerButtonPolled(1, true, 3);
        for (int i = 0; i < 4; i++)
        {
            if (i > 0)
                input.SetPointerButtonPolled(1, true, 0);
            frames.Add((input.GetPointerDown(1), input.GetPointerUp(1), input.GetPointer(1)));
            host.Step(1);
        }

        Assert.Equal([(true, true, false), (true, true, false), (true, false, true), (false, false, true)], frames);
    }
}
