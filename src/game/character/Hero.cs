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
/// displacement per physics step towards the grid target <see cref="GridTarget"/>. Each part of what he does
/// is a collaborator with its own state, made at creation: steps (<see cref="HeroStepping"/>), the physics
/// step (<see cref="HeroIntegrator"/>, <see cref="HeroMotion"/>), contacts (<see cref="HeroContacts"/>), the
/// air and floor tests (<see cref="HeroAirborne"/>), collider shapes (<see cref="HeroShapes"/>), platform
/// rides, falls, bounces and teleports (<see cref="PlatformRide"/>, <see cref="HeroFallClip"/>,
/// <see cref="HeroBounce"/>, <see cref="HeroTeleport"/>), lava and crumbling blocks (<see cref="HeroLava"/>,
/// <see cref="HeroCrumbling"/>), the antenna (<see cref="HeroAntenna"/>), body states and looks
/// (<see cref="HeroAnimationState"/>, <see cref="HeroLook"/>), the entrance and the exit
/// (<see cref="HeroEntrance"/>, <see cref="HeroFinish"/>). The hero answers for them to the rest of the game.
/// </summary>
public sealed class Hero : Component
{
    // ---- set by the scene -----------------------------------------------------------------

    private HeroSettings _settings = new();

    /// <summary>Gives the hero his sounds, entrance glow and antenna spring, as the scene builds him.</summary>
    public void Configure(HeroSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    public AudioClip? StepAudio => _settings.StepAudio;
    public AudioClip? FallAudio => _settings.FallAudio;

    /// <summary>The "no" the hero says when lava refuses his step.</summary>
    public AudioClip? RefuseAudio => _settings.RefuseAudio;

    /// <summary>Effect materials while the hero materialises: body, face.</summary>
    public Material[]? EffectMaterials => _settings.EffectMaterials;

    /// <summary>The antenna's spring after it comes free from a ceiling, in units of 65°.</summary>
    public AnimationCurve? AntennaSpring => _settings.AntennaSpring;

    /// <summary>The face animator; the level controller's own unless the scene gives one.</summary>
    public IFaceAnimator? FaceAnimator { get; private set; }

    /// <summary>The face is driven by <paramref name="animator"/> from now on.</summary>
    public void UseFaceAnimator(IFaceAnimator? animator) => FaceAnimator = animator;

    // ---- found at creation ----------------------------------------------------------------

    public LevelController? MainScript { get; private set; }
    public GameObject? CharacterOrient { get; private set; }
    public MeshRenderer? CharacterMesh { get; private set; }
    public GameObject? AntennaTip { get; private set; }
    public CharacterController? Controller { get; private set; }
    public AudioSource? AudioSource { get; private set; }
    public AnimationPlayer? CharacterAnimation { get; private set; }

    /// <summary>Where the hero stood when the level started.</summary>
    public Vector3 StartPos { get; private set; }

    private GameObject? _model;
    private SphereCollider? _trigger;

    // ---- collaborators, made at creation ---------------------------------------------------

    private readonly HeroMotion _motion = new();
    private HeroAnimationState _animation = null!;
    private HeroTeleport _teleport = null!;
    private HeroBounce _bounce = null!;
    private HeroFallClip _fallClip = null!;
    private PlatformRide _ride = null!;
    private HeroAirborne _airborne = null!;
    private HeroLava _lava = null!;
    private HeroStepping _stepping = null!;
    private HeroFinish _finish = null!;
    private HeroLook _look = null!;
    private HeroAntenna _antenna = null!;
    private HeroShapes _shapes = null!;
    private HeroCrumbling _crumbling = null!;
    private HeroEntrance _entrance = null!;
    private HeroIntegrator _integrator = null!;
    private HeroContacts _contacts = null!;

    /// <summary>The ground layer, for the probes of the floor under the hero and under a star on a platform.</summary>
    internal const int GroundMask = 1 << SceneContract.Layers.Ground;

    /// <summary>The layers the air and fall probes look for ground in.</summary>
    public int DefaultMask => GroundMask;

    /// <summary>The hero comes back this far above his checkpoint star.</summary>
    private static readonly Vector3 AboveCheckpoint = new(0f, 2f, 0f);

    /// <summary>How far below a respawned hero a moving platform is looked for.</summary>
    private const float RespawnPlatformDepth = 20f;

    // ---- life cycle -----------------------------------------------------------------------

    protected override void Awake()
    {
        var main = Engine.Find(SceneContract.Names.MainScript);
        FaceAnimator ??= main?.GetComponent<IFaceAnimator>();
        _model = FindPart(SceneContract.Names.Character);
        CharacterOrient = FindPart(SceneContract.Names.CharacterOrient);
        CharacterMesh = FindPart(SceneContract.Names.CharacterMesh)?.GetComponent<MeshRenderer>();
        _trigger = GetComponent<SphereCollider>();
        Controller = GetComponent<CharacterController>();
        AudioSource = GetComponent<AudioSource>();
        AntennaTip = FindPart(SceneContract.Names.AntennaTip);
        _animation = new HeroAnimationState(this);
        _teleport = new HeroTeleport(this, _trigger);
        _bounce = new HeroBounce(this);
        _fallClip = new HeroFallClip(this);
        _ride = new PlatformRide(this);
        _airborne = new HeroAirborne(this, _ride);
        var ui = Engine.Find(SceneContract.Names.UserInterface)?.GetComponent<ILevelInterface>();
        _lava = new HeroLava(this);
        _stepping = new HeroStepping(this, ui, _teleport, _bounce, _ride, _lava);
        _finish = new HeroFinish(this, _trigger, _stepping);
        _look = new HeroLook(this, CharacterMesh);
        _look.KeepMeshMaterials();
        _antenna = new HeroAntenna(this);
        _shapes = new HeroShapes(this, Controller, _trigger, GetComponent<Rigidbody>(), _airborne, _teleport, _antenna);
        _crumbling = new HeroCrumbling(this, _shapes);
        _entrance = new HeroEntrance(this, _stepping, _shapes, _look);
        _integrator = new HeroIntegrator(this, _stepping, _teleport, _finish, _antenna, _airborne, _bounce, _ride, _shapes, _entrance);
        _contacts = new HeroContacts(this, _ride, _airborne, _fallClip, _teleport, _bounce, _finish, _lava);
        if (AntennaTip != null)
            _antenna.Attach(AntennaTip);
    }

    private GameObject? FindPart(string name) => Transform.FindDeep(name)?.GameObject;

    protected override void Start()
    {
        bool tutorial = SetUpForLevel();
        // Tutorials script the hero's entrance themselves.
        if (!tutorial)
            StartRoutine(_entrance.Play());
    }

    // Puts the model inside the body's orientation node and notes where the hero starts; true on a tutorial level.
    private bool SetUpForLevel()
    {
        MainScript = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<LevelController>();
        if (_model != null && CharacterOrient != null)
        {
            _model.Transform.SetParent(CharacterOrient.Transform, worldPositionStays: false);
            _model.Transform.LocalPosition = new Vector3(0f, -0.45f, 0f);
            _model.Transform.LocalScale = new Vector3(1f, 1.05f, 1f);
            CharacterAnimation = _model.GetComponent<AnimationPlayer>();
        }
        AimGridAt(Transform.Position);
        StartPos = Transform.Position;
        _integrator.NoteStartParent(Transform.Parent);
        _shapes.TakeStartShape();
        bool tutorial = MainScript != null && MainScript.TutorialLevel;
        _look.AddFacePlayer(_model, tutorial);
        CharacterAnimation?.GetClip(CharacterAnims.Idle1)?.AddEvent(0.2f, FaceAnimationPlayer.IdleEvent, requireReceiver: true);
        return tutorial;
    }

    protected override void OnTriggerEnter(Collider c) => _contacts.TriggerEntered(c);

    protected override void OnTriggerStay(Collider c) => _contacts.TriggerStayed(c);

    protected override void OnControllerColliderHit(ControllerColliderHit hit) => _contacts.CapsuleHit(hit);

    protected override void FixedUpdate()
    {
        _stepping.RequestQueued(Time.Time);
        _integrator.Step();
        _fallClip.ShowIfFalling();
    }

    /// <summary>The fall sound, scheduled by the fall clip just after it starts.</summary>
    internal void PlayFallSound() => AudioSource?.Play();

    /// <summary>
    /// Puts the hero back once the level controller has turned the planet back: above the checkpoint star,
    /// or at his start when the level restarts, no usable star is recorded or this respawn goes to the start.
    /// </summary>
    public void Respawn(bool completeRestart, bool respawnAtCenter)
    {
        PlayBodyClip(HeroAnimation.Fall2);
        _airborne.NoteRespawned();
        StopWalking();
        _airborne.Land();

        var main = MainScript;
        var planet = main?.LevelContainer;
        if (planet != null)
            Transform.SetParent(planet.Transform, worldPositionStays: true);

        var star = main?.LastStar;
        bool toStart = main == null || !main.RespawnAtLastStar || completeRestart || respawnAtCenter ||
                       star == null || !star.IsAlive || !star.GameObject.ActiveInHierarchy;
        var place = toStart ? StartPos : star!.Transform.Position + AboveCheckpoint;
        Transform.Position = place;
        AimGridAt(place);

        _motion.Stop();
        if (CharacterOrient != null)
            CharacterOrient.Transform.LocalEulerAngles = Vector3.Zero;
        FaceTowards(Vector3.Zero);

        if (completeRestart)
            LeavePlatform();
        _airborne.CheckFloor(RespawnPlatformDepth);
    }

    /// <summary>Asks the level controller whether blocks now hide the hero; scheduled after each step.</summary>
    internal void CheckForOverlap() => MainScript?.CheckOverlapping();

    /// <summary>Keeps the body's facing on screen after a horizontal planet turn.</summary>
    public void TurnFacingWithPlanet(float rotationSide) => FaceTowards(FacingTarget + new Vector3(0f, rotationSide * 90f, 0f));

    // ---- steps ----------------------------------------------------------------------------

    public const string ReasonSkipMove = "skipmove ordered";
    public const string ReasonBlackScreen = "black screen present";
    public const string ReasonNotAligned = "cube is not aligned";
    public const string ReasonRotating = "mainscript is rotating or dragging";
    public const string ReasonCantMove = "cantmove=true";

    // The limit is 0.1 s; the text is kept as players' bug reports quote it.
    public const string ReasonTooSoon = "Time.time-charMoveTime<0.18f";
    public const string ReasonTeleporting = "teleporting";
    public const string ReasonInAirFast = "inair with vel>1";
    public const string ReasonPreventingFall = "preventing fall";
    /// <summary>A step hard on the last one towards a block with nothing under it.</summary>
    public const string ReasonQuickStepOverDrop = "preventing fall 2";
    public const string ReasonInLava = "in lava";

    /// <summary>The grid target.</summary>
    public Vector3 GridTarget => _stepping.Target;

    /// <summary>Aims the grid target at <paramref name="position"/>, x and z rounded to whole numbers (halves to even), y kept.</summary>
    public void AimGridAt(Vector3 position) => _stepping.AimAt(position);

    /// <summary>When the last step was accepted (or a landing on a platform carried the hero on).</summary>
    public float LastStepTime => _stepping.LastStepTime;

    /// <summary>A platform the hero landed on at <paramref name="time"/> carries him on: it counts as a step.</summary>
    internal void NoteCarriedOnAt(float time) => _stepping.NoteStepAt(time);

    /// <summary>The capsule's displacement on the next physics step.</summary>
    public Vector3 Displacement => _motion.Displacement;

    /// <summary>The displacement the collaborators steer the capsule by.</summary>
    internal HeroMotion Motion => _motion;

    /// <summary>Why the last step request was refused; empty when it was not.</summary>
    public string Reason => _stepping.Reason;

    /// <summary>The next step request is refused, once.</summary>
    public void RefuseNextStep() => _stepping.RefuseNextRequest();

    /// <summary>Every step request is refused until <see cref="ReleaseSteps"/>.</summary>
    public bool StepsFrozen => _stepping.Frozen;

    /// <summary>Refuses every step request: the hero is held where he is (by lava, a hole, a lesson).</summary>
    public void FreezeSteps() => _stepping.Freeze();

    /// <summary>Step requests are heard again.</summary>
    public void ReleaseSteps() => _stepping.Release();

    /// <summary>Steps off the planet's edge are refused.</summary>
    public bool PreventFall => _stepping.PreventFall;

    /// <summary>From now on steps off the planet's edge are refused.</summary>
    public void RefuseStepsOffEdge() => _stepping.RefuseStepsOffEdge();

    /// <summary>Requests one step; a refused request leaves the hero where he is and says why in <see cref="Reason"/>.</summary>
    public void Step(MoveDirection dir) => _stepping.Request(dir);

    // ---- motion, air and shapes -----------------------------------------------------------

    /// <summary>
    /// A step is under way. <see cref="StartWalking"/> and <see cref="StopWalking"/> (also when already so)
    /// switch the capsule and the trigger between the walking and the standing shape.
    /// </summary>
    public bool IsMoving => _shapes.Walking;

    /// <summary>Starts a step: the walking shape.</summary>
    public void StartWalking() => _shapes.SetWalking(true);

    /// <summary>Ends a step: the standing shape, which re-arms the hero's trigger.</summary>
    public void StopWalking() => _shapes.SetWalking(false);

    /// <summary>The standing trigger and a thin capsule, so the hero settles onto his block.</summary>
    public void EnablePhysics() => _shapes.TakeSettlingShape();

    /// <summary>Glowing in above his block at the start of a level.</summary>
    public bool Materialising => _entrance.Materialising;

    /// <summary>Respawned and not yet touched down.</summary>
    public bool JustRespawned => _airborne.JustRespawned;

    /// <summary>Control is back after a respawn: the hero no longer counts as just placed.</summary>
    public void ForgetRespawn() => _airborne.ForgetRespawn();

    /// <summary>The planet just turned under the hero.</summary>
    public bool JustRotated => _airborne.JustRotated;

    /// <summary>The planet turned under the hero; the air test runs first.</summary>
    public void NotePlanetTurned() => _airborne.SetJustRotated(true);

    /// <summary>Forgets a planet turn under the hero; the air test runs first.</summary>
    public void ForgetPlanetTurn() => _airborne.SetJustRotated(false);

    /// <summary>Airborne; a hero riding a platform is never airborne.</summary>
    public bool InAir => _airborne.InAir;

    /// <summary>Touched down: no longer airborne.</summary>
    public void Land() => _airborne.Land();

    /// <summary>
    /// Whether the hero is airborne: no ground within 55 below, ground more than 1.5 below, or the exit
    /// under him. It only ever raises the flag; landing, steps, contacts and respawns clear it.
    /// </summary>
    public bool IsInAir() => _airborne.Probe();

    /// <summary>True only when a moving platform lies within <paramref name="dist"/> below the hero, which he then rides.</summary>
    public bool CheckCharacterFloor(float dist) => _airborne.CheckFloor(dist);

    /// <summary>No steering, gravity or capsule move for <paramref name="seconds"/> from now.</summary>
    public void FreezeFor(float seconds) => _integrator.Freeze(seconds);

    /// <summary>The body's target orientation (Euler degrees) inside the hero's root; the body turns towards it.</summary>
    public Vector3 FacingTarget => _integrator.Facing;

    /// <summary>Turns the hero's body towards <paramref name="facing"/> (Euler angles).</summary>
    public void FaceTowards(Vector3 facing) => _integrator.FaceTowards(facing);

    // ---- body animation -------------------------------------------------------------------

    /// <summary>The body state, whose clip plays.</summary>
    public HeroAnimation BodyState => _animation.Current;

    /// <summary>Plays the clip of <paramref name="state"/>, which becomes the body state.</summary>
    public void PlayBodyClip(HeroAnimation state) => _animation.Play(state);

    /// <summary>Counts the steps taken (from one); blocks and switches compare it to tell one step from the next.</summary>
    public int StepCount => _animation.StepCount;

    /// <summary>Queues forty idles, most of them the plain one, some the idle1 to idle4 variants.</summary>
    public void StartIdle() => _animation.QueueIdles();

    // ---- look -----------------------------------------------------------------------------

    /// <summary>The face player on the model.</summary>
    public FaceAnimationPlayer? FacePlayer => _look.FacePlayer;

    /// <summary>Material 0 of the mesh.</summary>
    public Material? CharacterBodyMaterial => _look.Body;

    /// <summary>Dresses the body in <paramref name="material"/>; none keeps the mesh as it is.</summary>
    public void WearBody(Material? material) => _look.WearBody(material);

    /// <summary>Material 1 of the mesh; it shows the face atlas and the face animator drives it.</summary>
    public Material? CharacterFaceMaterial => _look.Face;

    /// <summary>Dresses the face in <paramref name="material"/> with the face atlas on it, for the face animator to drive.</summary>
    public void WearFace(Material? material) => _look.WearFace(material);

    /// <summary>The mesh's current materials.</summary>
    public Material[] CharacterMaterials() => _look.CurrentMaterials();

    /// <summary>Big eyes and a wave of "idle1"; for animation events of the scenes.</summary>
    public void FirstLevelBigEyes()
    {
        CharacterAnimation?.CrossFade(CharacterAnims.Idle1, 0.2f);
        FaceAnimator?.SetAnimation(HeroFaceAnimator.IdleLook);
    }

    // ---- antenna and crumbling blocks ------------------------------------------------------

    /// <summary>The antenna component on the tip.</summary>
    public AntennaCollider? AntennaCollider => _antenna.Collider;

    /// <summary>The antenna's low-ceiling test, run by the level controller after a vertical turn.</summary>
    public void CheckAntennaUnderCeiling() => _antenna.CheckUnderCeiling();

    /// <summary>
    /// Re-arms the crumbling block under the hero after a turn: its collider goes off and on so its trigger
    /// reports him again. True when there was one.
    /// </summary>
    public bool CheckOnCrumbling() => _crumbling.RearmBlockBelow();

    /// <summary>The hero drops through the hole of a block that broke under him.</summary>
    public void DropThroughCrumbledBlock() => _crumbling.DropThrough();

    // ---- lava -----------------------------------------------------------------------------

    /// <summary>The lava region of the block texture.</summary>
    public static bool IsLavaTexel(Vector2 uv) => HeroLava.IsLavaTexel(uv);

    /// <summary>The hero turns to dust where he stands and is respawned 2.25 s later.</summary>
    public void CrumbledIntoLava() => _lava.TurnToDust();

    /// <summary>Ends the flinch from a refused lava step; scheduled by it.</summary>
    public void EndFlinch() => _lava.EndFlinch();

    // ---- the exit -------------------------------------------------------------------------

    /// <summary>A finish check is under way.</summary>
    public bool FinishCheckRunning => _finish.Checking;

    /// <summary>The hero has ended the level.</summary>
    public bool HasFinished => _finish.Finished;

    /// <summary>In the exit: contacts count for nothing and the hero is held over it.</summary>
    public bool InFinish => _finish.InExit;

    /// <summary>The hero is in the exit from now on.</summary>
    public void StandInExit() => _finish.StandInExit();

    /// <summary>Starts the settling check; the exit's trigger calls it. A second start while one runs ends at once.</summary>
    public void StartFinishCheck() => _finish.StartCheck();

    /// <summary>A step lets the exit start a new finish check.</summary>
    internal void AllowNewFinishCheck() => _finish.AllowNewCheck();

    /// <summary>Ends the level; only the first call counts.</summary>
    public void Finish() => _finish.Finish();

    /// <summary>The face's end-of-level animation, shortly after the results appear.</summary>
    public void PlayEndFace() => FaceAnimator?.SetAnimation("end");

    // ---- platforms, falls, springboards and portals ---------------------------------------

    /// <summary>Last collision with a tagged object (the shadow reads it).</summary>
    public float CollisionTime => _contacts.CollisionTime;

    /// <summary>When a platform last shoved the hero.</summary>
    public float PlatformPushTime => _contacts.PlatformPushTime;

    /// <summary>Riding a platform. Leaving it puts the hero back under the planet on the block he is over.</summary>
    public bool IsAttached => _ride.IsRiding;

    /// <summary>Gets off the platform he rides, if any.</summary>
    public void LeavePlatform() => _ride.SetRiding(false);

    /// <summary>The fall clip has been started for the current fall.</summary>
    public bool FallClipShown => _fallClip.Shown;

    /// <summary>A board touched from lower than this (from the side) does not throw the hero.</summary>
    public const float MinHeightAboveBoard = HeroBounce.MinHeightAboveBoard;

    /// <summary>On a springboard, from the bounce until he lands.</summary>
    public bool Springboard => _bounce.Bouncing;

    /// <summary>Rising out of a destination portal.</summary>
    public bool Teleporting => _teleport.Rising;

    /// <summary>From entering a portal until the planet has settled with the destination up.</summary>
    public bool TeleportInProgress => _teleport.InProgress;

    /// <summary>When the last teleport started.</summary>
    public float TeleportStartTime => _teleport.StartTime;

    /// <summary>The last teleport started at game time <paramref name="time"/>.</summary>
    public void NoteTeleportStartedAt(float time) => _teleport.NoteStartedAt(time);

    /// <summary>Out of a portal and not yet stepped off it: portals are ignored.</summary>
    public bool MustStepOffPortal => _teleport.MustStepOff;
}
