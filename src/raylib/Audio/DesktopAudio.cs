/*
 * Plays a game's audio clips through raylib, handing callers an integer handle that is an index
 * into one list of voices. Play takes a voice from Acquire, which reuses an idle one or builds a
 * sound alias or a music stream, then sets its volume and pitch and starts it. Stop only marks the
 * voice idle, so its native sound stays loaded for the next play. Streams go quiet unless Update
 * runs each frame. Base sounds and WAV images are cached per clip and must outlive the voices made
 * from them, which is why Dispose unloads voices first.
 */
using System.Runtime.InteropServices;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using Raylib_cs;

namespace QuarterTurn.Desktop.Audio;

/// <summary>
/// The desktop sound output over raylib. Short sounds play as aliases of one sound per clip, so a
/// clip can sound several times at once with its own volume and pitch; loops and sounds started
/// part-way play as music streams, which loop without a gap and can seek. Every call is gated on a
/// ready device and a valid sound, so a failure leaves the game silent, never broken.
/// </summary>
public sealed unsafe class DesktopAudio : IAudioBackend, IDisposable
{
    private const float MinimumPitch = 0.05f;
    private const float MaximumPitch = 3f;

    private readonly GameLog _log;
    /// <summary>
    /// Clips are keyed by identity, so two clips with equal samples still get separate sounds.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, WavImage> _wavImages = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Shared by the alias and stream paths, so a clip is reported once and a failed stream load is
    /// not tried again.
    /// </summary>
    private readonly HashSet<AudioClip> _failed = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = new();
    private bool _disposed;

    private DesktopAudio(GameLog log) => _log = log;

    /// <summary>A WAV file image in native memory: music streams read from it for as long as they live.</summary>
    private readonly record struct WavImage(nint Data, int Size);

    /// <summary>
    /// Only one of Alias and Stream is filled, chosen by IsStream. As this is a struct, reading it
    /// from the list gives a copy; changes must go through Slot to last.
    /// </summary>
    private struct Voice
    {
        public bool InUse;
        public bool Paused;
        public bool IsStream;
        public AudioClip? Clip;
        public Sound Alias;
        public Music Stream;
    }

