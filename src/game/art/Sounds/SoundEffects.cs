/*
 * Describes each effect as a list of notes with a length and a peak, without rendering: SoundBank
 * calls these methods to fill its recipe table, and the samples are made later from the recipe.
 * The shared instruments are starting points that single notes vary with "with", which copies and
 * leaves the shared one as it is. A note sounds for its duration plus its instrument's release, so
 * a recipe's seconds must cover the latest start, duration and release together. As the mix is
 * levelled, gains only set the balance between an effect's notes.
 */
namespace QuarterTurn.Game.Art.Sounds;

/// <summary>
/// The game's effect sounds, each a few notes of our own instruments mixed into a short buffer,
/// levelled to a fixed peak and faded at both ends. Each gives its recipe, which knows its length
/// before anything is rendered.
/// </summary>
public static class SoundEffects
{
    /// <summary>Loudest sample of an ordinary effect; the frequent ones sit lower.</summary>
    private const float EffectPeak = 0.7f;
    private const float QuietPeak = 0.5f;

    /// <summary>
    /// Starts at 1.8 times the note's pitch and drops to it within 0.03 s; variants inherit that
    /// glide unless they set GlideFrom to 1.
    /// </summary>
    private static readonly Instrument Thump = new() { Wave = Waveform.Sine, GlideFrom = 1.8f, GlideTime = 0.03f, Decay = 0.035f, Release = 0.02f };
    private static readonly Instrument Scuff = new() { Wave = Waveform.Noise, LowPass = 2600f, Decay = 0.012f, Release = 0.01f };
    private static readonly Instrument Chime = new() { Wave = Waveform.Fm, FmRatio = 2f, FmIndex = 1.2f, Decay = 0.22f, Release = 0.1f };
    /// <summary>
    /// The ratio 1.4 puts overtones off the whole multiples of the pitch, which sounds metallic;
    /// Chime's ratio of 2 keeps them on multiples.
    /// </summary>
    private static readonly Instrument Bell = new() { Wave = Waveform.Fm, FmRatio = 1.4f, FmIndex = 2.5f, Decay = 0.55f, Release = 0.3f };
    private static readonly Instrument Brass = new() { Wave = Waveform.Square, LowPass = 2800f, Attack = 0.01f, Decay = 0.3f, Sustain = 0.55f, Release = 0.12f };
    private static readonly Instrument Soft = new() { Wave = Waveform.Triangle, Attack = 0.01f, Decay = 0.4f, Sustain = 0.3f, Release = 0.15f };

    /// <summary>
    /// Any variant but 1 gives the lower, duller step. The noise note's frequency of 1 has no
    /// effect, since noise ignores phase; the same holds for the other noise notes below.
    /// </summary>
    public static EffectRecipe Step(int variant) => Effect(0.12f, QuietPeak,
        new Note(0f, 0.05f, variant == 1 ? 140f : 118f, 1f, Thump),
        new Note(0f, 0.02f, 1f, 0.35f, variant == 1 ? Scuff : Scuff with { LowPass = 2000f }));

    public static EffectRecipe Fall()
    {
        // Over 0.9 s the pitch falls two octaves, from 880 to 220 Hz, passing 440 Hz halfway; the
        // quieter triangle follows an octave higher.
        var whistle = new Instrument { Wave = Waveform.Sine, GlideFrom = 4f, GlideTime = 0.9f, VibratoSemitones = 0.4f, VibratoRate = 7f, Attack = 0.02f, Decay = 0.6f, Sustain = 0.25f, Release = 0.2f };
        return Effect(1.2f, EffectPeak,
            new Note(0f, 0.9f, 220f, 1f, whistle),
            new Note(0f, 0.9f, 440f, 0.2f, whistle with { Wave = Waveform.Triangle }));
    }

