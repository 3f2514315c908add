namespace QuarterTurn.Game.Art.Sounds;

/// <summary>
/// The recipe of one music loop: tempo, key, a chord per bar and the parts that play over it.
/// Patterns have one character per sixteenth note, sixteen to the bar, repeated every bar:
/// bass 'x' root, 'o' fifth; arpeggio digits pick chord tones (0 root, 1 third, 2 fifth, 3 octave);
/// drums 'x' hit; '.' is a rest everywhere.
/// </summary>
public sealed record MusicStyle
{
    public static readonly IReadOnlyList<int> Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly IReadOnlyList<int> Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly IReadOnlyList<int> Lydian = [0, 2, 4, 6, 7, 9, 11];
    public static readonly IReadOnlyList<int> Phrygian = [0, 1, 3, 5, 7, 8, 10];

    public required string Name { get; init; }

    public required float Bpm { get; init; }

    public required int Bars { get; init; }

    /// <summary>MIDI note of the key's root in the middle register.</summary>
    public required int Root { get; init; }

    public required IReadOnlyList<int> Scale { get; init; }

    /// <summary>Scale degree (0-based) of each bar's chord, repeated when shorter than the loop.</summary>
    public required IReadOnlyList<int> Chords { get; init; }

    public Instrument? Pad { get; init; }

    public float PadGain { get; init; } = 0.2f;

    public Instrument? Bass { get; init; }

    public string BassPattern { get; init; } = "x...............";

    public float BassGain { get; init; } = 0.5f;

    public Instrument? Arpeggio { get; init; }

    public string ArpeggioPattern { get; init; } = "0...1...2...1...";

    public float ArpeggioGain { get; init; } = 0.25f;

    /// <summary>Octaves above the middle register the arpeggio sits.</summary>
    public int ArpeggioOctave { get; init; } = 1;

    /// <summary>A tune made up from this seed, in two-bar phrases; none when null.</summary>
    public Instrument? Melody { get; init; }

    public uint MelodySeed { get; init; } = 1;

    public float MelodyGain { get; init; } = 0.3f;

    public string Kick { get; init; } = "";

    public string HiHat { get; init; } = "";

    public string Snare { get; init; } = "";

    public float DrumGain { get; init; } = 0.5f;

    public float EchoBeats { get; init; } = 0.75f;

    public float EchoFeedback { get; init; } = 0.35f;

    public float EchoMix { get; init; } = 0.25f;

    /// <summary>Seconds the loop lasts.</summary>
    public float Length => Bars * 4 * 60f / Bpm;
}
