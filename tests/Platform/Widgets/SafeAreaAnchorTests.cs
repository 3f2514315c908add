using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Platform.Widgets;

/// <summary>Anchored widgets keep to the screen's safe area: clear of a phone's notch and rounded corners, the whole window on a desktop.</summary>
public sealed class SafeAreaAnchorTests
{
    [Theory]
    // A 2400 × 1080 phone held sideways, its notch taking 120 pixels on the left and its bar 60 at the bottom.
    [InlineData(AnchorSide.TopLeft, 120f, 1080f)]
    [InlineData(AnchorSide.TopRight, 2400f, 1080f)]
    [InlineData(AnchorSide.BottomLeft, 120f, 60f)]
    [InlineData(AnchorSide.Left, 120f, 570f)]
    [InlineData(AnchorSide.Bottom, 1260f, 60f)]
    [InlineData(AnchorSide.Center, 1260f, 570f)]
    public void An_anchor_pins_its_widget_to_the_safe_area_of_a_notched_screen(AnchorSide side, float px, float py)
    {
        var scene = new UiScene(2400, 1080);
        scene.Engine.Screen.SafeArea = new PixelRect(120, 60, 2280, 1020);
        var pinned = scene.Add("pinned");
        pinned.AddComponent<UiAnchor>().Side = side;
        scene.Step();

        var pixel = scene.Root.UiToScreen(new Vector2(pinned.Transform.LocalPosition.X, pinned.Transform.LocalPosition.Y));
        Assert.Equal(px, pixel.X, 0.5f);
        Assert.Equal(py, pixel.Y, 0.5f);
    }

    [Fact]
    public void Without_insets_the_safe_area_is_the_whole_window_and_follows_it()
    {
        var scene = new UiScene(1280, 720);
        var pinned = scene.Add("pinned");
        pinned.AddComponent<UiAnchor>().Side = AnchorSide.TopRight;
        scene.Step();
        Assert.Equal(new Vector2(640f, 360f), new Vector2(pinned.Transform.LocalPosition.X, pinned.Transform.LocalPosition.Y));

        scene.Engine.Screen.Width = 1600;
        scene.Step();
        Assert.Equal(new PixelRect(0, 0, 1600, 720), scene.Root.SafeArea);
        var pixel = scene.Root.UiToScreen(new Vector2(pinned.Transform.LocalPosition.X, pinned.Transform.LocalPosition.Y));
        Assert.Equal(1600f, pixel.X, 0.5f);
    }
}
