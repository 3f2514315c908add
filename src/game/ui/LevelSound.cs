using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The sound state behind the level's music button, shared with the publisher's volumes, and the fade
/// of the level's music when the results begin. The music and the button's picture come with the scene.
/// </summary>
public sealed class LevelSound
{
    /// <summary>Everything plays.</summary>
    public const int AllOn = 0;

    /// <summary>Sound effects only.</summary>
    private const int MusicOff = 1;

    /// <summary>Silence.</summary>
    public const int AllOff = 2;

    public const string MusicOnSprite = "Btn_Music_On";
    public const string MusicOffSprite = "Btn_Music_OnOff";
    public const string AllOffSprite = "Btn_Music_Off";

    /// <summary>The music's volume falls by this much per game second while it fades out.</summary>
    private const float FadeOutRate = 5.5f;

    private readonly LevelInterface _host;
    private bool _registeredCallback;

    /// <summary>The music button is writing the shared volumes.</summary>
    private bool _writingVolumes;

    internal LevelSound(LevelInterface host) => _host = host;

    /// <summary>All on, music off or all off.</summary>
    public int State { get; private set; }

    /// <summary>The level's music is fading out; set when the results begin.</summary>
    public bool FadingOut { get; private set; }

    /// <summary>Begins fading the level's music out.</summary>
    internal void FadeOut() => FadingOut = true;

    private IPublisherServices? Services => _host.Services;

    private Engine Engine => _host.Engine;

    /// <summary>Follows the shared volumes from now on, starting with the ones they hold now.</summary>
    internal void FollowSharedVolumes()
    {
        if (!_registeredCallback && Services != null)
        {
            Services.SetVolumeCallback(OnVolumeChange);
            _registeredCallback = true;
        }
        OnVolumeChange(1f);
    }

    /// <summary>The music button: all on → music off → all off → all on.</summary>
    internal void Toggle()
    {
        State = (State + 1) % 3;
        if (Services != null)
        {
            // Each write tells the volume callback; the first would see half of the new state.
            _writingVolumes = true;
            try
            {
                Services.GameSoundFxVolume = State == AllOff ? 0f : 1f;
                Services.GameMusicVolume = State == AllOn ? 1f : 0f;
            }
            finally
            {
                _writingVolumes = false;
            }
        }
        ShowState();
    }

    /// <summary>Lowers the music while it fades out, <paramref name="deltaTime"/> game seconds on.</summary>
    internal void UpdateFadeOut(float deltaTime)
    {
        var music = _host.Settings.Music;
        if (!FadingOut || music == null)
            return;
        music.Volume -= deltaTime * FadeOutRate;
        if (music.Volume <= 0f)
            FadingOut = false;
    }

    /// <summary>The shared volumes changed (here, in the menu or by the platform): follow them.</summary>
    private void OnVolumeChange(float volume)
    {
        if (Services == null || _writingVolumes)
            return;
        int state = Services.GameSoundFxVolume > 0f && Services.GameMusicVolume > 0f ? AllOn
            : Services.GameSoundFxVolume > 0f ? MusicOff
            : AllOff;
        if (state == State)
            return;
        State = state;
        ShowState();
    }

    private void ShowState()
    {
        AudioSource? music = _host.Settings.Music;
        var sprite = _host.MusicSprite;
        switch (State)
        {
            case AllOn:
                Engine.Audio.ListenerVolume = 1f;
                music?.Play();
                if (sprite != null)
                    sprite.SpriteName = MusicOnSprite;
                break;
            case MusicOff:
                Engine.Audio.ListenerVolume = 1f;
                music?.Stop();
                if (sprite != null)
                    sprite.SpriteName = MusicOffSprite;
                break;
            default:
                Engine.Audio.ListenerVolume = 0f;
                if (sprite != null)
                    sprite.SpriteName = AllOffSprite;
                break;
        }
    }
}
