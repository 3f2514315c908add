using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Character;

/// <summary>
/// The hero, ZIB, on "CHARACTER_SYSTEM". He moves in whole blocks: a step request names a direction, he
/// checks the block, turns to it and walks one unit in about 0.2 s, steered by a capsule that gets one
/// displacement per physics step towards the grid target <see cref="charPos"/>.
/// </summary>
public sealed partial class koCharacter : Component
{
    // ---- set by the scene -----------------------------------------------------------------

    public AudioClip? stepAudio;
    public AudioClip? fallAudio;

    /// <summary>Effect materials while the hero materialises: body, face.</summary>
    public Material[]? fxMATS;

    public float walkSpeed = 1f;

    // ---- found at creation ----------------------------------------------------------------

    public koMAIN? mainScript;
    public ILevelInterface? koUI;
    public IFaceAnimator? faceAnimator;
    public GameObject? characterFBX;
    public GameObject? character_orient;
    public MeshRenderer? characterMesh;
    public GameObject? antennaTip;
    public SphereCollider? charBoxCollider;
    public CharacterController? controller;
    public Rigidbody? body;
    public AudioSource? audioSource;
    public AnimationPlayer? characterAnimation;

    /// <summary>The mesh's own body and face materials, put back after the entrance effect.</summary>
    public Material? _charBodyMat;
    public Material? _charFaceMat;

    // ---- grid and motion ------------------------------------------------------------------

    public Vector3 char_position;
    public Vector3 old_charPos;
    public Vector3 charPosLocal;
    public Vector3 startPos;
    public Transform? startParent;
    public Vector3 charMoveVec;
    public float steps2Take = 20f;
    public float maxSteps = 20f;
    public float holdPositionTime;
    public float fallDelayTime;
    public float extraY;
    public float springY;
    public Vector3 platformPush;
    public Quaternion rotationQuat = Quaternion.Identity;
    public float rotationSpeed = 10f;
    public Vector3 char_orientTarget;
    public float charMoveTime;
    public float charIsMovingTime;

    // ---- flags ----------------------------------------------------------------------------

    public bool _isMoving;
    public bool _inAir;
    public float inAirSince;
    public bool skipMove;
    public bool cantMove;
    public bool preventFall;
    public bool _isUnder;
    public int stepID = 1;
    public int rotateUnJam;
    public float _dontUpdateCharTime;
    public float dontUpdateCharStart;
    public bool koAntennaCheck;
    public bool startAnim;
    public float levelStartCharAnimTime;
    public int defaultMask = 1 << SceneContract.Layers.Ground;
    public int defaultLayerMask = 1 << SceneContract.Layers.Ground;
    public string reason = "";
    public float lastGroundSoundTime = -10f;

    /// <summary>The six axis directions; the planet is at rest when its forward lies along one of them.</summary>
    public readonly Vector3[] dirs =
    [
        Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitX, Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ,
    ];

    // ---- springboards and teleports (driven by their own components) -----------------------

    public bool springStep;
    public bool checkForGround;
    public float springboardTime;
    public bool teleporting;
    public bool teleportInProgress;
    public float teleportInit = -1f;
    public float startedTeleport = -10f;
    public bool mustMoveToTeleportAgain;
    public bool hasMovedForTP;
    private bool _springboard;

    // ---- after respawns and planet turns ----------------------------------------------------

    public bool justRespawned;
    private bool _justRotated;

    private static readonly WaitForSeconds EntranceSettleWait = new(0.05f);
    private static readonly WaitForSeconds MaterialiseWait = new(1f);
    private static readonly WaitForSeconds LandWait = new(0.5f);

    /// <summary>The level whose entrance skips the idle cross-fade.</summary>
    public const string NoEntranceIdleScene = "LVL_J_01";

    /// <summary>On a springboard; setting it starts the bounce.</summary>
    public bool springboard
    {
        get => _springboard;
        set
        {
            _springboard = value;
            if (value)
                BeginBounce();
        }
    }

    /// <summary>Setting it runs the air test first (the planet just turned under the hero).</summary>
    public bool justRotated
    {
        get => _justRotated;
        set
        {
            isInAir();
            _justRotated = value;
        }
    }

    /// <summary>Freezes the integrator for this many seconds from now.</summary>
    public float dontUpdateCharTime
    {
        get => _dontUpdateCharTime;
        set
        {
            _dontUpdateCharTime = value;
            dontUpdateCharStart = Time.Time;
        }
    }

    public bool isUnder
    {
        get => _isUnder;
        set => _isUnder = value;
    }

    // ---- creation -------------------------------------------------------------------------

