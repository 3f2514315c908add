namespace QuarterTurn.Platform.Animation;

/// <summary>
/// The playback of one clip on one player: its time, speed, weight and whether it plays. Time keeps
/// counting past the length for looping clips, so <see cref="NormalizedTime"/> 2.5 is the middle of the
/// third pass.
/// </summary>
public sealed class AnimationState
{
    private float _time;
    private float _weight;
    private bool _enabled;

    internal AnimationState(AnimationPlayer owner, AnimationClip clip)
    {
        Owner = owner;
        Clip = clip;
        Wrap = clip.Wrap;
    }

    internal AnimationPlayer Owner { get; }

    public AnimationClip Clip { get; internal set; }

    public string Name => Clip.Name;

    public float Length => Clip.Length;

    public WrapMode Wrap { get; set; }

    /// <summary>Multiplies the game time the state advances by each frame.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip. Setting it jumps there: events at that very time fire on the next advance.</summary>
    public float Time
    {
        get => _time;
        set
        {
            if (!float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Time of '{Name}' must be a finite number.");
            _time = value;
            EventsFromInclusive = true;
        }
    }

    public float NormalizedTime
    {
        get => Length > 0f ? _time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>Share of the blend; setting it ends any fade under way.</summary>
    public float Weight
    {
        get => _weight;
        set
        {
            _weight = value < 0f ? 0f : value;
            FadeRate = 0f;
        }
    }

    /// <summary>A disabled state neither advances nor contributes to the pose.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value && !_enabled)
                Owner.EnsureBound(this);
            _enabled = value;
        }
    }

    // ---- playback bookkeeping, owned by the player ------------------------------------

    internal float FadeTarget;
    internal float FadeRate;
    internal bool StopWhenFadedOut;
    internal bool EventsFromInclusive = true;
    internal bool EndedThisFrame;
    internal long QueueMark;
    internal int BoundVersion = -1;
    internal TransformLink[] TransformLinks = [];
    internal MaterialLink[] MaterialLinks = [];

    internal void SetWeightKeepingFade(float w) => _weight = w;

    internal void SetTimeQuiet(float t) => _time = t;

    /// <summary>Stops and rewinds.</summary>
    internal void Reset()
    {
        _enabled = false;
        _time = 0f;
        _weight = 0f;
        FadeRate = 0f;
        StopWhenFadedOut = false;
        EventsFromInclusive = true;
        EndedThisFrame = false;
    }

    /// <summary>The time within the clip that the pose shows.</summary>
    internal float SampleTime
    {
        get
        {
            float length = Length;
            if (length <= 0f)
                return 0f;
            switch (Wrap)
            {
                case WrapMode.Loop:
                    return Mathx.Repeat(_time, length);
                case WrapMode.PingPong:
                    float t = Mathx.Repeat(_time, 2f * length);
                    return t > length ? 2f * length - t : t;
                default:
                    return Mathx.Clamp(_time, 0f, length);
            }
        }
    }

    /// <summary>How many whole passes the clip has finished once <paramref name="lookAhead"/> more seconds have run.</summary>
    internal long PassIndex(float lookAhead)
    {
        float length = Length;
        if (length <= 0f)
            return long.MaxValue;
        return (long)MathF.Floor((_time + lookAhead) / length);
    }

    public override string ToString() => $"{Name} t={_time:0.###} w={_weight:0.###}{(_enabled ? " playing" : "")}";
}

internal readonly record struct TransformLink(int Binding, Vector3Curve Curve);

internal readonly record struct MaterialLink(int Binding, AnimationCurve Curve);
