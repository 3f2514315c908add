using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Settings;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Objects;

/// <summary>What the scene gives a crumbling block: its parts, and how it crumbles and comes back.</summary>
public sealed record CrumblingPlatformSettings
{
    /// <summary>The template of the pieces the block breaks into.</summary>
    public GameObject? FragmentedBlock { get; init; }

    /// <summary>The solid box the hero stands on, on a child that breaks away.</summary>
    public BoxCollider? NonFragmented { get; init; }
    public GameObject? Smoke { get; init; }

    /// <summary>The whole block, which sinks under the hero and hides once it breaks.</summary>
    public GameObject? BlockBody { get; init; }

    /// <summary>The block comes back once the hero is out of its place.</summary>
    public bool Respawn { get; init; } = true;

    /// <summary>Scales the crumble's timing: above 1 slower, below 1 faster.</summary>
    public float TimeMult { get; init; } = 1f;
}

/// <summary>
/// A block that gives way under the hero: it sinks a little, shakes, breaks into fragments and falls,
/// leaving a hole, then comes back once the hero is out of its place. Its own trigger is tagged
/// "Crumbling"; the solid part is the <see cref="CrumblingPlatformSettings.NonFragmented"/> child. Each block reacts at most once
/// per hero step; each crumble is a <see cref="CrumbleSequence"/>, which the block's parts follow.
/// </summary>
public sealed class CrumblingPlatform : Component
{
    /// <summary>How far the block sinks under the hero.</summary>
    private const float SinkDepth = 1f / 30f;

    /// <summary>A hero farther than this (horizontally) has left the block.</summary>
    private const float LeaveDistance = 0.75f;

    /// <summary>Seconds after a crumble start before the trigger can start another.</summary>
    private const float ContactLock = 0.2f;

    /// <summary>From the hero's centre down to his feet.</summary>
    internal static readonly Vector3 HeroFeet = new(0f, 0.5f, 0f);
    private static readonly Vector3 IntactSize = Vector3.One;
    private static readonly Vector3 PressedSize = new(0.98f, 0.98f, 0.98f);

    private CrumblingPlatformSettings _settings = new();

    /// <summary>The block's parts and how it crumbles.</summary>
    public CrumblingPlatformSettings Settings => _settings;

