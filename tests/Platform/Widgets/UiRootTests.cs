/*
 * Checks the arithmetic that ties screen pixels to interface units, whose origin is the middle of
 * the screen. The scale comes from the screen height and the root's virtual height, and a minimum
 * width can lower it on narrow screens. The conversion and size tests ask the root directly
 * without running a frame; the camera and anchor tests step a UiScene, since they look at what a
 * frame has updated.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Platform.Widgets;

public class UiRootTests
{
    /// <summary>A pixel on screens of several sizes, in interface units, for a 720-unit root and a real-pixel root.</summary>
    [Theory]
    [InlineData(720, 1280, 720, 1280, 720, 640, 360)]
    [InlineData(720, 1920, 1080, 1920, 0, 640, -360)]
    [InlineData(720, 1920, 1080, 960, 540, 0, 0)]
    [InlineData(0, 1920, 1080, 1920, 0, 960, -540)]
    [InlineData(0, 800, 600, 0, 600, -400, 300)]
    public void Pixels_and_interface_units_convert_both_ways(int virtualHeight, int width, int height, float px, float py, float ux, float uy)
    {
        var engine = new Engine();
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        var root = UiRoot.Create(engine, virtualHeight: virtualHeight);

        // At 1920 × 1080 with 720 units a unit is 1.5 pixels, so pixel (1920, 0) lies (960, -540)
        // from the centre and becomes (640, -360). A virtual height of 0 makes a unit one pixel,
        // and the same point stays (960, -540).
        var ui = root.ScreenToUi(new Vector2(px, py));

        Assert.Equal(new Vector2(ux, uy), ui);
        Assert.Equal(new Vector2(px, py), root.UiToScreen(ui));
    }

    [Fact]
    public void The_2D_camera_sees_the_widgets_where_the_conversions_say_after_the_window_grows()
    {
        var scene = new UiScene();
        var go = scene.Add("widget");
        go.Transform.LocalPosition = new Vector3(-320, 180, 0);

        scene.Engine.Screen.Width = 2560;
        scene.Engine.Screen.Height = 1440;
        // The frame after the resize comes before the camera is asked. A unit is now 2 pixels, so
        // (-320, 180) lands at 1280 - 640 = 640 and 720 + 360 = 1080. Camera and root must agree,
        // or widgets would be drawn in one place and touched in another.
        scene.Step();
        var camera = scene.Engine.Find(UiRoot.CameraObjectName)!.GetComponent<QuarterTurn.Platform.Rendering.Camera>()!;
        var pixel = camera.WorldToScreenPoint(go.Transform.Position);

        Assert.Equal(640f, pixel.X, 2f);
        Assert.Equal(1080f, pixel.Y, 2f);
        Assert.Equal(new Vector2(640, 1080), scene.Root.UiToScreen(new Vector2(-320, 180)));
    }

    /// <summary>Screens narrower than the root's minimum width grow taller in units instead; wider ones stay 720 tall.</summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(960, 720, 960, 720)]
    [InlineData(480, 720, 960, 1440)]
    [InlineData(480, 2160, 960, 4320)]
    [InlineData(3840, 640, 4320, 720)]
    public void A_narrow_screen_keeps_the_minimum_width_and_scales_the_interface_down(int width, int height, float unitsWide, float unitsTall)
    {
        var engine = new Engine();
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        var root = UiRoot.Create(engine);
        // Set after the root exists, yet Size and PixelsPerUnit follow without a frame. At 480 ×
        // 720 the width allows only 480 / 960 = 0.5 pixels per unit, so the height becomes 720 /
        // 0.5 = 1440 units.
        root.MinimumWidth = 960f;

        Assert.Equal(unitsWide, root.Size.X, 2);
        Assert.Equal(unitsTall, root.Size.Y, 2);
        Assert.Equal(height / unitsTall, root.PixelsPerUnit, 4);
        // The right edge in units lands on the screen's right edge.
        Assert.Equal(width, root.UiToScreen(new Vector2(unitsWide / 2f, 0f)).X, 2);
    }

    /// <summary>A corner control set to shrink below 1280 units keeps its share of narrower screens.</summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(960, 720, 0.75f)]
    [InlineData(640, 720, 0.5f)]
    public void An_anchor_that_shrinks_below_a_width_scales_its_object_and_offset_with_the_screen(int width, int height, float k)
    {
        var scene = new UiScene(width, height);
        var go = scene.Add("corner control");
        var anchor = go.AddComponent<UiAnchor>();
        anchor.Side = AnchorSide.BottomRight;
        anchor.Offset = new Vector2(-170f, 170f);
        anchor.ShrinkBelowWidth = 1280f;
        scene.Step();

        Assert.Equal(new Vector3(k, k, 1f), go.Transform.LocalScale);
        // The offset shrinks by the same factor as the object, so the gap to the corner keeps its
        // proportion. At 640 × 720 the factor is 640 / 1280 = 0.5, the corner is (320, -360) and
        // the object belongs at (235, -275).
        var centre = scene.Root.ScreenToUi(new Vector2(width, 0f)) + new Vector2(-170f, 170f) * k;
        Assert.True(Vector2.Distance(centre, new Vector2(go.Transform.LocalPosition.X, go.Transform.LocalPosition.Y)) < 0.01f,
            $"at {go.Transform.LocalPosition}, expected {centre}");
    }
}
