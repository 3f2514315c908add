using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Level.Cameras;

/// <summary>
/// Flies its object in from far behind as the level opens, speeding up as it goes, while the
/// in-level interface fades in. It gives up after <see cref="FlightTime"/> seconds whether or not it
/// has arrived, so a slow setting can never hold the camera for the whole level.
/// </summary>
public sealed class cameraZoomIn : Component
{
    /// <summary>Seconds after the level loads when the flight ends.</summary>
    public const float FlightTime = 10f;

    /// <summary>How fast the flight's speed builds up, per second.</summary>
    public const float Acceleration = 0.5f;

    public float distance = 100f;
    public float speed = 3f;
    public UiPanel? gameUI;
    public float gameUI_fadeIn = 2f;
    public Vector3 targetPos;
    public float speed2;

    private bool _interfaceIn;

    protected override void Awake()
    {
        targetPos = Transform.Position;
        Transform.Position -= Transform.Forward * distance;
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
        speed2 = Mathx.Clamp(speed2 + Acceleration * dt, 0f, speed);
        // Once the interface is in, it is left to the interface: the pause menu dims it too.
        if (gameUI != null && !_interfaceIn)
        {
            gameUI.Alpha = age - gameUI_fadeIn;
            _interfaceIn = gameUI.Alpha >= 1f;
        }
        Transform.Position = Vector3.Lerp(Transform.Position, targetPos, Mathx.Clamp01(2f * dt * speed2));
    }
}
