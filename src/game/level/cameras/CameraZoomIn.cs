using System.Numerics;
using QuarterTurn.Game.Settings;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Level.Cameras;

/// <summary>What the scene gives the fly-in: how far out it starts, its top speed, and the interface it fades in.</summary>
public sealed record CameraZoomInSettings
{
    /// <summary>World units behind its home, along its view, where the flight starts.</summary>
    public float Distance { get; init; } = 100f;

    /// <summary>The top speed the flight builds up to.</summary>
    public float Speed { get; init; } = 3f;

    /// <summary>The in-level interface, faded in as the camera arrives.</summary>
    public UiPanel? GameUI { get; init; }
}

/// <summary>
/// Flies its object in from far behind as the level opens, speeding up as it goes, while the
/// in-level interface fades in. It gives up after <see cref="FlightTime"/> seconds whether or not it
/// has arrived, so a slow setting can never hold the camera for the whole level.
/// </summary>
public sealed class CameraZoomIn : Component
{
    /// <summary>Seconds after the level loads when the flight ends.</summary>
    public const float FlightTime = 10f;

    /// <summary>How fast the flight's speed builds up, per second.</summary>
    private const float Acceleration = 0.5f;

    /// <summary>Seconds into the flight before the interface starts to fade in.</summary>
    private const float InterfaceFadeDelay = 2f;

    private CameraZoomInSettings _settings = new();
    private Vector3 _targetPos;
    private float _speed2;

    private bool _interfaceIn;

    /// <summary>Where the flight starts, how fast it goes and what it fades in.</summary>
    public CameraZoomInSettings Settings => _settings;

    /// <summary>Gives the fly-in its start, speed and interface, as the scene builds the level.</summary>
    public void Configure(CameraZoomInSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    // With reduced motion the camera is home from the start; only the interface fades in.
    protected override void Awake()
    {
        _targetPos = Transform.Position;
        if (!new PlayerSettings(Engine.Store, Log).ReducedMotion)
            Transform.Position -= Transform.Forward * _settings.Distance;
    }

    protected override void Update()
    {
        float age = Time.TimeSinceLevelLoad;
        if (age > FlightTime)
        {
            Engine.Destroy(this);
            return;
        }
        float dt = Time.DeltaTime;
        _speed2 = Mathx.Clamp(_speed2 + Acceleration * dt, 0f, _settings.Speed);
        // Once the interface is in, it is left to the interface: the pause menu dims it too.
        if (_settings.GameUI is { } gameUI && !_interfaceIn)
        {
            gameUI.Alpha = age - InterfaceFadeDelay;
            _interfaceIn = gameUI.Alpha >= 1f;
        }
        Transform.Position = Vector3.Lerp(Transform.Position, _targetPos, Mathx.Clamp01(2f * dt * _speed2));
    }
}
