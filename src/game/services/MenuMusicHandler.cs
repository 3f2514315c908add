using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Game.Services;

/// <summary>
/// The menu's answer to the shared volumes: its music plays while the music volume is up and stops
/// when it is down; everything is heard while the effects volume is up, nothing when it is down.
/// It becomes the one volume callback when the menu starts.
/// </summary>
public sealed class MenuMusicHandler : Component
{
    public AudioSource? MusicSource;

    /// <summary>The menu music was started by this handler and not stopped since.</summary>
    public bool Playing { get; private set; }

    private IPublisherServices? _services;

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
        if (musicWanted && !Playing && MusicSource != null)
        {
            MusicSource.Play();
            Playing = true;
        }
        else if (!musicWanted && Playing)
        {
            MusicSource?.Stop();
            Playing = false;
        }
        Engine.Audio.ListenerVolume = _services.GameSoundFxVolume > 0f ? 1f : 0f;
    }
}