    public static EffectRecipe StarPickup()
    {
        float[] arpeggio = [88, 92, 95, 100];
        var notes = new List<Note>();
        for (int i = 0; i < arpeggio.Length; i++)
            notes.Add(new Note(i * 0.06f, 0.08f, Note.Hz(arpeggio[i]), 0.8f, Chime));
        // Comes in on the next 0.06 s beat after the arpeggio and holds its top note, fading
        // towards silence because Sustain is 0.
        notes.Add(new Note(0.24f, 0.2f, Note.Hz(100), 0.5f, Soft with { Wave = Waveform.Sine, VibratoSemitones = 0.15f, Decay = 0.35f, Sustain = 0f }));
        return Effect(0.8f, EffectPeak, notes.ToArray());
    }

    public static EffectRecipe PortalOpen()
    {
        // Each note rises from an octave below while it fades in. The detune adds a second
        // oscillator about 0.7% sharper, so the pair beats slowly, near 3.6 times a second at note
        // 72.
        var swell = new Instrument { Wave = Waveform.Triangle, DetuneSemitones = 0.12f, GlideFrom = 0.5f, GlideTime = 0.6f, Attack = 0.3f, Decay = 1f, Sustain = 0.6f, Release = 0.5f, LowPass = 4000f };
        var notes = new List<Note>
        {
            new(0f, 0.9f, Note.Hz(72), 0.5f, swell),
            new(0f, 0.9f, Note.Hz(79), 0.4f, swell),
            new(0f, 0.9f, Note.Hz(84), 0.3f, swell),
        };
        float[] sparkle = [96, 98, 100, 103, 105, 108, 105, 103, 100];
        // Notes start 0.09 s apart but last 0.15 s with their release, so each rings into the
        // next.
        for (int i = 0; i < sparkle.Length; i++)
            notes.Add(new Note(0.25f + i * 0.09f, 0.05f, Note.Hz(sparkle[i]), 0.25f, Chime with { Decay = 0.12f }));
        return Effect(1.6f, EffectPeak, notes.ToArray());
    }

    public static EffectRecipe LevelWon()
    {
        var notes = new List<Note>
        {
            new(0f, 0.1f, Note.Hz(72), 0.6f, Brass),
            new(0.12f, 0.1f, Note.Hz(76), 0.6f, Brass),
            new(0.24f, 0.1f, Note.Hz(79), 0.6f, Brass),
        };
        // The chord, bell and bass all enter at 0.36 s, the next beat after three notes 0.12 s
        // apart.
        foreach (var midi in new float[] { 76, 79, 84 })
            notes.Add(new Note(0.36f, 0.75f, Note.Hz(midi), 0.45f, Brass with { Decay = 0.6f }));
        notes.Add(new Note(0.36f, 0.3f, Note.Hz(96), 0.3f, Bell));
        notes.Add(new Note(0.36f, 0.75f, Note.Hz(48), 0.5f, Soft with { Wave = Waveform.Sine }));
        return Effect(1.8f, EffectPeak, notes.ToArray());
    }

    public static EffectRecipe PortalInactive()
    {
        // The 0.04 s release ends the first buzz at 0.14 s, just as the second, five semitones
        // lower, begins.
        var buzz = new Instrument { Wave = Waveform.Square, LowPass = 900f, Attack = 0.005f, Decay = 0.15f, Sustain = 0.3f, Release = 0.04f };
        return Effect(0.4f, QuietPeak,
            new Note(0f, 0.1f, Note.Hz(57), 0.8f, buzz),
            new Note(0.14f, 0.14f, Note.Hz(52), 0.8f, buzz));
    }

    /// <summary>
    /// A noise tick and a steady 1800 Hz tap open the click; the body follows 4 ms later, falling
    /// from 450 to 300 Hz.
    /// </summary>
    public static EffectRecipe SwitchClick() => Effect(0.12f, EffectPeak,
        new Note(0f, 0.005f, 1f, 0.4f, Scuff with { LowPass = 6000f, Decay = 0.004f }),
        new Note(0f, 0.01f, 1800f, 0.35f, Thump with { GlideFrom = 1f, Decay = 0.015f }),
        new Note(0.004f, 0.03f, 300f, 0.8f, Thump with { GlideFrom = 1.5f }));

