/*
 * Checks how pointer drags become planet twists, in both twist modes. ReadyLevel gives a level
 * past its entrance in the chosen mode, and the tests then move the pointer by hand or with the
 * host's drag helpers. At release the controller's RotateDummy takes the target rotation at once,
 * while the planet itself turns towards it over the next moments. For that reason tests compare
 * the target strictly and right away, but the planet loosely and after a wait.
 */
using System.Numerics;
using QuarterTurn.Game.Level.Twist;
using QuarterTurn.Platform;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Level;

// At 200 pixels per inch the drag threshold is 40 pixels; vertical movement counts 0.854 on a 1280 × 720 screen.
public class GestureTests
{
    /// <summary>
    /// Lies right of the hero, which decides the axis of a vertical drag; sideways drags turn the
    /// planet about up from either side.
    /// </summary>
    private static readonly Vector2 PressPoint = new(900f, 500f);

    private static LevelFixture ReadyLevel(bool swipeMode = false, bool lesson = false)
    {
        var level = new LevelFixture(lesson ? LevelLayout.WalkAndStars with { Tutorial = true } : null);
        Assert.True(level.WaitForEntrance());
        // The mode is set after the entrance and before any press, so a whole gesture runs in one
        // mode.
        level.Main.UseTwistMode(swipeMode ? TwistMode.Swipe : TwistMode.ScreenSide);
        return level;
    }

    [Theory]
    [InlineData(40f, 0f, false)]
    [InlineData(41f, 0f, true)]
    [InlineData(-41f, 0f, true)]
    [InlineData(0f, 46f, false)] // weighted to 39.3
    [InlineData(0f, 47f, true)] // weighted to 40.1
    public void A_drag_starts_only_past_the_threshold(float dx, float dy, bool dragging)
    {
        var level = ReadyLevel();
        level.Host.PointerMoveTo(PressPoint);
        level.Host.PointerDown();
        // Press and movement fall in separate frames, so the controller sees the press point first
        // and measures the drag from there.
        level.Host.Step(1);
        level.Host.PointerMoveTo(PressPoint + new Vector2(dx, dy));
        level.Host.Step(1);

        // The pointer is still down here: these flags describe a drag under way, before any twist
        // is decided.
        Assert.Equal(dragging, level.Main.IsDragging);
        Assert.Equal(dragging, level.Main.BeingRotated);
        Assert.Equal(dragging, level.Main.PreDragCantMove);
    }

    /// <summary>
    /// In multiples of the 40 pixel drag threshold, swipe mode needs more than two (80) and
    /// screen-side mode more than three (120). The exact distance is not enough in either mode.
    /// </summary>
    [Theory]
    [InlineData(true, 80f, false)]
    [InlineData(true, 81f, true)]
    [InlineData(false, 120f, false)]
    [InlineData(false, 121f, true)]
    public void A_sideways_release_twists_only_past_the_mode_s_distance(bool swipeMode, float distance, bool twists)
    {
        var level = ReadyLevel(swipeMode);
        var heroCell = level.Hero.GridTarget;
        level.Host.Drag(PressPoint, PressPoint + new Vector2(distance, 0f), 0.2f);

        var expected = twists ? Rotations.AngleAxis(-90f, Vector3.UnitY) : Quaternion.Identity;
        AssertTurn(expected, level.Main.RotateDummy!.Transform.Rotation);
        // True straight after the release, since the planet still has to catch up with its target;
        // half a second later it must be false again.
        Assert.Equal(twists, level.Main.IsRotating);
        level.Host.RunSeconds(0.5f);
        AssertTurn(expected, level.Planet.Transform.Rotation, degrees: 1f);
        Assert.False(level.Main.IsRotating);
        Assert.Equal(heroCell, level.Hero.GridTarget);
    }