    /// <summary>Opens the default audio device; null, with one log line, when there is none and the game runs silent.</summary>
    public static DesktopAudio? TryOpen(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        // Without a device, ALSA and raylib would each say so in their own words before the line below.
        AlsaMessages.Silence();
        // The level is raised only around opening the device and put back before the result is
        // checked, so both outcomes leave it restored.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(DesktopHost.TraceLogThreshold);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No audio device could be opened; the game runs silent.");
            return null;
        }
        return new DesktopAudio(log);
    }

    private static bool Ready => Raylib.IsAudioDeviceReady();

    /// <summary>Converts clips to sounds now, so their first play does not cost a frame.</summary>
    public void Preload(IEnumerable<AudioClip> clips)
    {
        // Only the alias path is warmed: a looping or part-way play still encodes its WAV image on
        // first use.
        foreach (var clip in clips)
            BaseSound(clip);
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startTime)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_disposed || !Ready)
            return IAudioBackend.NoVoice;
        // A one-shot from 0 uses an alias; a one-shot from 1.5 seconds uses a stream with looping
        // off.
        bool stream = loop || startTime > 0f;
        int handle = Acquire(clip, stream);
        if (handle == IAudioBackend.NoVoice)
            return handle;
        // Taken after Acquire, which may grow the list and leave an earlier reference pointing at
        // the old storage.
        ref var voice = ref Slot(handle);
        pitch = Math.Clamp(pitch, MinimumPitch, MaximumPitch);
        if (voice.IsStream)
        {
            // Looping is a field of the struct that Update later passes to raylib by value, so it
            // has to be written into the slot itself. It is set on each play because a reused
            // stream keeps its last value.
            voice.Stream.Looping = loop;
            Raylib.SetMusicVolume(voice.Stream, volume);
            Raylib.SetMusicPitch(voice.Stream, pitch);
            Raylib.PlayMusicStream(voice.Stream);
            if (startTime > 0f)
                Raylib.SeekMusicStream(voice.Stream, startTime);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Alias, volume);
            Raylib.SetSoundPitch(voice.Alias, pitch);
            Raylib.PlaySound(voice.Alias);
        }
        return handle;
    }

    public void Stop(int handle)
    {
        // A sound that ends by itself still holds its voice until this is called. Afterwards the
        // handle must be dropped, since the same number can be given to another sound.
        if (!InUse(handle))
            return;
        ref var voice = ref Slot(handle);
        if (Ready)
        {
            if (voice.IsStream)
                Raylib.StopMusicStream(voice.Stream);
            else if (Raylib.IsSoundValid(voice.Alias))
                Raylib.StopSound(voice.Alias);
        }
        // The voice is released even when the device is not ready. Clip and IsStream stay as they
        // were so Acquire can match them.
        voice.InUse = false;
        voice.Paused = false;
    }

    public void Pause(int handle)
    {
        if (!InUse(handle) || !Ready)
            return;
        ref var voice = ref Slot(handle);
        voice.Paused = true;
        if (voice.IsStream)
            Raylib.PauseMusicStream(voice.Stream);
        else
            Raylib.PauseSound(voice.Alias);
    }

    public void Resume(int handle)
    {
        if (!InUse(handle) || !Ready)
            return;
        ref var voice = ref Slot(handle);
        voice.Paused = false;
        if (voice.IsStream)
            Raylib.ResumeMusicStream(voice.Stream);
        else
            Raylib.ResumeSound(voice.Alias);
    }

    public void SetVolume(int handle, float volume)
    {
        if (!InUse(handle) || !Ready)
            return;
        ref var voice = ref Slot(handle);
        if (voice.IsStream)
            Raylib.SetMusicVolume(voice.Stream, volume);
        else
            Raylib.SetSoundVolume(voice.Alias, volume);
    }

    public void SetPitch(int handle, float pitch)
    {
        if (!InUse(handle) || !Ready)
            return;
        ref var voice = ref Slot(handle);
        pitch = Math.Clamp(pitch, MinimumPitch, MaximumPitch);
        if (voice.IsStream)
            Raylib.SetMusicPitch(voice.Stream, pitch);
        else
            Raylib.SetSoundPitch(voice.Alias, pitch);
    }

    public bool IsPlaying(int handle)
    {
        if (!InUse(handle) || !Ready)
            return false;
        ref var voice = ref Slot(handle);
        return voice.IsStream ? Raylib.IsMusicStreamPlaying(voice.Stream) : Raylib.IsSoundPlaying(voice.Alias);
    }

    public void SetListenerVolume(float volume)
    {
        // Scales the whole device's output, on top of each voice's own volume; 1.4 is taken as 1.
        if (!_disposed && Ready)
            Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Keeps the music streams fed; call once per frame.</summary>
    public void Update()
    {
        if (_disposed || !Ready)
            return;
        for (int i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (voice.InUse && voice.IsStream && !voice.Paused)
                Raylib.UpdateMusicStream(voice.Stream);
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        // Set first, so from here InUse rejects every handle and Play returns no voice.
        _disposed = true;
        if (Ready)
        {
            for (int i = 0; i < _voices.Count; i++)
                Unload(_voices[i]);
            // Aliases share their base sound's sample data, so the bases go only after the voices
            // above.
            foreach (var sound in _sounds.Values)
                Raylib.UnloadSound(sound);
            Raylib.CloseAudioDevice();
        }
        _voices.Clear();
        _sounds.Clear();
        // Freed even without a ready device, and only once the streams reading this memory are
        // unloaded.
        foreach (var image in _wavImages.Values)
            NativeMemory.Free((void*)image.Data);
        _wavImages.Clear();
    }

    /// <summary>A free voice for the clip: one that last played the same clip the same way if there is one, else a new one.</summary>
    private int Acquire(AudioClip clip, bool stream)
    {
        // With slot 0 busy, slot 1 idle on clip B and slot 2 idle on clip A, an alias play of A
        // returns 2. A play of clip C builds a new voice, unloads slot 1 and returns 1.
        int free = -1;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.InUse)
                continue;
            if (ReferenceEquals(v.Clip, clip) && v.IsStream == stream)
                return Claim(i);
            if (free < 0)
                free = i;
        }
        // Built before any idle voice is unloaded, so a failed load leaves the list untouched.
        var fresh = stream ? NewStream(clip) : NewAlias(clip);
        if (fresh is not { } made)
            return IAudioBackend.NoVoice;
        if (free >= 0)
        {
            Unload(_voices[free]);
            _voices[free] = made;
            return Claim(free);
        }
        _voices.Add(made);
        return Claim(_voices.Count - 1);
    }

    private int Claim(int i)
    {
        ref var voice = ref Slot(i);
        voice.InUse = true;
        voice.Paused = false;
        return i;
    }

    private Voice? NewAlias(AudioClip clip)
    {
        if (BaseSound(clip) is not { } sound)
            return null;
        var alias = Raylib.LoadSoundAlias(sound);
        if (!Raylib.IsSoundValid(alias))
            return Failed(clip);
        return new Voice { Clip = clip, Alias = alias };
    }

    private Voice? NewStream(AudioClip clip)
    {
        if (_failed.Contains(clip))
            return null;
        if (!_wavImages.TryGetValue(clip, out var image))
        {
            // Encoded once per clip into unmanaged memory, which the garbage collector cannot
            // move, and shared by all of that clip's streams.
            var bytes = WavEncoder.Encode(clip);
            var data = NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(data, bytes.Length));
            image = new WavImage((nint)data, bytes.Length);
            _wavImages[clip] = image;
        }
        Music music;
        // raylib picks its decoder from this extension, read as a zero-terminated C string.
        fixed (byte* fileType = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, (byte*)image.Data, image.Size);
        if (!Raylib.IsMusicValid(music))
            return Failed(clip);
        return new Voice { Clip = clip, IsStream = true, Stream = music };
    }

    private Sound? BaseSound(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var existing))
            return existing;
        // A missing device does not mark the clip as failed, so a later call can still load it.
        if (_failed.Contains(clip) || _disposed || !Ready)
            return null;
        Sound sound;
        // The samples need pinning only during the load, because raylib converts them into a
        // buffer of its own.
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length, // frames: one sample each in mono
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            Failed(clip);
            return null;
        }
        _sounds[clip] = sound;
        return sound;
    }

    /// <summary>
    /// Always returns null, typed as a voice so callers can report and give up in one statement.
    /// </summary>
    private Voice? Failed(AudioClip clip)
    {
        if (_failed.Add(clip))
            _log.Warning($"Sound '{clip.Name}' could not be loaded; it stays silent.");
        return null;
    }

    private static void Unload(in Voice voice)
    {
        if (voice.IsStream)
        {
            if (Raylib.IsMusicValid(voice.Stream))
                Raylib.UnloadMusicStream(voice.Stream);
        }
        else if (Raylib.IsSoundValid(voice.Alias))
            Raylib.UnloadSoundAlias(voice.Alias);
    }

    private bool InUse(int handle) => !_disposed && handle >= 0 && handle < _voices.Count && _voices[handle].InUse;

    /// <summary>
    /// The reference points into the list's own storage: use it only for a checked index, and not
    /// after the list has grown.
    /// </summary>
    private ref Voice Slot(int handle) => ref CollectionsMarshal.AsSpan(_voices)[handle];
}
