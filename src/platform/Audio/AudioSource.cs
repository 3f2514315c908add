namespace QuarterTurn.Platform.Audio;

/// <summary>
/// Plays clips from a scene object. The source keeps its own play position on the real clock, so
/// <see cref="IsPlaying"/> turns false when a clip has played out even with no sound output; pausing
/// the game (time scale 0.01) does not slow sounds down. With a back-end plugged into the engine the
/// source also drives the voices that are heard.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>How many one-shots a source sounds at once; a new one replaces the one furthest along.</summary>
    public const int MaxOneShots = 8;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private string _mixerGroup = AudioMixer.SfxGroup;
    private float _startTime;
    private AudioVoice _main = AudioVoice.Silent;
    private AudioVoice[] _oneShots = SilentVoices();
    private AudioSystem? _system;

    /// <summary>Where the source sits in the audio system's list while enabled, -1 otherwise.</summary>
    internal int SystemIndex = -1;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the clip that is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            StopVoice(ref _main);
            _startTime = 0f;
            _clip = value;
        }
    }

    /// <summary>0..1; values outside are clamped, a value that is not a number is refused.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Checked(value, 0f, 1f, nameof(Volume), _volume);
    }

    /// <summary>Playback speed, 0..3; 1 is the clip as recorded.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Checked(value, 0f, 3f, nameof(Pitch), _pitch);
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value)
                return;
            _loop = value;
            if (!_main.Playing)
                return;
            _main.Loop = value;
            RestartOnBackend(ref _main);
        }
    }

    /// <summary>Play the clip whenever the source becomes enabled (its object activated).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>A muted source keeps playing, silently.</summary>
    public bool Mute
    {
        get => _mute;
        set => _mute = value;
    }

    /// <summary>The mixer group that scales this source: <see cref="AudioMixer.MusicGroup"/> or <see cref="AudioMixer.SfxGroup"/>.</summary>
    public string MixerGroup
    {
        get => _mixerGroup;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            _mixerGroup = value;
        }
    }

    /// <summary>True while the clip or any one-shot is sounding (a paused source is not playing).</summary>
    public bool IsPlaying
    {
        get
        {
            if (_main.Sounding)
                return true;
            for (int i = 0; i < _oneShots.Length; i++)
                if (_oneShots[i].Sounding)
                    return true;
            return false;
        }
    }

    /// <summary>True when paused by <see cref="Pause"/>; <see cref="Play"/> or <see cref="UnPause"/> resume.</summary>
    public bool IsPaused => _main.Playing && _main.Paused;

    /// <summary>Play position of the clip in seconds (this hides the game clock: use Engine.Time for that). Set while stopped, the next <see cref="Play"/> starts there.</summary>
    public new float Time
    {
        get => _main.Playing ? _main.Time : _startTime;
        set
        {
            float length = _clip?.Length ?? 0f;
            float t = float.IsNaN(value) || length <= 0f ? 0f : Math.Clamp(value, 0f, MathF.BitDecrement(length));
            if (!_main.Playing)
            {
                _startTime = t;
                return;
            }
            _main.Time = t;
            RestartOnBackend(ref _main);
        }
    }

    /// <summary>What the listener hears of the clip: volume, mute, mixer group and listener volume together.</summary>
    public float EffectiveVolume => MixedVolume(1f) * (_system?.ListenerVolume ?? 1f);

    /// <summary>Plays the clip from the start, or from where it was paused.</summary>
    public void Play()
    {
        if (_clip == null || !CanPlay())
            return;
        if (IsPaused)
        {
            UnPause();
            return;
        }
        StopVoice(ref _main);
        _main.Start(_clip, 1f, _loop, _startTime);
        _startTime = 0f;
        StartOnBackend(ref _main);
    }

    /// <summary>Plays a clip over whatever the source is playing, without touching <see cref="Clip"/> or <see cref="Time"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay())
            return;
        int slot = 0;
        for (int i = 0; i < _oneShots.Length; i++)
        {
            if (!_oneShots[i].Playing)
            {
                slot = i;
                break;
            }
            if (_oneShots[i].Time > _oneShots[slot].Time)
                slot = i;
        }
        ref var voice = ref _oneShots[slot];
        StopVoice(ref voice);
        voice.Start(clip, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale), loop: false, startTime: 0f);
        StartOnBackend(ref voice);
    }

    /// <summary>Stops the clip and every one-shot; the clip starts from the beginning next time.</summary>
    public void Stop()
    {
        _startTime = 0f;
        StopVoice(ref _main);
        for (int i = 0; i < _oneShots.Length; i++)
            StopVoice(ref _oneShots[i]);
    }

    public void Pause()
    {
        SetPaused(ref _main, true);
        for (int i = 0; i < _oneShots.Length; i++)
            SetPaused(ref _oneShots[i], true);
    }

    public void UnPause()
    {
        SetPaused(ref _main, false);
        for (int i = 0; i < _oneShots.Length; i++)
            SetPaused(ref _oneShots[i], false);
    }

    // A copy arrives with its original's voices and slot; it starts silent with its own, even before it wakes.
    private protected override void OnCopied()
    {
        _main = AudioVoice.Silent;
        _oneShots = SilentVoices();
        SystemIndex = -1;
    }

    private static AudioVoice[] SilentVoices()
    {
        var voices = new AudioVoice[MaxOneShots];
        Array.Fill(voices, AudioVoice.Silent);
        return voices;
    }

    protected internal override void OnEnable()
    {
        _system = Engine.Audio;
        _system.Register(this);
        if (PlayOnAwake)
            Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        _system?.Unregister(this);
    }

    /// <summary>Moves every voice on by <paramref name="realSeconds"/>; called once per frame by the audio system.</summary>
    internal void Advance(float realSeconds, IAudioBackend? backend)
    {
        float clipSeconds = realSeconds * _pitch;
        AdvanceVoice(ref _main, clipSeconds, backend);
        for (int i = 0; i < _oneShots.Length; i++)
            AdvanceVoice(ref _oneShots[i], clipSeconds, backend);
    }

    /// <summary>Moves the sounding voices from one back-end to another (either may be none).</summary>
    internal void SwitchBackend(IAudioBackend? previous, IAudioBackend? next)
    {
        MoveVoice(ref _main, previous, next);
        for (int i = 0; i < _oneShots.Length; i++)
            MoveVoice(ref _oneShots[i], previous, next);
    }

    private void AdvanceVoice(ref AudioVoice voice, float clipSeconds, IAudioBackend? backend)
    {
        if (!voice.Playing)
            return;
        if (!voice.Advance(clipSeconds))
        {
            voice.StopOn(backend);
            return;
        }
        if (backend != null)
            voice.Sync(backend, MixedVolume(voice.VolumeScale), _pitch);
    }

    private void MoveVoice(ref AudioVoice voice, IAudioBackend? previous, IAudioBackend? next)
    {
        voice.StopOn(previous);
        if (voice.Playing && next != null)
            voice.StartOn(next, MixedVolume(voice.VolumeScale), _pitch);
    }

    private bool CanPlay()
    {
        if (SystemIndex >= 0)
            return true;
        Log.Warning($"{this}: cannot play a disabled audio source.");
        return false;
    }

    private float MixedVolume(float scale)
    {
        if (_mute)
            return 0f;
        float group = _system?.Mixer.GroupGain(_mixerGroup) ?? 1f;
        return _volume * scale * group;
    }

    private void StartOnBackend(ref AudioVoice voice)
    {
        if (_system?.Backend is { } backend)
            voice.StartOn(backend, MixedVolume(voice.VolumeScale), _pitch);
    }

    private void RestartOnBackend(ref AudioVoice voice)
    {
        var backend = _system?.Backend;
        if (backend == null)
            return;
        voice.StopOn(backend);
        voice.StartOn(backend, MixedVolume(voice.VolumeScale), _pitch);
    }

    private void StopVoice(ref AudioVoice voice)
    {
        if (!voice.Playing)
            return;
        voice.StopOn(_system?.Backend);
        voice.Playing = false;
        voice.Paused = false;
        voice.Time = 0f;
    }

    private void SetPaused(ref AudioVoice voice, bool paused)
    {
        if (!voice.Playing || voice.Paused == paused)
            return;
        voice.Paused = paused;
        if (_system?.Backend is not { } backend || voice.Handle == IAudioBackend.NoVoice)
            return;
        if (paused)
            backend.Pause(voice.Handle);
        else
            backend.Resume(voice.Handle);
    }

    private float Checked(float value, float min, float max, string what, float previous)
    {
        if (!float.IsNaN(value))
            return Math.Clamp(value, min, max);
        if (GameObjectOrNull != null)
            Log.Warning($"{this}: {what} must be a number; kept {previous}.");
        return previous;
    }
}
