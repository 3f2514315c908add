namespace QuarterTurn.Game.Art.Sounds;

/// <summary>One note to render: when (seconds), how long before its release, which pitch and how loud.</summary>
public readonly record struct Note(float Start, float Duration, float Frequency, float Gain, Instrument Instrument)
{
    /// <summary>The frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);
}
