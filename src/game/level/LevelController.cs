using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Level.Twist;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Level;

/// <summary>
/// The level controller on "_MAIN SCRIPT": it owns the planet and its target rotation, turns input into
/// twists or orders to the hero, counts stars and time, opens the exit, ends the level and pauses the
/// clock. It wires collaborators that keep their own state and say what they do: the planet's twisting
/// (<see cref="PlanetTwist"/>, over the <see cref="Twist.TwistGesture"/>), the pointer
/// (<see cref="PointerRouter"/>, with the steps taps order, <see cref="TapSteps"/>), the keys
/// (<see cref="LevelKeys"/>), the respawn (<see cref="LevelRespawn"/>, with its <see cref="RespawnPlan"/>),
/// the stars and the exit (<see cref="StarBookkeeping"/>, with the <see cref="StarTally"/>), the idle time
/// (<see cref="IdleWatch"/>), the blocks that hide the hero (<see cref="HeroOcclusion"/>), the achievements
/// (<see cref="LevelAchievements"/>) and the theme's scrolling texture (<see cref="ThemeTextureScroll"/>).
/// It forwards what the hero, the interface and the level's objects read and write of them.
/// </summary>
public sealed class LevelController : Component
{
    /// <summary>Pixels per inch assumed when the screen reports an implausible density.</summary>
    private const float DefaultDpi = 200f;

    // ---- chosen by the scene: fixed at build time, or where the level starts ----------------

    private LevelControllerSettings _settings = new();

    public GameObject? LevelContainer => _settings.Planet;
    public GameObject? RotateDummy => _settings.PlanetTarget;
    public GameObject? MainCharacter => _settings.HeroObject;
    public AnimationPlayer? CameraAnimations => _settings.CameraClips;
    public float CameraZoom => _settings.CameraZoom;
    public float CameraY => _settings.CameraY;
    public GalaxyTheme CurrentTheme => _settings.Theme;

    /// <summary>The level's interface; found by name at creation when the scene gives none.</summary>
    public ILevelInterface? UserInterface { get; private set; }

    /// <summary>A lesson: no spins, and the exit opens only once all three stars have been held.</summary>
    public bool TutorialLevel => _settings.TutorialLevel;

    public bool CantRotateX { get; private set; }
    public bool CantRotateY { get; private set; }
    public bool CantRotateZ { get; private set; }

    /// <summary>The blocks' shared material, whose theme texture scrolls.</summary>
    public Material? LevelMaterial { get; private set; }

    /// <summary>The hero's body and face materials in the current theme, which the results screen's hero wears.</summary>
    public List<Material> CharMaterials { get; } = new();

    /// <summary>The keys and pad buttons the controller reads; a remapped table takes effect on the next frame.</summary>
    public ControlBindings Controls { get; private set; } = ControlBindings.Default;

    /// <summary>The blocks are drawn with this material from now on: its theme texture is the one that scrolls.</summary>
    public void UseLevelMaterial(Material? material) => LevelMaterial = material;

    /// <summary>Reads the player's keys and pad buttons from this table from the next frame on.</summary>
    public void UseControls(ControlBindings controls) => Controls = controls;

    /// <summary>The level reports to this interface from now on: the stars, the arrows, the fades and the results.</summary>
    public void UseInterface(ILevelInterface levelInterface) =>
        UserInterface = levelInterface ?? throw new ArgumentNullException(nameof(levelInterface));

    // ---- switches the hero, the lessons and the level's objects hold -----------------------

    public bool CanRotate { get; private set; } = true;
    public float CamRotationSpeed { get; private set; } = 1f;
    public bool CharCanMoveByPress { get; private set; } = true;

    /// <summary>Locks or frees each of the three twist axes.</summary>
    public void LockTwists(bool x, bool y, bool z)
    {
        CantRotateX = x;
        CantRotateY = y;
        CantRotateZ = z;
    }

    /// <summary>Lets the player twist the planet, or holds every twist off.</summary>
    public void AllowTwists(bool allowed) => CanRotate = allowed;

