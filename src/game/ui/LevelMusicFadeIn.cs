using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// Brings the level music up from the silence the interface starts it in, once the start fade has
/// lifted; it gives way as soon as the results fade the music out, and then rests.
/// </summary>
public sealed class LevelMusicFadeIn : Component
{
    public AudioSource? Music;
    public LevelInterface? Interface;
    private float _delay = LevelInterface.StartFadeSeconds;
    private float _seconds = 1.5f;
    private float _targetVolume = 1f;

    protected override void Update()
    {
        if (Music == null || Interface == null || Interface.FadeMusicOut)
        {
            Enabled = false;
            return;
        }
        if (Time.TimeSinceLevelLoad < _delay)
            return;
        Music.Volume = Mathx.MoveTowards(Music.Volume, _targetVolume, Time.DeltaTime * _targetVolume / _seconds);
        if (Music.Volume >= _targetVolume)
            Enabled = false;
    }
}
