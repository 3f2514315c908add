/*
 * Checks when events placed on a clip call their operation on the animated object. Each playback
 * test builds an AnimationRig, adds a sliding clip with events, plays it and runs a set time, with
 * either small frames or frames long enough to leap over an event. Hits are counted by an
 * EventCounter on the rig's root, which has to be there before the clip runs, or are read from the
 * log when nobody answers.
 */
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;

namespace QuarterTurn.Tests.Platform.Animation;

public class AnimationEventTests
{
    // An event at 0.25 s of a 1 s clip; frames of 1/16 s or 5/16 s (which jump over it).
    [Theory]
    [InlineData(WrapMode.Once, 1f, 1, 2f, 1)]
    [InlineData(WrapMode.Once, 1f, 5, 2f, 1)]
    [InlineData(WrapMode.ClampForever, 1f, 1, 3f, 1)]
    [InlineData(WrapMode.Loop, 1f, 1, 3f, 3)]
    [InlineData(WrapMode.Loop, 1f, 5, 3.125f, 3)]
    [InlineData(WrapMode.Loop, 8f, 5, 3.125f, 25)]
    [InlineData(WrapMode.PingPong, 1f, 1, 2f, 2)]
    [InlineData(WrapMode.PingPong, 1f, 5, 3.125f, 3)]
    public void Events_fire_once_per_pass_even_when_a_frame_jumps_over_them(
        WrapMode wrap, float speed, int sixteenthsPerFrame, float seconds, int expected)
    {
        var rig = new AnimationRig();
        var counter = rig.Root.AddComponent<EventCounter>();
        rig.Add(AnimationRig.Slide("clip", wrap: wrap).AddEvent(0.25f, nameof(EventCounter.OnMark)));
        rig.Player.Play("clip");
        rig.Player["clip"]!.Speed = speed;

        // At speed 8, frames of 5/16 s advance the clip 2.5 s each, so 10 frames cover 25 passes
        // and must give 25 hits, several in one frame. Ping-pong meets the mark on the way back
        // too: at 0.25 s, 1.75 s and 2.25 s, which makes 3 within 3.125 s.
        rig.Run(seconds, sixteenthsPerFrame / 16f);

        Assert.Equal(expected, counter.Hits);
    }

    [Fact]
    public void An_event_at_the_start_fires_on_the_first_frame_and_on_every_loop()
    {
        var rig = new AnimationRig();
        var counter = rig.Root.AddComponent<EventCounter>();
        rig.Add(AnimationRig.Slide("clip", wrap: WrapMode.Loop).AddEvent(0f, nameof(EventCounter.OnMark)));
        rig.Player.Play("clip");

        // Time 0 is where playback begins, so a check that looks just for marks passed after the
        // start would miss this event.
        rig.Run(AnimationRig.Step);
        Assert.Equal(1, counter.Hits);

        // Two more seconds cross the loop starts at 1 s and 2 s, which adds two hits to the first.
        rig.Run(2f);
        Assert.Equal(3, counter.Hits);
    }

    [Fact]
    public void Adding_the_same_event_twice_keeps_one()
    {
        var clip = AnimationRig.Slide("idle1");
        clip.AddEvent(0.2f, "face_idle", requireReceiver: true);
        clip.AddEvent(0.2f, "face_idle", requireReceiver: true);
        clip.AddEvent(0.1f, "blink");

        // The repeated event is dropped, and the list is sorted by time: blink at 0.1 comes first
        // although it was added last.
        Assert.Equal(["blink", "face_idle"], clip.Events.Select(e => e.Operation));
    }

    [Fact]
    public void An_event_that_must_be_answered_logs_an_error_when_nobody_answers()
    {
        var rig = new AnimationRig();
        // Nothing on this rig answers either event. The single error must name the required one,
        // while the optional one passes without an error.
        rig.Add(AnimationRig.Slide("clip").AddEvent(0.1f, "face_idle", requireReceiver: true).AddEvent(0.2f, "optional"));
        rig.Player.Play("clip");

        rig.Run(0.5f);

        var errors = rig.Engine.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Single(errors);
        Assert.Contains("face_idle", errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void An_event_may_stop_the_clip_that_fired_it()
    {
        var rig = new AnimationRig();
        var counter = rig.Root.AddComponent<EventCounter>();
        // Makes the counter stop the player from inside the event call, while the player is still
        // working through the frame.
        counter.StopOnHit = rig.Player;
        rig.Add(AnimationRig.Slide("clip", wrap: WrapMode.Loop)
            .AddEvent(0.25f, nameof(EventCounter.OnMark))
            .AddEvent(0.5f, nameof(EventCounter.OnMark)));
        rig.Player.Play("clip");

        // The first frame reaches 0.3125 s and fires the mark at 0.25. The next would reach 0.625
        // s and pass the mark at 0.5, so a second hit would show that playback went on after the
        // stop.
        rig.Run(2f, 5f / 16f);

        Assert.Equal(1, counter.Hits);
        Assert.False(rig.Player.IsPlayingAny);
    }
}