    /// <summary>Lets a tap or a step key order the hero, or holds such orders off.</summary>
    public void AllowMovesByPress(bool allowed) => CharCanMoveByPress = allowed;

    /// <summary>How fast the planet follows its target: 1 is the usual pace.</summary>
    public void SetTurnSpeed(float speed) => CamRotationSpeed = speed;

    // ---- run-time state -------------------------------------------------------------------

    /// <summary>The hero on the level's main character, found at creation.</summary>
    public Hero? Hero { get; private set; }

    public GameObject? Game { get; private set; }

    /// <summary>The level's exit, which registers itself; the stars open and close it.</summary>
    public LevelExit? LevelEndObject { get; private set; }

    public DeviceClass Device { get; private set; }

    public float Dpi { get; private set; } = DefaultDpi;

    /// <summary>Pixels a press must move before it is a drag.</summary>
    public float PreDragSubtract { get; private set; }

    /// <summary>The hero has settled in the exit: the level is over.</summary>
    public bool LevelFinished { get; private set; }

    /// <summary>Seconds the player has spent on the level since it last started over.</summary>
    public float LevelTime { get; private set; }

    /// <summary>Game time the level's clock last started over.</summary>
    public float RestartTime { get; private set; }

    /// <summary>The level started over and the lesson has not yet gone back to its beginning.</summary>
    public bool RestartTutorial { get; private set; }

    /// <summary>The level's clock starts over from nothing now.</summary>
    public void RestartClock()
    {
        RestartTime = Time.Time;
        LevelTime = 0f;
    }

    /// <summary>Puts the level's clock back where it stood, with its start at the given game time.</summary>
    public void RestoreClock(float levelTime, float restartedAt)
    {
        RestartTime = restartedAt;
        LevelTime = levelTime;
    }

    /// <summary>The level started over: the lesson goes back to its beginning.</summary>
    public void RequestLessonRestart() => RestartTutorial = true;

    /// <summary>The lesson has gone back to its beginning.</summary>
    public void AcknowledgeLessonRestart() => RestartTutorial = false;

    public bool IsPauseFlagged { get; private set; }

    /// <summary>Game time the pause menu last opened or closed; presses and releases just after it are not taken.</summary>
    public float LastPauseMenuToggle { get; private set; }

    /// <summary>Game time the hero last touched the darwin trigger.</summary>
    public float DarwinCheckTime { get; private set; } = -100f;

    /// <summary>Pixels between the press and the pointer, which the twist arrows glow with.</summary>
    public float RotDirIntensity { get; private set; }

    public int StepsTaken { get; private set; }

    private GameObject? _levelCenter;
    private Camera? _mainCamera;
    private float _screenHeight = 1f;
    private float _screenWidth;

    /// <summary>The developer's aids are on for this level: read once, on the first frame.</summary>
    private bool _developerMode;

    // ---- collaborators --------------------------------------------------------------------

    private readonly IdleWatch _idle = new();
    private readonly HeroOcclusion _occlusion = new();
    private readonly TwistGesture _twist = new();
    private readonly StarBookkeeping _starBook;
    private readonly LevelRespawn _respawn;
    private readonly PlanetTwist _planetTwist;

    // Made at creation, once the engine is there.
    private LevelAchievements _achievements = null!;
    private TapSteps _taps = null!;
    private PointerRouter _pointer = null!;
    private LevelKeys _keys = null!;
    private ThemeTextureScroll _themeScroll = null!;

    public LevelController()
    {
        _starBook = new StarBookkeeping(this);
        _respawn = new LevelRespawn(this, _occlusion, _twist);
        _planetTwist = new PlanetTwist(this, _twist, _idle);
    }

    // ---- what the collaborators read of each other ------------------------------------------

    internal LevelAchievements Achievements => _achievements;

    internal Camera? MainCamera => _mainCamera;

    internal bool DeveloperAidsOn => _developerMode;

    /// <summary>The screen's height in inches at its density.</summary>
    internal float ScreenHeightInches => _screenHeight;

