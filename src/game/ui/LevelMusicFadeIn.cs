using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// Brings the level music up from the silence the interface starts it in, once the start fade has
/// lifted; it gives way as soon as the results fade the music out, and then rests.
/// </summary>
public sealed class LevelMusicFadeIn : Component
{
    public AudioSource? music;
    public koGUI? gui;
    public float delay = koGUI.StartFadeSeconds;
    public float seconds = 1.5f;
    public float targetVolume = 1f;

    protected override void Update()
    {
        if (music == null || gui == null || gui.fadeMusicOut)
        {
            Enabled = false;
            return;
        }
        if (Time.TimeSinceLevelLoad < delay)
            return;
        music.Volume = Mathx.MoveTowards(music.Volume, targetVolume, Time.DeltaTime * targetVolume / seconds);
        if (music.Volume >= targetVolume)
            Enabled = false;
    }
}
