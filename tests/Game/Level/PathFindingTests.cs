/*
 * Checks how a screen tap turns into a grid step for the hero, and how a grid offset maps to a
 * direction name. The level tests share one path: ReadyLevel loads a layout and waits out the
 * entrance, the host feeds in pointer input, and Cell reads the grid target the hero was given.
 * Taps may land on a block, on the hero's own block or on sky, where the quadrant decides. The
 * remaining tests cover taps towards a drop, press timing, held arrows and twists turned off. The
 * hero starts on cell (0, 0), so a target of zero means no step was ordered.
 */
using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Twist;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Level;

public class PathFindingTests
{
    // A 5 × 4 slab with the stars and the exit in the far corners, out of the taps' way.
    private static readonly LevelLayout OpenSlab = new()
    {
        Stars = [new(3, 0, 2), new(3, 0, -1), new(-1, 0, 2)],
        Exit = new(-1, 0, -1),
    };

    // The hero at the back edge of a 3 × 3 slab: nothing behind him.
    private static readonly LevelLayout BackEdge = new()
    {
        Blocks = LevelLayout.Slab(-1, 1, 0, 2),
        Stars = [new(1, 0, 2), new(-1, 0, 2), new(1, 0, 1)],
        Exit = new(-1, 0, 1),
    };

    /// <summary>
    /// Input sent before the entrance is over would not test the tap rules, so the wait is asserted
    /// here and a failed entrance shows up as its own failure.
    /// </summary>
    private static LevelFixture ReadyLevel(LevelLayout layout)
    {
        var level = new LevelFixture(layout);
        Assert.True(level.WaitForEntrance());
        return level;
    }

    /// <summary>
    /// Grid Z becomes the vector's Y, so (0, 1) means one block along +Z. It reads the target and
    /// not the hero's position, so a test can check an order without waiting for the walk to end.
    /// </summary>
    private static Vector2 Cell(LevelFixture level) => new(level.Hero.GridTarget.X, level.Hero.GridTarget.Z);

    [Theory]
    [InlineData(0, 1, 0, 1)] // behind the hero on screen: the tap looks through him
    [InlineData(0, 2, 0, 1)] // two blocks ahead: one step towards it
    [InlineData(1, 0, 1, 0)]
    [InlineData(-1, 0, -1, 0)]
    [InlineData(0, -1, 0, -1)]
    [InlineData(3, 0, 1, 0)]
    public void A_tap_on_a_block_steps_one_block_towards_it(int x, int z, int stepX, int stepZ)
    {
        // The distance of the tapped block does not matter: a tap on (3, 0) must give the target
        // (1, 0), the same as a tap on (1, 0).
        var level = ReadyLevel(OpenSlab);
        level.Host.Tap(level.BlockTopOnScreen(x, z));
        Assert.Equal(new Vector2(stepX, stepZ), Cell(level));
    }

    [Fact]
    public void A_tap_on_a_diagonal_block_steps_along_the_grid()
    {
        var level = ReadyLevel(OpenSlab);
        level.Host.Tap(level.BlockTopOnScreen(1, 1));
        var cell = Cell(level);
        // Block (1, 1) is equally far along X and Z, so either axis is accepted; what must not
        // come out is (1, 1) or no step at all.
        Assert.True(cell == new Vector2(1, 0) || cell == new Vector2(0, 1), $"stepped to {cell}");
    }

    [Fact]
    public void A_tap_on_the_hero_s_own_block_orders_nothing()
    {
        var level = ReadyLevel(OpenSlab);
        // Screen Y grows upwards, so the offset moves the tap six pixels down from the point given
        // for the block's top.
        level.Host.Tap(level.BlockTopOnScreen(0, 0) + new Vector2(0f, -6f));
        Assert.Equal(Vector2.Zero, Cell(level));
        Assert.Equal(0, level.Main.StepsTaken);
    }

    // The screen corners show only sky: the tap's quadrant around the hero picks the step.
    [Theory]
    [InlineData(1270f, 710f, 0, -1)] // right and above: BACK
    [InlineData(1270f, 10f, -1, 0)] // right and below: RIGHT
    [InlineData(10f, 710f, 1, 0)] // left and above: LEFT
    [InlineData(10f, 10f, 0, 1)] // left and below: FORWARD
    public void A_tap_on_nothing_steps_by_its_screen_quadrant(float px, float py, int stepX, int stepZ)
    {
        var level = ReadyLevel(OpenSlab);
        level.Host.Tap(new Vector2(px, py));
        Assert.Equal(new Vector2(stepX, stepZ), Cell(level));
    }

