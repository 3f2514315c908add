namespace QuarterTurn.Game.Art.Sounds;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    /// <summary>A sine whose phase is bent by a second sine: bells and chimes.</summary>
    Fm,
    Noise,
}

/// <summary>
/// How a note sounds: its wave, its loudness over time (a soft attack, an exponential decay towards
/// the sustain level, a release), pitch movement and a low-pass filter that takes the edge off.
/// </summary>
public sealed record Instrument
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Seconds to reach full loudness; never shorter than a couple of milliseconds so notes start without a click.</summary>
    public float Attack { get; init; } = 0.005f;

    /// <summary>Time constant of the fall from full loudness to <see cref="Sustain"/>.</summary>
    public float Decay { get; init; } = 0.2f;

    public float Sustain { get; init; }

    /// <summary>Seconds to fade out after the note's duration.</summary>
    public float Release { get; init; } = 0.05f;

    /// <summary>The note starts at this multiple of its pitch and slides to it over <see cref="GlideTime"/>.</summary>
    public float GlideFrom { get; init; } = 1f;

    public float GlideTime { get; init; }

    public float VibratoSemitones { get; init; }

    public float VibratoRate { get; init; } = 5f;

    /// <summary>Frequency of the bending sine as a multiple of the note's (FM only).</summary>
    public float FmRatio { get; init; } = 2f;

    /// <summary>How far the bending sine pushes the phase at the note's start; it fades with the note.</summary>
    public float FmIndex { get; init; }

    /// <summary>Low-pass cut-off in hertz; 0 leaves the sound unfiltered.</summary>
    public float LowPass { get; init; }

    /// <summary>High-pass cut-off in hertz, for hats and hisses; 0 leaves the lows in.</summary>
    public float HighPass { get; init; }

    /// <summary>A second oscillator this many semitones off, mixed in equally, thickens pads.</summary>
    public float DetuneSemitones { get; init; }

    /// <summary>Shortest attack that still starts a note softly.</summary>
    public const float MinimumAttack = 0.002f;
}
