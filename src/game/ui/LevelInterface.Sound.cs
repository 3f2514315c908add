namespace QuarterTurn.Game.Ui;

// The sound state behind the music button, shared with the publisher's volumes.
public sealed partial class LevelInterface
{
    /// <summary>Everything plays.</summary>
    public const int SoundAllOn = 0;

    /// <summary>Sound effects only.</summary>
    private const int SoundMusicOff = 1;

    /// <summary>Silence.</summary>
    public const int SoundAllOff = 2;

    public const string MusicOnSprite = "Btn_Music_On";
    public const string MusicOffSprite = "Btn_Music_OnOff";
    public const string AllOffSprite = "Btn_Music_Off";

    /// <summary>The music button is writing the shared volumes.</summary>
    private bool _writingVolumes;

    /// <summary>The shared volumes changed (here, in the menu or by the platform): follow them.</summary>
    private void OnVolumeChange(float volume)
    {
        if (Services == null || _writingVolumes)
            return;
        int state = Services.GameSoundFxVolume > 0f && Services.GameMusicVolume > 0f ? SoundAllOn
            : Services.GameSoundFxVolume > 0f ? SoundMusicOff
            : SoundAllOff;
        if (state == MusicOn)
            return;
        MusicOn = state;
        UpdateMusicState();
    }

    private void UpdateMusicState()
    {
        switch (MusicOn)
        {
            case SoundAllOn:
                Engine.Audio.ListenerVolume = 1f;
                Music?.Play();
                if (MusicSprite != null)
                    MusicSprite.SpriteName = MusicOnSprite;
                break;
            case SoundMusicOff:
                Engine.Audio.ListenerVolume = 1f;
                Music?.Stop();
                if (MusicSprite != null)
                    MusicSprite.SpriteName = MusicOffSprite;
                break;
            default:
                Engine.Audio.ListenerVolume = 0f;
                if (MusicSprite != null)
                    MusicSprite.SpriteName = AllOffSprite;
                break;
        }
    }

    /// <summary>The music button: all on → music off → all off → all on.</summary>
    public void ToggleMusic()
    {
        MusicOn = (MusicOn + 1) % 3;
        if (Services != null)
        {
            // Each write tells the volume callback; the first would see half of the new state.
            _writingVolumes = true;
            try
            {
                Services.GameSoundFxVolume = MusicOn == SoundAllOff ? 0f : 1f;
                Services.GameMusicVolume = MusicOn == SoundAllOn ? 1f : 0f;
            }
            finally
            {
                _writingVolumes = false;
            }
        }
        UpdateMusicState();
    }

    private void UpdateMusicFade()
    {
        if (!FadeMusicOut || Music == null)
            return;
        Music.Volume -= Time.DeltaTime * 5.5f;
        if (Music.Volume <= 0f)
            FadeMusicOut = false;
    }
}