    /// <summary>Gives the block its parts and its crumble, as the scene builds it.</summary>
    public void Configure(CrumblingPlatformSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    // ---- run-time state -------------------------------------------------------------------

    private bool _steppedOn;
    private bool _jitter;

    /// <summary>Reduced motion: the shaking block keeps still while it fades, and only the fade warns.</summary>
    private bool _shakesInPlace;
    private bool _falling;
    private bool _tronTheme;
    private Color _tronFadeColor = Color.White;
    private Vector3 _sinkTarget;
    private bool _updateAnim;


    private float _collisionTime;
    private Collider? _collidedWith;
    private bool _delayedCol;
    private Collider? _delayedCollider;
    private float _fallingTime;
    private float _fallTime;
    private Hero? _charScript;
    private LevelController? _mainScript;

    private Collider? _trigger;
    private Renderer? _tronRenderer;
    private float _seenRestartTime;
    private CrumbleSequence _crumble = null!;

    /// <summary>Flips at each crumble start.</summary>
    public bool CrumbleState { get; private set; }

    /// <summary>The block's local position when the level started, where it comes back to.</summary>
    public Vector3 InitPos { get; private set; }

    /// <summary>The hero's step (his step count) this block last counted.</summary>
    public int CountedStep { get; private set; }

    /// <summary>The solid part is there and the hero can stand on it.</summary>
    public bool IsIntact => _settings.NonFragmented != null && _settings.NonFragmented.GameObject.ActiveSelf && _settings.NonFragmented.Enabled;

    /// <summary>Pressed by the hero: the block sinks a little and its solid box shrinks.</summary>
    public bool SteppedOn
    {
        get => _steppedOn;
        private set
        {
            ResetTronColor();
            if (value)
            {
                _sinkTarget = Transform.InverseTransformDirection(new Vector3(0f, -SinkDepth, 0f));
                if (_settings.NonFragmented != null)
                    _settings.NonFragmented.Size = PressedSize;
            }
            else
            {
                if (_settings.NonFragmented != null)
                    _settings.NonFragmented.Size = IntactSize;
                _sinkTarget = Vector3.Zero;
            }
            _steppedOn = value;
            _updateAnim = true;
        }
    }

    /// <summary>Shaking; the sinking ease waits meanwhile.</summary>
    public bool Jitter
    {
        get => _jitter;
        private set
        {
            _updateAnim = !value;
            ResetTronColor();
            _sinkTarget = Vector3.Zero;
            _jitter = value;
            if (value)
                _shakesInPlace = new PlayerSettings(Engine.Store, Log).ReducedMotion;
        }
    }

    /// <summary>Falling away after the break.</summary>
    public bool Falling
    {
        get => _falling;
        private set
        {
            ResetTronColor();
            _falling = value;
            _fallingTime = Time.Time;
        }
    }

    /// <summary>The block starts to shake: the warning before it breaks.</summary>
    public void StartShaking() => Jitter = true;

    /// <summary>The shaking stops and the sinking ease goes on.</summary>
    internal void StopShaking() => Jitter = false;

    /// <summary>The block stops falling (or is armed to fall afresh); the shake's fade times from here.</summary>
    internal void StopFalling() => Falling = false;

    /// <summary>The hero's weight is off the block: it rises back and its solid box is whole-sized again.</summary>
    internal void ReleasePress() => SteppedOn = false;

    protected override void Awake() => _trigger = GetComponent<Collider>();

    protected override void Start()
    {
        InitPos = Transform.LocalPosition;
        _charScript = Engine.Find(SceneContract.Names.CharacterSystem)?.GetComponent<Hero>();
        _mainScript = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<LevelController>();
        _tronTheme = _mainScript != null && _mainScript.CurrentTheme == GalaxyTheme.Tron;
        if (_settings.BlockBody != null && _settings.BlockBody.Transform.ChildCount > 0)
            _tronRenderer = _settings.BlockBody.Transform.GetChild(0).GameObject.GetComponent<Renderer>();
        // The block fades its own colour while it shakes; the planet's shared material must not follow.
        if (_tronTheme && _tronRenderer?.SharedMaterial is { } shared)
            _tronRenderer.SharedMaterial = new Material(shared, shared.Name + " (crumbling)");
        if (_mainScript != null)
            _seenRestartTime = _mainScript.RestartTime;
        _crumble = new CrumbleSequence(this, _charScript, _mainScript, _settings.TimeMult);
    }

    /// <summary>The planet is turning or being dragged: contacts wait and a break is put off.</summary>
    internal bool PlanetBusy => _mainScript != null && (_mainScript.BeingRotated || _mainScript.IsDragging);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == SceneContract.Tags.Player && Time.Time - _collisionTime > ContactLock && !PlanetBusy)
        {
            StartFalling();
            _collidedWith = other;
        }
        else if (PlanetBusy)
        {
            _delayedCol = true;
            _delayedCollider = other;
        }
    }

    /// <summary>Begins a crumble, once per hero step; an earlier sequence runs on beside the new one.</summary>
    public void StartFalling()
    {
        var hero = _charScript;
        int step = hero?.StepCount ?? CountedStep + 1;
        if (step == CountedStep)
            return;
        CountedStep = step;
        _collisionTime = Time.Time;
        SteppedOn = true;
        CrumbleState = !CrumbleState;
        StartRoutine(_crumble.Run());
    }

    // A hero who arrived on the block without a trigger report still sets it off once he stands on it.
    protected override void Update()
    {
        var main = _mainScript;
        if (main != null && main.RestartTime != _seenRestartTime)
        {
            _seenRestartTime = main.RestartTime;
            RestoreForRestart();
            return;
        }
        var hero = _charScript;
        if (hero == null || CountedStep >= hero.StepCount || PlanetBusy || hero.IsMoving)
            return;
        var feet = hero.Transform.Position - HeroFeet;
        var here = Transform.Position;
        if (Vector3.Distance(feet, here) < 0.6f && HorizontalDistance(feet, here) < 0.3f)
            StartFalling();
    }

    protected override void FixedUpdate()
    {
        if (_delayedCol && !PlanetBusy)
        {
            _delayedCol = false;
            if (_delayedCollider != null && _delayedCollider.IsAlive)
                OnTriggerEnter(_delayedCollider);
            _delayedCollider = null;
        }
        if (_steppedOn && _collidedWith != null && !_falling &&
            HorizontalDistance(_collidedWith.Transform.Position, Transform.Position) > LeaveDistance)
        {
            SteppedOn = false;
            if (_trigger != null)
                _trigger.Enabled = true;
        }
        if (_updateAnim && !_jitter && _settings.BlockBody != null)
        {
            var t = _settings.BlockBody.Transform;
            t.LocalPosition = Vector3.Lerp(t.LocalPosition, _sinkTarget, Mathx.Clamp01(Time.DeltaTime * 20f));
            if (Mathx.Approximately(t.LocalPosition.Y, _sinkTarget.Y))
                _updateAnim = false;
        }
        float now = Time.Time;
        if (_falling)
        {
            Transform.Position -= new Vector3(0f, now - _fallTime, 0f);
            return;
        }
        if (!_jitter)
            return;
        if (_tronTheme)
        {
            float s = now - _fallingTime;
            float u = Mathx.Clamp01(s * 0.5f);
            SetTronColor(Color.White * Mathx.Lerp(MathF.Sin(50f * s), 1f - u, 1f - u));
        }
        else if (_settings.BlockBody != null)
        {
            // The shake's phase runs on the level's clock: the same from every start of the level.
            float shake = _shakesInPlace ? 0f : MathF.Sin(60f * Time.TimeSinceLevelLoad) / 35f;
            _settings.BlockBody.Transform.Position = Transform.Position - new Vector3(0f, shake, 0f);
        }
    }

    /// <summary>The solid part gives way: smoke, the pieces fly apart and the block starts to fall.</summary>
    internal void Break()
    {
        Falling = true;
        _settings.Smoke?.SetActive(true);
        _settings.NonFragmented?.GameObject.SetActive(false);
        if (_settings.FragmentedBlock != null)
        {
            var pieces = Engine.Instantiate(_settings.FragmentedBlock, Transform);
            pieces.Transform.LocalPosition = Vector3.Zero;
            pieces.SetActive(true);
            pieces.Transform.SetParent(null, worldPositionStays: true);
        }
        _fallTime = Time.Time;
        DisarmTrigger();
    }

    /// <summary>The block's own trigger stops reporting the hero until the block is whole again.</summary>
    internal void DisarmTrigger()
    {
        if (_trigger != null)
            _trigger.Enabled = false;
    }

    /// <summary>The broken block no longer holds anything up.</summary>
    internal void DropSolidPart()
    {
        if (_settings.NonFragmented != null)
            _settings.NonFragmented.Enabled = false;
    }

    /// <summary>The fallen block is put back where it was made, still broken.</summary>
    internal void BackInPlace() => Transform.LocalPosition = InitPos;

    /// <summary>A block that does not come back is hidden; a restart of the level brings it back.</summary>
    internal void HideUntilRestart() => _settings.BlockBody?.SetActive(false);

    /// <summary>Back in place and solid, the trigger armed for the next visit.</summary>
    internal void MakeWhole()
    {
        if (_trigger != null)
            _trigger.Enabled = true;
        ResetTronColor();
        if (_settings.BlockBody != null)
        {
            _settings.BlockBody.SetActive(true);
            _settings.BlockBody.Transform.LocalPosition = Vector3.Zero;
        }
        if (_settings.NonFragmented != null)
        {
            _settings.NonFragmented.Size = IntactSize;
            _settings.NonFragmented.Enabled = true;
            _settings.NonFragmented.GameObject.SetActive(true);
        }
    }

    // The level starts over: every block is whole again, also one that does not come back by itself,
    // and a hero or planet this block was holding is let go.
    private void RestoreForRestart()
    {
        StopAllRoutines();
        _crumble.LetGo();
        _falling = false;
        _jitter = false;
        _steppedOn = false;
        _updateAnim = false;
        _sinkTarget = Vector3.Zero;
        _delayedCol = false;
        _delayedCollider = null;
        _collidedWith = null;
        _settings.Smoke?.SetActive(false);
        Transform.LocalPosition = InitPos;
        MakeWhole();
    }

    private void ResetTronColor()
    {
        _tronFadeColor = Color.White;
        if (_tronTheme)
            SetTronColor(_tronFadeColor);
    }

    private void SetTronColor(Color c)
    {
        var material = _tronRenderer?.SharedMaterial;
        if (material != null)
            material.Color = c;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X;
        float dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
