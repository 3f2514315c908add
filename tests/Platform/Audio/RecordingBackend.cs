/*
 * Keeps an entry for each voice it was asked to play, with its latest volume, pitch and state, for
 * tests to inspect. Play hands out the index of the new entry in Voices, and the other voice calls
 * use that number to find it again. The class removes no entries, so numbers stay valid and
 * stopped voices can still be read.
 */
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Tests.Platform.Audio;

/// <summary>A sound output that only remembers what it was told.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public sealed record Voice(AudioClip Clip, bool Loop, float StartTime)
    {
        public float Volume { get; set; }
        public float Pitch { get; set; }
        public bool Stopped { get; set; }
        public bool Paused { get; set; }
    }

    public List<Voice> Voices { get; } = new();

    /// <summary>
    /// -1 shows that no listener volume has been received yet.
    /// </summary>
    public float ListenerVolume { get; private set; } = -1f;

    public int Updates { get; private set; }

    /// <summary>
    /// Evaluated anew on each enumeration, so it follows later stops, pauses and resumes.
    /// </summary>
    public IEnumerable<Voice> Sounding => Voices.Where(v => !v.Stopped && !v.Paused);

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime)
    {
        Voices.Add(new Voice(clip, loop, startTime) { Volume = volume, Pitch = pitch });
        return Voices.Count - 1;
    }

    public void Stop(int voice) => Voices[voice].Stopped = true;

    public void Pause(int voice) => Voices[voice].Paused = true;

    public void Resume(int voice) => Voices[voice].Paused = false;

    public void SetVolume(int voice, float volume) => Voices[voice].Volume = volume;

    public void SetPitch(int voice, float pitch) => Voices[voice].Pitch = pitch;

    public bool IsPlaying(int voice) => !Voices[voice].Stopped && !Voices[voice].Paused;

    public void SetListenerVolume(float volume) => ListenerVolume = volume;

    public void Update() => Updates++;
}
