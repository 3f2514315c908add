namespace QuarterTurn.Platform.Animation;

/// <summary>How a curve travels from one key to the next.</summary>
public enum KeyEase
{
    /// <summary>A flowing cubic through the neighbouring keys (flat at the first and last key).</summary>
    Smooth = 0,

    /// <summary>A straight line to the next key.</summary>
    Linear = 1,

    /// <summary>Holds the value until the next key (flip-book frames).</summary>
    Constant = 2,
}

/// <summary>One key of a curve; <see cref="Ease"/> shapes the segment that starts at this key.</summary>
public readonly record struct Keyframe(float Time, float Value, KeyEase Ease = KeyEase.Smooth);

/// <summary>
/// A float over time, made of keys in rising time order. Before the first key it holds the first
/// value, after the last key the last value. Evaluating allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;
    private readonly float[] _slopes;

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        for (int i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].Time) || !float.IsFinite(keys[i].Value))
                throw new ArgumentException($"Key {i} has a time or value that is not a finite number.", nameof(keys));
            if (i > 0 && keys[i].Time <= keys[i - 1].Time)
                throw new ArgumentException(
                    $"Key {i} at {keys[i].Time} s does not come after key {i - 1} at {keys[i - 1].Time} s.", nameof(keys));
        }
        _keys = (Keyframe[])keys.Clone();
        _slopes = new float[_keys.Length];
        // Interior keys take the slope of the line through their neighbours, so motion flows through them.
        for (int i = 1; i < _keys.Length - 1; i++)
            _slopes[i] = (_keys[i + 1].Value - _keys[i - 1].Value) / (_keys[i + 1].Time - _keys[i - 1].Time);
    }

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue, KeyEase.Linear), new Keyframe(endTime, endValue, KeyEase.Linear));

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Time of the last key.</summary>
    public float Duration => _keys[^1].Time;

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;

        // Binary search for the segment [lo, lo + 1] holding the time.
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
                lo = mid;
            else
                hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float span = b.Time - a.Time;
        float s = (time - a.Time) / span;
        switch (a.Ease)
        {
            case KeyEase.Constant:
                return a.Value;
            case KeyEase.Linear:
                return a.Value + (b.Value - a.Value) * s;
            default:
                float s2 = s * s, s3 = s2 * s;
                return (2 * s3 - 3 * s2 + 1) * a.Value
                     + (s3 - 2 * s2 + s) * span * _slopes[lo]
                     + (-2 * s3 + 3 * s2) * b.Value
                     + (s3 - s2) * span * _slopes[hi];
        }
    }
}