    protected override void Awake()
    {
        var main = Engine.Find(SceneContract.Names.MainScript);
        faceAnimator ??= main?.GetComponent<IFaceAnimator>();
        characterFBX = FindPart(SceneContract.Names.Character);
        character_orient = FindPart(SceneContract.Names.CharacterOrient);
        characterMesh = FindPart(SceneContract.Names.CharacterMesh)?.GetComponent<MeshRenderer>();
        koUI = Engine.Find(SceneContract.Names.UserInterface)?.GetComponent<ILevelInterface>();
        charBoxCollider = GetComponent<SphereCollider>();
        controller = GetComponent<CharacterController>();
        body = GetComponent<Rigidbody>();
        audioSource = GetComponent<AudioSource>();
        antennaTip = FindPart(SceneContract.Names.AntennaTip);
        if (characterMesh != null && characterMesh.SharedMaterials.Length >= 2)
        {
            _charBodyMat = characterMesh.SharedMaterials[0];
            _charFaceMat = characterMesh.SharedMaterials[1];
        }
        if (antennaTip != null)
            AttachAntenna(antennaTip);
    }

    private GameObject? FindPart(string name) => Transform.FindDeep(name)?.GameObject;

    protected override void Start() => StartRoutine(EntranceSequence());

    // The hero shows up above his block, glows in and drops onto it once gravity starts.
    private IEnumerator EntranceSequence()
    {
        mainScript = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<koMAIN>();
        if (characterFBX != null && character_orient != null)
        {
            characterFBX.Transform.SetParent(character_orient.Transform, worldPositionStays: false);
            characterFBX.Transform.LocalPosition = new Vector3(0f, -0.45f, 0f);
            characterFBX.Transform.LocalScale = new Vector3(1f, 1.05f, 1f);
            characterAnimation = characterFBX.GetComponent<AnimationPlayer>();
        }
        charPos = Transform.Position;
        startPos = Transform.Position;
        startParent = Transform.Parent;
        if (controller != null)
        {
            controller.Center = Vector3.Zero;
            controller.SlopeLimit = 90f;
            controller.StepOffset = 0.35f;
            controller.Radius = 0.4f;
            controller.Height = 0.8f;
        }
        bool tutorial = mainScript != null && mainScript.tutorialLevel;
        AddFacePlayer(tutorial);
        characterAnimation?.GetClip(CharacterAnims.Idle1)?.AddEvent(0.2f, "face_idle", requireReceiver: true);

        // Tutorials script the hero's entrance themselves.
        if (tutorial)
            yield break;

        fallDelayTime = 1f;
        yield return EntranceSettleWait;

        var here = Transform.Position;
        bool materialise = true;
        if (Engine.Physics.Raycast(here, -Vector3.UnitY, out var ground, 15f))
        {
            if (Engine.Physics.Raycast(here, Vector3.UnitY, out _, 4f))
            {
                // A roof over the start block: no room to drop in from above.
                fallDelayTime = 0f;
                Transform.Position = ground.Point + new Vector3(0f, 0.5f, 0f);
                materialise = false;
            }
            else
            {
                Transform.Position = ground.Point + new Vector3(0f, 3.5f, 0f);
                fallDelayTime = 0.9f;
                levelStartCharAnimTime = Time.Time;
            }
        }

        if (materialise)
        {
            if (characterMesh != null && fxMATS is { Length: >= 2 })
            {
                characterMesh.SharedMaterials = [fxMATS[0], fxMATS[1]];
                fxMATS[0].SetFloat(IlluminanceProperty, 0f);
                fxMATS[0].SetFloat(AlphaProperty, 0f);
                fxMATS[0].SetFloat(FxAlphaProperty, 0f);
                fxMATS[1].Color = new Color(1f, 1f, 1f, 0f);
            }
            startAnim = true;
            yield return MaterialiseWait;
            characterAnimation?.Play(CharacterAnims.Fall2);
        }

        startAnim = false;
        if (characterMesh != null && _charBodyMat != null && _charFaceMat != null)
            characterMesh.SharedMaterials = [_charBodyMat, _charFaceMat];
        enablePhysics();
        yield return LandWait;

        if (Engine.Scenes.ActiveName != NoEntranceIdleScene)
            characterAnimation?.CrossFade(CharacterAnims.Idle1, 0.2f);
        startIdle();
    }

    protected override void FixedUpdate()
    {
        FUpdate();
        PlayFallClipIfFalling();
    }

    /// <summary>Asks the level controller whether blocks now hide the hero; scheduled after each step.</summary>
    public void checkForOverlap() => mainScript?.checkOverlapping();

    /// <summary>Keeps the body's facing on screen after a horizontal planet turn.</summary>
    public void resetH_Orient(float rotationSide) => char_orientTarget += new Vector3(0f, rotationSide * 90f, 0f);
}
