/*
 * Exercises AudioSource mainly without a backend, which shows that a source keeps its own playing
 * position and ends by itself. The usual path is to build a source with AudioTestKit, call Play,
 * advance the engine with Run and compare IsPlaying and Time. Positions reached by running frames
 * are compared to three decimals to allow for float rounding. The later tests cover the engine's
 * source list, copies made by Instantiate and the refusal to play while disabled.
 */
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using static QuarterTurn.Tests.Platform.Audio.AudioTestKit;

namespace QuarterTurn.Tests.Platform.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Position is seconds times pitch, wrapped at the one-second length when looping: 3.5 seconds
    /// gives 0.5. Without a loop, 0.6 seconds at pitch 2 is 1.2, past the end, so the source stops
    /// and reads 0. Pitch 0 does not advance, so the source still plays at 0 after 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0f, 0.5f, true, 0.5f)]
    [InlineData(false, 1.0f, 1.2f, false, 0f)]
    [InlineData(true, 1.0f, 1.25f, true, 0.25f)]
    [InlineData(true, 1.0f, 3.5f, true, 0.5f)]
    [InlineData(false, 2.0f, 0.6f, false, 0f)]
    [InlineData(false, 0.5f, 1.5f, true, 0.75f)]
    [InlineData(false, 0f, 5f, true, 0f)]
    public void A_one_second_clip_keeps_time_headless(bool loop, float pitch, float seconds, bool playing, float time)
    {
        var engine = new Engine();
        var source = Source(engine, Clip(1f));
        source.Loop = loop;
        source.Pitch = pitch;
        source.Play();

        Run(engine, seconds);

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(time, source.Time, 3);
    }

    [Fact]
    public void Sounds_run_on_real_time_while_the_game_is_paused()
    {
        var engine = new Engine();
        // 1.1 real seconds are just 0.011 of game time here, so the clip can end only if sources
        // ignore the time scale.
        engine.Time.TimeScale = 0.01f;
        var source = Source(engine, Clip(1f));
        source.Play();

        Run(engine, 1.1f);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_play_resumes_it_while_stop_rewinds()
    {
        var engine = new Engine();
        var source = Source(engine, Clip(1f));
        source.Play();
        Run(engine, 0.4f);

        source.Pause();
        // Two seconds exceed the clip's length, so a position that kept moving would show.
        Run(engine, 2f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.4f, source.Time, 3);

        source.Play();
        Run(engine, 0.2f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.6f, source.Time, 3);

        source.Stop();
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.Equal(0f, source.Time, 3);
    }

    [Fact]
    public void Time_set_while_stopped_is_where_the_next_play_starts()
    {
        var engine = new Engine();
        var source = Source(engine, Clip(1f));
        source.Time = 0.7f;
        source.Play();
        Run(engine, 0.2f);
        Assert.Equal(0.9f, source.Time, 3);

        // 5 lies beyond the one-second clip; the check asks just that the position stays inside
        // it.
        source.Time = 5f;
        Assert.True(source.Time < 1f);
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_without_touching_it()
    {
        var engine = new Engine();
        var clip = Clip(1f);
        var shot = Clip(0.3f, "shot");
        var source = Source(engine, clip);

        source.PlayOneShot(shot);
        // IsPlaying covers one-shots too, while Clip and Time describe the main clip.
        Assert.True(source.IsPlaying);
        Assert.Same(clip, source.Clip);
        Assert.Equal(0f, source.Time);

        Run(engine, 0.5f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_the_one_that_plays()
    {
        var engine = new Engine();
        var source = Source(engine, Clip(1f));
        source.Play();
        source.Clip = Clip(2f, "other");
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object_and_disabling_stops_and_unlists_it()
    {
        var engine = new Engine();
        var source = Source(engine, Clip(1f), playOnAwake: true);
        // No Play call is needed, because the test kit sets PlayOnAwake before the component
        // wakes.
        Assert.True(source.IsPlaying);
        Assert.Contains(source, engine.Audio.Sources);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, engine.Audio.Sources);

        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_disabled_source_refuses_to_play_and_says_so()
    {
        var engine = new Engine();
        var source = Source(engine, Clip(1f));
        source.Enabled = false;

        source.Play();
        source.PlayOneShot(Clip(0.2f));

        Assert.False(source.IsPlaying);
        Assert.True(engine.Log.Contains("cannot play a disabled audio source"));
    }

    [Fact]
    public void A_copy_of_a_playing_source_has_voices_of_its_own()
    {
        var engine = new Engine();
        var original = Source(engine, Clip(1f));
        original.Play();
        Run(engine, 0.3f);

        var copy = engine.Instantiate(original.GameObject).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        // Starting and stopping the copy would disturb the original if the two shared voice state
        // after Instantiate.
        copy.Play();
        copy.Stop();

        Assert.True(original.IsPlaying);
        Assert.Equal(0.3f, original.Time, 3);
    }

    [Fact]
    public void A_copy_that_has_not_woken_leaves_its_original_s_sound_alone()
    {
        var engine = new Engine();
        var backend = new RecordingBackend();
        engine.Audio.Backend = backend;
        var original = Source(engine, Clip(1f));
        original.Play();
        var shelf = engine.CreateObject("shelf");
        // An inactive parent keeps the copy from waking, so Stop reaches a component that has had
        // no chance to set up state of its own.
        shelf.SetActive(false);

        var copy = engine.Instantiate(original.GameObject, shelf.Transform).GetComponent<AudioSource>()!;
        copy.Stop();
        copy.Play();

        var voice = Assert.Single(backend.Voices);
        Assert.False(voice.Stopped, "the copy stopped its original's voice");
        Assert.Equal([original], engine.Audio.Sources);
        Assert.True(engine.Log.Contains("cannot play a disabled audio source"));
    }

    [Fact]
    public void Destroyed_sources_leave_the_list_and_the_rest_still_play_out()
    {
        var engine = new Engine();
        var sources = Enumerable.Range(0, 4).Select(i => Source(engine, Clip(0.2f * (i + 1)), name: "s" + i)).ToArray();
        foreach (var s in sources)
            s.Play();

        engine.Destroy(sources[0].GameObject);
        engine.Frame(Frame);
        // The last source fills the gap left by the destroyed one, so the list does not keep
        // creation order.
        Assert.Equal(new[] { sources[3], sources[1], sources[2] }, engine.Audio.Sources);

        // With the earlier frame 0.55 seconds have passed: the 0.4 second clip is over, while
        // those of 0.6 and 0.8 still play.
        Run(engine, 0.5f);
        Assert.Equal(new[] { false, true, true }, sources[1..].Select(s => s.IsPlaying));
    }

    [Theory]
    [InlineData(float.NaN, 0.8f)]
    [InlineData(-1f, 0f)]
    [InlineData(4f, 1f)]
    public void Volume_is_clamped_and_a_non_number_is_refused(float value, float expected)
    {
        var engine = new Engine();
        var source = Source(engine, Clip(1f));
        // 0.8 differs from both clamped results, so a refused NaN is seen to leave the old value.
        source.Volume = 0.8f;
        source.Volume = value;
        Assert.Equal(expected, source.Volume);
    }
}
