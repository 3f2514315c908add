using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Platform;

public class ScreenDensityTests
{
    [Theory]
    [InlineData(1920, 508, 96f)]        // a 20-inch-wide desktop monitor
    [InlineData(2560, 336, 193.5f)]     // a dense laptop panel
    [InlineData(1920, 0, 96f)]          // the monitor does not say
    [InlineData(1920, -5, 96f)]
    [InlineData(0, 300, 96f)]
    [InlineData(1280, 1, 96f)]          // a made-up millimetre size: far too dense to believe
    [InlineData(1920, 3000, 96f)]       // a projector's claim: too sparse to believe
    public void Density_comes_from_the_monitor_or_falls_back_to_96(int pixels, int millimetres, float expected)
    {
        Assert.Equal(expected, ScreenInfo.DensityFromMonitor(pixels, millimetres), 0.1f);
    }
}
