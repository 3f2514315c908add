namespace QuarterTurn.Tools.Soak;

/// <summary>
/// The first rule a soak found broken, with what it takes to find it again: when (simulated time and
/// frame), where (level, time into it, what the soak was doing), the game's state and the last inputs.
/// </summary>
public sealed record SoakViolation(string Rule, string Detail, double Seconds, long Frame, string Level,
    double SecondsIntoLevel, string Stage, string State, IReadOnlyList<SoakInput> LastInputs)
{
    public void WriteTo(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.WriteLine($"violation: {Rule}: {Detail}");
        output.WriteLine($"  at {SoakTime.Format(Seconds)} simulated (frame {Frame}), level {Level}, " +
            $"{SoakTime.Format(SecondsIntoLevel)} into the level, during {Stage}");
        output.WriteLine($"  state: {State}");
        output.WriteLine($"  last inputs ({LastInputs.Count}, oldest first):");
        foreach (var input in LastInputs)
            output.WriteLine($"    {input}");
    }
}
