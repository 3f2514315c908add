namespace QuarterTurn.Platform;

/// <summary>
/// The game clock. <see cref="Time"/> and <see cref="DeltaTime"/> follow the time scale; inside a
/// physics step they report the fixed clock and the fixed step instead. Real time ignores the scale.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;

    /// <summary>Scale of game time against real time; pausing sets 0.01.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Longest frame the game clock accepts, in real seconds.</summary>
    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    public bool InFixedStep { get; internal set; }

    public float FrameTime { get; private set; }

    public float FrameDeltaTime { get; private set; }

    public float FixedTime { get; private set; }

    public float Time => InFixedStep ? FixedTime : FrameTime;

    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float UnscaledTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the engine started, uncapped.</summary>
    public float RealtimeSinceStartup { get; private set; }

    public float SceneLoadTime { get; private set; }

    public float TimeSinceLevelLoad => Time - SceneLoadTime;

    public int FrameCount { get; private set; }

    internal float Accumulator;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
            realDelta = 0f;
        RealtimeSinceStartup += realDelta;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledTime += UnscaledDeltaTime;
        FrameDeltaTime = UnscaledDeltaTime * _timeScale;
        FrameTime += FrameDeltaTime;
        Accumulator += FrameDeltaTime;
        FrameCount++;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;

    internal void MarkSceneLoaded() => SceneLoadTime = FrameTime;
}
