/*
 * Steps the star effects frame by frame on a headless host and checks the frame before each change
 * as well as the frame of the change. Sparkle builds a single StarBling with its sprite; the burst
 * test builds its own holder with a spark and a scale tween. Durations are turned into frame
 * counts by Frames, so the checks depend on the fixed frame time of Host.
 */
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Game.Ui;

public sealed class StarFxTests
{
    // A frame time that adds up exactly, so each phase ends on a whole frame.
    private const int FramesPerSecond = 64;

    private static HeadlessHost Host() => new() { FrameTime = 1f / FramesPerSecond };

    /// <summary>
    /// The cast drops fractions, which is harmless for multiples of 1/64: 0.125 s gives 8 frames
    /// and 0.25 s gives 16.
    /// </summary>
    private static int Frames(float seconds) => (int)(seconds * FramesPerSecond);

    private static (StarBling bling, UiSprite glow) Sparkle(Engine engine, bool destroyAfter)
    {
        // The component is added and configured within one Defer scope, so its settings are in
        // place when the scope closes.
        using (engine.Lifecycle.Defer())
        {
            var go = engine.CreateObject("sparkle");
            var glow = go.AddComponent<UiSprite>();
            var bling = go.AddComponent<StarBling>();
            bling.Configure(new StarBlingSettings { Target = glow, Delay = 0.5f, DestroyAfter = destroyAfter });
            return (bling, glow);
        }
    }

    [Fact]
    public void A_sparkle_waits_its_delay_flares_in_an_eighth_of_a_second_and_fades_over_a_quarter()
    {
        var host = Host();
        var (bling, glow) = Sparkle(host.Engine, destroyAfter: false);
        Assert.Equal(0f, glow.Alpha);

        host.Step(Frames(0.5f));
        Assert.Equal(0f, glow.Color.A);
        host.Step(Frames(0.125f) - 1);
        // Seven of the eight rising frames have passed, so the alpha is near 7/8, or 0.875.
        Assert.InRange(glow.Color.A, 0.8f, 0.95f);
        host.Step();
        Assert.Equal(new Color(1f, 1f, 1f, 1f), glow.Color);
        Assert.Equal(StarBling.Falling, bling.Bling);

        host.Step(Frames(0.25f) - 1);
        // One of the sixteen falling frames is left, so the alpha is near 1/16, or 0.0625.
        Assert.InRange(glow.Color.A, 0.01f, 0.1f);
        host.Step();
        Assert.Equal(new Color(0f, 0f, 0f, 0f), glow.Color);

        // Without destroyAfter it rests dark and stays, and can be started again at once.
        host.Step(Frames(1f));
        Assert.True(bling.IsAlive);
        Assert.Equal(0f, glow.Color.A);
        // A start by hand skips the half-second delay: full strength comes after 8 frames.
        bling.Starbling();
        host.Step(Frames(0.125f));
        Assert.Equal(1f, glow.Color.A);
    }

    [Fact]
    public void A_sparkle_marked_destroy_after_removes_itself_once_dark()
    {
        var host = Host();
        var (bling, _) = Sparkle(host.Engine, destroyAfter: true);
        var go = bling.GameObject;

        // Delay, rise and fall add up to 56 frames; the object must live through frame 55 and be
        // gone on frame 56.
        host.Step(Frames(0.5f + 0.125f + 0.25f) - 1);
        Assert.True(go.IsAlive);
        host.Step();
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void A_burst_shows_its_objects_and_plays_its_tweens_then_rests_a_second_later()
    {
        var host = Host();
        var e = host.Engine;
        StarHudActivator burst;
        GameObject spark;
        TweenScale pop;
        using (e.Lifecycle.Defer())
        {
            var holder = e.CreateObject("holder");
            spark = e.CreateObject("spark", holder.Transform);
            spark.SetActive(false);
            pop = holder.AddComponent<TweenScale>();
            pop.From = new System.Numerics.Vector3(2f);
            // Longer than the burst, so the tween is cut off midway and a second burst can show
            // whether it starts over.
            pop.Duration = 2f;
            pop.Enabled = false;
            burst = holder.AddComponent<StarHudActivator>();
            // Both lists hold a null entry, which the burst has to pass over.
            burst.Configure(new StarHudActivatorSettings { Objects = [spark, null], Tweens = [pop, null] });
        }
        host.Step();

        burst.Activate();
        Assert.True(spark.ActiveSelf);
        Assert.True(pop.Enabled);
        Assert.Equal(0f, pop.Factor);

        host.Step(Frames(StarHudActivator.BurstSeconds) - 1);
        Assert.True(spark.ActiveSelf);
        Assert.True(pop.Enabled);
        host.Step();
        Assert.False(spark.ActiveSelf);
        Assert.False(pop.Enabled);

        // Fired again, it plays from the start, not from where the last burst stopped.
        burst.Activate();
        Assert.Equal(0f, pop.Factor);
        Assert.True(spark.ActiveSelf);

        // A firing within the second gets its own full second.
        host.Step(Frames(0.5f));
        burst.Activate();
        // The first firing would have ended 32 frames into this run of 63. The spark still showing
        // proves that the second firing replaced that deadline.
        host.Step(Frames(StarHudActivator.BurstSeconds) - 1);
        Assert.True(spark.ActiveSelf);
        host.Step();
        Assert.False(spark.ActiveSelf);
    }
}
