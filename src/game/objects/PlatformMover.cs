using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Objects;

/// <summary>What the scene gives a moving platform: the way it travels, how far and how fast.</summary>
public sealed record PlatformMoverSettings
{
    /// <summary>Direction of travel in the parent's local space.</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitX;

    /// <summary>Blocks travelled before it turns back.</summary>
    public int TravelDistance { get; init; } = 5;
    public float Speed { get; init; } = 1f;
}

/// <summary>
/// A group of blocks sliding back and forth along one direction, easing to a stop at each end. It sits
/// on the blocks' parent; its blocks (descendants named "block" or with "platform" in their name) are
/// tagged "MovingPlatform" so the hero can ride them. It stands still while the planet is twisted or
/// dragged and ramps back to speed afterwards.
/// </summary>
public sealed class PlatformMover : Component, IMovingPlatform
{
    /// <summary>Units per second at full speed and <see cref="PlatformMoverSettings.Speed"/> 1.</summary>
    public const float BaseSpeed = 3f;

    /// <summary>Within this distance of an end the platform turns round.</summary>
    public const float TurnDistance = 0.03f;

    /// <summary>Seconds to regain full speed after the planet was handled.</summary>
    private const float RampSeconds = 1f / 3f;

    private const string AoProperty = "_AO";
    private const string GlowProperty = "_Glow1";
    private const float Glow = 0.2f;

    private static readonly WaitForSeconds MaterialDelay = new(0.1f);

    private PlatformMoverSettings _settings = new();

    // ---- run-time state -------------------------------------------------------------------

    /// <summary>The platform's local position when the level started: one end of its run.</summary>
    public Vector3 InitialPos { get; private set; }
    private Vector3 _normalizedDir;
    private Vector3 _destination;

    /// <summary>1 while travelling towards <see cref="_destination"/>; anything else while going back.</summary>
    public float NewDir { get; private set; }

    private float _distanceLeft;

    /// <summary>Ease-in factor after a pause: 0 standing, 1 at full speed.</summary>
    private float _easeIn;

    /// <summary>When the last pause was seen, on the level's clock: 0 is the level's start.</summary>
    private float _lastPauseTime;

    private Vector3 _previousPosition;

    /// <summary>World displacement during the last physics step (what pushes the hero).</summary>
    public Vector3 LiveDirection { get; private set; }

    private Material? _newMat;
    private LevelController? _mainScript;

    private bool _started;

    /// <summary>The way, distance and speed the platform travels.</summary>
    public PlatformMoverSettings Settings => _settings;

    /// <summary>Gives the platform its way, distance and speed, as the scene builds it.</summary>
    public void Configure(PlatformMoverSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Awake() => _previousPosition = Transform.Position;

    protected override void Start() => StartRoutine(SetUp());

    private IEnumerator SetUp()
    {
        _mainScript = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<LevelController>();
        InitialPos = Transform.LocalPosition;
        _normalizedDir = _settings.Direction.LengthSquared() > 0f ? Vector3.Normalize(_settings.Direction) : Vector3.Zero;
        _destination = InitialPos + _normalizedDir * _settings.TravelDistance;
        _started = true;
        yield return MaterialDelay;

        var levelMaterial = _mainScript?.LevelMaterial;
        if (levelMaterial != null)
        {
            _newMat = new Material(levelMaterial, levelMaterial.Name + " (platform)");
            _newMat.SetTexture(AoProperty, PlainAoTexture());
            _newMat.SetFloat(GlowProperty, Glow);
        }
        MarkBlocks(Transform, _newMat);
    }

    // Platform blocks carry no baked shading: a flat light grey ambient-occlusion map.
    private static Texture PlainAoTexture()
    {
        var t = new Texture("platformAO", 2, 2);
        var grey = new Color(0.9f, 0.9f, 0.9f, 1f);
        for (int y = 0; y < 2; y++)
        for (int x = 0; x < 2; x++)
            t.SetPixel(x, y, grey);
        t.MarkChanged();
        return t;
    }

    /// <summary>Tags and re-colours the platform's blocks, deepest first; other children keep their tag and look.</summary>
    public static void MarkBlocks(Transform root, Material? material)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.ChildCount > 0)
                MarkBlocks(child, material);
            string name = child.GameObject.Name.ToLowerInvariant();
            bool isBlock = name == "block";
            if (!isBlock && !name.Contains("platform", StringComparison.Ordinal))
                continue;
            var renderer = child.GameObject.GetComponent<Renderer>();
            if (renderer != null && material != null)
                renderer.SharedMaterial = material;
            child.GameObject.Tag = SceneContract.Tags.MovingPlatform;
            var box = child.GameObject.GetComponent<BoxCollider>();
            if (box == null)
                continue;
            if (isBlock)
                box.Size = Vector3.One;
            else if (name == "movingplatform")
                box.Size = new Vector3(1.1f, 1.1f, 1.1f);
        }
    }

    protected override void Update()
    {
        if (!_started)
            return;
        // On the level's clock, so a restarted level eases its platforms in from its start as a fresh one does.
        float now = Time.TimeSinceLevelLoad;
        var main = _mainScript;
        if (main != null && (main.IsDragging || main.IsRotating))
        {
            _lastPauseTime = now;
            return;
        }
        _easeIn = Mathx.Clamp01((now - _lastPauseTime) / RampSeconds);
        var local = Transform.LocalPosition;
        float sign;
        if (NewDir != 1f)
        {
            _distanceLeft = Vector3.Distance(local, InitialPos);
            if (_distanceLeft <= TurnDistance)
                NewDir = 1f;
            sign = -1f;
        }
        else
        {
            _distanceLeft = Vector3.Distance(local, _destination);
            if (_distanceLeft <= TurnDistance)
                NewDir = -1f;
            sign = 1f;
        }
        Transform.LocalPosition = local + _normalizedDir * (sign * Time.DeltaTime * BaseSpeed * Mathx.Clamp01(_distanceLeft) * _settings.Speed * _easeIn);
    }

    protected override void FixedUpdate()
    {
        var p = Transform.Position;
        LiveDirection = p - _previousPosition;
        _previousPosition = p;
    }
}
