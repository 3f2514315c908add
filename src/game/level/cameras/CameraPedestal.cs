using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Cameras;

/// <summary>What the scene gives the camera follow: the target it raises, how much, and how the look-at point leans.</summary>
public sealed record CameraPedestalSettings
{
    /// <summary>The camera target the follow raises with the hero's height.</summary>
    public GameObject? CamTarget { get; init; }

    /// <summary>Scales the target's height over the hero's (see <see cref="CameraPedestal.TargetHeight"/>).</summary>
    public float HeightScale { get; init; } = 1f;

    /// <summary>How strongly the look-at point leans from its rest towards the hero.</summary>
    public float CharLookAtLerp { get; init; }

    /// <summary>Where the look-at point's lean starts out drawn towards.</summary>
    public Vector3 LookAtGoal { get; init; } = Vector3.One;
}

/// <summary>
/// Keeps the camera target at a height that grows with the square of the hero's height, and nudges
/// the look-at point towards him, both eased so that the view breathes with his climbs rather than
/// following each step. It holds still while he flies, falls, rides a springboard or reappears, so a
/// jump or a drop never drags the view, and bows out once he has reached the exit.
/// </summary>
public sealed class CameraPedestal : Component
{
    /// <summary>Above this squared speed the hero is being thrown about, not walking.</summary>
    private const float FastSpeedSquared = 100f;

    /// <summary>Seconds over which the target's height settles.</summary>
    private const float HeightEaseTime = 5f;

    private CameraPedestalSettings _settings = new();
    private GameObject? _lookAt;
    private GameObject? _character;
    private Hero? _charScript;
    private Vector3 _easedHeight;
    private Vector3 _lookAtRest;
    private Vector3 _targetHeight;

    /// <summary>Where the look-at point is drawn towards; it drifts after the hero.</summary>
    private Vector3 _lookAtGoal = Vector3.One;

    /// <summary>The target the follow moves and how it leans.</summary>
    public CameraPedestalSettings Settings => _settings;

    /// <summary>Gives the follow its target and lean, as the scene builds the rig.</summary>
    public void Configure(CameraPedestalSettings settings)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _lookAtGoal = settings.LookAtGoal;
    }

    /// <summary>
    /// The target's height for a hero at height <paramref name="heroHeight"/>: the square of his height
    /// held to -3..9, so 0 at the planet's middle, 8.1 × <paramref name="mult"/> at the most and 0.9 ×
    /// <paramref name="mult"/> however far below he drops.
    /// </summary>
    public static float TargetHeight(float heroHeight, float mult)
    {
        float h = 3f * Mathx.Clamp(heroHeight / 3f, -1f, 3f);
        return h * h * mult / 10f;
    }

    protected override void Start()
    {
        _lookAt = Engine.Find(SceneContract.Names.LevelCenter);
        _character = Engine.Find(SceneContract.Names.CharacterSystem);
        _charScript = _character?.GetComponent<Hero>();
        if (_settings.CamTarget == null || _lookAt == null || _charScript == null)
        {
            // Nothing to move or no one to follow.
            Engine.Destroy(this);
            return;
        }
        _lookAtRest = _lookAt.Transform.LocalPosition;
        _easedHeight = Transform.Position;
    }

    protected override void Update()
    {
        if (_charScript == null || _settings.CamTarget == null || _lookAt == null)
            return;
        if (_charScript.InFinish)
        {
            Engine.Destroy(this);
            return;
        }
        if (HeroIsThrownAbout(_charScript))
            return;

        float dt = Time.DeltaTime;
        var heroPosition = _charScript.Transform.Position;
        _targetHeight = new Vector3(0f, TargetHeight(heroPosition.Y, _settings.HeightScale), 0f);
        _easedHeight = Vector3.Lerp(_easedHeight, _targetHeight, Mathx.Clamp01(dt / HeightEaseTime));
        var target = _settings.CamTarget.Transform;
        target.Position = (_easedHeight + target.Position) * 0.5f;

        // Across the planet the look-at point trails the hero more lazily than it follows his height.
        var v = _lookAt.Transform.InverseTransformPoint(heroPosition);
        var toward = new Vector3((v.X + 3f * _lookAtGoal.X) / 4f, v.Y, (v.Z + 3f * _lookAtGoal.Z) / 4f);
        _lookAtGoal = Vector3.Lerp(_lookAtGoal, toward, Mathx.Clamp01(dt));
        _lookAt.Transform.LocalPosition = Vector3.Lerp(_lookAtRest, _lookAtGoal, _settings.CharLookAtLerp);
    }

    private static bool HeroIsThrownAbout(Hero hero) =>
        (hero.Controller != null && hero.Controller.Velocity.LengthSquared() > FastSpeedSquared)
        || hero.InAir || hero.Springboard || hero.JustRespawned;
}
