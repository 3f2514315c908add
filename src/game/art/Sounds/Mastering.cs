namespace QuarterTurn.Game.Art.Sounds;

/// <summary>The last touches on a rendered sound: level, ends and echo.</summary>
public static class Mastering
{
    /// <summary>Scales the samples so their loudest one reaches <paramref name="peak"/> (silence stays silent).</summary>
    public static void Normalize(float[] samples, float peak)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++)
            max = MathF.Max(max, MathF.Abs(samples[i]));
        if (max <= 0f)
            return;
        float gain = peak / max;
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }

    /// <summary>Raised-cosine fades at both ends so a sound never starts or stops with a jump.</summary>
    public static void FadeEnds(float[] samples, float fadeInSeconds, float fadeOutSeconds)
    {
        int fadeIn = Math.Min(NoteRenderer.SamplesFor(fadeInSeconds), samples.Length / 2);
        int fadeOut = Math.Min(NoteRenderer.SamplesFor(fadeOutSeconds), samples.Length / 2);
        for (int i = 0; i < fadeIn; i++)
            samples[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
        for (int i = 0; i < fadeOut; i++)
            samples[samples.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
    }

    /// <summary>Takes out any constant offset, which would otherwise thump at start and stop.</summary>
    public static void RemoveOffset(float[] samples)
    {
        double sum = 0;
        for (int i = 0; i < samples.Length; i++)
            sum += samples[i];
        float mean = (float)(sum / samples.Length);
        for (int i = 0; i < samples.Length; i++)
            samples[i] -= mean;
    }

    /// <summary>
    /// A feedback echo on a loop: the repeats that fall past the end come round to the start, run
    /// until they have settled, so the echoed loop still joins without a seam.
    /// </summary>
    public static void LoopEcho(float[] loop, float delaySeconds, float feedback, float mix)
    {
        int n = loop.Length;
        int delay = Math.Clamp(NoteRenderer.SamplesFor(delaySeconds), 1, n - 1);
        var line = new float[n];
        // Each pass feeds the previous pass's repeats back in; with feedback below 1 a few passes settle.
        int passes = 1 + (int)MathF.Ceiling(MathF.Log(1e-5f) / MathF.Log(MathF.Max(feedback, 1e-3f)) * delay / n) + 1;
        for (int pass = 0; pass < passes; pass++)
            for (int i = 0; i < n; i++)
                line[i] = loop[i] + feedback * line[(i - delay + n) % n];
        for (int i = 0; i < n; i++)
            loop[i] += mix * line[(i - delay + n) % n];
    }

    /// <summary>
    /// Turns a loop round so it begins at its quietest sample within <paramref name="searchSeconds"/>
    /// before its end: the first play starts from silence instead of mid-tail, and the downbeat
    /// still comes a few milliseconds in. A loop stays seamless however it is turned.
    /// </summary>
    public static void RotateToQuietStart(float[] loop, float searchSeconds)
    {
        int n = loop.Length;
        int search = Math.Clamp(NoteRenderer.SamplesFor(searchSeconds), 1, n - 1);
        int best = 0;
        float bestScore = Score(loop, 0);
        for (int i = n - search; i < n; i++)
        {
            float score = Score(loop, i);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best != 0)
        {
            // Reversing the whole and then both parts turns the buffer left by best.
            loop.AsSpan().Reverse();
            loop.AsSpan(0, n - best).Reverse();
            loop.AsSpan(n - best).Reverse();
        }

        static float Score(float[] s, int i) => MathF.Abs(s[i]) + MathF.Abs(s[i] - s[(i - 1 + s.Length) % s.Length]);
    }
}

