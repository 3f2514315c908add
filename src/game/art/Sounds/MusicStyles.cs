/*
 * Holds the instruments and loop recipes that MusicComposer renders. Static fields are set in the
 * order they are written, so instruments must stay above the styles that use them, and the styles
 * above the list that gathers them; otherwise they would still be null when read. A variant made
 * using "with" is a copy and leaves the shared instrument alone. The composer levels each finished
 * loop to one peak, so the gains set the balance between a style's parts, not its overall
 * loudness.
 */
namespace QuarterTurn.Game.Art.Sounds;

/// <summary>The music of the menu and of each galaxy, quiet enough to sit under the effects.</summary>
public static class MusicStyles
{
    /// <summary>
    /// The release outlasts the gap the composer leaves between chords, so they melt together: at
    /// 72 beats a minute a bar is 3.33 seconds and the gap 0.27.
    /// </summary>
    private static readonly Instrument SoftPad = new() { Wave = Waveform.Triangle, DetuneSemitones = 0.1f, LowPass = 1800f, Attack = 0.6f, Decay = 2f, Sustain = 0.7f, Release = 1f };
    private static readonly Instrument RoundBass = new() { Wave = Waveform.Sine, Attack = 0.01f, Decay = 0.4f, Sustain = 0.4f, Release = 0.1f };
    /// <summary>
    /// Sustain stays at its default of 0, so a note dies away by itself however long it is held.
    /// </summary>
    private static readonly Instrument Pluck = new() { Wave = Waveform.Square, LowPass = 2000f, Attack = 0.004f, Decay = 0.12f, Release = 0.06f };
    private static readonly Instrument Glass = new() { Wave = Waveform.Fm, FmRatio = 2f, FmIndex = 1.2f, Attack = 0.004f, Decay = 0.35f, Release = 0.2f };
    private static readonly Instrument Marimba = new() { Wave = Waveform.Fm, FmRatio = 4f, FmIndex = 0.8f, Attack = 0.003f, Decay = 0.16f, Release = 0.08f };
    private static readonly Instrument Flute = new() { Wave = Waveform.Sine, VibratoSemitones = 0.12f, VibratoRate = 5f, LowPass = 3000f, Attack = 0.04f, Decay = 0.5f, Sustain = 0.7f, Release = 0.12f };

    /// <summary>
    /// Has no drum patterns and no melody, so those parts stay silent. The loop lasts 13.3 seconds,
    /// and its echo returns after 0.625.
    /// </summary>
    private static readonly MusicStyle Menu = new()
    {
        Name = "menu", Bpm = 72, Bars = 4, Root = 65, Scale = MusicStyle.Major, Chords = [0, 5, 3, 4],
        Pad = SoftPad, PadGain = 0.22f,
        Bass = RoundBass, BassPattern = "x.......o.......", BassGain = 0.4f,
        Arpeggio = Glass, ArpeggioPattern = "0...2...1...3...", ArpeggioGain = 0.18f,
        EchoBeats = 0.75f, EchoFeedback = 0.4f, EchoMix = 0.35f,
    };

    /// <summary>
    /// Four bars hold two melody phrases: the second keeps the rhythm of the first but is fitted to
    /// chords 5 and 3.
    /// </summary>
    private static readonly MusicStyle HelloWorld = new()
    {
        Name = "hello_world", Bpm = 100, Bars = 4, Root = 60, Scale = MusicStyle.Major, Chords = [0, 4, 5, 3],
        Pad = SoftPad, PadGain = 0.12f,
        Bass = RoundBass with { Wave = Waveform.Triangle, LowPass = 900f }, BassPattern = "x...x.o.x...x.o.", BassGain = 0.45f,
        Arpeggio = Pluck, ArpeggioPattern = "0.1.2.1.0.1.2.1.", ArpeggioGain = 0.12f,
        Melody = Flute, MelodySeed = 11, MelodyGain = 0.22f,
        Kick = "x.......x.......", HiHat = "..x...x...x...x.", Snare = "....x.......x...", DrumGain = 0.35f,
        EchoBeats = 0.5f, EchoFeedback = 0.3f, EchoMix = 0.2f,
    };

