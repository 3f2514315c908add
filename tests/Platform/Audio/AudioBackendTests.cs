/*
 * Checks what the engine's audio system passes on to a sound output plugged in as its Backend.
 * Each test plays a source through a real Engine and then reads the voices that RecordingBackend
 * noted, numbered in the order they were started. Changes of volume, pitch and mute are checked
 * after an engine frame, while pausing, seeking and stopping are checked straight after the call.
 */
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using static QuarterTurn.Tests.Platform.Audio.AudioTestKit;

namespace QuarterTurn.Tests.Platform.Audio;

public class AudioBackendTests
{
    private static (Engine, RecordingBackend) EngineWithOutput()
    {
        var engine = new Engine();
        var output = new RecordingBackend();
        engine.Audio.Backend = output;
        return (engine, output);
    }

    [Fact]
    public void Play_sends_the_mixed_volume_and_later_changes_follow()
    {
        var (engine, output) = EngineWithOutput();
        var source = Source(engine, Clip(1f));
        source.MixerGroup = AudioMixer.MusicGroup;
        source.Volume = 0.5f;
        source.Loop = true;
        // -6.0206 dB is a gain of 0.5, so the source volume of 0.5 gives the 0.25 expected below.
        engine.Audio.Mixer.SetFloat(AudioSystem.MusicVolumeParameter, -6.0206f);

        source.Play();
        var voice = Assert.Single(output.Voices);
        Assert.Equal(0.25f, voice.Volume, 3);
        Assert.True(voice.Loop);

        engine.Audio.Mixer.SetFloat(AudioSystem.MusicVolumeParameter, 0f);
        source.Pitch = 1.5f;
        engine.Frame(Frame);
        Assert.Equal(0.5f, voice.Volume, 3);
        Assert.Equal(1.5f, voice.Pitch);

        source.Mute = true;
        engine.Frame(Frame);
        Assert.Equal(0f, voice.Volume);
    }

    [Fact]
    public void A_played_out_clip_and_a_replaced_one_shot_release_their_voices()
    {
        var (engine, output) = EngineWithOutput();
        var source = Source(engine, Clip(0.3f));
        source.Play();
        // The bound is inclusive, so one shot more than the limit is started. The extra one must
        // replace the oldest, which is voice 1 because voice 0 is the clip.
        for (int i = 0; i <= AudioSource.MaxOneShots; i++)
            source.PlayOneShot(Clip(2f, "shot" + i));

        Run(engine, 0.5f);

        Assert.True(output.Voices[0].Stopped);
        Assert.True(output.Voices[1].Stopped);
        Assert.Equal(AudioSource.MaxOneShots, output.Sounding.Count());
    }

    [Fact]
    public void Pause_stop_and_seek_reach_the_output()
    {
        var (engine, output) = EngineWithOutput();
        var source = Source(engine, Clip(1f));
        source.Play();
        source.Pause();
        Assert.True(output.Voices[0].Paused);
        source.UnPause();
        Assert.False(output.Voices[0].Paused);

        // A seek shows up as the old voice stopped and a new one started at the new time.
        source.Time = 0.5f;
        Assert.True(output.Voices[0].Stopped);
        Assert.Equal(0.5f, output.Voices[1].StartTime);

        source.Stop();
        Assert.Empty(output.Sounding);
    }

    [Fact]
    public void An_output_plugged_in_late_picks_up_what_is_sounding_and_the_listener_volume()
    {
        var engine = new Engine();
        engine.Audio.ListenerVolume = 0.3f;
        var source = Source(engine, Clip(1f));
        source.Play();
        Run(engine, 0.4f);

        var output = new RecordingBackend();
        engine.Audio.Backend = output;
        engine.Frame(Frame);

        // The voice must start 0.4 seconds in, where the source's own clock stands, and not at the
        // beginning of the clip.
        var voice = Assert.Single(output.Voices);
        Assert.Equal(0.4f, voice.StartTime, 3);
        Assert.Equal(0.3f, output.ListenerVolume);
        Assert.Equal(1, output.Updates);

        // Unplugging ends the voice, but the source keeps its own time and still counts as
        // playing.
        engine.Audio.Backend = null;
        Assert.True(voice.Stopped);
        Assert.True(source.IsPlaying);
    }
}
