namespace QuarterTurn.Platform.Audio;

/// <summary>
/// The engine's audio: the listener volume, the mixer, the enabled sources and the optional sound
/// output. Sources register themselves while enabled, so a frame touches only them. Sounds run on
/// the real clock: the game's time scale does not stretch them.
/// </summary>
public sealed class AudioSystem
{
    public const string MusicVolumeParameter = "musicVol";
    public const string SfxVolumeParameter = "sfxVol";

    /// <summary>Attenuations the publisher's volume settings drive, on the same two groups.</summary>
    public const string MusicAttenuationParameter = "GameMusicAttn";
    public const string SfxAttenuationParameter = "GameSoundFxAttn";

    private readonly Engine _engine;
    private readonly List<AudioSource> _sources = new();
    private float _listenerVolume = 1f;
    private IAudioBackend? _backend;
    private double _lastRealtime;

    internal AudioSystem(Engine engine)
    {
        _engine = engine;
        Mixer = new AudioMixer(engine.Log);
        Mixer.Expose(MusicVolumeParameter, AudioMixer.MusicGroup);
        Mixer.Expose(SfxVolumeParameter, AudioMixer.SfxGroup);
        Mixer.Expose(MusicAttenuationParameter, AudioMixer.MusicGroup);
        Mixer.Expose(SfxAttenuationParameter, AudioMixer.SfxGroup);
    }

    public AudioMixer Mixer { get; }

    /// <summary>The global volume of everything heard, 0..1 (clamped; a value that is not a number is ignored).</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            if (float.IsNaN(value))
            {
                _engine.Log.Warning("Listener volume must be a number; kept " + _listenerVolume + ".");
                return;
            }
            _listenerVolume = Math.Clamp(value, 0f, 1f);
            _backend?.SetListenerVolume(_listenerVolume);
        }
    }

    /// <summary>The sound output; none when headless. Plugging one in moves the sounding voices onto it.</summary>
    public IAudioBackend? Backend
    {
        get => _backend;
        set
        {
            if (ReferenceEquals(_backend, value))
                return;
            var previous = _backend;
            _backend = value;
            value?.SetListenerVolume(_listenerVolume);
            for (int i = 0; i < _sources.Count; i++)
                _sources[i].SwitchBackend(previous, value);
        }
    }

    /// <summary>The enabled sources, in the order they were enabled (removals swap the last one in).</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Register(AudioSource source)
    {
        if (source.SystemIndex >= 0)
            return;
        source.SystemIndex = _sources.Count;
        _sources.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        int i = source.SystemIndex;
        if (i < 0)
            return;
        int last = _sources.Count - 1;
        var moved = _sources[last];
        _sources[i] = moved;
        moved.SystemIndex = i;
        _sources.RemoveAt(last);
        source.SystemIndex = -1;
    }

    /// <summary>Once per frame, before any game code runs: sounds move on by the real time since the last frame.</summary>
    internal void Update()
    {
        double now = _engine.Time.PreciseRealtime;
        float elapsed = (float)(now - _lastRealtime);
        _lastRealtime = now;
        for (int i = 0; i < _sources.Count; i++)
            _sources[i].Advance(elapsed, _backend);
        _backend?.Update();
    }
}
