namespace QuarterTurn.Platform;

/// <summary>
/// The game clock. <see cref="Time"/> and <see cref="DeltaTime"/> follow the time scale; inside a
/// physics step they report the fixed clock and the fixed step instead. Real time ignores the scale.
/// </summary>
/// <remarks>
/// Frame time and fixed time are one clock read at two instants. Frame time adds up the frames' game
/// deltas; the fixed clock is a whole number of steps since the scene loaded and trails frame time by
/// less than one step. So a time stamped in a frame and checked in a later physics step, or the other
/// way round, measures the game time between the two. Both are kept in double precision and handed
/// out as floats, which still resolve a few milliseconds after ten hours.
/// </remarks>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = DefaultFixedDeltaTime;
    private double _frameTime;
    private double _unscaledTime;
    private double _realtime;
    private double _sceneLoadTime;

    // The fixed clock is _fixedOrigin + _fixedSteps × the step; a change of step starts a new origin.
    private double _fixedOrigin;
    private long _fixedSteps;

    /// <summary>Scale of game time against real time; pausing sets 0.01.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be a positive, finite time.");
            _fixedOrigin = PreciseFixedTime;
            _fixedSteps = 0;
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Longest frame the game clock accepts, in real seconds.</summary>
    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    public bool InFixedStep { get; internal set; }

    public float FrameTime => (float)_frameTime;

    public float FrameDeltaTime { get; private set; }

    public float FixedTime => (float)PreciseFixedTime;

    public float Time => (float)PreciseTime;

    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float UnscaledTime => (float)_unscaledTime;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the engine started, uncapped.</summary>
    public float RealtimeSinceStartup => (float)_realtime;

    public float SceneLoadTime => (float)_sceneLoadTime;

    /// <summary>Taken in double precision before rounding, so it keeps its precision however long the engine has run.</summary>
    public float TimeSinceLevelLoad => (float)(PreciseTime - _sceneLoadTime);

    public int FrameCount { get; private set; }

    internal double PreciseFrameTime => _frameTime;

    internal double PreciseRealtime => _realtime;

    private double PreciseFixedTime => _fixedOrigin + _fixedSteps * (double)_fixedDeltaTime;

    private double PreciseTime => InFixedStep ? PreciseFixedTime : _frameTime;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
            realDelta = 0f;
        _realtime += realDelta;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        _unscaledTime += UnscaledDeltaTime;
        FrameDeltaTime = UnscaledDeltaTime * _timeScale;
        _frameTime += FrameDeltaTime;
        FrameCount++;
    }

    /// <summary>True when a whole step of game time is waiting for a physics step.</summary>
    internal bool FixedStepDue => _frameTime - PreciseFixedTime >= _fixedDeltaTime;

    internal void AdvanceFixed() => _fixedSteps++;

    /// <summary>Moves the fixed clock on to the frame's last whole step without running the steps in between.</summary>
    internal void SkipDueFixedSteps()
    {
        long behind = (long)Math.Floor((_frameTime - PreciseFixedTime) / _fixedDeltaTime);
        if (behind > 0)
            _fixedSteps += behind;
    }

    /// <summary>
    /// A scene starts its physics steps afresh from its load, dropping the part step already under way,
    /// so a scene steps the same whenever it is loaded.
    /// </summary>
    internal void MarkSceneLoaded()
    {
        _sceneLoadTime = _frameTime;
        _fixedOrigin = _frameTime;
        _fixedSteps = 0;
    }
}
