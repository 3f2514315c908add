/*
 * Checks how polling turns raw controller values into button and stick state that a game can read.
 * Each test sets values on the fake source, and Frame then polls them into the engine's gamepads,
 * reads one button and steps the host. The poller, the source and the host are shared by the steps
 * of one test, so the order of frames matters: what a frame reports depends on what the frames
 * before it left behind.
 */
using System.Numerics;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Tests.Platform.Input;

public sealed class GamepadPollerTests
{
    private readonly HeadlessHost _host = new();
    private readonly FakeGamepadSource _source = new();
    private readonly GamepadPoller _poller;

    public GamepadPollerTests() => _poller = new GamepadPoller(_host.Engine.Log);

    private GamepadState Pad(int i = 0) => _host.Engine.Input.Gamepads[i];

    /// <summary>One frame: the poll, then what the game saw of the button.</summary>
    private (bool Down, bool Held) Frame(GamepadButton button, int pad = 0)
    {
        _poller.Poll(_host.Engine.Input.Gamepads, _source);
        // Read before the step, because a press counts as down just for the frame it arrives in;
        // after the step it would be gone.
        var seen = (Pad(pad).GetDown(button), Pad(pad).Get(button));
        _host.Step();
        return seen;
    }

    [Fact]
    public void Without_a_pad_nothing_is_connected_and_nothing_is_pressed()
    {
        Frame(GamepadButton.ActionBottom);
        Assert.Equal(0, _host.Engine.Input.Gamepads.ConnectedCount);
        Assert.False(_host.Engine.Input.AnyKeyDown);
    }

    [Fact]
    public void A_press_goes_down_once_and_counts_as_activity_until_it_is_released()
    {
        _source[0].Connected = true;
        Frame(GamepadButton.ActionBottom);
        _source[0].Held.Add(GamepadButton.ActionBottom);

        // Polls by hand instead of through Frame, since AnyKeyDown has to be read between the poll
        // and the step.
        _poller.Poll(_host.Engine.Input.Gamepads, _source);
        Assert.True(_host.Engine.Input.AnyKeyDown);
        _host.Step();
        Assert.Equal((false, true), Frame(GamepadButton.ActionBottom));
        _source[0].Held.Clear();
        Assert.Equal((false, false), Frame(GamepadButton.ActionBottom));
    }

    [Fact]
    public void A_pad_pulled_out_while_a_button_is_held_lets_go_of_it_and_a_pad_plugged_in_later_is_named_and_read()
    {
        _source[1].Connected = true;
        _source[1].Held.Add(GamepadButton.LeftBumper);
        _source[1].LeftStick = new Vector2(0f, 1f);
        Assert.Equal((true, true), Frame(GamepadButton.LeftBumper, 1));

        _source[1].Connected = false;
        // The source still lists LeftBumper as held and the stick as pushed up, so the released
        // state has to come from the lost connection.
        Assert.Equal((false, false), Frame(GamepadButton.LeftBumper, 1));
        Assert.False(Pad(1).Connected);
        Assert.False(Pad(1).Get(GamepadButton.LeftStickUp));
        Assert.Equal(Vector2.Zero, Pad(1).LeftStick);
        Assert.True(_host.Engine.Log.Contains("Gamepad 1 unplugged: Fake Pad"));

        _source[1].Name = "Other Pad";
        _source[1].Connected = true;
        Assert.Equal((true, true), Frame(GamepadButton.LeftBumper, 1));
        Assert.Equal("Other Pad", Pad(1).Name);
        Assert.True(_host.Engine.Log.Contains("Gamepad 1 plugged in: Other Pad"));
        Frame(GamepadButton.LeftBumper, 1);
        // The pad was connected in three of the four polls, yet its name was fetched twice: once
        // for each plugging in, and neither for the unplug message nor for the last frame.
        Assert.Equal(2, _source.NameReads);
    }

    [Theory]
    // stick positions one frame after another, and the frames on which LeftStickUp goes down
    [InlineData(new[] { 0f, 0.6f, 0.6f, 0.2f, 0.6f }, new[] { false, true, false, false, true })]
    [InlineData(new[] { 0.49f, 0.51f, 0.35f, 0.45f, 0.55f }, new[] { false, true, false, false, false })] // resting near the edge presses once
    [InlineData(new[] { 0.6f, 0.25f, 0.4f, 0.6f }, new[] { true, false, false, true })]
    public void The_stick_presses_its_direction_past_the_dead_zone_and_lets_go_only_well_inside_it(float[] ys, bool[] downs)
    {
        _source[0].Connected = true;
        var seen = new bool[ys.Length];
        for (int i = 0; i < ys.Length; i++)
        {
            // The small x keeps y the longer axis whenever the stick is pushed. The rows place the
            // press level between 0.49 and 0.51 and the release level between 0.25 and 0.35: after
            // 0.51, the values 0.35 and 0.45 still hold, so 0.55 is no new press.
            _source[0].LeftStick = new Vector2(0.1f, ys[i]);
            seen[i] = Frame(GamepadButton.LeftStickUp).Down;
        }
        Assert.Equal(downs, seen);
    }

    [Theory]
    [InlineData(0.9f, 0.2f, GamepadButton.LeftStickRight)]
    [InlineData(-0.7f, 0.3f, GamepadButton.LeftStickLeft)]
    [InlineData(0.2f, -0.8f, GamepadButton.LeftStickDown)]
    public void The_stick_s_longer_axis_names_its_direction(float x, float y, GamepadButton direction)
    {
        _source[0].Connected = true;
        _source[0].LeftStick = new Vector2(x, y);
        Assert.Equal((true, true), Frame(direction));
        // Goes through all four directions, the expected one included, so a diagonal push such as
        // (0.9, 0.2) must hold right and not up as well.
        foreach (var other in new[] { GamepadButton.LeftStickUp, GamepadButton.LeftStickDown, GamepadButton.LeftStickLeft, GamepadButton.LeftStickRight })
            Assert.Equal(other == direction, Pad().Get(other));
    }

    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.6f, true)]
    public void A_trigger_pulled_past_halfway_holds_its_button(float pull, bool held)
    {
        _source[0].Connected = true;
        _source[0].RightTrigger = pull;
        Assert.Equal(held, Frame(GamepadButton.RightTrigger).Held);
    }
}