    /// <summary>The screen's width in pixels, measured on the first frame.</summary>
    internal float ScreenWidth => _screenWidth;

    /// <summary>The one-in-three draw that lets an idle spell start the disco comes from these dice (a replay's seeded ones, a test's loaded ones).</summary>
    public void UseDiscoDice(Random dice) => _idle.UseDice(dice);

    /// <summary>The disco is on; it ends itself once any key, pause or the level's end lowers this.</summary>
    public bool Disco => _idle.Disco;

    /// <summary>A block stands between the camera and the hero.</summary>
    public bool CharacterOccluded => _occlusion.Hidden;

    /// <summary>The blocks that have hidden the hero and fade while he is behind them.</summary>
    public IReadOnlyList<GameObject> TransparentObjects => _occlusion.Blocks;

    /// <summary>Recomputes whether a block hides the hero from the camera and remembers that block for fading.</summary>
    public void CheckOverlapping()
    {
        if (_mainCamera != null && MainCharacter != null)
            _occlusion.Check(Engine.Physics, _mainCamera.Transform.Position, MainCharacter.Transform.Position, Time.Time);
    }

    // ---- the stars, the exit they open and the star checkpoint -----------------------------

    public Dictionary<Collectable, bool> StarList => _starBook.Tally.Stars;

    public Dictionary<ILevelSwitch, bool> Switches => _starBook.Tally.Switches;

    /// <summary>Stars held now, 0 to 3.</summary>
    public int StarsCollected => _starBook.Tally.Held;

    /// <summary>Stars taken since the level (re)started.</summary>
    public int StarsCollectedMax => _starBook.Tally.MostHeld;

    /// <summary>The star the hero comes back to after a fall; none sends him to the start.</summary>
    public Collectable? LastStar => _starBook.Tally.Checkpoint;

    /// <summary>The planet's local Euler angles when the checkpoint was set.</summary>
    public Vector3 LastStarLevelRotation => _starBook.Tally.CheckpointRotation;

    /// <summary>Holds this many stars (kept to 0..3); the exit opens or closes to match.</summary>
    public void HoldStars(int count) => _starBook.Hold(count);

    /// <summary>The hero took this star: it counts, it is held, and it becomes the checkpoint if he stands on ground.</summary>
    public void TakeStar(Collectable star) => _starBook.Take(star);

    /// <summary>Makes this star the checkpoint, with the planet and the switches as they are now, if the hero stands on ground.</summary>
    public void MakeCheckpoint(Collectable star) => _starBook.SetCheckpoint(star);

    /// <summary>The level starts over for its stars: none counts as taken, and the checkpoint goes if the hero stands on ground.</summary>
    public void StartStarsOver() => _starBook.StartOver();

    // ---- the twist under way, as the hero, the interface and the level's objects read and end it ----

    /// <summary>The twist under way, from press to settled planet.</summary>
    public TwistGesture Twist => _twist;

    /// <summary>How a drag picks its twist: by the press's side of the hero, or by the swipe's direction.</summary>
    public TwistMode TwistMode { get; private set; } = TwistMode.ScreenSide;

    /// <summary>Drags pick their twist this way from now on.</summary>
    public void UseTwistMode(TwistMode mode) => TwistMode = mode;

    public bool OldRotationSystem => TwistMode == TwistMode.ScreenSide;

    /// <summary>A press is held on the planet.</summary>
    public bool InputDown => _twist.Held;

    /// <summary>The press is armed to turn into a drag once the pointer moves far enough.</summary>
    public bool PreDrag => _twist.Armed;

    /// <summary>The press under way no longer turns into a drag.</summary>
    public void DisarmDrag() => _twist.Disarm();

    /// <summary>The press is let go of: it is neither held nor armed to drag.</summary>
    public void ForgetPress() => _twist.LetGo();

    /// <summary>The press under way is refused: neither its drag nor its release is taken.</summary>
    public bool CancelPressDown => _twist.PressRefused;

    /// <summary>The press under way is not taken; presses start being taken again once it is let go of.</summary>
    public void RefuseTwistsUntilRelease() => _twist.Refuse();

