/*
 * Turns a style into samples by placing notes on a grid of sixteenth steps. Render goes through
 * the bars adding pad, bass, arpeggio and drums, lets AddMelody lay a tune over them, then masters
 * the buffer in place. Tuned parts are worked out as scale degrees, which Midi turns into pitches.
 * Every note passes through Add, which hands on one running noise seed, so the hits of a drum do
 * not share a seed.
 */
namespace QuarterTurn.Game.Art.Sounds;

/// <summary>
/// Renders a <see cref="MusicStyle"/> into one seamless loop: every part is written into a circular
/// buffer, so tails run round into the start, and the echo settles around the loop the same way.
/// </summary>
public static class MusicComposer
{
    /// <summary>Loudest sample of a loop: well under the effects that play over it.</summary>
    private const float MusicPeak = 0.3f;

    private const int StepsPerBar = 16;

    private static readonly Instrument KickDrum = new() { Wave = Waveform.Sine, GlideFrom = 3f, GlideTime = 0.05f, Decay = 0.14f, Release = 0.05f };
    private static readonly Instrument HiHatNoise = new() { Wave = Waveform.Noise, HighPass = 7000f, Decay = 0.025f, Release = 0.02f };
    private static readonly Instrument SnareNoise = new() { Wave = Waveform.Noise, LowPass = 5000f, HighPass = 900f, Decay = 0.08f, Release = 0.04f };
    private static readonly Instrument SnareBody = new() { Wave = Waveform.Triangle, GlideFrom = 1.4f, GlideTime = 0.03f, Decay = 0.05f, Release = 0.03f };

    /// <summary>How many samples the style's loop has, known before it is rendered.</summary>
    public static int SampleCount(MusicStyle style) => NoteRenderer.SamplesFor(style.Length);

    public static float[] Render(MusicStyle style)
    {
        int steps = style.Bars * StepsPerBar;
        var loop = new float[SampleCount(style)];
        // Measured from the buffer's own sample count, not the tempo, so the steps divide the loop
        // evenly and the last bar ends where the first begins.
        float step = loop.Length / (float)NoteRenderer.SampleRate / steps;
        float bar = step * StepsPerBar;
        uint seed = 1;

        for (int b = 0; b < style.Bars; b++)
        {
            int degree = style.Chords[b % style.Chords.Count];
            float barStart = b * bar;
            // Every other scale degree makes the chord: for degree 4 in major these are 4, 6 and
            // 8, which lie 7, 11 and 14 semitones above the root.
            if (style.Pad is { } pad)
                for (int tone = 0; tone < 3; tone++)
                    Add(loop, new Note(barStart, bar * 0.92f, Note.Hz(Midi(style, degree + 2 * tone)), style.PadGain, pad), ref seed);

            for (int s = 0; s < StepsPerBar; s++)
            {
                float at = barStart + s * step;
                // Any mark but '.' plays, two octaves down; 'o' goes four degrees above the
                // chord's root, to its fifth.
                if (style.Bass is { } bass && Hit(style.BassPattern, s) is var b2 && b2 != '.')
                    Add(loop, new Note(at, step * 1.6f, Note.Hz(Midi(style, degree + (b2 == 'o' ? 4 : 0)) - 24), style.BassGain, bass), ref seed);
                if (style.Arpeggio is { } arp && Hit(style.ArpeggioPattern, s) is var a && a is >= '0' and <= '3')
                    Add(loop, new Note(at, step * 0.9f, Note.Hz(Midi(style, degree + ChordStep(a - '0')) + 12 * (style.ArpeggioOctave - 1)), style.ArpeggioGain, arp), ref seed);
                if (Hit(style.Kick, s) == 'x')
                    Add(loop, new Note(at, 0.06f, 52f, style.DrumGain, KickDrum), ref seed);
                if (Hit(style.HiHat, s) == 'x')
                    Add(loop, new Note(at, 0.02f, 1f, style.DrumGain * 0.25f, HiHatNoise), ref seed);
                if (Hit(style.Snare, s) == 'x')
                {
                    Add(loop, new Note(at, 0.04f, 1f, style.DrumGain * 0.4f, SnareNoise), ref seed);
                    Add(loop, new Note(at, 0.03f, 190f, style.DrumGain * 0.3f, SnareBody), ref seed);
                }
            }
        }
        if (style.Melody is { } melody)
            AddMelody(loop, style, melody, step, ref seed);

        // The order counts: the echo would feed an offset round, and it changes the peak, so
        // levelling follows it. Turning the loop only moves samples and can come last.
        Mastering.RemoveOffset(loop);
        Mastering.LoopEcho(loop, style.EchoBeats * 60f / style.Bpm, style.EchoFeedback, style.EchoMix);
        Mastering.Normalize(loop, MusicPeak);
        Mastering.RotateToQuietStart(loop, 0.012f);
        return loop;
    }

