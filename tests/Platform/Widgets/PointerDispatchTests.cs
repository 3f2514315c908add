/*
 * Sends pointer input into a running engine scene and checks which press, release and click calls
 * each button receives. A test builds a UiScene, places buttons on it and moves the pointer in
 * screen pixels; the scene's pointer helpers set the input and then run a frame, in which the
 * calls are delivered. Each button's PointerLog keeps the calls in order, so the assertions check
 * sequence as well as content. The ButtonMessage tests follow a press or click further, to a
 * method found by name or to a log line when there is none.
 */
using System.Numerics;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Platform.Widgets;

public class PointerDispatchTests
{
    /// <summary>
    /// Middle of the default 1280 × 720 scene, in pixels. Interface coordinates have their origin
    /// there, so a button at Vector2.Zero is centred under this point, and at this size one unit is
    /// one pixel.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void A_tap_on_a_button_presses_releases_and_clicks_it()
    {
        var scene = new UiScene();
        var button = scene.Button("b", Vector2.Zero, new Vector2(100, 100));

        // The button reaches 50 units each way, so 40 right and 40 down is still inside it, near a
        // corner. The press and the release each get a frame of their own.
        scene.Tap(Centre + new Vector2(40, -40));

        Assert.Equal(["down", "up", "click"], button.Calls);
    }

    [Fact]
    public void A_press_and_release_that_arrive_within_one_frame_still_click()
    {
        var scene = new UiScene();
        var button = scene.Button("b", Vector2.Zero, new Vector2(100, 100));

        // Both button changes are made before the only frame runs. The pointer button is already
        // up again by then, so input that kept just its latest state would show no press.
        scene.Engine.Input.SetPointerPosition(Centre);
        scene.Engine.Input.SetPointerButton(0, true);
        scene.Engine.Input.SetPointerButton(0, false);
        scene.Step();

        Assert.Equal(["down", "up", "click"], button.Calls);
    }

    [Fact]
    public void Releasing_away_from_the_pressed_button_releases_it_without_a_click_even_over_another_button()
    {
        var scene = new UiScene();
        var first = scene.Button("first", Vector2.Zero, new Vector2(100, 100));
        var second = scene.Button("second", new Vector2(300, 0), new Vector2(100, 100));

        scene.Down(Centre);
        // The pointer ends on the centre of the second button. The release still goes to the
        // button that took the press, and the second hears nothing because no press began on it.
        scene.MoveTo(Centre + new Vector2(300, 0));
        scene.Up(Centre + new Vector2(300, 0));

        Assert.Equal(["down", "up"], first.Calls);
        Assert.Empty(second.Calls);
    }

    [Fact]
    public void A_press_dragged_past_the_click_threshold_is_released_without_a_click()
    {
        var scene = new UiScene();
        var button = scene.Button("b", Vector2.Zero, new Vector2(400, 400));

        // The button reaches 200 units from its centre, so a drag of 100 pixels never leaves it.
        // The click is therefore lost to the distance moved, which a smaller button could not tell
        // apart from leaving the area.
        scene.Down(Centre);
        scene.MoveTo(Centre + new Vector2(100, 0));
        scene.Up(Centre + new Vector2(100, 0));

        Assert.Equal(["down", "up"], button.Calls);
    }

    [Fact]
    public void A_disabled_touch_area_ignores_the_pointer_and_the_interface_reports_what_is_under_it()
    {
        var scene = new UiScene();
        var button = scene.Button("b", Vector2.Zero, new Vector2(100, 100));
        var area = button.GetComponent<TouchArea>()!;

        // Seeing the flag true first proves that the enabled area covers this point, so the false
        // below comes from disabling it.
        scene.MoveTo(Centre);
        Assert.True(scene.Engine.Widgets.IsPointerOverInterface);

        area.Enabled = false;
        scene.Tap(Centre);

        Assert.Empty(button.Calls);
        Assert.False(scene.Engine.Widgets.IsPointerOverInterface);
    }

    [Fact]
    public void The_higher_panel_takes_a_press_where_buttons_overlap()
    {
        var scene = new UiScene();
        var low = scene.Add("low");
        low.AddComponent<UiPanel>().Depth = 1;
        var high = scene.Add("high");
        high.AddComponent<UiPanel>().Depth = 2;
        // Both buttons have the same centre and size, so the pointer position cannot decide
        // between them; each is parented to its own panel to take part at that panel's depth.
        var under = scene.Button("under", Vector2.Zero, new Vector2(100, 100), low.Transform);
        var over = scene.Button("over", Vector2.Zero, new Vector2(100, 100), high.Transform);

        scene.Tap(Centre);

        Assert.Empty(under.Calls);
        Assert.Equal(["down", "up", "click"], over.Calls);
    }