    /// <summary>
    /// Forgets any press, drag or twist in hand, so nothing stale acts once the game goes on: the press is
    /// refused and the hero may be ordered by tap again.
    /// </summary>
    public void DropInputInHand()
    {
        _twist.StopDrag();
        if (_twist.BeingRotated)
        {
            _taps.ForgetEdgeTaps();
            EndDragTwist();
        }
        ForgetPress();
        RefuseTwistsUntilRelease();
        CharCanMoveByPress = true;
        _twist.ForgetDragMoved();
    }

    /// <summary>The pointer has moved past the drag threshold.</summary>
    public bool IsDragging => _twist.Dragging;

    /// <summary>The press has become a drag, unless the hero is in the air.</summary>
    internal void StartDragging()
    {
        if (Hero != null && Hero.InAir)
            return;
        _twist.StartDrag();
    }

    /// <summary>The press under way has moved far enough to be a drag.</summary>
    public bool PreDragCantMove => _twist.DragMoved;

    /// <summary>The drag under way tips the planet rather than spinning it.</summary>
    public bool VertDrag => _twist.VerticalDrag;

    /// <summary>A drag twist is under way.</summary>
    public bool BeingRotated => _twist.BeingRotated;

    /// <summary>A drag twist begins now, unless one is under way.</summary>
    public void BeginDragTwist() => MarkDragTwist(true);

    /// <summary>The drag twist under way, if any, ends.</summary>
    public void EndDragTwist() => MarkDragTwist(false);

    // Every start and end of a drag twist forgets the taps towards a drop.
    private void MarkDragTwist(bool underWay)
    {
        if (_twist.SetBeingRotated(underWay, Time.Time))
            _taps.ForgetEdgeTaps();
    }

    /// <summary>The planet is easing through a quarter turn.</summary>
    public bool IsRotating => _twist.Turning;

    /// <summary>Game time the last quarter turn began.</summary>
    public float RotateTime => _twist.TurnStartedAt;

    /// <summary>The planet starts turning now, as far as the hero and the level's objects can tell.</summary>
    public void BeginTurn() => _twist.CarryRound(Time.Time);

    /// <summary>The planet's turn is over.</summary>
    public void EndTurn() => _twist.StopTurning();

    /// <summary>The planet still looks busy long after it settled: its turn, drag and drag twist are forgotten.</summary>
    public void EndStuckTwist()
    {
        EndTurn();
        _twist.StopDrag();
        EndDragTwist();
    }

    public bool VertRotate => _twist.Tipping;

    public float VertRotTime => _twist.TippedAt;

    public float RotationSide => _twist.SpinSide;

    public float VertDragCancelTime => _twist.FizzledAt;

    /// <summary>The previewed twist as its arrow's number, 0 for none.</summary>
    public int RotateInt => (int)_twist.Previewed;

    // ---- taps ------------------------------------------------------------------------------

    /// <summary>The achievement trigger whose column is measured at its holder.</summary>
    public const string DarwinTriggerName = "darwin";

    /// <summary>Taps in a row towards a drop; the hero walks off the edge on the second.</summary>
    public int CloseSave => _taps.EdgeTaps;

    /// <summary>The lookup key "dx0dz" of a grid offset whose parts are −1, 0 or 1.</summary>
    public static string DirectionKey(Vector3 offset) => TapSteps.DirectionKey(offset);

    // ---- the respawn: its plan as the hero, the interface and the lessons read and set it ----

    /// <summary>Seconds after placing the hero before he is handed control again.</summary>
    public const float EnableControlsDelay = 0.5f;

    public bool Respawning => _respawn.Plan.Running;

    public float RespawnTime => _respawn.Plan.LastRespawnAt;

    public bool RespawnAtStart => _respawn.Plan.ToStart;

    public bool RespawnAtCenter => _respawn.Plan.ToCenter;

    /// <summary>A lesson asks for the hero to come back at the level's centre.</summary>
    public void RespawnNextAtCenter() => _respawn.Plan.SendToCenter();