    public static EffectRecipe Springboard()
    {
        // Pitch leaps from 148.5 to 330 Hz in 0.12 s, while the vibrato swings it 1.5 semitones
        // either way, about five times during the hold.
        var boing = new Instrument { Wave = Waveform.Sine, GlideFrom = 0.45f, GlideTime = 0.12f, VibratoSemitones = 1.5f, VibratoRate = 14f, Decay = 0.3f, Release = 0.1f };
        return Effect(0.55f, EffectPeak,
            new Note(0f, 0.35f, 330f, 1f, boing),
            new Note(0f, 0.35f, 660f, 0.3f, boing with { Wave = Waveform.Triangle }));
    }

    public static EffectRecipe Teleport()
    {
        // Both voices climb an octave, but their vibrato runs at 18 and 12 Hz, so they waver
        // against each other instead of in step.
        var warble = new Instrument { Wave = Waveform.Fm, FmRatio = 1.5f, FmIndex = 2f, GlideFrom = 0.5f, GlideTime = 0.5f, VibratoSemitones = 3f, VibratoRate = 18f, Attack = 0.03f, Decay = 0.5f, Sustain = 0.3f, Release = 0.2f };
        return Effect(0.8f, EffectPeak,
            new Note(0f, 0.5f, 400f, 0.8f, warble),
            new Note(0.05f, 0.45f, 800f, 0.3f, warble with { Wave = Waveform.Sine, VibratoRate = 12f }));
    }

    public static EffectRecipe Crumble()
    {
        var rubble = new Instrument { Wave = Waveform.Noise, LowPass = 700f, Attack = 0.01f, Decay = 0.35f, Release = 0.2f };
        var notes = new List<Note>
        {
            new(0f, 0.5f, 1f, 1f, rubble),
            new(0f, 0.4f, 60f, 0.5f, Thump with { GlideFrom = 1.3f, GlideTime = 0.1f, Decay = 0.3f }),
        };
        // The fixed seed scatters the grains alike on every call. Each grain draws its start first
        // (0 to 0.6 s), then its gain (0.3 to 0.8), so adding or reordering draws changes all that
        // follow.
        var dice = new NoiseSource(7);
        for (int i = 0; i < 12; i++)
            notes.Add(new Note(dice.NextUnit() * 0.6f, 0.01f, 1f, 0.3f + 0.5f * dice.NextUnit(), Scuff with { LowPass = 2500f, Decay = 0.008f }));
        return Effect(0.9f, EffectPeak, notes.ToArray());
    }

    /// <summary>
    /// The second bell strikes seven semitones higher just as the first is released. Its tail ends
    /// at 1.45 s, so there is little room to lengthen it within 1.5 s.
    /// </summary>
    public static EffectRecipe TimeMedal() => Effect(1.5f, EffectPeak,
        new Note(0f, 0.15f, Note.Hz(88), 0.6f, Bell),
        new Note(0.15f, 1f, Note.Hz(95), 0.7f, Bell),
        new Note(0.15f, 1f, Note.Hz(83), 0.3f, Soft with { Wave = Waveform.Sine, Decay = 0.8f, Sustain = 0f }));

    /// <summary>
    /// The thump rises from 300 to 600 Hz over its whole hold, and the chime enters halfway through
    /// that rise.
    /// </summary>
    public static EffectRecipe StarReveal() => Effect(0.5f, EffectPeak,
        new Note(0f, 0.04f, 600f, 0.7f, Thump with { GlideFrom = 0.5f, GlideTime = 0.04f, Decay = 0.05f }),
        new Note(0.02f, 0.2f, Note.Hz(93), 0.6f, Chime with { Decay = 0.25f }));

    public static EffectRecipe ButtonClick() => Effect(0.06f, QuietPeak,
        new Note(0f, 0.015f, 1200f, 0.8f, Thump with { GlideFrom = 1f, Decay = 0.012f }),
        new Note(0f, 0.005f, 1f, 0.2f, Scuff with { LowPass = 4000f, Decay = 0.005f }));

    /// <summary>
    /// Takes the notes in any order, since each carries its own start time.
    /// </summary>
    private static EffectRecipe Effect(float seconds, float peak, params Note[] notes) => new(seconds, peak, notes);
}
