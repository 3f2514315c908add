/*
 * Tests two small widgets on a headless host: the badge for more games, which reveals a label and
 * replays a tween whenever it is shown, and a component that swaps an icon's picture and then
 * removes itself. Both are configured first and then driven by activation or by a frame.
 */
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Game.Services;

public sealed class PublisherWidgetsTests
{
    [Fact]
    public void The_more_games_badge_shows_its_label_and_plays_its_tween_from_the_start_each_time_it_is_shown()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        var label = engine.CreateObject("label");
        label.SetActive(false);
        var badge = engine.CreateObject("more games");
        // Switched off before the widget is added, so being shown for the first time happens under
        // the test's control, after Configure.
        badge.SetActive(false);
        var tween = badge.AddComponent<TweenAlpha>();
        tween.Duration = 1f;
        var widget = badge.AddComponent<MoreGamesWidget>();
        widget.Configure(new MoreGamesWidgetSettings { Label = label, Tween = tween });
        Assert.False(widget.EventsBound);

        badge.SetActive(true);
        // Twice the tween's one-second duration, so its factor has certainly reached 1.
        host.RunSeconds(2f);
        Assert.True(label.ActiveSelf);
        Assert.True(widget.EventsBound);
        Assert.Equal(1f, tween.Factor, 0.001f);

        badge.SetActive(false);
        badge.SetActive(true);
        // Read without a frame in between: the rewind happens on activation itself, so an old end
        // state is not drawn first.
        Assert.Equal(0f, tween.Factor);
    }

    [Fact]
    public void The_icon_swap_puts_the_platform_picture_on_and_goes_away()
    {
        var host = new HeadlessHost();
        var go = host.Engine.CreateObject("icon");
        var icon = go.AddComponent<UiTexture>();
        var picture = new Texture("android icon", 2, 2);
        var swap = go.AddComponent<IconTextureSwap>();
        swap.Configure(new IconTextureSwapSettings { Target = icon, PlatformTexture = picture });

        host.Step();

        Assert.Same(picture, icon.Texture);
        // Only the component goes. The object and its icon stay, now with the new picture.
        Assert.Null(go.GetComponent<IconTextureSwap>());
    }
}
