/*
 * Shows a pop-up many times with seeded dice and collects which pictures appear, expecting the
 * last one never to be drawn unless it is the only one.
 */
using QuarterTurn.Game.Fx;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Game.Fx;

public sealed class HeroPopUpTests
{
    [Theory]
    [InlineData(1, "a")]
    [InlineData(2, "a")]
    [InlineData(4, "abc")]
    public void The_pop_up_draws_among_all_its_pictures_but_the_last(int count, string drawn)
    {
        var host = new HeadlessHost();
        var root = UiRoot.Create(host.Engine, "screen");
        var go = host.Engine.CreateObject("pop", root.Transform);
        var picture = go.AddComponent<UiTexture>();
        var rise = go.AddComponent<TweenPosition>();
        // The tween and its object both start switched off, so the final two checks prove that
        // showing the pop-up turned them on.
        rise.Enabled = false;
        go.SetActive(false);
        var pop = root.GameObject.AddComponent<HeroPopUp>();
        pop.Configure(new HeroPopUpSettings
        {
            PopIn = rise,
            Picture = picture,
            Pictures = [.. "abcd"[..count].Select(c => new Texture(c.ToString(), 1, 1))],
        });
        pop.UseDice(new Random(3));

        var seen = new HashSet<string>();
        // Sixty draws among at most three expected pictures leave ample room for each to turn up,
        // and the fixed seed makes the outcome repeatable.
        for (int i = 0; i < 60; i++)
        {
            pop.Show();
            seen.Add(picture.Texture!.Name);
        }

        Assert.Equal(drawn, string.Concat(seen.Order()));
        Assert.True(go.ActiveSelf);
        Assert.True(rise.Enabled);
    }
}
