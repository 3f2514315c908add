using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Objects;

/// <summary>
/// A block that gives way under the hero: it sinks a little, shakes, breaks into fragments and falls,
/// leaving a hole, then comes back once the hero is out of its place. Its own trigger is tagged
/// "Crumbling"; the solid part is the <see cref="nonFragmented"/> child. Each block reacts at most once
/// per hero step. The crumble sequence itself is in koCrumblingPlatform.Sequence.cs.
/// </summary>
public sealed partial class koCrumblingPlatform : Component
{
    /// <summary>How far the block sinks under the hero.</summary>
    public const float SinkDepth = 1f / 30f;

    /// <summary>A hero farther than this (horizontally) has left the block.</summary>
    public const float LeaveDistance = 0.75f;

    /// <summary>Seconds after a crumble start before the trigger can start another.</summary>
    public const float ContactLock = 0.2f;

    private static readonly Vector3 HeroFeet = new(0f, 0.5f, 0f);
    private static readonly Vector3 IntactSize = Vector3.One;
    private static readonly Vector3 PressedSize = new(0.98f, 0.98f, 0.98f);

    // ---- set by the scene -----------------------------------------------------------------

    public GameObject? fragmentedBlock;
    public BoxCollider? nonFragmented;
    public GameObject? smoke;
    public GameObject? crumbleObj;
    public bool respawn = true;
    public float timeMult = 1f;

    // ---- run-time state -------------------------------------------------------------------

    public bool _steppedOn;
    public bool _crumbleState;
    public bool _jitter;
    public bool _falling;
    public Vector3 initPos;
    public bool tronTheme;
    public Color tronFadeColor = Color.White;
    public Vector3 abc;
    public bool updateAnim;
    public int cStepID;
    public float collisionTime;
    public Collider? collidedWith;
    public Vector3 A;
    public Vector3 B;
    public bool delayedCol;
    public Collider? delayedCollider;
    public float fallingTime;
    public float fallTime;
    public koCharacter? charScript;
    public koMAIN? mainScript;

    private Collider? _trigger;
    private Renderer? _tronRenderer;
    private float _seenRestartTime;

    public bool steppedOn
    {
        get => _steppedOn;
        set
        {
            ResetTronColor();
            if (value)
            {
                abc = Transform.InverseTransformDirection(new Vector3(0f, -SinkDepth, 0f));
                if (nonFragmented != null)
                    nonFragmented.Size = PressedSize;
            }
            else
            {
                if (nonFragmented != null)
                    nonFragmented.Size = IntactSize;
                abc = Vector3.Zero;
            }
            _steppedOn = value;
            updateAnim = true;
        }
    }

    /// <summary>Shaking; the sinking ease waits meanwhile.</summary>
    public bool jitter
    {
        get => _jitter;
        set
        {
            updateAnim = !value;
            ResetTronColor();
            abc = Vector3.Zero;
            _jitter = value;
        }
    }

    /// <summary>Falling away after the break.</summary>
    public bool falling
    {
        get => _falling;
        set
        {
            ResetTronColor();
            _falling = value;
            fallingTime = Time.Time;
        }
    }

    protected override void Awake() => _trigger = GetComponent<Collider>();

    protected override void Start()
    {
        initPos = Transform.LocalPosition;
        charScript = Engine.Find(SceneContract.Names.CharacterSystem)?.GetComponent<koCharacter>();
        mainScript = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<koMAIN>();
        tronTheme = mainScript != null && mainScript.currentTheme == galaxyTheme.TRON;
        if (crumbleObj != null && crumbleObj.Transform.ChildCount > 0)
            _tronRenderer = crumbleObj.Transform.GetChild(0).GameObject.GetComponent<Renderer>();
        // The block fades its own colour while it shakes; the planet's shared material must not follow.
        if (tronTheme && _tronRenderer?.SharedMaterial is { } shared)
            _tronRenderer.SharedMaterial = new Material(shared, shared.Name + " (crumbling)");
        if (mainScript != null)
            _seenRestartTime = mainScript.restartTime;
        CacheWaits();
    }

    private bool PlanetBusy => mainScript != null && (mainScript.beingRotated || mainScript.isDragging);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == SceneContract.Tags.Player && Time.Time - collisionTime > ContactLock && !PlanetBusy)
        {
            StartFalling();
            collidedWith = other;
        }
        else if (PlanetBusy)
        {
            delayedCol = true;
            delayedCollider = other;
        }
    }

    /// <summary>Begins a crumble, once per hero step; an earlier sequence runs on beside the new one.</summary>
    public void StartFalling()
    {
        var hero = charScript;
        int step = hero?.stepID ?? cStepID + 1;
        if (step == cStepID)
            return;
        cStepID = step;
        collisionTime = Time.Time;
        steppedOn = true;
        _crumbleState = !_crumbleState;
        StartRoutine(CrumbleSequence());
    }

    // A hero who arrived on the block without a trigger report still sets it off once he stands on it.
    protected override void Update()
    {
        var main = mainScript;
        if (main != null && main.restartTime != _seenRestartTime)
        {
            _seenRestartTime = main.restartTime;
            RestoreForRestart();
            return;
        }
        var hero = charScript;
        if (hero == null || cStepID >= hero.stepID || PlanetBusy || hero.isMoving)
            return;
        var feet = hero.Transform.Position - HeroFeet;
        var here = Transform.Position;
        if (Vector3.Distance(feet, here) < 0.6f && HorizontalDistance(feet, here) < 0.3f)
            StartFalling();
    }

    protected override void FixedUpdate()
    {
        if (delayedCol && !PlanetBusy)
        {
            delayedCol = false;
            if (delayedCollider != null && delayedCollider.IsAlive)
                OnTriggerEnter(delayedCollider);
            delayedCollider = null;
        }
        if (_steppedOn && collidedWith != null && !_falling &&
            HorizontalDistance(collidedWith.Transform.Position, Transform.Position) > LeaveDistance)
        {
            steppedOn = false;
            if (_trigger != null)
                _trigger.Enabled = true;
        }
        if (updateAnim && !_jitter && crumbleObj != null)
        {
            var t = crumbleObj.Transform;
            t.LocalPosition = Vector3.Lerp(t.LocalPosition, abc, Mathx.Clamp01(Time.DeltaTime * 20f));
            if (Mathx.Approximately(t.LocalPosition.Y, abc.Y))
                updateAnim = false;
        }
        float now = Time.Time;
        if (_falling)
        {
            Transform.Position -= new Vector3(0f, now - fallTime, 0f);
            return;
        }
        if (!_jitter)
            return;
        if (tronTheme)
        {
            float s = now - fallingTime;
            float u = Mathx.Clamp01(s * 0.5f);
            SetTronColor(Color.White * Mathx.Lerp(MathF.Sin(50f * s), 1f - u, 1f - u));
        }
        else if (crumbleObj != null)
        {
            // The shake's phase runs on the level's clock: the same from every start of the level.
            float shake = MathF.Sin(60f * Time.TimeSinceLevelLoad) / 35f;
            crumbleObj.Transform.Position = Transform.Position - new Vector3(0f, shake, 0f);
        }
    }

    private void ResetTronColor()
    {
        tronFadeColor = Color.White;
        if (tronTheme)
            SetTronColor(tronFadeColor);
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