    [Fact]
    public void Only_the_second_tap_in_a_row_towards_a_drop_walks_off_the_edge()
    {
        // This slab covers Z from 0 to 2 and the hero stands at Z 0, so a BACK step would lead to
        // Z -1, where there is no floor.
        var level = ReadyLevel(BackEdge);
        var sky = new Vector2(1270f, 710f); // right and above: BACK, where no block is

        level.Host.Tap(sky);
        // The first tap is just counted: CloseSave goes to 1 and the target stays put.
        Assert.Equal(Vector2.Zero, Cell(level));
        Assert.Equal(1, level.Main.CloseSave);

        level.Host.RunSeconds(0.3f);
        level.Host.Tap(sky);
        // The second tap gives the order towards the drop and sets the count back to 0, so a later
        // drop needs two taps again.
        Assert.Equal(new Vector2(0, -1), Cell(level));
        Assert.Equal(0, level.Main.CloseSave);
    }

    [Fact]
    public void A_tap_with_floor_in_its_quadrant_forgets_the_taps_towards_a_drop()
    {
        var level = ReadyLevel(BackEdge);
        level.Host.Tap(new Vector2(1270f, 710f));
        Assert.Equal(1, level.Main.CloseSave);
        level.Host.RunSeconds(0.3f);
        level.Host.Tap(new Vector2(10f, 10f)); // FORWARD, onto a block
        // The count must go from 1 to 0 on a step that has floor under it; otherwise a later
        // single tap towards the drop would walk him off.
        Assert.Equal(0, level.Main.CloseSave);
        Assert.Equal(new Vector2(0, 1), Cell(level));
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_tap()
    {
        var level = ReadyLevel(OpenSlab);
        level.Host.PointerMoveTo(level.BlockTopOnScreen(0, 2));
        // Both edges are sent before the one Step, so the game gets press and release in the same
        // frame and must still notice the tap.
        level.Host.PointerDown();
        level.Host.PointerUp();
        level.Host.Step(1);
        Assert.Equal(new Vector2(0, 1), Cell(level));
    }

    [Fact]
    public void A_release_long_after_its_press_is_no_tap()
    {
        var level = ReadyLevel(OpenSlab);
        level.Host.PointerMoveTo(level.BlockTopOnScreen(0, 2));
        level.Host.PointerDown();
        // The pointer stays on the block that a quick tap would step towards, so the 0.6 seconds
        // between press and release are what rules the tap out.
        level.Host.RunSeconds(0.6f);
        level.Host.PointerUp();
        level.Host.Step(1);
        Assert.Equal(Vector2.Zero, Cell(level));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_release_while_an_on_screen_arrow_is_held_orders_nothing(bool swipeMode)
    {
        var level = ReadyLevel(OpenSlab);
        level.Main.UseTwistMode(swipeMode ? TwistMode.Swipe : TwistMode.ScreenSide);
        level.Host.PointerMoveTo(level.BlockTopOnScreen(0, 2));
        level.Host.PointerDown();
        // The press gets a frame of its own, so the arrow becomes held between press and release.
        level.Host.Step(1);
        level.Ui.ArrowHeld = true;
        level.Host.PointerUp();
        level.Host.Step(1);
        Assert.Equal(Vector2.Zero, Cell(level));
        // The test sets ArrowHeld but never clears it, so this shows that handling the release
        // resets the flag along with InputDown.
        Assert.False(level.Ui.ArrowHeld);
        Assert.False(level.Main.InputDown);
    }

    [Fact]
    public void With_twists_off_a_release_still_orders_the_hero()
    {
        var level = ReadyLevel(OpenSlab);
        level.Main.AllowTwists(false);
        level.Host.Tap(level.BlockTopOnScreen(-1, 0));
        Assert.Equal(new Vector2(-1, 0), Cell(level));
        // The rotation must still be the identity, which shows that the release moved the hero
        // without turning the planet.
        Assert.Equal(Quaternion.Identity, level.Main.RotateDummy!.Transform.Rotation);
    }

    [Theory]
    [InlineData(1f, 0f, MoveDirection.Left)]
    [InlineData(-1f, 0f, MoveDirection.Right)]
    [InlineData(0f, 1f, MoveDirection.Forward)]
    [InlineData(0f, -1f, MoveDirection.Back)]
    public void Every_grid_offset_names_the_hero_s_step_along_it(float dx, float dz, MoveDirection expected)
    {
        var offset = new Vector3(dx, 0f, dz);
        // Goes the whole way round: offset (1, 0, 0) gives a key, the key gives Left, and
        // Step(Left) must give (1, 0, 0) again. A change to the key or to either table on one side
        // alone breaks this.
        var dir = MoveDirections.ByKey[LevelController.DirectionKey(offset)];
        Assert.Equal(expected, dir);
        Assert.Equal(offset, MoveDirections.Step(dir));
    }

    [Fact]
    public void No_offset_names_no_step() =>
        Assert.DoesNotContain(LevelController.DirectionKey(Vector3.Zero), MoveDirections.ByKey.Keys);
}
