/*
 * Holds the result of a finished soak and prints it as a short report. SoakRun fills it from its
 * tally and its rule watch, and SoakCommand takes the exit code from Passed, which depends on
 * Violation alone.
 */
using System.Globalization;

namespace QuarterTurn.Tools.Soak;

/// <summary>How a soak went: its seed, what it played, how fast, and the first violation if there was one.</summary>
public sealed record SoakOutcome(int Seed, int Levels, double SimulatedSeconds, TimeSpan Real, SoakTally Tally,
    int Falls, int Dances, double LongestOutsideSeconds, SoakViolation? Violation)
{
    public bool Passed => Violation == null;

    /// <summary>Simulated hours played per minute of real time.</summary>
    public double HoursPerRealMinute => SimulatedSeconds / 3600.0 / Math.Max(Real.TotalMinutes, 1e-9);

    public void WriteTo(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        // The speed divides simulated hours by real minutes: 3600 simulated seconds in 30 real
        // ones print as 2.00. Its tiny lower limit on the real time keeps a zero duration from
        // dividing by zero.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: seed {Seed}, {Levels} level{(Levels == 1 ? "" : "s")}, {SoakTime.Format(SimulatedSeconds)} simulated in " +
            $"{SoakTime.Format(Real.TotalSeconds)} real ({HoursPerRealMinute:0.00} simulated hours per real minute)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {Tally.Visits} visits, {Tally.Inputs} inputs, {Tally.Pauses} pauses, {Tally.Restarts} restarts, " +
            $"{Tally.IdleSpells} idle spells, {Dances} dances, {Falls} falls, {Tally.FinishChecks} finish checks; " +
            $"longest time outside the bounds {LongestOutsideSeconds:0.00} s"));
        if (Violation == null)
        {
            output.WriteLine("soak: passed");
            return;
        }
        output.WriteLine("soak: FAILED");
        // The violation comes last, as it ends with a list of inputs of varying length.
        Violation.WriteTo(output);
    }
}
