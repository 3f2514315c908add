using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Settings;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Objects;

/// <summary>What the scene gives a switch: its button and the button's shapes, how fast it moves, and what it moves.</summary>
public sealed record LevelSwitchSettings
{
    public GameObject? PushButton { get; init; }

    /// <summary>The level file's speed of the linked objects; the switch doubles it, up to 1.</summary>
    public float TweenSpeed { get; init; } = 1f;

    /// <summary>A material the button takes in place of its own.</summary>
    public Material? ReplaceWithMaterial { get; init; }

    /// <summary>The objects the switch moves, each with its goal pose.</summary>
    public IReadOnlyList<SwitchTarget> Targets { get; init; } = [];

    /// <summary>The button's shapes on and off; the off shape shows only in the colour-blind-safe look.</summary>
    public Mesh? OnShape { get; init; }
    public Mesh? OffShape { get; init; }
}

/// <summary>
/// A floor button the hero toggles by stepping onto it (its trigger is tagged "Switch"). Each toggle
/// flips it between off (red) and on (green), presses the button while he stands on it, and moves the
/// linked objects between their start pose and their goal pose. The level controller records its
/// state at each star and puts it back when the hero returns there.
/// </summary>
public sealed class LevelSwitch : Component, ILevelSwitch
{
    /// <summary>How far the button sinks when pressed.</summary>
    public const float PressDepth = 0.4f;

    /// <summary>A hero farther than this from the switch lets the button rise.</summary>
    private const float ReleaseDistance = 0.8f;

    /// <summary>Seconds after an accepted contact before another one counts.</summary>
    private const float ContactLock = 1f;

    /// <summary>Accepted hero steps needed between two toggles: off the switch and back on.</summary>
    private const int StepsBetweenToggles = 2;

    /// <summary>Tries of the upright test before the switch toggles anyway.</summary>
    private const int MaxTries = 10;

    /// <summary>How much faster the linked objects move back after a restore.</summary>
    private const float RestoreSpeedMult = 3f;

    private static readonly Vector3 HeroFeet = new(0f, 0.5f, 0f);
    private static readonly WaitForSeconds TestInterval = new(0.05f);

    private LevelSwitchSettings _settings = new();
    private float _tweenSpeed;

    // ---- run-time state -------------------------------------------------------------------

    private bool _switchState;
    private bool _steppedOn;
    private int _switchStepId;
    private bool _updateObjects;
    private float _updateSpeedMult = 1f;
    private Vector3 _startPos;
    private Vector3 _downPos;
    private Vector3 _goalPos;
    private Collider? _collidedWith;
    private float _colDist;
    private float _collisionTime;
    private bool _rutineRunning;
    private LevelController? _mainScript;
    private Hero? _charScript;

    /// <summary>Each linked object's local pose when the level started: where it sits while the switch is off.</summary>
    private Vector3[] _targetStartPos = [];
    private Quaternion[] _targetStartRot = [];

    private Collider? _trigger;
    private Renderer? _buttonRenderer;
    private MeshFilter? _buttonFilter;
    private AudioSource? _buttonAudio;

    /// <summary>Off (red) or on (green); setting it colours the button.</summary>
    public bool SwitchState
    {
        get => _switchState;
        private set
        {
            var material = _buttonRenderer?.SharedMaterial;
            if (material != null)
                material.Color = value ? SwitchArt.On : SwitchArt.Off;
            if (_buttonFilter != null && _settings.OnShape != null)
                _buttonFilter.Mesh = !value && _settings.OffShape != null && new PlayerSettings(Engine.Store, Log).ColourBlindSafe ? _settings.OffShape : _settings.OnShape;
            _switchState = value;
        }
    }

    /// <summary>The button is held down; pressing it sets the linked objects moving and clicks.</summary>
    public bool SteppedOn
    {
        get => _steppedOn;
        private set
        {
            if (value)
            {
                _goalPos = _downPos;
                _updateObjects = true;
                _buttonAudio?.Play();
            }
            else
            {
                _goalPos = _startPos;
            }
            _steppedOn = value;
            _updateSpeedMult = 1f;
            UpdateAnim = true;
        }
    }

    /// <summary>The button is easing towards its pressed or its raised place.</summary>
    public bool UpdateAnim { get; private set; }

    /// <summary>The switch's button, shapes and linked objects.</summary>
    public LevelSwitchSettings Settings => _settings;

    /// <summary>The speed the linked objects move at, once the switch has started.</summary>
    public float TweenSpeed => _tweenSpeed;

