/*
 * Checks dragging and snapping of a panel, the spring that moves a panel to a target, and grid
 * layout. GalaxyStrip builds the draggable strip and Swipe plays a whole gesture on it; the tests
 * then step the scene long enough for motion to end and check the resting position and the events
 * raised.
 */
using System.Numerics;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Platform.Widgets;

public class DragAndGridTests
{
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>A galaxy strip of five 800-unit cells, each with a touch area, on a draggable panel.</summary>
    private static (UiScene Scene, DraggablePanel Strip, PointerLog First) GalaxyStrip()
    {
        var scene = new UiScene();
        var drag = scene.Add("DRAG");
        var strip = drag.AddComponent<DraggablePanel>();
        strip.SnapSpacing = 800f;
        // Cells sit at 0 to 3200, so moving the strip to -3200 brings the fifth to where the first
        // began.
        strip.MinPosition = new Vector2(-3200, 0);
        strip.MaxPosition = new Vector2(0, 0);
        PointerLog? first = null;
        for (int i = 0; i < 5; i++)
        {
            var log = scene.Button("galaxy" + i, new Vector2(i * 800, 0), new Vector2(700, 400), drag.Transform);
            // Keeps the log of the first cell, the one under the screen centre where the gestures
            // begin.
            first ??= log;
        }
        scene.Step();
        return (scene, strip, first!);
    }

    private static void Swipe(UiScene scene, Vector2 from, Vector2 to, int frames)
    {
        scene.Down(from);
        // Without the cast, integer division would give 0 until the last move. More frames over
        // the same distance make a slower drag.
        for (int i = 1; i <= frames; i++)
            scene.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
        scene.Up(to);
    }

    [Fact]
    public void A_flick_coasts_then_settles_on_a_cell_and_the_drag_finished_event_fires_once_without_a_click()
    {
        var (scene, strip, first) = GalaxyStrip();
        int finished = 0;
        strip.DragFinished += () => finished++;

        Swipe(scene, Centre + new Vector2(200, 0), Centre - new Vector2(300, 0), 6);
        scene.Step(240);

        float x = strip.Transform.LocalPosition.X;
        // The remainder keeps the sign of x: -1602 gives -2, within the tolerance, while -1200,
        // halfway between cells, gives -400 and fails.
        Assert.Equal(0f, x % 800f, 3f);
        // The upper bound of -800 means the flick has to leave the first cell.
        Assert.InRange(x, -3200f, -800f);
        Assert.Equal(1, finished);
        Assert.DoesNotContain("click", first.Calls);
    }

    /// <summary>
    /// Half a cell is 400 units, so a drag of 350 falls back to 0 and one of 450 goes on to -800.
    /// </summary>
    [Theory]
    [InlineData(-350f, 0f)]
    [InlineData(-450f, -800f)]
    public void A_slow_drag_rests_on_the_nearest_cell(float dragBy, float restX)
    {
        var (scene, strip, _) = GalaxyStrip();
        // Without momentum, the distance dragged alone decides the cell.
        strip.MomentumAmount = 0f;

        Swipe(scene, Centre, Centre + new Vector2(dragBy, 0), 40);
        scene.Step(240);

        Assert.Equal(restX, strip.Transform.LocalPosition.X, 3f);
    }

    [Fact]
    public void A_drag_whose_button_is_hidden_midway_still_ends_and_settles()
    {
        var (scene, strip, first) = GalaxyStrip();
        int finished = 0;
        strip.DragFinished += () => finished++;

        scene.Down(Centre);
        scene.MoveTo(Centre - new Vector2(200, 0));
        // The pressed button disappears while the pointer is down, yet the strip must still follow
        // the drag to its end. The button itself hears nothing after "down".
        first.GameObject.SetActive(false);
        scene.MoveTo(Centre - new Vector2(500, 0));
        scene.Up(Centre - new Vector2(500, 0));
        scene.Step(240);

        Assert.Equal(1, finished);
        Assert.False(strip.IsDragging);
        Assert.Equal(0f, strip.Transform.LocalPosition.X % 800f, 3f);
        Assert.Equal(["down"], first.Calls);
    }

    [Fact]
    public void Dragging_past_the_end_springs_back_inside_the_bounds()
    {
        var (scene, strip, _) = GalaxyStrip();

        // Drags 600 units to the right from the start, where the strip is already at its maximum
        // of 0.
        Swipe(scene, Centre - new Vector2(200, 0), Centre + new Vector2(400, 0), 4);
        scene.Step(240);

        Assert.Equal(0f, strip.Transform.LocalPosition.X, 3f);
    }

    [Fact]
    public void A_spring_given_a_new_target_settles_there_in_real_time_and_reports_it()
    {
        var scene = new UiScene();
        var drag = scene.Add("DRAG");
        int finished = 0;
        var spring = SpringPanel.Begin(drag, new Vector3(-1600, 0, 0), 10f);
        spring.Finished += () => finished++;
        // At this scale 180 steps amount to less than two steps of game time, so a spring driven
        // by scaled time could not arrive.
        scene.Engine.Time.TimeScale = 0.01f;

        scene.Step(180);

        // Compared without tolerance, so the spring has to land exactly on its target before it
        // switches itself off.
        Assert.Equal(new Vector3(-1600, 0, 0), drag.Transform.LocalPosition);
        Assert.False(spring.Enabled);
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// A limit of 0 means one unbroken line. With 2 per line, "003" starts the second row at 0,-100
    /// when horizontal, or the second column at 200,0 when vertical. Rows go down, so y is
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(GridArrangement.Horizontal, 0, "0,0 200,0 400,0 600,0 800,0")]
    [InlineData(GridArrangement.Horizontal, 2, "0,0 200,0 0,-100 200,-100 0,-200")]
    [InlineData(GridArrangement.Vertical, 2, "0,0 0,-100 200,0 200,-100 400,0")]
    public void A_grid_lays_its_active_children_out_by_name_in_rows_or_columns(GridArrangement arrangement, int perLine, string expected)
    {
        var scene = new UiScene();
        var gridGo = scene.Add("grid");
        var grid = gridGo.AddComponent<UiGrid>();
        grid.Arrangement = arrangement;
        grid.MaxPerLine = perLine;
        grid.CellWidth = 200;
        grid.CellHeight = 100;
        grid.Sorted = true;
        // Added out of order, so creation order cannot pass for sorting by name.
        foreach (var name in new[] { "003", "001", "hidden", "005", "002", "004" })
            scene.Add(name, gridGo.Transform);
        scene.Engine.FindIncludingInactive("hidden")!.SetActive(false);

        grid.Reposition();

        // Positions are compared as text, so a y of negative zero would print as "-0" and fail.
        var placed = new[] { "001", "002", "003", "004", "005" }
            .Select(n => scene.Engine.Find(n)!.Transform.LocalPosition)
            .Select(p => $"{p.X},{p.Y}");
        Assert.Equal(expected, string.Join(" ", placed));
    }
}
