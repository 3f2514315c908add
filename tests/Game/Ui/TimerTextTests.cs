using QuarterTurn.Game.Level;
using QuarterTurn.Game.Ui;

namespace QuarterTurn.Tests.Game.Ui;

public sealed class TimerTextTests
{
    [Theory]
    [InlineData(75.6f, "01:15")]
    [InlineData(1500f, "16:40")]
    [InlineData(59.99f, "00:59")]
    [InlineData(0f, "00:00")]
    [InlineData(-3f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    public void The_timer_shows_whole_minutes_and_seconds_up_to_16_40(float levelTime, string text) =>
        Assert.Equal(text, TimerText.Format(levelTime));

    [Fact]
    public void A_second_s_text_is_made_once() =>
        Assert.Same(TimerText.Format(75.1f), TimerText.Format(75.9f));

    [Theory]
    [InlineData(-10, DEVICE.PHONE, ControlModes.Arrows)]
    [InlineData(-10, DEVICE.TABLET, ControlModes.Pad)]
    [InlineData(-10, DEVICE.DPAD, ControlModes.Arrows)]
    [InlineData(2, DEVICE.PHONE, ControlModes.TouchOnly)]
    [InlineData(0, DEVICE.TABLET, ControlModes.Arrows)]
    [InlineData(7, DEVICE.PHONE, ControlModes.Pad)]       // a damaged value still lands on a mode
    [InlineData(-4, DEVICE.PHONE, ControlModes.TouchOnly)]
    public void The_control_mode_is_the_stored_choice_or_the_device_s(int stored, DEVICE device, int mode) =>
        Assert.Equal(mode, ControlModes.Choose(stored, device));
}
