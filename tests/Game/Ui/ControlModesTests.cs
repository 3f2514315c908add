using QuarterTurn.Game.Level;
using QuarterTurn.Game.Ui;

namespace QuarterTurn.Tests.Game.Ui;

public sealed class ControlModesTests
{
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