    public bool RespawnAtLastStar => _respawn.Plan.ToLastStar;

    // ---- what the level's objects and the interface report ------------------------------

    /// <summary>The level's exit announces itself.</summary>
    public void RegisterExit(LevelExit exit) => LevelEndObject = exit;

    /// <summary>The hero touched the darwin trigger: a fall soon after earns its award.</summary>
    public void NoteDarwinTouched() => DarwinCheckTime = Time.Time;

    /// <summary>The pause menu opened or closed just now.</summary>
    public void NotePauseMenuToggled() => LastPauseMenuToggle = Time.Time;

    /// <summary>The hero took a step.</summary>
    public void CountStep() => StepsTaken++;

    // ---- creation -------------------------------------------------------------------------

    /// <summary>Takes what the scene chose for this level; given once, as the scene is built.</summary>
    public void Configure(LevelControllerSettings settings)
    {
        _settings = settings;
        LockTwists(settings.CantRotateX, settings.CantRotateY, settings.CantRotateZ);
        LevelMaterial = settings.LevelMaterial;
        Controls = settings.Controls;
    }

    protected override void Awake()
    {
        var screen = Engine.Screen;
        screen.TargetFrameRate = 60;
        screen.SleepTimeout = 60;

        _achievements = new LevelAchievements(Engine);
        _taps = new TapSteps(Engine);
        _pointer = new PointerRouter(this, _twist, _idle, _planetTwist, _taps);
        _keys = new LevelKeys(this, _planetTwist, _pointer);
        Game = Engine.CreateObject(SceneContract.Names.Game);
        Game.AddComponent<LevelTransitions>();

        if (screen.Dpi > 100f && screen.Dpi < 500f)
            Dpi = screen.Dpi;
        _screenHeight = screen.Height / Dpi;

        _levelCenter = Engine.Find(SceneContract.Names.LevelCenter);
        if (LevelContainer != null)
            _twist.StartFrom(LevelContainer.Transform.Rotation);

        UserInterface ??= Engine.Find(SceneContract.Names.UserInterface)?.GetComponent<ILevelInterface>();
        Hero = MainCharacter?.GetComponent<Hero>();
        if (Hero != null)
            Hero.UseFaceAnimator(GetComponent<IFaceAnimator>());

        Device = ClassifyDevice(screen.Width, screen.Height, screen.Dpi);

        var cameraRig = Engine.Find(SceneContract.Names.Camera);
        if (cameraRig != null && ScreenInches(Math.Min(screen.Width, screen.Height), screen.Dpi) > 3f)
            cameraRig.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1.1f);

