namespace QuarterTurn.Platform.Widgets;

public enum EaseKind
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
    /// <summary>Overshoots the end a little and settles back: pop-ups and buttons.</summary>
    BackOut,
    /// <summary>Lands on the end and bounces a few times: stars and medals dropping in.</summary>
    BounceOut,
    BounceIn,
    /// <summary>Springs past the end and rings down.</summary>
    ElasticOut,
}

/// <summary>Curves from 0..1 progress to 0..1 amount (the bouncy ones leave 0..1 on the way).</summary>
public static class Easing
{
    public static float Apply(EaseKind kind, float t) => kind switch
    {
        EaseKind.EaseIn => t * t * t,
        EaseKind.EaseOut => 1f - Cube(1f - t),
        EaseKind.EaseInOut => t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) * 0.5f,
        EaseKind.BackOut => BackOut(t),
        EaseKind.BounceOut => BounceOut(t),
        EaseKind.BounceIn => 1f - BounceOut(1f - t),
        EaseKind.ElasticOut => ElasticOut(t),
        _ => t,
    };

    private static float Cube(float x) => x * x * x;

    private static float BackOut(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        float u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    private static float BounceOut(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    private static float ElasticOut(float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
    }
}
