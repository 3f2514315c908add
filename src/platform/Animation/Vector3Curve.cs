/*
 * Combines three independent float curves into one vector over time: each read evaluates X, Y and
 * Z at the same moment, so their keys need not line up.
 */
using System.Numerics;

namespace QuarterTurn.Platform.Animation;

/// <summary>Three float curves read together as a vector (a position, an Euler rotation or a scale).</summary>
public sealed class Vector3Curve
{
    public Vector3Curve(AnimationCurve x, AnimationCurve y, AnimationCurve z)
    {
        X = x ?? throw new ArgumentNullException(nameof(x));
        Y = y ?? throw new ArgumentNullException(nameof(y));
        Z = z ?? throw new ArgumentNullException(nameof(z));
    }

    /// <summary>Keys that set all three channels at the same times with one ease.</summary>
    public Vector3Curve(KeyEase ease, params (float Time, Vector3 Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var x = new Keyframe[keys.Length];
        var y = new Keyframe[keys.Length];
        var z = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            x[i] = new Keyframe(keys[i].Time, keys[i].Value.X, ease);
            y[i] = new Keyframe(keys[i].Time, keys[i].Value.Y, ease);
            z[i] = new Keyframe(keys[i].Time, keys[i].Value.Z, ease);
        }
        // An empty list, a non-finite number or times that do not rise make the AnimationCurve
        // constructor throw here.
        X = new AnimationCurve(x);
        Y = new AnimationCurve(y);
        Z = new AnimationCurve(z);
    }

    /// <summary>
    /// One key is enough, since a curve holds its only value both before and after it.
    /// </summary>
    public static Vector3Curve Constant(Vector3 value) => new(KeyEase.Constant, (0f, value));

    public AnimationCurve X { get; }

    public AnimationCurve Y { get; }

    public AnimationCurve Z { get; }

    /// <summary>
    /// Channels may end apart: with last keys at 1, 2 and 0.5 this gives 2, and the shorter ones
    /// hold their last value until then.
    /// </summary>
    public float Duration => MathF.Max(X.Duration, MathF.Max(Y.Duration, Z.Duration));

    public Vector3 Evaluate(float time) => new(X.Evaluate(time), Y.Evaluate(time), Z.Evaluate(time));
}
