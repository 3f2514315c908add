using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Game.Services;

/// <summary>What the menu scene gives its volume handler: the source of the menu music.</summary>
public sealed record MenuMusicHandlerSettings
{
    public AudioSource? MusicSource { get; init; }
}

/// <summary>
/// The menu's answer to the shared volumes: its music plays while the music volume is up and stops
/// when it is down; everything is heard while the effects volume is up, nothing when it is down.
/// It becomes the one volume callback when the menu starts.
/// </summary>
public sealed class MenuMusicHandler : Component
{
    private MenuMusicHandlerSettings _settings = new();

    /// <summary>The menu music was started by this handler and not stopped since.</summary>
    public bool Playing { get; private set; }

    private IPublisherServices? _services;

    /// <summary>The music this handler plays.</summary>
    public MenuMusicHandlerSettings Settings => _settings;

    /// <summary>Gives the handler the menu music, as the scene builds it.</summary>
    public void Configure(MenuMusicHandlerSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Start()
    {
        _services = Plexa.Instance(Engine);
        _services.SetVolumeCallback(OnVolumeChange);
        OnVolumeChange(1f);
    }

    private void OnVolumeChange(float masterVolume)
    {
        if (_services == null || !IsAlive)
            return;
        bool musicWanted = _services.GameMusicVolume > 0f;
        var music = _settings.MusicSource;
        if (musicWanted && !Playing && music != null)
        {
            music.Play();
            Playing = true;
        }
        else if (!musicWanted && Playing)
        {
            music?.Stop();
            Playing = false;
        }
        Engine.Audio.ListenerVolume = _services.GameSoundFxVolume > 0f ? 1f : 0f;
    }
}
