namespace QuarterTurn.Platform.Audio;

/// <summary>
/// A mono sound held in memory: samples in -1..1 at a fixed sample rate. A clip made from a recipe
/// knows its length at once and renders its samples the first time they are read (on whichever
/// thread reads them first; others wait for it), so a game that never sounds a clip never makes it.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;
    private readonly int _sampleCount;

    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, samples?.Length ?? throw new ArgumentNullException(nameof(samples)), sampleRate, new Lazy<float[]>(samples!))
    {
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="render"/> makes when they are first read.</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> render)
        : this(name, sampleCount, sampleRate, Deferred(name, sampleCount, render))
    {
    }

    private AudioClip(string name, int sampleCount, int sampleRate, Lazy<float[]> samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}' needs a positive sample rate.");
        Name = name;
        SampleRate = sampleRate;
        _sampleCount = sampleCount;
        _samples = samples;
    }

    public string Name { get; }

    /// <summary>The samples, rendered now if they have not been yet.</summary>
    public float[] Samples => _samples.Value;

    public int SampleRate { get; }

    /// <summary>Whether the samples exist yet.</summary>
    public bool IsRendered => _samples.IsValueCreated;

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => _sampleCount / (float)SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    private static Lazy<float[]> Deferred(string name, int sampleCount, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        return new Lazy<float[]>(() =>
        {
            var samples = render();
            return samples.Length == sampleCount ? samples
                : throw new InvalidOperationException($"Clip '{name}' was to have {sampleCount} samples and was made with {samples.Length}.");
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }
}
