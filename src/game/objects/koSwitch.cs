using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Objects;

/// <summary>
/// A floor button the hero toggles by stepping onto it (its trigger is tagged "Switch"). Each toggle
/// flips it between off (red) and on (green), presses the button while he stands on it, and moves the
/// linked objects between their start pose and their goal pose. The level controller records its
/// state at each star and puts it back when the hero returns there.
/// </summary>
public sealed class koSwitch : Component, ILevelSwitch
{
    /// <summary>How far the button sinks when pressed.</summary>
    public const float PressDepth = 0.4f;

    /// <summary>A hero farther than this from the switch lets the button rise.</summary>
    public const float ReleaseDistance = 0.8f;

    /// <summary>Seconds after an accepted contact before another one counts.</summary>
    public const float ContactLock = 1f;

    /// <summary>Accepted hero steps needed between two toggles: off the switch and back on.</summary>
    public const int StepsBetweenToggles = 2;

    /// <summary>Tries of the upright test before the switch toggles anyway.</summary>
    public const int MaxTries = 10;

    /// <summary>How much faster the linked objects move back after a restore.</summary>
    public const float RestoreSpeedMult = 3f;

    private static readonly Vector3 HeroFeet = new(0f, 0.5f, 0f);
    private static readonly WaitForSeconds TestInterval = new(0.05f);

    // ---- set by the scene -----------------------------------------------------------------

    public GameObject? switchBtn;
    public float tweenSpeed = 1f;
    public Material? replaceWithMaterial;
    public switchObject[] Objects2Switch = [];

    // ---- run-time state -------------------------------------------------------------------

    public bool _switchState;
    public bool _steppedOn;
    public int switchStepId;
    public bool updateAnim;
    public bool updateObjects;
    public float updateSpeedMult = 1f;
    public Vector3 startPos;
    public Vector3 downPos;
    public Vector3 goalPos;
    public Collider? collidedWith;
    public float colDist;
    public float collisionTime;
    public bool rutineRunning;
    public koMAIN? mainScript;
    public koCharacter? charScript;

    private Collider? _trigger;
    private Renderer? _buttonRenderer;
    private AudioSource? _buttonAudio;

    /// <summary>Off (red) or on (green); setting it colours the button.</summary>
    public bool switchState
    {
        get => _switchState;
        set
        {
            var material = _buttonRenderer?.SharedMaterial;
            if (material != null)
                material.Color = value ? SwitchArt.On : SwitchArt.Off;
            _switchState = value;
        }
    }

    /// <summary>The button is held down; pressing it sets the linked objects moving and clicks.</summary>
    public bool steppedOn
    {
        get => _steppedOn;
        set
        {
            if (value)
            {
                goalPos = downPos;
                updateObjects = true;
                _buttonAudio?.Play();
            }
            else
            {
                goalPos = startPos;
            }
            _steppedOn = value;
            updateSpeedMult = 1f;
            updateAnim = true;
        }
    }

    protected override void Awake()
    {
        _trigger = GetComponent<Collider>();
        _buttonRenderer = switchBtn?.GetComponent<Renderer>();
        _buttonAudio = switchBtn?.GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        tweenSpeed = Mathx.Clamp01(tweenSpeed * 2f);
        GameObject.Tag = SceneContract.Tags.Switch;
        charScript = Engine.Find(SceneContract.Names.CharacterSystem)?.GetComponent<koCharacter>();
        mainScript = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<koMAIN>();
        if (mainScript != null)
            mainScript.switches[this] = false;
        if (switchBtn != null)
        {
            startPos = switchBtn.Transform.LocalPosition;
            downPos = startPos - new Vector3(0f, PressDepth, 0f);
            goalPos = startPos;
        }
        for (int i = 0; i < Objects2Switch.Length; i++)
        {
            var linked = Objects2Switch[i];
            if (linked.OBJ == null)
                continue;
            linked.startPos = linked.OBJ.Transform.LocalPosition;
            linked.startRot = linked.OBJ.Transform.LocalRotation;
        }
        if (replaceWithMaterial != null && _buttonRenderer != null)
            _buttonRenderer.SharedMaterial = replaceWithMaterial;
    }

    /// <summary>Puts back a recorded state without pressing the button; the linked objects hurry there.</summary>
    public void setSwitchState(bool SS)
    {
        switchState = SS;
        updateSpeedMult = RestoreSpeedMult;
        updateObjects = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var hero = charScript;
        if (hero == null || rutineRunning || other.GameObject.Tag != SceneContract.Tags.Player)
            return;
        float now = Time.Time;
        if (now - collisionTime <= ContactLock)
            return;
        if (hero.stepID - switchStepId < StepsBetweenToggles || (mainScript != null && mainScript.isRotating))
            return;
        collidedWith = other;
        colDist = Vector3.Distance(hero.Transform.Position - HeroFeet, Transform.Position);
        collisionTime = now;
        StartRoutine(SwitchTest(hero));
    }

    // Toggles once the hero stands upright on the switch's face, or after ten tries if he stays;
    // walking away during the test leaves the switch as it was.
    private IEnumerator SwitchTest(koCharacter hero)
    {
        rutineRunning = true;
        int tries = 0;
        while (true)
        {
            yield return TestInterval;
            if (Vector3.Distance(hero.Transform.Position - HeroFeet, Transform.Position) > colDist)
            {
                rutineRunning = false;
                yield break;
            }
            tries++;
            if (Mathx.Approximately(Vector3.Dot(hero.Transform.Up, Transform.Up), 1f) || tries >= MaxTries)
            {
                if (_trigger != null)
                    _trigger.Enabled = false;
                switchStepId = hero.stepID;
                steppedOn = true;
                switchState = !switchState;
                rutineRunning = false;
                yield break;
            }
        }
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (updateAnim && switchBtn != null)
        {
            var t = switchBtn.Transform;
            t.LocalPosition = Vector3.Lerp(t.LocalPosition, goalPos, Mathx.Clamp01(dt * 15f));
            if (Mathx.Approximately(t.LocalPosition.Y, goalPos.Y))
                updateAnim = false;
        }
        if (updateObjects)
            DriveLinkedObjects(Mathx.Clamp01(dt * 5f * updateSpeedMult * tweenSpeed));
        if (_steppedOn && collidedWith != null &&
            Vector3.Distance(collidedWith.Transform.Position, Transform.Position) > ReleaseDistance)
        {
            steppedOn = false;
            if (_trigger != null)
                _trigger.Enabled = true;
        }
    }

    private void DriveLinkedObjects(float f)
    {
        for (int i = 0; i < Objects2Switch.Length; i++)
        {
            var linked = Objects2Switch[i];
            if (linked.OBJ == null)
                continue;
            var t = linked.OBJ.Transform;
            var goal = _switchState ? linked.startPos + linked.goalPositionRelative : linked.startPos;
            t.LocalPosition = Vector3.Lerp(t.LocalPosition, goal, f);
            var goalRot = _switchState ? Rotations.Euler(linked.goalRotationRelative) * linked.startRot : linked.startRot;
            if (!Rotations.IsValid(goalRot))
                continue;
            var turned = Rotations.Lerp(t.LocalRotation, goalRot, f);
            if (Rotations.IsValid(turned))
                t.LocalRotation = turned;
        }
    }
}
