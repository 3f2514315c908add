namespace QuarterTurn.Platform.Audio;

/// <summary>
/// One sounding clip of a source: where it is in the clip, whether it runs, and what the back-end
/// was last told. The model keeps time itself, so playback ends on time without any output.
/// </summary>
internal struct AudioVoice
{
    public AudioClip? Clip;
    public float Time;
    public float VolumeScale;
    public bool Playing;
    public bool Paused;
    public bool Loop;
    public int Handle;
    public float SentVolume;
    public float SentPitch;

    public readonly bool Sounding => Playing && !Paused;

    public static AudioVoice Silent => new() { Handle = IAudioBackend.NoVoice };

    public void Start(AudioClip clip, float volumeScale, bool loop, float startTime)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        Loop = loop;
        Time = startTime;
        Playing = true;
        Paused = false;
    }

    /// <summary>Moves the play position on by <paramref name="seconds"/> of clip time; false once a non-looping clip has played out.</summary>
    public bool Advance(float seconds)
    {
        if (!Sounding || Clip == null)
            return Playing;
        float length = Clip.Length;
        Time += seconds;
        if (Time < length)
            return true;
        if (Loop && length > 0f)
        {
            Time %= length;
            return true;
        }
        Playing = false;
        Time = 0f;
        return false;
    }

    public void StartOn(IAudioBackend backend, float volume, float pitch)
    {
        Handle = backend.Play(Clip!, volume, pitch, Loop, Time);
        SentVolume = volume;
        SentPitch = pitch;
        if (Paused && Handle != IAudioBackend.NoVoice)
            backend.Pause(Handle);
    }

    public void StopOn(IAudioBackend? backend)
    {
        if (backend != null && Handle != IAudioBackend.NoVoice)
            backend.Stop(Handle);
        Handle = IAudioBackend.NoVoice;
    }

    /// <summary>Sends volume and pitch when they changed since the back-end last heard them.</summary>
    public void Sync(IAudioBackend backend, float volume, float pitch)
    {
        if (Handle == IAudioBackend.NoVoice)
            return;
        if (volume != SentVolume)
        {
            backend.SetVolume(Handle, volume);
            SentVolume = volume;
        }
        if (pitch != SentPitch)
        {
            backend.SetPitch(Handle, pitch);
            SentPitch = pitch;
        }
    }
}