    /// <summary>
    /// Lydian puts the fourth note 6 semitones up instead of 5. The chord on degree 1 contains it:
    /// 2, 6 and 9 semitones, a major chord where the major scale has a minor one.
    /// </summary>
    private static readonly MusicStyle HighGrounds = new()
    {
        Name = "high_grounds", Bpm = 90, Bars = 4, Root = 62, Scale = MusicStyle.Lydian, Chords = [0, 1, 5, 4],
        Pad = SoftPad with { Wave = Waveform.Sine, Attack = 0.8f }, PadGain = 0.25f,
        Bass = RoundBass, BassPattern = "x.......x...o...", BassGain = 0.4f,
        Arpeggio = Glass, ArpeggioPattern = "0..1..2..3..2...", ArpeggioGain = 0.2f,
        Kick = "x...............", HiHat = "....x.......x...", DrumGain = 0.25f,
        EchoBeats = 0.75f, EchoFeedback = 0.45f, EchoMix = 0.35f,
    };

    /// <summary>
    /// The low root puts the first bar's bass on MIDI note 31, about 49 Hz.
    /// </summary>
    private static readonly MusicStyle Earth = new()
    {
        Name = "earth", Bpm = 96, Bars = 4, Root = 55, Scale = MusicStyle.Major, Chords = [0, 3, 5, 4],
        Pad = SoftPad, PadGain = 0.1f,
        Bass = RoundBass with { Wave = Waveform.Triangle, LowPass = 700f }, BassPattern = "x..x..x.x..x..o.", BassGain = 0.45f,
        Arpeggio = Marimba, ArpeggioPattern = "0.2.1.2.0.2.1.3.", ArpeggioGain = 0.22f,
        Melody = Flute, MelodySeed = 23, MelodyGain = 0.2f,
        Kick = "x.....x.x.......", HiHat = "..x...x...x...xx", Snare = "....x.......x...", DrumGain = 0.3f,
        EchoBeats = 0.5f, EchoFeedback = 0.25f, EchoMix = 0.2f,
    };

    /// <summary>
    /// Has a chord for each of its eight bars, so the list does not wrap. The arpeggio has no rests
    /// and plays a note every 0.125 seconds.
    /// </summary>
    public static readonly MusicStyle Tron = new()
    {
        Name = "tr0n", Bpm = 120, Bars = 8, Root = 57, Scale = MusicStyle.Minor, Chords = [0, 5, 2, 6, 0, 5, 3, 4],
        Pad = SoftPad with { Wave = Waveform.Square, LowPass = 1200f }, PadGain = 0.1f,
        Bass = new Instrument { Wave = Waveform.Saw, LowPass = 500f, Attack = 0.004f, Decay = 0.15f, Sustain = 0.3f, Release = 0.04f }, BassPattern = "x.x.x.x.x.x.o.x.", BassGain = 0.4f,
        Arpeggio = new Instrument { Wave = Waveform.Saw, LowPass = 1500f, Attack = 0.003f, Decay = 0.09f, Release = 0.04f }, ArpeggioPattern = "0120012001200123", ArpeggioGain = 0.13f,
        Kick = "x...x...x...x...", HiHat = "..x...x...x...x.", Snare = "....x.......x...", DrumGain = 0.4f,
        EchoBeats = 0.75f, EchoFeedback = 0.35f, EchoMix = 0.22f,
    };

    /// <summary>
    /// In Phrygian the second note is one semitone above the root, so the first two chords stand on
    /// 52 and 53. An FM ratio of 1.4 is not whole, so the overtones fall off the note's own
    /// harmonics, as a bell's do.
    /// </summary>
    private static readonly MusicStyle Core = new()
    {
        Name = "core", Bpm = 84, Bars = 4, Root = 52, Scale = MusicStyle.Phrygian, Chords = [0, 1, 0, 6],
        Pad = SoftPad with { Wave = Waveform.Saw, LowPass = 700f, Attack = 1f }, PadGain = 0.2f,
        Bass = RoundBass, BassPattern = "x.......x...o...", BassGain = 0.5f,
        Arpeggio = Glass with { FmRatio = 1.4f, FmIndex = 2f, Decay = 0.6f }, ArpeggioPattern = "0.......2.......", ArpeggioGain = 0.15f,
        Kick = "x.......x..x....", DrumGain = 0.4f,
        EchoBeats = 1f, EchoFeedback = 0.5f, EchoMix = 0.3f,
    };

    /// <summary>The galaxies in the order their keys are stored, then the menu.</summary>
    public static IReadOnlyList<MusicStyle> All { get; } = [HelloWorld, HighGrounds, Earth, Tron, Core, Menu];
}
