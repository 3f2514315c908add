/*
 * Keeps one three-way sound state, musicOn, in step with the publisher's separate effects and
 * music volumes. The button advances the state and writes the volumes; a volume change goes the
 * other way and derives the state from them. Both paths end in UpdateMusicState, which applies it
 * to the listener, the music and the button's picture.
 */
namespace QuarterTurn.Game.Ui;

// The sound state behind the music button, shared with the publisher's volumes.
public sealed partial class koGUI
{
    /// <summary>Everything plays.</summary>
    public const int SoundAllOn = 0;

    /// <summary>Sound effects only.</summary>
    public const int SoundMusicOff = 1;

    /// <summary>Silence.</summary>
    public const int SoundAllOff = 2;

    public const string MusicOnSprite = "Btn_Music_On";
    public const string MusicOffSprite = "Btn_Music_OnOff";
    public const string AllOffSprite = "Btn_Music_Off";

    /// <summary>The shared volumes changed (here, in the menu or by the platform): follow them.</summary>
    public void OnVolumeChange(float volume)
    {
        // The state comes from both shared volumes, not from the argument. Effects decide first:
        // effects 0 with music 1 still gives SoundAllOff.
        if (services == null)
            return;
        int state = services.GameSoundFxVolume > 0f && services.GameMusicVolume > 0f ? SoundAllOn
            : services.GameSoundFxVolume > 0f ? SoundMusicOff
            : SoundAllOff;
        // An unchanged state stops here, so a mere change of loudness does not call Play or Stop
        // on the music again.
        if (state == musicOn)
            return;
        musicOn = state;
        UpdateMusicState();
    }

    public void UpdateMusicState()
    {
        switch (musicOn)
        {
            case SoundAllOn:
                Engine.Audio.ListenerVolume = 1f;
                music?.Play();
                if (musicSprite != null)
                    musicSprite.SpriteName = MusicOnSprite;
                break;
            case SoundMusicOff:
                Engine.Audio.ListenerVolume = 1f;
                music?.Stop();
                if (musicSprite != null)
                    musicSprite.SpriteName = MusicOffSprite;
                break;
            // Silence comes from the listener's volume alone; the music source is not stopped
            // here.
            default:
                Engine.Audio.ListenerVolume = 0f;
                if (musicSprite != null)
                    musicSprite.SpriteName = AllOffSprite;
                break;
        }
    }

    /// <summary>The music button: all on → music off → all off → all on.</summary>
    public void toggleMusic()
    {
        // The remainder wraps the last state round: from SoundAllOff, (2 + 1) % 3 is 0,
        // SoundAllOn.
        musicOn = (musicOn + 1) % 3;
        if (services != null)
        {
            services.GameSoundFxVolume = musicOn == SoundAllOff ? 0f : 1f;
            services.GameMusicVolume = musicOn == SoundAllOn ? 1f : 0f;
        }
        // Called directly, so the button also works when there are no services.
        UpdateMusicState();
    }

    private void UpdateMusicFade()
    {
        if (!fadeMusicOut || music == null)
            return;
        // At 5.5 per second, a full volume of 1 is gone in about 0.18 s.
        music.Volume -= Time.DeltaTime * 5.5f;
        if (music.Volume <= 0f)
            fadeMusicOut = false;
    }
}