    [Fact]
    public void A_drag_that_comes_to_nothing_springs_back_and_holds_taps_a_moment()
    {
        var level = ReadyLevel();
        var block = level.BlockTopOnScreen(0, 1);
        // 60 pixels pass the drag threshold of 40 but not the 120 needed for a twist, so a drag
        // starts and is then dropped.
        level.Host.Drag(block, block + new Vector2(60f, 0f), 0.2f);
        Assert.Equal(level.Engine.Time.Time, level.Main.VertDragCancelTime);
        AssertTurn(Quaternion.Identity, level.Main.RotateDummy!.Transform.Rotation);
        Assert.False(level.Main.BeingRotated);

        // This tap comes in the same moment as the cancel and is ignored, leaving the hero at z 0.
        // The same tap 0.3 s later sends him to z 1, which shows that the place itself can be
        // reached.
        level.Host.Tap(block);
        Assert.Equal(0f, level.Hero.GridTarget.Z);
        level.Host.RunSeconds(0.3f);
        level.Host.Tap(block);
        Assert.Equal(1f, level.Hero.GridTarget.Z);
    }

    // The hero stands at screen x 640: presses at 900 are right of him, at 400 left of him.
    public static TheoryData<bool, float, Vector2, Vector3, float> Twists => new()
    {
        { false, 900f, new(200f, 0f), Vector3.UnitY, -90f },
        { false, 900f, new(-200f, 0f), Vector3.UnitY, 90f },
        { false, 900f, new(0f, 200f), Vector3.UnitZ, -90f },
        { false, 900f, new(0f, -200f), Vector3.UnitZ, 90f },
        { false, 400f, new(0f, 200f), -Vector3.UnitX, 90f },
        { false, 400f, new(0f, -200f), -Vector3.UnitX, -90f },
        { true, 900f, new(200f, 0f), Vector3.UnitY, -90f },
        { true, 900f, new(-200f, 0f), Vector3.UnitY, 90f },
        { true, 900f, new(0f, 200f), Vector3.UnitZ, -90f },
        { true, 900f, new(0f, -200f), Vector3.UnitZ, 90f },
        { true, 400f, new(0f, 200f), -Vector3.UnitX, 90f },
        { true, 400f, new(0f, -200f), -Vector3.UnitX, -90f },
    };

    [Theory]
    [MemberData(nameof(Twists))]
    public void A_long_drag_turns_the_planet_a_quarter_turn_about_its_axis(bool swipeMode, float pressX, Vector2 drag, Vector3 axis, float degrees)
    {
        var level = ReadyLevel(swipeMode);
        // Taken before the drag, because the last check looks at the change in facing and not at
        // its value.
        float facing = level.Hero.FacingTarget.Y;
        var press = new Vector2(pressX, 360f);
        level.DragAndSettle(press, press + drag);

        var expected = Rotations.AngleAxis(degrees, axis);
        var target = level.Main.RotateDummy!.Transform;
        AssertTurn(expected, target.Rotation);
        // The target's angles must be exact multiples of 90, with no tolerance, so that errors
        // cannot add up over many twists.
        AssertQuarterTurns(target.EulerAngles);
        AssertTurn(expected, level.Planet.Transform.Rotation, degrees: 1f);
        Assert.False(level.Main.IsRotating);
        // After a turn about up the hero turns with the planet; a tip leaves his facing to his own uprighting.
        Assert.Equal(axis == Vector3.UnitY ? degrees : 0f, level.Hero.FacingTarget.Y - facing);
    }

    [Theory]
    [InlineData(-45f, 90f)] // left past one threshold: the planet turns left
    [InlineData(-30f, -90f)] // left by less than a threshold still counts as rightwards
    public void A_locked_sideways_swipe_turns_left_only_past_one_threshold(float finalDx, float degrees)
    {
        var level = ReadyLevel(swipeMode: true);
        var host = level.Host;
        host.PointerMoveTo(PressPoint);
        host.PointerDown();
        host.Step(1);
        host.PointerMoveTo(PressPoint + new Vector2(-45f, 0f)); // starts sideways: the horizontal preview locks
        host.Step(3);
        // The 90 pixels down weigh about 76.9, more than the 45 or 30 sideways, yet the turn stays
        // about up: the axis was locked by the first movement and is not chosen again.
        host.PointerMoveTo(PressPoint + new Vector2(finalDx, 90f));
        host.Step(3);
        host.PointerUp();
        host.Step(1);

        AssertTurn(Rotations.AngleAxis(degrees, Vector3.UnitY), level.Main.RotateDummy!.Transform.Rotation);
    }

    public enum Lock { X, Y, Z, Tutorial }

