namespace QuarterTurn.Platform.Audio;

/// <summary>
/// What a sound output implements. Audio sources drive it: they start, steer and stop voices; it
/// never calls back into game code. Voices are named by the handles <see cref="Play"/> returns.
/// Volumes given here are already mixed (source volume, mute, mixer group); the listener volume is
/// set separately and applies to everything.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the clip at <paramref name="startTime"/> seconds; returns a voice handle, or <see cref="NoVoice"/> when it cannot play.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Whether the output is still sounding the voice.</summary>
    bool IsPlaying(int voice);

    /// <summary>The global volume of everything heard, 0..1.</summary>
    void SetListenerVolume(float volume);

    /// <summary>Called once per frame, after the sources have been updated: stream and refill buffers here.</summary>
    void Update();

    const int NoVoice = -1;
}
