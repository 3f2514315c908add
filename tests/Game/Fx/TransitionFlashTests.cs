/*
 * Checks the alpha that TransitionFlash gives its sprite over time, and that it switches its
 * object on in Play and off again after two beats. The Flash helper hands each test a flash that
 * is configured, switched off and stepped once, so Play has to wake it.
 */
using QuarterTurn.Game.Fx;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Game.Fx;

public sealed class TransitionFlashTests
{
    private static (HeadlessHost Host, TransitionFlash Flash, UiSprite Sprite) Flash(float speed)
    {
        var host = new HeadlessHost();
        var root = UiRoot.Create(host.Engine, "screen");
        var go = host.Engine.CreateObject("flash", root.Transform);
        var sprite = go.AddComponent<UiSprite>();
        // Set before the flash is added and configured; this alpha becomes the peak of the swell.
        sprite.Alpha = 0.4f;
        var flash = go.AddComponent<TransitionFlash>();
        flash.Configure(new TransitionFlashSettings { Flash = sprite, Speed = speed });
        go.SetActive(false);
        host.Step();
        return (host, flash, sprite);
    }

    /// <summary>
    /// The rows fit 0.4 * sin(pi * speed * seconds), held at zero when negative: a quarter beat
    /// gives 0.4 * 0.7071 = 0.2828, and one and a half beats give 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 0.2828f)]
    [InlineData(1f, 0.5f, 0.4f)]
    [InlineData(1f, 1.5f, 0f)]
    [InlineData(2f, 0.25f, 0.4f)]
    [InlineData(2f, 0.75f, 0f)]
    public void The_flash_swells_to_its_own_strength_and_back_in_one_beat(float speed, float seconds, float alpha)
    {
        var (host, flash, sprite) = Flash(speed);
        flash.Play();
        Assert.True(flash.GameObject.ActiveSelf);
        Assert.Equal(0f, sprite.Alpha, 0.001f);

        host.RunSeconds(seconds);

        Assert.Equal(alpha, sprite.Alpha, 0.03f);
    }

    [Fact]
    public void The_flash_puts_itself_away_after_two_beats_and_plays_again_at_full_strength()
    {
        var (host, flash, sprite) = Flash(1f);
        flash.Play();
        host.RunSeconds(1.9f);
        Assert.True(flash.GameObject.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.False(flash.GameObject.ActiveSelf);

        flash.Play();
        host.RunSeconds(0.5f);
        // Half a beat into the second run the peak is 0.4 again, so it must not be reread from the
        // alpha that the first run left behind.
        Assert.Equal(0.4f, sprite.Alpha, 0.03f);
    }
}
