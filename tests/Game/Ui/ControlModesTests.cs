/*
 * Pins how ControlModes.Choose settles a mode: a stored -10 gives way to the device's own mode,
 * while the other stored numbers in the rows decide it themselves, even out of range.
 */
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Ui;

namespace QuarterTurn.Tests.Game.Ui;

public sealed class ControlModesTests
{
    /// <summary>
    /// The stored 0 is paired with a tablet, whose own mode is the pad, so getting arrows shows
    /// that the stored value won.
    /// </summary>
    [Theory]
    [InlineData(-10, DeviceClass.Phone, ControlModes.Arrows)]
    [InlineData(-10, DeviceClass.Tablet, ControlModes.Pad)]
    [InlineData(-10, DeviceClass.Dpad, ControlModes.Arrows)]
    [InlineData(2, DeviceClass.Phone, ControlModes.TouchOnly)]
    [InlineData(0, DeviceClass.Tablet, ControlModes.Arrows)]
    [InlineData(7, DeviceClass.Phone, ControlModes.Pad)]       // a damaged value still lands on a mode
    [InlineData(-4, DeviceClass.Phone, ControlModes.TouchOnly)]
    public void The_control_mode_is_the_stored_choice_or_the_device_s(int stored, DeviceClass device, int mode) =>
        Assert.Equal(mode, ControlModes.Choose(stored, device));
}