    /// <summary>Button of 100 × 60 units inside a panel scaled 0.5 and an anchor, at a 1280 × 720 or 640 × 720 screen.</summary>
    [Theory]
    [InlineData(1280, 720, AnchorSide.TopRight, 1280 - 100 - 12, 720 - 50 - 7, true)]
    [InlineData(1280, 720, AnchorSide.TopRight, 1280 - 100 - 30, 720 - 50, false)]
    [InlineData(640, 720, AnchorSide.TopRight, 640 - 100 - 12, 720 - 50 - 7, true)]
    [InlineData(640, 720, AnchorSide.TopRight, 1280 - 100, 720 - 50, false)]
    [InlineData(640, 360, AnchorSide.BottomLeft, (100 - 12) / 2f, (50 + 7) / 2f, true)]
    [InlineData(640, 360, AnchorSide.BottomLeft, 100 / 2f, (50 + 20) / 2f, false)]
    public void Hit_testing_follows_anchors_nested_panels_and_scales_after_a_resize(int width, int height, AnchorSide side, float px, float py, bool hit)
    {
        // In the first row the anchor sits at pixel (1180, 670), and the button's half size of 50
        // × 30 shrinks to 25 × 15 under the outer panel. A tap 12 left and 7 down hits, and one 30
        // left misses. At 640 × 360 a unit is half a pixel, so the half size on screen is 12.5 ×
        // 7.5 and a tap 10 pixels above the centre misses.
        var scene = new UiScene();
        var anchorGo = scene.Add("anchor");
        var anchor = anchorGo.AddComponent<UiAnchor>();
        anchor.Side = side;
        anchor.Offset = side == AnchorSide.TopRight ? new Vector2(-100, -50) : new Vector2(100, 50);
        var outer = scene.Add("outer panel", anchorGo.Transform);
        outer.AddComponent<UiPanel>();
        outer.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var inner = scene.Add("inner panel", outer.Transform);
        inner.AddComponent<UiPanel>();
        var button = scene.Button("b", Vector2.Zero, new Vector2(100, 60), inner.Transform);
        // Lays everything out at 1280 × 720 first, so that the new size below has an older layout
        // to replace. The press then arrives in the very first frame after the resize.
        scene.Step();

        scene.Engine.Screen.Width = width;
        scene.Engine.Screen.Height = height;
        scene.Tap(new Vector2(px, py));

        Assert.Equal(hit, button.Calls.Contains("click"));
    }

    [Fact]
    public void A_button_message_calls_its_operation_on_the_target_only_for_its_trigger()
    {
        var scene = new UiScene();
        var target = scene.Engine.CreateObject("target").AddComponent<OperationCounter>();
        var button = scene.Button("b", Vector2.Zero, new Vector2(100, 100));
        // Trigger keeps its default here, and the assertions show that this default fires on the
        // click and not on the press.
        var onClick = button.GameObject.AddComponent<ButtonMessage>();
        onClick.Target = target.GameObject;
        onClick.Operation = nameof(OperationCounter.NextLevel);
        var onPress = button.GameObject.AddComponent<ButtonMessage>();
        onPress.Target = target.GameObject;
        onPress.Operation = nameof(OperationCounter.ArrowPressed);
        onPress.Trigger = ButtonTrigger.OnPress;

        scene.Down(Centre);
        Assert.Equal(["ArrowPressed"], target.Calls);
        scene.Up(Centre);
        Assert.Equal(["ArrowPressed", "NextLevel"], target.Calls);
    }

    [Fact]
    public void A_button_message_naming_a_missing_operation_logs_it()
    {
        var scene = new UiScene();
        var button = scene.Button("b", Vector2.Zero, new Vector2(100, 100));
        // Target is left unset, and the expected log line names 'b': the operation is then looked
        // up on the button's own object.
        button.GameObject.AddComponent<ButtonMessage>().Operation = "noSuchThing";

        scene.Tap(Centre);

        Assert.True(scene.Engine.Log.Contains("no operation 'noSuchThing' on 'b'"));
    }

    /// <summary>
    /// Target for the messages. Its methods are found by name at run time, and it records them in
    /// one list so that a test sees order and repeats.
    /// </summary>
    private sealed class OperationCounter : QuarterTurn.Platform.Component
    {
        public List<string> Calls { get; } = new();

        public void NextLevel() => Calls.Add(nameof(NextLevel));

        public void ArrowPressed() => Calls.Add(nameof(ArrowPressed));
    }
}
