/*
 * Synthesizes one note at a time, sample by sample: Add works out the envelope and pitch for an
 * instant, asks Oscillate for one wave value, filters it and mixes it into the caller's buffer.
 * Phases count turns from 0 to 1, and Wrap keeps them there because the waveforms and PolyBlep
 * depend on that range. Phase, filter and noise state are locals of one Add call, so notes meet
 * only where their samples are summed, and calls sharing a buffer must not overlap in time.
 */
namespace QuarterTurn.Game.Art.Sounds;

/// <summary>
/// Adds notes into a sample buffer. In a loop buffer, whatever runs past the end carries on from the
/// start, so release tails of the last bar sound under the first and the loop joins without a seam.
/// </summary>
public static class NoteRenderer
{
    public const int SampleRate = 44100;

    public static int SamplesFor(float seconds) => (int)MathF.Round(seconds * SampleRate);

    public static void Add(float[] buffer, in Note note, bool loop = false, uint noiseSeed = 1)
    {
        var ins = note.Instrument;
        float attack = MathF.Max(ins.Attack, Instrument.MinimumAttack);
        float release = MathF.Max(ins.Release, Instrument.MinimumAttack);
        int start = SamplesFor(note.Start);
        int held = SamplesFor(note.Duration);
        int total = held + SamplesFor(release);
        float dt = 1f / SampleRate;
        double phase = 0, phase2 = 0, modPhase = 0;
        float detune = MathF.Pow(2f, ins.DetuneSemitones / 12f);
        // Mixing in the start sample gives equal noise notes at different times different noise,
        // yet the same on every run.
        var noise = new NoiseSource(noiseSeed ^ (uint)(start * 2654435761u));
        var lowPass = new TwoPoleLowPass(ins.LowPass);
        var highPass = new TwoPoleLowPass(ins.HighPass);
        float releaseFrom = 0f;

        for (int i = 0; i < total; i++)
        {
            int at = start + i;
            if (loop)
                at %= buffer.Length;
            else if (at >= buffer.Length)
                break;
            if (at < 0)
                continue;

            float t = i * dt;
            // The attack is half a cosine from 0 to 1; then the level decays towards Sustain. With
            // Sustain 0.55 and Decay 0.3, it is about 0.72 at 0.3 s after the attack.
            float level = t < attack
                ? 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack)
                : ins.Sustain + (1f - ins.Sustain) * MathF.Exp(-(t - attack) / MathF.Max(ins.Decay, 1e-4f));
            // Remembers the last held level, so a note let go during its attack fades from where
            // it was instead of jumping.
            if (i < held)
                releaseFrom = level;
            else
            {
                float r = (i - held) / (float)(total - held);
                level = releaseFrom * (0.5f + 0.5f * MathF.Cos(MathF.PI * r));
            }

            float freq = note.Frequency;
            // The exponent runs from 1 to 0, so pitch starts at GlideFrom times the frequency and
            // lands exactly on it.
            if (ins.GlideTime > 0f && t < ins.GlideTime)
                freq *= MathF.Pow(ins.GlideFrom, 1f - t / ins.GlideTime);
            if (ins.VibratoSemitones > 0f)
                freq *= MathF.Pow(2f, ins.VibratoSemitones / 12f * MathF.Sin(2f * MathF.PI * ins.VibratoRate * t));

            double step = freq * (double)dt;
            float s = Oscillate(ins, phase, step, ref modPhase, level, ref noise);
            if (ins.DetuneSemitones != 0f)
            {
                s = 0.5f * (s + Oscillate(ins, phase2, step * detune, ref modPhase, level, ref noise));
                phase2 = Wrap(phase2 + step * detune);
            }
            phase = Wrap(phase + step);

            if (ins.LowPass > 0f)
                s = lowPass.Next(s);
            // Subtracting the low-passed signal leaves the highs.
            if (ins.HighPass > 0f)
                s -= highPass.Next(s);
            buffer[at] += s * level * note.Gain;
        }
    }

    private static float Oscillate(Instrument ins, double phase, double step, ref double modPhase, float level, ref NoiseSource noise)
    {
        float p = (float)phase;
        switch (ins.Wave)
        {
            case Waveform.Sine:
                return MathF.Sin(2f * MathF.PI * p);
            case Waveform.Triangle:
                return 1f - 4f * MathF.Abs(p - 0.5f);
            case Waveform.Square:
            {
                // At phase 0 this is 1 and PolyBlep gives -1, so the sample lands at 0, midway
                // through the jump.
                float s = p < 0.5f ? 1f : -1f;
                s += PolyBlep(phase, step);
                s -= PolyBlep(Wrap(phase + 0.5), step);
                return s;
            }
            case Waveform.Saw:
                return 2f * p - 1f - PolyBlep(phase, step);
            case Waveform.Fm:
            {
                modPhase = Wrap(modPhase + step * ins.FmRatio);
                // Tied to the envelope, the modulation weakens as the note fades, so the tone
                // grows purer.
                float bend = ins.FmIndex * level * MathF.Sin(2f * MathF.PI * (float)modPhase);
                return MathF.Sin(2f * MathF.PI * p + bend);
            }
            default:
                return noise.Next();
        }
    }

    /// <summary>Smooths the jump of a saw or square so its harmonics stop folding back as hiss.</summary>
    private static float PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            // Just after a jump the correction climbs from -1 to 0; just before one, below, from 0
            // to 1. With dt 0.01, t 0.005 gives -0.25 and t 0.995 gives 0.25.
            t /= dt;
            return (float)(t + t - t * t - 1.0);
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (float)(t * t + t + t + 1.0);
        }
        return 0f;
    }

    private static double Wrap(double phase) => phase >= 1.0 ? phase - Math.Floor(phase) : phase;
}