    /// <summary>
    /// The lock letters do not name the world axes of the turn. X refuses the sideways turn about
    /// up, Y the vertical drag right of the hero (about world z) and Z the one left of him (about
    /// world x).
    /// </summary>
    [Theory]
    [InlineData(Lock.X, false, 900f, 200f, 0f)]
    [InlineData(Lock.Tutorial, false, 900f, 200f, 0f)]
    [InlineData(Lock.Tutorial, true, 900f, -200f, 0f)]
    [InlineData(Lock.Y, false, 900f, 0f, 200f)]
    [InlineData(Lock.Z, false, 400f, 0f, 200f)]
    [InlineData(Lock.Z, true, 400f, 0f, -200f)]
    public void A_refused_twist_springs_back_and_leaves_the_hero_alone(Lock locked, bool swipeMode, float pressX, float dx, float dy)
    {
        var level = ReadyLevel(swipeMode, lesson: locked == Lock.Tutorial);
        var main = level.Main;
        // For the Tutorial case all three locks are off, so the refusal has to come from the
        // lesson layout.
        main.LockTwists(locked == Lock.X, locked == Lock.Y, locked == Lock.Z);
        var facing = level.Hero.FacingTarget;

        var press = new Vector2(pressX, 360f);
        level.Host.Drag(press, press + new Vector2(dx, dy), 0.2f);
        // A refused twist still counts as rotating while the planet springs back, although its
        // target is already the unturned rotation.
        Assert.True(main.IsRotating);
        Assert.Equal(Quaternion.Identity, main.RotateDummy!.Transform.Rotation);
        level.Host.RunSeconds(0.5f);

        AssertTurn(Quaternion.Identity, level.Planet.Transform.Rotation, degrees: 1f);
        Assert.False(main.IsRotating);
        Assert.False(main.VertRotate);
        Assert.Equal(facing, level.Hero.FacingTarget);
    }

    [Fact]
    public void A_refused_twist_after_a_turn_does_not_turn_the_hero_again()
    {
        var level = ReadyLevel();
        level.DragAndSettle(PressPoint, PressPoint + new Vector2(200f, 0f));
        var facing = level.Hero.FacingTarget;
        // The accepted turn leaves its side, -1, behind in the controller. The refused twist that
        // follows must not apply that value to the hero a second time.
        Assert.Equal(-1f, level.Main.RotationSide);

        // LockTwists sets all three locks at once, so the other two are passed back as they are.
        level.Main.LockTwists(true, level.Main.CantRotateY, level.Main.CantRotateZ);
        level.DragAndSettle(PressPoint, PressPoint + new Vector2(200f, 0f));

        Assert.Equal(facing, level.Hero.FacingTarget);
    }

    [Fact]
    public void Twists_in_a_row_keep_the_target_on_whole_quarter_turns()
    {
        var level = ReadyLevel(swipeMode: true);
        level.DragAndSettle(PressPoint, PressPoint + new Vector2(-200f, 0f));
        level.DragAndSettle(PressPoint, PressPoint + new Vector2(150f, 30f));
        // Past the 40 pixel threshold but short of swipe mode's 80, so this drag adds nothing: the
        // turns sum to +90 - 90 = 0.
        level.DragAndSettle(PressPoint, PressPoint + new Vector2(50f, 0f));

        var expected = Rotations.AngleAxis(-90f, Vector3.UnitY) * Rotations.AngleAxis(90f, Vector3.UnitY);
        AssertTurn(expected, level.Main.RotateDummy!.Transform.Rotation);
        AssertQuarterTurns(level.Main.RotateDummy.Transform.EulerAngles);
    }

    /// <summary>
    /// The default tolerance suits the target, which is set outright; checks of the planet pass 1
    /// degree, because it only approaches the target.
    /// </summary>
    private static void AssertTurn(Quaternion expected, Quaternion actual, float degrees = 0.01f)
    {
        float angle = Rotations.Angle(expected, actual);
        Assert.True(angle < degrees, $"off the expected rotation by {angle} degrees");
    }

    /// <summary>
    /// The remainder is zero for 0, 90, 180, 270 and their negatives, and a value such as 89.99
    /// fails.
    /// </summary>
    private static void AssertQuarterTurns(Vector3 euler)
    {
        Assert.Equal(0f, euler.X % 90f);
        Assert.Equal(0f, euler.Y % 90f);
        Assert.Equal(0f, euler.Z % 90f);
    }
}
