/*
 * Pins down how a source's EffectiveVolume is reached: its own volume times the gain of the
 * parameters on its mixer group times the listener volume, or zero when muted. Parameters are set
 * in decibels through AudioMixer and turned into gain. Tests that go through an Engine find the
 * music and sfx parameters already exposed, while the last one builds a bare AudioMixer and
 * exposes its own.
 */
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using static QuarterTurn.Tests.Platform.Audio.AudioTestKit;

namespace QuarterTurn.Tests.Platform.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The expected values follow gain = 10^(dB / 20), so -20 gives 0.1, and are compared to three
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(6.0206f, 2f)]
    public void Decibels_turn_into_gain(float decibels, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 3);

    /// <summary>
    /// Both sources have volume 0.5, so a gain of 0.5 leaves 0.25 while the untouched group stays
    /// at 0.5.
    /// </summary>
    [Theory]
    [InlineData(AudioSystem.MusicVolumeParameter, -6.0206f, 0.25f, 0.5f)]
    [InlineData(AudioSystem.SfxVolumeParameter, -6.0206f, 0.5f, 0.25f)]
    [InlineData(AudioSystem.MusicAttenuationParameter, -80f, 0f, 0.5f)]
    [InlineData(AudioSystem.SfxAttenuationParameter, -80f, 0.5f, 0f)]
    public void Each_parameter_scales_its_own_group(string parameter, float decibels, float music, float sfx)
    {
        var engine = new Engine();
        var musicSource = Source(engine, Clip(1f), name: "music");
        musicSource.MixerGroup = AudioMixer.MusicGroup;
        // No group is set here, yet the sfx parameters must scale this source.
        var sfxSource = Source(engine, Clip(1f), name: "sfx");
        foreach (var s in new[] { musicSource, sfxSource })
            s.Volume = 0.5f;

        Assert.True(engine.Audio.Mixer.SetFloat(parameter, decibels));

        Assert.Equal(music, musicSource.EffectiveVolume, 3);
        Assert.Equal(sfx, sfxSource.EffectiveVolume, 3);
    }

    [Fact]
    public void Parameters_on_one_group_multiply_and_the_listener_scales_everything()
    {
        var engine = new Engine();
        var source = Source(engine, Clip(1f));
        source.MixerGroup = AudioMixer.MusicGroup;
        engine.Audio.Mixer.SetFloat(AudioSystem.MusicVolumeParameter, -6.0206f);
        engine.Audio.Mixer.SetFloat(AudioSystem.MusicAttenuationParameter, -6.0206f);
        engine.Audio.ListenerVolume = 0.5f;

        // Two parameter gains of 0.5 and a listener volume of 0.5 multiply to 0.125.
        Assert.Equal(0.125f, source.EffectiveVolume, 3);
        source.Mute = true;
        Assert.Equal(0f, source.EffectiveVolume);
    }

    [Fact]
    public void Unknown_and_non_number_settings_are_refused_and_lose_nothing()
    {
        var engine = new Engine();
        var mixer = engine.Audio.Mixer;
        mixer.SetFloat("musicVol", -10f);

        Assert.False(mixer.SetFloat("masterVol", -10f));
        Assert.False(mixer.GetFloat("masterVol", out _));
        // NaN must not replace the -10 stored earlier, which the next lines read back.
        Assert.False(mixer.SetFloat("musicVol", float.NaN));
        Assert.True(mixer.GetFloat("musicVol", out var kept));
        Assert.Equal(-10f, kept);
        Assert.True(engine.Log.Contains("[musicVol]"));
    }

    [Fact]
    public void Settings_are_clamped_and_clearing_restores_the_default()
    {
        var mixer = new AudioMixer();
        mixer.Expose("fx", "sfx", defaultDecibels: -3f);

        mixer.SetFloat("fx", 40f);
        mixer.GetFloat("fx", out var high);
        Assert.Equal(AudioMixer.MaxDecibels, high);

        mixer.ClearFloat("fx");
        mixer.GetFloat("fx", out var cleared);
        Assert.Equal(-3f, cleared);
        // A parameter name can be exposed once; a second try throws even for another group.
        Assert.Throws<ArgumentException>(() => mixer.Expose("fx", "music"));
    }
}
