namespace QuarterTurn.Game.Art.Sounds;

/// <summary>An effect sound before it is rendered: its length, its loudest sample and its notes.</summary>
public sealed record EffectRecipe(float Seconds, float Peak, IReadOnlyList<Note> Notes)
{
    public int SampleCount => NoteRenderer.SamplesFor(Seconds);

    /// <summary>Mixes the notes into a buffer of the effect's length, levels it to the peak and fades its ends.</summary>
    public float[] Render()
    {
        var samples = new float[SampleCount];
        for (int i = 0; i < Notes.Count; i++)
            NoteRenderer.Add(samples, Notes[i], noiseSeed: (uint)(i + 1));
        Mastering.Normalize(samples, Peak);
        Mastering.FadeEnds(samples, 0.002f, 0.01f);
        return samples;
    }
}
