/*
 * Presses, drags and releases on a freshly built level, then checks which quarter turn was
 * committed and that the level ended up turned by it. The rows of Releases give the mode, the
 * press position, the drag, the spin lock and the expected direction, and DragAndSettle performs
 * the gesture. The press position decides the axis of up and down drags: the same (0, 200) gives
 * ForwardMinus from 900 and LeftPlus from 400.
 */
using System.Numerics;
using QuarterTurn.Game.Level.Twist;
using QuarterTurn.Platform;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Level.Twist;

public sealed class TwistGestureTests
{
    // The hero stands at screen x 640: presses at 900 are right of him, at 400 left of him. At 200 pixels
    // per inch a swipe twists past 80 pixels and a screen-side drag past 120.
    public static TheoryData<bool, float, Vector2, bool, TwistDirection> Releases => new()
    {
        { false, 900f, new(200f, 0f), false, TwistDirection.UpMinus },
        { false, 900f, new(-200f, 0f), false, TwistDirection.UpPlus },
        { false, 900f, new(0f, 200f), false, TwistDirection.ForwardMinus },
        { false, 900f, new(0f, -200f), false, TwistDirection.ForwardPlus },
        { false, 400f, new(0f, 200f), false, TwistDirection.LeftPlus },
        { false, 400f, new(0f, -200f), false, TwistDirection.LeftMinus },
        { false, 900f, new(100f, 0f), false, TwistDirection.None },
        { false, 900f, new(200f, 0f), true, TwistDirection.None },
        { true, 900f, new(200f, 0f), false, TwistDirection.UpMinus },
        { true, 900f, new(-200f, 0f), false, TwistDirection.UpPlus },
        { true, 900f, new(0f, 200f), false, TwistDirection.ForwardMinus },
        { true, 900f, new(0f, -200f), false, TwistDirection.ForwardPlus },
        { true, 400f, new(0f, 200f), false, TwistDirection.LeftPlus },
        { true, 400f, new(0f, -200f), false, TwistDirection.LeftMinus },
        { true, 900f, new(60f, 0f), false, TwistDirection.None },
        // With spins locked a sideways swipe previews, and so commits, a tip; screen-side refuses it.
        { true, 900f, new(-200f, 0f), true, TwistDirection.LeftMinus },
    };

    /// <summary>
    /// The short drags sit around the two thresholds: 100 pixels would do for a swipe but falls
    /// short of the screen-side 120, and 60 falls short of the swipe's 80.
    /// </summary>
    [Theory]
    [MemberData(nameof(Releases))]
    public void A_release_commits_the_quarter_turn_its_mode_press_point_and_drag_ask_for(
        bool swipeMode, float pressX, Vector2 drag, bool spinLocked, TwistDirection committed)
    {
        var level = new LevelFixture();
        Assert.True(level.WaitForEntrance());
        level.Main.UseTwistMode(swipeMode ? TwistMode.Swipe : TwistMode.ScreenSide);
        // Changes the spin lock alone; the other two locks are passed back as they stand.
        level.Main.LockTwists(spinLocked, level.Main.CantRotateY, level.Main.CantRotateZ);
        var press = new Vector2(pressX, 360f);

        level.DragAndSettle(press, press + drag);

        Assert.Equal(committed, level.Main.Twist.Committed);
        // With nothing committed the expected rotation is none, so a refused drag must also leave
        // RotateDummy unturned.
        var turn = committed == TwistDirection.None
            ? Quaternion.Identity
            : Rotations.AngleAxis(committed.Degrees(), committed.Axis());
        Assert.True(Rotations.Angle(turn, level.Main.RotateDummy!.Transform.Rotation) < 0.01f);
        Assert.False(level.Main.Twist.Turning);
    }
}
