/*
 * Checks the alpha curve of RecordingBlink as a plain function of seconds, then the component that
 * writes that curve into a UiSprite from the engine's clock.
 */
using QuarterTurn.Game.Fx;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Game.Fx;

public sealed class RecordingBlinkTests
{
    /// <summary>
    /// Below a sine of -0.8 the rows fit the ramp (sin + 1) / 0.2: -0.9 gives 0.5 and -1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1.5708f, 1f)]
    [InlineData(3.9270f, 1f)]     // sin = -0.71: still lit
    [InlineData(4.2614f, 0.5f)]   // sin = -0.9: half
    [InlineData(4.7124f, 0f)]     // the bottom of the sine: out
    public void The_light_is_lit_but_where_the_sine_runs_below_minus_four_fifths(float seconds, float alpha)
    {
        Assert.Equal(alpha, RecordingBlink.AlphaAt(seconds), 0.01f);
    }

    [Fact]
    public void The_light_follows_the_game_clock_each_frame()
    {
        var host = new HeadlessHost();
        var root = UiRoot.Create(host.Engine, "hud");
        var dot = host.Engine.CreateObject("dot", root.Transform).AddComponent<UiSprite>();
        dot.GameObject.AddComponent<RecordingBlink>().Configure(new RecordingBlinkSettings { Light = dot });

        host.RunSeconds(4.7f);

        // Compares against the engine's own clock, since whole frames need not add up to exactly
        // 4.7 s.
        Assert.Equal(RecordingBlink.AlphaAt(host.Engine.Time.Time), dot.Alpha, 0.001f);
        // Makes sure the comparison was made in the dark part of the curve and not where alpha is
        // a constant 1.
        Assert.True(dot.Alpha < 0.2f);
    }
}
