/*
 * Checks two finishing steps on raw samples, both done in place: turning a loop to a quiet start
 * and scaling to a peak.
 */
using QuarterTurn.Game.Art.Sounds;

namespace QuarterTurn.Tests.Game.Art;

public class MasteringTests
{
    [Fact]
    public void Turning_a_loop_to_its_quiet_start_only_moves_where_it_begins()
    {
        int n = 2000;
        // Four waves of 500 samples, shifted by 30: the nearest zero lies 30 samples before the
        // start, at index 1970, and the next at 220. The 60-sample search must therefore look back
        // across the loop's end.
        var original = Enumerable.Range(0, n).Select(i => 0.5f * MathF.Sin(2f * MathF.PI * 4f * (i + 30) / n)).ToArray();
        var loop = (float[])original.Clone();

        Mastering.RotateToQuietStart(loop, searchSeconds: 60f / NoteRenderer.SampleRate);

        // Samples are moved and not recomputed, so an exact match finds the old place of the new
        // start.
        int shift = Array.IndexOf(original, loop[0]);
        Assert.Equal(original[shift..].Concat(original[..shift]), loop);
        Assert.True(MathF.Abs(loop[0]) < 0.01f, $"starts at {loop[0]}");
    }

    [Fact]
    public void Normalizing_reaches_the_peak_and_leaves_silence_alone()
    {
        var loud = new[] { 0f, 2f, -4f, 1f };
        Mastering.Normalize(loud, 0.5f);
        // The peak is 4, from the negative sample, so the factor is 0.5 / 4 = 0.125.
        Assert.Equal(new[] { 0f, 0.25f, -0.5f, 0.125f }, loud);

        var silence = new float[8];
        Mastering.Normalize(silence, 0.5f);
        Assert.All(silence, s => Assert.Equal(0f, s));
    }
}
