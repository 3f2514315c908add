/*
 * Checks where a speech bubble is placed on a 1280 by 720 screen when it follows a hero in front
 * of a camera. Scene builds the camera, hero, UI root and bubble, and runs one frame so that the
 * bubble is already placed. A test then changes the hero's position or the anchor's settings and
 * steps the host again, because the new placement is read only after a frame. Covered are the
 * tail's aim, the screen edges, holding still, the corners kept clear and the choice of side.
 */
using System.Numerics;
using QuarterTurn.Game.Objects;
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
        // The hero stands on the camera's axis, so he appears in the middle of the screen, at
        // (640, 360).
        hero.Transform.Position = new Vector3(0f, 0f, 10f);
        var bubble = engine.CreateObject("bubble", root.Transform);
        bubble.Layer = UiRoot.InterfaceLayer;
        var frame = bubble.AddComponent<UiSprite>();
        frame.Size = new Vector2(400f, 150f);
        // With a zero pivot the bubble's local position is its bottom-left corner, and so also the
        // tip of its tail. Tests that lean the bubble set another pivot.
        frame.Pivot = Vector2.Zero;
        var anchor = bubble.AddComponent<SpeechBubbleAnchor>();
        // A lift of zero puts the tip on the hero himself, with no distance to allow for in the
        // expected values.
        anchor.Configure(new SpeechBubbleAnchorSettings { Target = hero, Lift = 0f, Frame = frame });
        host.Step();
        return (host, anchor, frame, root);
    }

    [Fact]
    public void In_the_open_the_tail_points_at_the_head()
    {
        var (_, anchor, _, root) = Scene();

        var tip = root.UiToScreen(new Vector2(anchor.Transform.LocalPosition.X, anchor.Transform.LocalPosition.Y));

        // The expected tip is (640, 360), and half a pixel of rounding is allowed.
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
        anchor.Settings.Target!.Transform.Position = new Vector3(x, y, 10f);

        host.Step();

        // Two opposite corners are enough to show that the whole upright rectangle is on screen.
        // LocalMin is the bottom-left corner relative to the bubble's position, and adding the
        // size gives the top-right one.
        var at = new Vector2(anchor.Transform.LocalPosition.X, anchor.Transform.LocalPosition.Y);
        var low = root.UiToScreen(at + frame.LocalMin);
        var high = root.UiToScreen(at + frame.LocalMin + frame.Size);
        Assert.InRange(low.X, 0f, Width);
        Assert.InRange(low.Y, 0f, Height);
        Assert.InRange(high.X, 0f, Width);
        Assert.InRange(high.Y, 0f, Height);
    }

    [Fact]
    public void Held_the_bubble_stays_put_while_the_hero_drops()
    {
        var (host, anchor, _, _) = Scene();
        var before = anchor.Transform.LocalPosition;

        anchor.HoldInPlace(true);
        anchor.Settings.Target!.Transform.Position = new Vector3(0f, -4f, 10f);
        host.Step();
        // One frame has passed with the hero four units lower, and the position must still be
        // exactly the same.
        Assert.Equal(before, anchor.Transform.LocalPosition);

        anchor.HoldInPlace(false);
        host.Step();
        // Once released, the bubble must catch up in one frame. Asking for more than 100 units
        // rules out a mere tremble.
        Assert.True(anchor.Transform.LocalPosition.Y < before.Y - 100f);
    }

    public static readonly TheoryData<float, bool> TopCorners = new()
    {
        // the hero's x at 10 units away, above the top of the screen; whether a corner holds the bubble down
        { -9f, true },
        { 0f, false },
        { 9f, true },
    };

    [Theory]
    [MemberData(nameof(TopCorners))]
    public void In_a_top_corner_the_bubble_stays_below_the_hud(float x, bool heldDown)
    {
        var (host, anchor, frame, root) = Scene();
        // The with expression keeps the target, lift and frame from Scene and adds an area 200
        // wide and 90 high to keep clear in both top corners.
        anchor.Configure(anchor.Settings with { TopLeftClear = new Vector2(200f, 90f), TopRightClear = new Vector2(200f, 90f) });
        anchor.Settings.Target!.Transform.Position = new Vector3(x, 5.5f, 10f);

        host.Step();

        float top = anchor.Transform.LocalPosition.Y + frame.LocalMin.Y + frame.Size.Y;
        // The UI's origin is in the middle, so half the height is the top edge, and the bubble
        // keeps 12 units away from it. With a root 720 units high, its top would be at 348, or at
        // 258 where a corner pushes it 90 further down.
        float screenTop = root.Size.Y * 0.5f - 12f;
        Assert.Equal(heldDown ? screenTop - 90f : screenTop, top, 0.01f);
    }

    [Fact]
    public void The_bubble_hangs_to_the_side_that_leaves_a_star_in_view()
    {
        var (host, anchor, frame, _) = Scene();
        frame.SpriteName = "right tail";
        // At 0.8 of a width of 400, the bubble reaches 320 to the left of its tail and 80 to the
        // right, so it leans left.
        frame.Pivot = new Vector2(0.8f, 0f);
        // On the right half the bubble would lean left, over this star.
        anchor.Settings.Target!.Transform.Position = new Vector3(1f, 0f, 10f);
        var star = anchor.GameObject.Engine.CreateObject("star");
        star.Transform.Position = new Vector3(-1f, 1f, 10f);
        var collectable = star.AddComponent<Collectable>();
        // The star is handed over as something to keep in view, which must outweigh the usual lean
        // towards the middle of the screen.
        anchor.Configure(anchor.Settings with { TailLeftSprite = "left tail", TailRightSprite = "right tail", KeepInView = [collectable] });

        host.Step();

        Assert.Equal("left tail", frame.SpriteName);
        // A collected star no longer needs to be seen, so on the next frame the bubble returns to
        // its usual side.
        collectable.Collect();
        host.Step();
        Assert.Equal("right tail", frame.SpriteName);
    }

    [Theory]
    [InlineData(-3f, "left tail")]
    [InlineData(3f, "right tail")]
    public void The_bubble_leans_towards_the_middle_of_the_screen(float x, string sprite)
    {
        var (host, anchor, frame, _) = Scene();
        var text = anchor.GameObject.Engine.CreateObject("text", anchor.Transform);
        // The text starts left of the tail, matching the left-leaning pivot. When the bubble
        // changes sides, the text has to move across with it.
        text.Transform.LocalPosition = new Vector3(-100f, 50f, 0f);
        frame.SpriteName = "right tail";
        frame.Pivot = new Vector2(0.8f, 0f);
        anchor.Configure(anchor.Settings with { TailLeftSprite = "left tail", TailRightSprite = "right tail", Body = text.Transform });
        anchor.Settings.Target!.Transform.Position = new Vector3(x, 0f, 10f);

        host.Step();

        Assert.Equal(sprite, frame.SpriteName);
        // This is the bubble's centre relative to its tail. With the starting pivot it is -320 +
        // 200 = -120, the left lean expected for a hero at x = 3; for x = -3 the sign must be
        // positive.
        float middle = frame.LocalMin.X + frame.Size.X * 0.5f;
        Assert.Equal(MathF.Sign(-x), MathF.Sign(middle));
        Assert.Equal(MathF.Sign(-x), MathF.Sign(text.Transform.LocalPosition.X));
    }
}