    /// <summary>Gives the switch its button, speed and linked objects, as the scene builds it.</summary>
    public void Configure(LevelSwitchSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Awake()
    {
        _trigger = GetComponent<Collider>();
        _buttonRenderer = _settings.PushButton?.GetComponent<Renderer>();
        _buttonFilter = _settings.PushButton?.GetComponent<MeshFilter>();
        _buttonAudio = _settings.PushButton?.GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        _tweenSpeed = Mathx.Clamp01(_settings.TweenSpeed * 2f);
        GameObject.Tag = SceneContract.Tags.Switch;
        _charScript = Engine.Find(SceneContract.Names.CharacterSystem)?.GetComponent<Hero>();
        _mainScript = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<LevelController>();
        if (_mainScript != null)
            _mainScript.Switches[this] = false;
        if (_settings.PushButton != null)
        {
            _startPos = _settings.PushButton.Transform.LocalPosition;
            _downPos = _startPos - new Vector3(0f, PressDepth, 0f);
            _goalPos = _startPos;
        }
        int count = _settings.Targets.Count;
        _targetStartPos = new Vector3[count];
        _targetStartRot = new Quaternion[count];
        for (int i = 0; i < count; i++)
        {
            var moved = _settings.Targets[i].MovedObject;
            _targetStartRot[i] = Quaternion.Identity;
            if (moved == null)
                continue;
            _targetStartPos[i] = moved.Transform.LocalPosition;
            _targetStartRot[i] = moved.Transform.LocalRotation;
        }
        if (_settings.ReplaceWithMaterial != null && _buttonRenderer != null)
            _buttonRenderer.SharedMaterial = _settings.ReplaceWithMaterial;
    }

    /// <summary>Puts back a recorded state without pressing the button; the linked objects hurry there.</summary>
    public void SetSwitchState(bool ss)
    {
        SwitchState = ss;
        _updateSpeedMult = RestoreSpeedMult;
        _updateObjects = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var hero = _charScript;
        if (hero == null || _rutineRunning || other.GameObject.Tag != SceneContract.Tags.Player)
            return;
        float now = Time.Time;
        if (now - _collisionTime <= ContactLock)
            return;
        if (hero.StepCount - _switchStepId < StepsBetweenToggles || (_mainScript != null && _mainScript.IsRotating))
            return;
        _collidedWith = other;
        _colDist = Vector3.Distance(hero.Transform.Position - HeroFeet, Transform.Position);
        _collisionTime = now;
        StartRoutine(SwitchTest(hero));
    }

    // Toggles once the hero stands upright on the switch's face, or after ten tries if he stays;
    // walking away during the test leaves the switch as it was.
    private IEnumerator SwitchTest(Hero hero)
    {
        _rutineRunning = true;
        int tries = 0;
        while (true)
        {
            yield return TestInterval;
            if (Vector3.Distance(hero.Transform.Position - HeroFeet, Transform.Position) > _colDist)
            {
                _rutineRunning = false;
                yield break;
            }
            tries++;
            if (Mathx.Approximately(Vector3.Dot(hero.Transform.Up, Transform.Up), 1f) || tries >= MaxTries)
            {
                if (_trigger != null)
                    _trigger.Enabled = false;
                _switchStepId = hero.StepCount;
                SteppedOn = true;
                SwitchState = !SwitchState;
                _rutineRunning = false;
                yield break;
            }
        }
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (UpdateAnim && _settings.PushButton != null)
        {
            var t = _settings.PushButton.Transform;
            t.LocalPosition = Vector3.Lerp(t.LocalPosition, _goalPos, Mathx.Clamp01(dt * 15f));
            if (Mathx.Approximately(t.LocalPosition.Y, _goalPos.Y))
                UpdateAnim = false;
        }
        if (_updateObjects)
            DriveLinkedObjects(Mathx.Clamp01(dt * 5f * _updateSpeedMult * _tweenSpeed));
        if (_steppedOn && _collidedWith != null &&
            Vector3.Distance(_collidedWith.Transform.Position, Transform.Position) > ReleaseDistance)
        {
            SteppedOn = false;
            if (_trigger != null)
                _trigger.Enabled = true;
        }
    }

    private void DriveLinkedObjects(float f)
    {
        for (int i = 0; i < _targetStartPos.Length; i++)
        {
            var linked = _settings.Targets[i];
            if (linked.MovedObject == null)
                continue;
            var t = linked.MovedObject.Transform;
            var startPos = _targetStartPos[i];
            var startRot = _targetStartRot[i];
            var goal = _switchState ? startPos + linked.GoalPositionRelative : startPos;
            t.LocalPosition = Vector3.Lerp(t.LocalPosition, goal, f);
            var goalRot = _switchState ? Rotations.Euler(linked.GoalRotationRelative) * startRot : startRot;
            if (!Rotations.IsValid(goalRot))
                continue;
            var turned = Rotations.Lerp(t.LocalRotation, goalRot, f);
            if (Rotations.IsValid(turned))
                t.LocalRotation = turned;
        }
    }
}
