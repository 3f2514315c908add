/*
 * Tests the frame clock and the fixed physics clock of GameTime over long runs, scene loads and
 * step changes. Most tests drive a HeadlessHost, whose FrameTime together with the clock's
 * TimeScale decides how much game time a frame adds, while small components note what they see
 * from inside the engine. ClockReader watches whether time runs back and how far FrameTime leads
 * FixedTime; Waiter notes the frames on which waits end. Each run builds its own host, so clocks
 * start afresh.
 */
using System.Collections;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;

namespace QuarterTurn.Tests.Platform.Core;

public class GameTimeTests
{
    private const float Step = GameTime.DefaultFixedDeltaTime;

    /// <summary>What a float clock can tell apart ten hours in.</summary>
    private const float ResolutionAtTenHours = 1f / 256f;

    /// <summary>Reads the game clock in every physics step and every update, as the game's time stamps do.</summary>
    private sealed class ClockReader : Component
    {
        /// <summary>
        /// Negative infinity lets the first reading pass, whatever the clock shows.
        /// </summary>
        private float _last = float.NegativeInfinity;

        public int Backwards { get; private set; }

        public float LeastLead { get; private set; } = float.MaxValue;

        public float MostLead { get; private set; } = float.MinValue;

        public List<float>? StepsSinceLoad { get; set; }

        protected override void FixedUpdate()
        {
            Read();
            StepsSinceLoad?.Add(Time.TimeSinceLevelLoad);
        }

        protected override void Update()
        {
            Read();
            // Update sees the lead left after the frame's physics steps, so it should be less than
            // one step.
            float lead = Time.FrameTime - Time.FixedTime;
            LeastLead = MathF.Min(LeastLead, lead);
            MostLead = MathF.Max(MostLead, lead);
        }

        private void Read()
        {
            // Equal times are fine; a smaller one counts. Readings from FixedUpdate and Update
            // share _last, so a step back between the two is caught as well.
            if (Time.Time < _last)
                Backwards++;
            _last = Time.Time;
        }
    }

    [Theory]
    [InlineData(1f / 60f, 1f)]
    [InlineData(1f / 144f, 0.5f)]
    [InlineData(0.05f, 2f)]
    [InlineData(GameTime.DefaultMaximumDeltaTime, 10f)]
    public void Over_hours_of_play_the_fixed_clock_trails_the_frame_clock_by_less_than_a_step_and_time_never_runs_back(
        float frameSeconds, float hours)
    {
        var host = new HeadlessHost { FrameTime = frameSeconds };
        var clock = host.Engine.CreateObject("clock").AddComponent<ClockReader>();
        int frames = (int)(hours * 3600f / frameSeconds);

        host.Step(frames);

        Assert.Equal(0, clock.Backwards);
        Assert.InRange(clock.LeastLead, 0f, Step);
        // At 36000 seconds neighbouring floats lie 1/256 apart, so rounding of the two clocks may
        // add that much to the lead.
        Assert.InRange(clock.MostLead, 0f, Step + ResolutionAtTenHours);
        // The product is taken in double, so the expected time holds no float error built up over
        // the frames.
        Assert.Equal(frames * (double)frameSeconds, host.Engine.Time.FrameTime, ResolutionAtTenHours);
    }

    /// <summary>Notes the frame a timed routine wakes on and the frame a call scheduled as long comes.</summary>
    private sealed class Waiter : Component
    {
        public int WokenOnFrame { get; private set; }

        public int CalledOnFrame { get; private set; }

        public void Begin(float seconds)
        {
            StartRoutine(Wait(seconds));
            Invoke(nameof(Call), seconds);
        }

        private IEnumerator Wait(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            WokenOnFrame = Time.FrameCount;
        }

        private void Call() => CalledOnFrame = Time.FrameCount;
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Ten_hours_in_a_wait_and_a_scheduled_call_end_on_the_same_frame_as_at_the_start(float seconds)
    {
        Assert.Equal(FramesToWait(0f, seconds), FramesToWait(10f * 3600f, seconds));
    }

    private static (int Woken, int Called) FramesToWait(float hoursBefore, float seconds)
    {
        var host = new HeadlessHost { FrameTime = GameTime.DefaultMaximumDeltaTime };
        var time = host.Engine.Time;
        // Hours go by in a few frames at a high time scale; each runs its capped steps and drops the rest.
        time.TimeScale = 1000f;
        // The argument is in seconds: ten hours are 36000, which take 36 seconds of host time at
        // this scale.
        host.RunSeconds(hoursBefore / time.TimeScale);
        time.TimeScale = 1f;
        host.FrameTime = HeadlessHost.DefaultFrameTime;
        var waiter = host.Engine.CreateObject("waiter").AddComponent<Waiter>();
        int start = time.FrameCount;
        waiter.Begin(seconds);
        host.RunSeconds(seconds + 0.1f);
        // Counting from start makes the results comparable although the runs stand at different
        // frame numbers.
        return (waiter.WokenOnFrame - start, waiter.CalledOnFrame - start);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(1000)]
    public void A_scene_takes_its_physics_steps_at_the_same_times_whenever_it_is_loaded(int framesBefore)
    {
        // The earlier frames can leave the fixed clock at different points between two steps. A
        // load must clear that remainder, or the lists of step times would differ.
        Assert.Equal(StepTimesAfterLoad(0), StepTimesAfterLoad(framesBefore));
    }

    private static List<float> StepTimesAfterLoad(int framesBefore)
    {
        var host = new HeadlessHost();
        var steps = new List<float>();
        // The scene itself builds the reader, so it notes the steps taken after the load and none
        // from before.
        host.Engine.Scenes.Register("level", e => e.CreateObject("clock").AddComponent<ClockReader>().StepsSinceLoad = steps);
        host.Step(framesBefore);
        host.Engine.Scenes.LoadNow("level");
        host.Step(30);
        return steps;
    }

    [Fact]
    public void A_frame_longer_than_the_step_cap_drops_the_extra_steps_and_the_fixed_clock_keeps_up()
    {
        var host = new HeadlessHost { FrameTime = GameTime.DefaultMaximumDeltaTime };
        var time = host.Engine.Time;
        time.TimeScale = 10f;
        var clock = host.Engine.CreateObject("clock").AddComponent<ClockReader>();

        // One frame of 10/3 game seconds asks for more steps than the cap allows. The dropped
        // steps must not leave FixedTime behind, while FrameTime keeps the full 10/3 and gains 1
        // from the 60 short frames.
        host.Step();
        time.TimeScale = 1f;
        host.FrameTime = 1f / 60f;
        host.Step(60);

        Assert.Equal(0, clock.Backwards);
        Assert.InRange(clock.MostLead, 0f, Step);
        Assert.Equal(10f / 3f + 1f, time.FrameTime, 3);
    }

    [Fact]
    public void A_new_physics_step_takes_over_where_the_fixed_clock_stands()
    {
        var host = new HeadlessHost();
        var time = host.Engine.Time;
        host.Step(7);
        float fixedTime = time.FixedTime;

        time.FixedDeltaTime = 0.01f;
        // Changing the step must not move the fixed clock; the new length applies to the steps
        // that follow.
        Assert.Equal(fixedTime, time.FixedTime);
        host.Step(60);

        Assert.InRange(time.FrameTime - time.FixedTime, 0f, 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_physics_step_that_is_not_a_positive_time_is_refused_and_the_step_kept(float step)
    {
        var time = new Engine().Time;
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => time.FixedDeltaTime = step);
        Assert.Contains("positive, finite", error.Message, StringComparison.Ordinal);
        Assert.Equal(Step, time.FixedDeltaTime);
    }
}
