/*
 * Checks the values a keyframe curve gives between, on and beyond its keys for the three easings,
 * and that its constructor refuses key lists it could not evaluate.
 */
using QuarterTurn.Platform.Animation;

namespace QuarterTurn.Tests.Platform.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(KeyEase.Linear, -1f, 0f)]
    [InlineData(KeyEase.Linear, 0.5f, 1f)]
    [InlineData(KeyEase.Linear, 1.5f, 3f)]
    [InlineData(KeyEase.Linear, 9f, 4f)]
    [InlineData(KeyEase.Constant, 0.99f, 0f)]
    [InlineData(KeyEase.Constant, 1f, 2f)]
    [InlineData(KeyEase.Smooth, 1f, 2f)]
    [InlineData(KeyEase.Smooth, 2f, 4f)]
    public void Evaluates_keys_segments_and_beyond_the_ends(KeyEase ease, float time, float expected)
    {
        // The keys lie on a line of slope 2, so linear time 1.5 gives 3. Time -1 holds the first
        // value 0 and time 9 the last value 4. Constant keys keep 0 up to 0.99 and jump to 2 at 1.
        var curve = new AnimationCurve(new Keyframe(0, 0, ease), new Keyframe(1, 2, ease), new Keyframe(2, 4, ease));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Smooth_keys_flow_through_the_middle_and_settle_at_the_ends()
    {
        // A straight line would give 0.1 and 0.9 at the two times tested, and both lie outside the
        // accepted ranges.
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1), new Keyframe(2, 0));
        // Flat at the start: a tenth of the way in it has barely moved.
        Assert.InRange(curve.Evaluate(0.1f), 0f, 0.05f);
        // Rounded at the peak: still high just before it, unlike a straight line.
        Assert.InRange(curve.Evaluate(0.9f), 0.95f, 1f);
    }

    /// <summary>
    /// In order: no keys, times running backwards, two keys at the same time, a value that is not a
    /// number, and an infinite time.
    /// </summary>
    public static TheoryData<Keyframe[]> BadKeys => new()
    {
        Array.Empty<Keyframe>(),
        new[] { new Keyframe(1, 0), new Keyframe(0.5f, 1) },
        new[] { new Keyframe(0, 0), new Keyframe(0, 1) },
        new[] { new Keyframe(0, float.NaN) },
        new[] { new Keyframe(float.PositiveInfinity, 0) },
    };

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void Refuses_keys_out_of_order_or_not_numbers(Keyframe[] keys)
    {
        Assert.Throws<ArgumentException>(() => new AnimationCurve(keys));
    }
}