        var themeManager = Engine.Find(SceneContract.Names.GalaxyThemeManager)?.GetComponent<IGalaxyThemeManager>();
        if (themeManager != null)
            themeManager.UseTheme(CurrentTheme);
        _themeScroll = new ThemeTextureScroll(CurrentTheme);
        if (CurrentTheme is GalaxyTheme.Tron or GalaxyTheme.Core)
            _idle.ForbidDisco();
    }

    /// <summary>Tablet when a screen side is longer than 5 inches at the reported density, else phone.</summary>
    public static DeviceClass ClassifyDevice(int width, int height, float reportedDpi) =>
        ScreenInches(Math.Max(width, height), reportedDpi) > 5f ? DeviceClass.Tablet : DeviceClass.Phone;

    // A screen that reports no density is measured at the default density rather than as infinitely large.
    private static float ScreenInches(int pixels, float reportedDpi) =>
        pixels / (reportedDpi > 0f ? reportedDpi : DefaultDpi);

    // ---- first frame ----------------------------------------------------------------------

    protected override void Start()
    {
        float now = Time.Time;
        var screen = Engine.Screen;
        screen.SleepTimeout = Platform.ScreenInfo.NeverSleep;
        _screenWidth = screen.Width;
        _pointer.FitScreen(screen.Width, screen.Height);
        _idle.Activity(now);
        _developerMode = DeveloperMode.IsOn(Engine);

        _achievements.ReportWinHistory();

        _mainCamera = Camera.Main(Engine);
        if (_mainCamera != null)
        {
            float sizeTerm = -0.5f * Mathx.Clamp(_screenHeight - 7f, -3f, 2f);
            _mainCamera.Transform.LocalPosition += new Vector3(0f, CameraY, sizeTerm - CameraZoom);
        }

        RestartTime = now;
        if (MainCharacter != null && LevelContainer != null)
            MainCharacter.Transform.SetParent(LevelContainer.Transform, worldPositionStays: true);
        if (LevelContainer != null)
            ResetMaterials(LevelContainer);

        _occlusion.SetHidden(false, now);
        LevelFinished = false;
        PreDragSubtract = screen.Height / 5f / _screenHeight;

        var shadow = Engine.Resources.Load<GameObject>(SceneContract.Resources.BlobShadow);
        if (shadow != null)
        {
            shadow.SetActive(true);
            Engine.Instantiate(shadow);
        }
    }

    // ---- each frame and each physics step -----------------------------------------------

    /// <summary>The hero's height below which he has fallen off the planet.</summary>
    public const float FallHeight = -35f;

    protected override void Update()
    {
        float now = Time.Time;
        var input = Input;
        var screen = Engine.Screen;

        if (_idle.MaySleep(now))
            screen.SleepTimeout = Platform.ScreenInfo.SystemSetting;

        if (input.AnyKeyDown || IsPauseFlagged)
            _idle.Interrupt(now);

        if (LevelFinished)
        {
            _idle.Interrupt(now);
            if (_levelCenter != null && MainCharacter != null)
                _levelCenter.Transform.Position =
                    Vector3.Lerp(_levelCenter.Transform.Position, MainCharacter.Transform.Position, Mathx.Clamp01(Time.DeltaTime));
            return;
        }
        if (IsPauseFlagged)
            return;

        if (Time.TimeSinceLevelLoad > 3f)
            LevelTime += Time.DeltaTime;

        TrackHeroOnScreen();
        _keys.Read(input);

        if (MainCharacter != null && MainCharacter.Transform.Position.Y < FallHeight && !Respawning)
            Respawn();

        UnjamStaleTwist(now);

        if (CanRotate)
        {
            if (_pointer.OpenGate())
            {
                TryStartDisco(now);
                if (!_pointer.HandlePressAndRelease())
                    return;
            }
            _planetTwist.Complete();
            _planetTwist.PreviewDrag();
            _planetTwist.EasePlanet();
        }
        else if (CharCanMoveByPress && input.GetPointerUp())
        {
            _pointer.OrderHeroByTap();
        }
    }

    private void TrackHeroOnScreen()
    {
        var orient = Hero?.CharacterOrient;
        if (_mainCamera == null || orient == null)
            return;
        var screenPoint = _mainCamera.WorldToScreenPoint(orient.Transform.Position);
        if (Respawning)
            return;
        var screen = Engine.Screen;
        _occlusion.OpenHoleAround(screenPoint, screen.Width, screen.Height);
    }

    // A twist whose flags stay raised long after it began is forgotten after ten such frames.
    private void UnjamStaleTwist(float now)
    {
        if (!_twist.ForgetIfStale(now))
            return;
        EndDragTwist();
        if (UserInterface != null)
            UserInterface.ReleaseArrow();
    }

    private void TryStartDisco(float now)
    {
        if (_idle.IdleSpellBringsDisco(now, Engine.Scenes.ActiveBuildIndex))
            StartDisco();
    }

    /// <summary>The disco starts now: the hero dances until a key, a press or a twist ends it, and ten seconds in it earns its award.</summary>
    public void StartDisco()
    {
        _idle.StartDisco();
        Invoke(nameof(DiscoAward), 10f);
        var discoTemplate = Engine.Resources.Load<GameObject>(SceneContract.Resources.Disco);
        if (discoTemplate != null)
        {
            discoTemplate.SetActive(true);
            Engine.Instantiate(discoTemplate);
        }
    }

    protected override void FixedUpdate()
    {
        var pointer = Input.PointerPosition;
        var press = _twist.PressPoint;
        RotDirIntensity = Vector2.Distance(new Vector2(press.X, press.Y), pointer);

        if (LevelFinished)
            return;

        _occlusion.Fade(Time.Time);
        if (LevelMaterial != null)
            _themeScroll.Advance(LevelMaterial, Time.DeltaTime);
    }

    /// <summary>Clears the fade of the planet's blocks; descends only into children that group two or more.</summary>
    private void ResetMaterials(GameObject root)
    {
        var t = root.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf)
                continue;
            child.GetComponent<Renderer>()?.SharedMaterial?.SetFloat("_Alpha", 0f);
            if (child.Transform.ChildCount >= 2)
                ResetMaterials(child);
        }
    }

    // ---- operations other components call --------------------------------------------------

    /// <summary>Starts the respawn sequence unless one is running.</summary>
    public void Respawn() => _respawn.Begin();

    public void Restart()
    {
        RestartClock();
        Respawn();
        Resume();
    }

    /// <summary>Hands control back after a respawn: the hero is no longer just placed nor airborne.</summary>
    internal void EnableControls()
    {
        if (Hero == null)
            return;
        Hero.ForgetRespawn();
        Hero.Land();
    }

    private void DiscoAward() => _achievements.ReportDisco();

    /// <summary>The developer's finish button: closes the pause menu it sits in and ends the level with one star.</summary>
    public void DebugFinish()
    {
        if (!_developerMode)
            return;
        UserInterface?.PauseMenu();
        FinishWithStars(1);
    }

    /// <summary>The level was ended by a developer's shortcut: its result is not the player's and is not stored.</summary>
    public bool FinishedByShortcut { get; private set; }

    /// <summary>A hint was shown in this run: the run earns no time medal.</summary>
    public bool HintUsed { get; private set; }

    public void NoteHintUsed() => HintUsed = true;

    internal void FinishWithStars(int stars)
    {
        FinishedByShortcut = true;
        HoldStars(stars);
        Hero?.Finish();
    }

    // ---- pausing: the game clock slows to a crawl rather than stopping, so timed work still ends ----

    public const float PausedTimeScale = 0.01f;

    public bool Paused => IsPauseFlagged;

    /// <summary>The level pauses: the clock slows to a crawl 0.1 s later.</summary>
    public void Pause()
    {
        Invoke(nameof(ApplyPauseToClock), 0.1f);
        IsPauseFlagged = true;
    }

    /// <summary>
    /// The level goes on. The clock follows the pause as it stood before this call, so one call leaves the
    /// crawl on and a second restores full speed: the pause menu resumes once when it starts closing and
    /// again when its fade is done.
    /// </summary>
    public void Resume()
    {
        ApplyPauseToClock();
        IsPauseFlagged = false;
    }

    private void ApplyPauseToClock() => Time.TimeScale = IsPauseFlagged ? PausedTimeScale : 1f;

    // ---- the end of the level: the hand-over to the results and the planet's exit ----

    /// <summary>Seconds from the end of the level to the results and to hiding the planet.</summary>
    private const float VictoryDelay = 2f;

    /// <summary>Called once by the hero when he settles in the exit.</summary>
    public void EndLevel()
    {
        LevelFinished = true;
        // Whatever was still running (a respawn, the exit opening, a disco award) ends with the level.
        StopAllRoutines();
        CancelInvoke();
        Invoke(nameof(ShowVictoryScreen), VictoryDelay);
        if (CameraAnimations != null)
        {
            CameraAnimations.Stop();
            CameraAnimations.Play(SceneContract.Clips.CameraOut);
        }
        UserInterface?.FadeToWhite(1f);
        Invoke(nameof(HideLevel), VictoryDelay);
    }

    private void ShowVictoryScreen()
    {
        UserInterface?.Victory();
        Invoke(nameof(EndFace), 0.15f);
    }

    private void EndFace() => Hero?.PlayEndFace();

    private void HideLevel() => LevelContainer?.SetActive(false);
}