    /// <summary>
    /// A made-up tune in two-bar phrases: the second phrase answers the first, and the loop ends on
    /// the key's root so it leads back into its own start.
    /// </summary>
    private static void AddMelody(float[] loop, MusicStyle style, Instrument melody, float step, ref uint seed)
    {
        string[] rhythms = ["x...x.x.x.......", "x.x.x...x...x...", "x.....x.x...x.x.", "x...x...x.x.x..."];
        var dice = new NoiseSource(style.MelodySeed);
        // A loop of one bar gets a phrase of one bar; with 2 here the division below would give no
        // phrases.
        int phraseBars = Math.Min(2, style.Bars);
        var phrase = new List<(int Step, int Degree)>();
        int degree = 7 + 2;
        for (int b = 0; b < phraseBars; b++)
        {
            string rhythm = rhythms[(int)(dice.NextUnit() * rhythms.Length) % rhythms.Length];
            for (int s = 0; s < StepsPerBar; s++)
            {
                if (rhythm[s] != 'x')
                    continue;
                // Each draw moves on from the degree before: a draw of 0.5 gives 1.2, rounds to 1
                // and takes 9 to 10. The clamp keeps the line between 5 and 13.
                degree = Math.Clamp(degree + (int)MathF.Round(dice.Next() * 2.4f), 5, 13);
                phrase.Add((b * StepsPerBar + s, degree));
            }
        }

        int phrases = style.Bars / phraseBars;
        for (int p = 0; p < phrases; p++)
        {
            for (int i = 0; i < phrase.Count; i++)
            {
                var (s, d) = phrase[i];
                int bar = p * phraseBars + s / StepsPerBar;
                int chord = style.Chords[bar % style.Chords.Count];
                bool last = i == phrase.Count - 1;
                // Changes a copy, so each repeat of the phrase is fitted afresh to its own chords.
                // Steps 0 and 8 of a bar and the phrase's last note must be chord tones; the
                // others may pass between them.
                if (s % 8 == 0 || last)
                    d = NearestChordTone(d, chord);
                if (last && p == phrases - 1)
                    d = 7;
                int next = i + 1 < phrase.Count ? phrase[i + 1].Step : phraseBars * StepsPerBar;
                float start = (p * phraseBars * StepsPerBar + s) * step;
                Add(loop, new Note(start, (next - s) * step * 0.85f, Note.Hz(Midi(style, d)), style.MelodyGain, melody), ref seed);
            }
        }
    }

    /// <summary>
    /// Searches outwards, lower side first. Degree 9 over chord 3 is 6 degrees up and no chord
    /// tone; 8 fails too, but 10 is 7 up, the chord's root again, and is returned. Adding 7 before
    /// the second remainder keeps negative differences within 0 to 6.
    /// </summary>
    private static int NearestChordTone(int degree, int chord)
    {
        for (int offset = 0; offset < 4; offset++)
            foreach (int d in new[] { degree - offset, degree + offset })
                if (((d - chord) % 7 + 7) % 7 is 0 or 2 or 4)
                    return d;
        return degree;
    }

    private static void Add(float[] loop, in Note note, ref uint seed) => NoteRenderer.Add(loop, note, loop: true, noiseSeed: seed++);

    /// <summary>
    /// An empty pattern is silence, and one shorter than a bar repeats within it.
    /// </summary>
    private static char Hit(string pattern, int step) => pattern.Length == 0 ? '.' : pattern[step % pattern.Length];

    private static int ChordStep(int tone) => tone == 3 ? 7 : 2 * tone;

    /// <summary>The MIDI note of a scale degree counted from the root (7 is the octave).</summary>
    private static int Midi(MusicStyle style, int degree)
    {
        // Rounds down, where integer division would round towards 0, so degrees below the root
        // work: -1 gives octave -1 and index 6, which in major on root 60 is note 59. The scale
        // must have seven entries.
        int octave = (int)Math.Floor(degree / 7.0);
        int index = degree - 7 * octave;
        return style.Root + style.Scale[index] + 12 * octave;
    }
}
