/*
 * Checks that SoundFadeIn silences an AudioSource when configured, raises its volume frame by
 * frame and removes itself at the set maximum. The first test drives the component alone; the
 * second loads a whole level scene and finds the fade already at work on its music.
 */
using QuarterTurn.Game.Fx;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Fx;

public sealed class SoundFadeInTests
{
    /// <summary>
    /// The volume is min(maxVolume, speed * seconds): 0.5 * 1 = 0.5 is still short of 1 and fading,
    /// while 2 * 0.75 = 1.5 is held at 1 and ends the fade.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.25f, 0.25f, true)]   // rising by its speed each second
    [InlineData(0.5f, 1f, 1f, 0.5f, false)]      // held at its volume, and the fade gone
    [InlineData(1f, 0.5f, 1f, 0.5f, true)]
    [InlineData(1f, 2f, 0.75f, 1f, false)]
    public void A_sound_comes_up_from_silence_to_its_volume_and_then_the_fade_removes_itself(
        float maxVolume, float speed, float seconds, float volume, bool fading)
    {
        var host = new HeadlessHost();
        var source = host.Engine.CreateObject("music").AddComponent<AudioSource>();
        // A volume other than zero, so the check after Configure proves that the fade did the
        // silencing.
        source.Volume = 0.8f;
        var fade = source.GameObject.AddComponent<SoundFadeIn>();
        fade.Configure(new SoundFadeInSettings(maxVolume, speed));
        Assert.Equal(0f, source.Volume);

        host.RunSeconds(seconds);

        Assert.Equal(volume, source.Volume, 0.03f);
        Assert.Equal(fading, fade.IsAlive);
    }

    [Fact]
    public void A_level_s_music_comes_up_to_full_behind_the_start_fade()
    {
        var host = new HeadlessHost();
        LevelScenes.RegisterResources(host.Engine, SceneTestLevels.Art);
        host.Engine.Scenes.LoadNow(LevelScenes.Register(host.Engine, SceneTestLevels.EveryObject, SceneTestLevels.Art));
        var music = host.Engine.Find(SceneContract.Names.Music)!.GetComponent<AudioSource>()!;
        host.Step();
        Assert.True(music.Volume < 0.1f);

        host.RunSeconds(1.2f);

        // Compared without a tolerance: the fade has to end on the maximum itself, not a frame's
        // rise short of it.
        Assert.Equal(1f, music.Volume);
        Assert.Null(music.GetComponent<SoundFadeIn>());
    }
}
