using System.Numerics;
using QuarterTurn.Game.Settings;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Level.Cameras;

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

    public float Distance = 100f;
    public float Speed = 3f;
    public UiPanel? GameUI;
    private float _gameUIFadeIn = 2f;
    private Vector3 _targetPos;
    private float _speed2;

    private bool _interfaceIn;

    // With reduced motion the camera is home from the start; only the interface fades in.
    protected override void Awake()
    {
        _targetPos = Transform.Position;
        if (!new PlayerSettings(Engine.Store, Log).ReducedMotion)
            Transform.Position -= Transform.Forward * Distance;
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
        _speed2 = Mathx.Clamp(_speed2 + Acceleration * dt, 0f, Speed);
        // Once the interface is in, it is left to the interface: the pause menu dims it too.
        if (GameUI != null && !_interfaceIn)
        {
            GameUI.Alpha = age - _gameUIFadeIn;
            _interfaceIn = GameUI.Alpha >= 1f;
        }
        Transform.Position = Vector3.Lerp(Transform.Position, _targetPos, Mathx.Clamp01(2f * dt * _speed2));
    }
}
