/*
 * Checks the host that drives the engine without a window: its fixed frame time, simulated keys
 * and pointer, and screen settings. Make pairs a host with a recorder component that stores the
 * input state seen in each Update. Key presses only take effect in frames stepped afterwards,
 * whereas Tap and Drag run their own frames.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Tests.Platform.Hosting;

public class HeadlessHostTests
{
    /// <summary>
    /// A record struct compares by value, so a whole frame of input can be checked in one
    /// assertion.
    /// </summary>
    private readonly record struct Seen(Vector2 Pointer, bool Down, bool Held, bool Up, bool KeyDown, bool KeyHeld, bool KeyUp);

    /// <summary>Writes down what the game sees of the pointer and the space key each frame.</summary>
    private sealed class InputRecorder : Component
    {
        public readonly List<Seen> Frames = new();
        public int FixedSteps;

        protected override void Update() => Frames.Add(new Seen(
            Input.PointerPosition, Input.GetPointerDown(), Input.GetPointer(), Input.GetPointerUp(),
            Input.GetKeyDown(Key.Space), Input.GetKey(Key.Space), Input.GetKeyUp(Key.Space)));

        protected override void FixedUpdate() => FixedSteps++;
    }

    private static (HeadlessHost Host, InputRecorder Recorder) Make()
    {
        var host = new HeadlessHost();
        var recorder = host.Engine.CreateObject("recorder").AddComponent<InputRecorder>();
        return (host, recorder);
    }

    [Fact]
    public void Frames_run_on_a_fixed_time_with_fifty_physics_steps_a_second()
    {
        var (host, recorder) = Make();
        host.RunSeconds(1f);
        // The default frame lasts 1/60 second, while physics steps last 1/50. Sixty frames
        // therefore hold only fifty steps, and some frames have none.
        Assert.Equal(60, host.FramesRun);
        Assert.Equal(60, recorder.Frames.Count);
        Assert.Equal(50, recorder.FixedSteps);
        Assert.Equal(1f, host.Engine.Time.Time, 4);

        host.FrameTime = 0.1f;
        host.Step(3);
        // One second from before plus three frames of 0.1 gives 1.3.
        Assert.Equal(1.3f, host.Engine.Time.RealtimeSinceStartup, 4);
    }

    [Fact]
    public void Run_until_stops_when_the_condition_holds_and_gives_up_at_the_timeout()
    {
        var (host, recorder) = Make();
        Assert.True(host.RunUntil(() => recorder.Frames.Count == 10, timeoutSeconds: 5f));
        // Stopping at exactly ten frames shows that the condition is tested after every frame and
        // not at intervals.
        Assert.Equal(10, host.FramesRun);

        Assert.False(host.RunUntil(() => false, timeoutSeconds: 2f));
        // The timeout counts host time, not wall time: 2 seconds at 60 frames a second add 120
        // frames to the first ten.
        Assert.Equal(10 + 120, host.FramesRun);
    }

    /// <summary>
    /// Zero would stand still and a negative value would run backwards, while NaN and infinity
    /// would spoil the clock's sums.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_frame_time_that_would_never_advance_is_refused(float frameTime) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost().FrameTime = frameTime);

    [Fact]
    public void A_pressed_key_goes_down_in_the_next_frame_and_up_in_the_one_after()
    {
        var (host, recorder) = Make();
        host.PressKey(Key.Space);
        host.Step(3);
        // In the press frame both down and held are true. In the release frame held is already
        // false and only up is true.
        Assert.Equal([(true, true, false), (false, false, true), (false, false, false)],
            recorder.Frames.Select(f => (f.KeyDown, f.KeyHeld, f.KeyUp)));
    }

    [Fact]
    public void A_held_key_stays_down_until_released()
    {
        var (host, recorder) = Make();
        host.HoldKey(Key.Space);
        host.Step(3);
        host.ReleaseKey(Key.Space);
        host.Step();
        // Down is reported once, in the first frame, while held lasts through the three frames
        // before the release.
        Assert.Equal([(true, true, false), (false, true, false), (false, true, false), (false, false, true)],
            recorder.Frames.Select(f => (f.KeyDown, f.KeyHeld, f.KeyUp)));
    }

    [Fact]
    public void A_tap_presses_in_one_frame_and_releases_in_the_next_at_the_same_pixel()
    {
        var (host, recorder) = Make();
        host.Tap(new Vector2(100, 50));
        // Nothing is stepped here, so both frames come from Tap itself.
        Assert.Equal(2, host.FramesRun);
        Assert.Equal(new Seen(new Vector2(100, 50), true, true, false, false, false, false), recorder.Frames[0]);
        Assert.Equal(new Seen(new Vector2(100, 50), false, false, true, false, false, false), recorder.Frames[1]);
    }

    [Fact]
    public void A_drag_moves_in_a_straight_line_over_its_time_between_press_and_release()
    {
        var (host, recorder) = Make();
        host.Drag(new Vector2(0, 100), new Vector2(300, 100), seconds: 0.05f); // three frames of movement
        var f = recorder.Frames;
        // There are five frames: the press at the start, three moves of 100 pixels each, and a
        // release that stays on the last position.
        Assert.Equal([new(0, 100), new(100, 100), new(200, 100), new(300, 100), new(300, 100)], f.Select(x => x.Pointer));
        Assert.True(f[0].Down);
        Assert.All(f.Take(4), x => Assert.True(x.Held));
        Assert.True(f[^1].Up);
        // A second press reported during the movement would break the drag into several, so
        // exactly one is allowed.
        Assert.Equal(1, f.Count(x => x.Down));
    }

    [Fact]
    public void The_screen_defaults_to_a_dense_display_and_can_be_set()
    {
        var host = new HeadlessHost();
        Assert.Equal(HeadlessHost.DefaultDpi, host.Engine.Screen.Dpi);
        host.SetScreen(1024, 768, dpi: 326);
        Assert.Equal((1024, 768, 326f), (host.Engine.Screen.Width, host.Engine.Screen.Height, host.Engine.Screen.Dpi));
    }
}
