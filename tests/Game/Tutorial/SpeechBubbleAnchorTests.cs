using System.Numerics;
using QuarterTurn.Game.Tutorial;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Game.Tutorial;

public sealed class SpeechBubbleAnchorTests
{
    private const int Width = 1280;
    private const int Height = 720;

    // A camera at the origin looking down +z, a bubble whose tail tip is its bottom-left corner.
    private static (HeadlessHost host, SpeechBubbleAnchor anchor, UiSprite frame, UiRoot root) Scene()
    {
        var host = new HeadlessHost();
        host.SetScreen(Width, Height);
        var engine = host.Engine;
        var cameraObject = engine.CreateObject("camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;
        var root = UiRoot.Create(engine, "ui");
        var hero = engine.CreateObject("hero");
        hero.Transform.Position = new Vector3(0f, 0f, 10f);
        var bubble = engine.CreateObject("bubble", root.Transform);
        bubble.Layer = UiRoot.InterfaceLayer;
        var frame = bubble.AddComponent<UiSprite>();
        frame.Size = new Vector2(400f, 150f);
        frame.Pivot = Vector2.Zero;
        var anchor = bubble.AddComponent<SpeechBubbleAnchor>();
        anchor.Target = hero;
        anchor.Lift = 0f;
        anchor.Frame = frame;
        host.Step();
        return (host, anchor, frame, root);
    }

    [Fact]
    public void In_the_open_the_tail_points_at_the_head()
    {
        var (_, anchor, _, root) = Scene();

        var tip = root.UiToScreen(new Vector2(anchor.Transform.LocalPosition.X, anchor.Transform.LocalPosition.Y));

        Assert.Equal(Width / 2f, tip.X, 0.5f);
        Assert.Equal(Height / 2f, tip.Y, 0.5f);
    }

    public static readonly TheoryData<float, float> NearEdges = new()
    {
        // the hero's place in front of the camera (x, y at 10 units away)
        { 0f, 5.5f },    // above the top
        { 9.5f, 0f },    // past the right edge
        { 9.5f, 5.5f },  // the top-right corner
        { -9.5f, -5.5f } // the bottom-left corner
    };

    [Theory]
    [MemberData(nameof(NearEdges))]
    public void Near_an_edge_the_bubble_stays_whole_on_screen(float x, float y)
    {
        var (host, anchor, frame, root) = Scene();
        anchor.Target!.Transform.Position = new Vector3(x, y, 10f);

        host.Step();

        var at = new Vector2(anchor.Transform.LocalPosition.X, anchor.Transform.LocalPosition.Y);
        var low = root.UiToScreen(at + frame.LocalMin);
        var high = root.UiToScreen(at + frame.LocalMin + frame.Size);
        Assert.InRange(low.X, 0f, Width);
        Assert.InRange(low.Y, 0f, Height);
        Assert.InRange(high.X, 0f, Width);
        Assert.InRange(high.Y, 0f, Height);
    }
}
