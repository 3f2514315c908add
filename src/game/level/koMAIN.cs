/*
 * Prepares a level in two steps and keeps the state its rules share. Awake creates the manager
 * object, resolves the interface and the hero's script, measures the screen and turns the theme
 * into flags. Start builds on those results to place the camera, put the hero under the planet,
 * clear the fades and stamp the clocks. Several properties do more than store: their setters stamp
 * times, reset related fields or refuse a value, so a direct write to the state behind them skips
 * that work. respawn and restart take a running level back, while debugFinish ends it through the
 * hero.
 */
using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Level;

/// <summary>
/// The level controller on "_MAIN SCRIPT": it owns the planet and its target rotation, turns input into
/// twists or orders to the hero, counts stars and time, opens the exit, ends the level and pauses the
/// clock. Almost every in-level component reads and writes its public fields.
/// </summary>
public sealed partial class koMAIN : Component
{
    // ---- set by the scene -----------------------------------------------------------------

    public ILevelInterface? USER_INTERFACE;
    public GameObject? levelContainer;
    public GameObject? _rotateDummy;
    public GameObject? mainCharacter;
    public AnimationPlayer? cameraAnimations;
    public float CAMERA_ZOOM;
    public float CAMERA_Y;
    public galaxyTheme currentTheme;
    public bool tutorialLevel;
    public bool respawnAtStart;
    public bool cantRotateX;
    public bool cantRotateY;
    public bool cantRotateZ;
    public Material? LEVEL_MATERIAL;
    public List<Material> charMaterials = new();
    public bool sysTimeout;

    // ---- defaults a new controller carries ------------------------------------------------

    public bool OLD_ROTATION_SYSTEM = true;
    public bool canHaveDisco = true;
    /// <summary>
    /// A bit mask rather than a layer number: a layer numbered 8, for instance, would give 256.
    /// </summary>
    public int defaultMask = 1 << SceneContract.Layers.Ground;
    public float darwinCheckTime = -100f;
    public float screenHeight = 1f;
    public float DPI = DefaultDpi;
    public Dictionary<koCollectable, bool> starList = new();
    public Dictionary<ILevelSwitch, bool> switches = new();
    public bool canRotate = true;
    public Vector3 lastStarLevelRotation;
    public float occTime = 10f;
    public float SWH = 0.9f;
    public float camRotationSpeed = 1f;
    public bool charCanMoveByPress = true;
    public Quaternion hRot = Quaternion.Identity;
    public Quaternion vRot = Quaternion.Identity;
    public List<GameObject> transparentObjects = new();

    // ---- run-time state -------------------------------------------------------------------

    public koMAIN? mainScript;
    public koCharacter? charScript;
    public GameObject? GAME;
    public GameObject? levelCenter;
    public koLevelEnd? levelEndObject;
    public DEVICE device;
    public float screenWidth;
    public float preDragSubtract;
    public GAMEMODE gameMode;
    public bool respawnAtLastStar;
    public bool respawnAtCenter;
    public int starsCollectedMax;
    public bool LEVEL_FINISHED;
    public float levelTime;
    public float restartTime;
    public bool pause;
    public float pausedTime;
    public float lastPauseMenuToggle;
    public bool isRotating;
    public float rotateTime;
    public float beingRotatedTime;
    public bool vertDrag;
    public bool preDrag;
    public bool preDrag_cantMove;
    public bool inputDown;
    public bool cancelPressDown;
    public Vector3 swipePos;
    public Quaternion pressedRotation = Quaternion.Identity;
    public float vertRotTime;
    public float rotateIntTime;
    public float rotationSide;
    public float lastActivityTime;
    public float coolOffTime;
    public float vertDragCancelTime;
    public float charScreenPosX;
    public int closeSave;
    public RaycastHit clickHit;
    public bool respawning;
    public float respawnTime;
    public bool restartTutorial;
    public bool charOccluded;
    public float currentOccAlpha;
    public Vector3 screenPosOfCharacter;
    public Vector3 screenPosOfCharacter_old;
    public bool disco;
    public bool helloTheme;
    public bool coreTheme;
    public Vector2 offset;
    public float rotDirIntensity;
    public int rotateUnjam;
    public int stepsTaken;

    /// <summary>
    /// Change these through their properties, since the setters also keep times and related fields
    /// in step.
    /// </summary>
    private int _starsCollected;
    private koCollectable? _lastStar;
    private bool _beingRotated;
    private bool _isDragging;
    private Vector3 _pressPos;
    private bool _vertRotate;
    private int _rotateInt;
    private Camera? _mainCamera;

    /// <summary>The one-in-three draw that lets an idle spell start the disco; a test may load it.</summary>
    public Random discoDice { get; set; } = new();

    /// <summary>Pixels per inch assumed when the screen reports an implausible density.</summary>
    public const float DefaultDpi = 200f;

    /// <summary>
    /// Assignment runs SetLastStar, so writing _lastStar directly would bypass that method.
    /// </summary>
    public koCollectable? lastStar
    {
        get => _lastStar;
        set => SetLastStar(value);
    }

    public int starsCollected
    {
        get => _starsCollected;
        set => SetStarsCollected(value);
    }

    /// <summary>A drag twist is under way; every change forgets the refused taps.</summary>
    public bool beingRotated
    {
        get => _beingRotated;
        set
        {
            // Repeating the current value does nothing, so beingRotatedTime keeps the moment the
            // twist began, even if true is assigned again on later frames.
            if (_beingRotated == value)
                return;
            if (value)
                beingRotatedTime = Time.Time;
            closeSave = 0;
            _beingRotated = value;
        }
    }

    /// <summary>The pointer has moved past the drag threshold; a hero in the air cannot start one.</summary>
    public bool isDragging
    {
        get => _isDragging;
        set
        {
            if (_isDragging == value)
                return;
            // The refusal is silent: after assigning true, read the property back to learn whether
            // the drag really started. Without a hero script nothing is refused.
            if (value && charScript != null && charScript.inAir)
                return;
            // A vertical drag cannot outlast the drag it belongs to. This runs only on a change
            // from true to false, because equal values have already returned.
            if (!value)
                vertDrag = false;
            _isDragging = value;
        }
    }

    /// <summary>
    /// Setting it also moves swipePos to the same point, so the distance between the two starts at
    /// zero with each new press.
    /// </summary>
    public Vector3 pressPos
    {
        get => _pressPos;
        set
        {
            _pressPos = value;
            swipePos = value;
        }
    }

    /// <summary>
    /// Every assignment restamps occTime, even with an unchanged value. Writing charOccluded
    /// directly leaves the time alone, which is why Start sets occTime itself.
    /// </summary>
    public bool characterOccluded
    {
        get => charOccluded;
        set
        {
            charOccluded = value;
            occTime = Time.Time;
        }
    }

    /// <summary>
    /// Each assignment of true restarts vertRotTime, also when it was already true; false keeps the
    /// last start time.
    /// </summary>
    public bool vertRotate
    {
        get => _vertRotate;
        set
        {
            if (value)
                vertRotTime = Time.Time;
            _vertRotate = value;
        }
    }

    /// <summary>
    /// Unlike vertRotate, this stamps only when the number changes, so rotateIntTime tells since
    /// when the current value has held.
    /// </summary>
    public int rotateInt
    {
        get => _rotateInt;
        set
        {
            if (_rotateInt != value)
                rotateIntTime = Time.Time;
            _rotateInt = value;
        }
    }

    // ---- creation -------------------------------------------------------------------------

    protected override void Awake()
    {
        var screen = Engine.Screen;
        screen.TargetFrameRate = 60;
        // Holds only until Start, which replaces it with NeverSleep.
        screen.SleepTimeout = 60;

        GAME = Engine.CreateObject(SceneContract.Names.Game);
        GAME.AddComponent<GAMEMANAGER>();

        // A density outside this open range leaves DPI at 200. A screen 1080 pixels high that
        // reports 96 therefore gets a screenHeight of 1080 / 200 = 5.4 inches.
        if (screen.Dpi > 100f && screen.Dpi < 500f)
            DPI = screen.Dpi;
        screenHeight = screen.Height / DPI;

        levelCenter = Engine.Find(SceneContract.Names.LevelCenter);
        mainScript = this;
        if (levelContainer != null)
            pressedRotation = levelContainer.Transform.Rotation;

        // An interface already set by the scene wins; the lookup by name runs only when there is
        // none. It may still find nothing, hence the null-conditional calls elsewhere.
        USER_INTERFACE ??= Engine.Find(SceneContract.Names.UserInterface)?.GetComponent<ILevelInterface>();
        charScript = mainCharacter?.GetComponent<koCharacter>();
        // The face animator is taken from this controller's own object, not from the hero's, and
        // handed over to him.
        if (charScript != null)
            charScript.faceAnimator = GetComponent<IFaceAnimator>();

        // Uses the reported density, not the corrected DPI: 1920 pixels at a reported 96 count as
        // 20 inches and give TABLET, although screenHeight is worked out with 200.
        device = ClassifyDevice(screen.Width, screen.Height, screen.Dpi);

        var cameraRig = Engine.Find(SceneContract.Names.Camera);
        // The shorter side decides here, while ClassifyDevice looks at the longer one. At 200
        // pixels per inch, a 720 pixel short side is 3.6 inches and enlarges the rig by a tenth.
        if (cameraRig != null && ScreenInches(Math.Min(screen.Width, screen.Height), screen.Dpi) > 3f)
            cameraRig.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1.1f);

        var themeManager = Engine.Find(SceneContract.Names.GalaxyThemeManager)?.GetComponent<IGalaxyThemeManager>();
        if (themeManager != null)
            themeManager.GTI = currentTheme;
        // Themes not listed keep the defaults: no theme flag, disco allowed. HELLOWORLD sets its
        // flag but leaves the disco allowed as well.
        switch (currentTheme)
        {
            case galaxyTheme.HELLOWORLD:
                helloTheme = true;
                break;
            case galaxyTheme.TRON:
                canHaveDisco = false;
                break;
            case galaxyTheme.CORE:
                coreTheme = true;
                canHaveDisco = false;
                break;
        }
    }

    /// <summary>Tablet when a screen side is longer than 5 inches at the reported density, else phone.</summary>
    public static DEVICE ClassifyDevice(int width, int height, float reportedDpi) =>
        ScreenInches(Math.Max(width, height), reportedDpi) > 5f ? DEVICE.TABLET : DEVICE.PHONE;

    // A screen that reports no density is measured at the default density rather than as infinitely large.
    private static float ScreenInches(int pixels, float reportedDpi) =>
        pixels / (reportedDpi > 0f ? reportedDpi : DefaultDpi);

    // ---- first frame ----------------------------------------------------------------------

    protected override void Start()
    {
        // Read once, so that all the clocks stamped below share exactly the same start.
        float now = Time.Time;
        var screen = Engine.Screen;
        screen.SleepTimeout = Platform.ScreenInfo.NeverSleep;
        USER_INTERFACE?.debugLabel?.SetActive(false);
        screenWidth = screen.Width;
        occTime = now;
        // The cast prevents an integer division. The result lies between 0.833 and 1: 1920 by 1080
        // gives (0.5625 + 2) / 3 = 0.854, and any screen at least as high as wide gives 1.
        SWH = (Mathx.Clamp((float)screen.Height / screen.Width, 0.5f, 1f) + 2f) / 3f;
        lastActivityTime = now;

        ReportWinHistoryAchievements();

        _mainCamera = Camera.Main(Engine);
        if (_mainCamera != null)
        {
            // Shifts the camera along its local Z by screen height in inches: 4 or less gives
            // +1.5, 7 gives 0, 9 or more gives -1.
            float sizeTerm = -0.5f * Mathx.Clamp(screenHeight - 7f, -3f, 2f);
            // Added to the position set in the scene, so running this twice would shift the camera
            // twice. A larger CAMERA_ZOOM lowers Z.
            _mainCamera.Transform.LocalPosition += new Vector3(0f, CAMERA_Y, sizeTerm - CAMERA_ZOOM);
        }

        restartTime = now;
        // Once parented, the hero turns with the planet; keeping his world position stops him from
        // jumping at that moment.
        if (mainCharacter != null && levelContainer != null)
            mainCharacter.Transform.SetParent(levelContainer.Transform, worldPositionStays: true);
        // Runs after the hero has been parented, so he is among the children this walk visits.
        if (levelContainer != null)
            resetMaterials(levelContainer);

        occTime = now;
        charOccluded = false;
        LEVEL_FINISHED = false;
        gameMode = GAMEMODE.STARLIFE;
        respawnAtLastStar = true;
        // As screenHeight is the height divided by DPI, this comes to DPI / 5, a fifth of an inch
        // in pixels: 40 at the default density of 200.
        preDragSubtract = screen.Height / 5f / screenHeight;

        var shadow = Engine.Resources.Load<GameObject>(SceneContract.Resources.BlobShadow);
        // The level also starts without a shadow. The loaded object is switched on first, so the
        // copy is made from an active one.
        if (shadow != null)
        {
            shadow.SetActive(true);
            Engine.Instantiate(shadow);
        }
    }

    private void ReportWinHistoryAchievements()
    {
        try
        {
            // The whole text must match: four, seven or twelve threes earn an award, while five or
            // eight earn none.
            string history = Engine.Store.GetString(Menu.SavedGame.WinHistory, "");
            string? award = history switch
            {
                "3333" => "traveller",
                "3333333" => "walker",
                "333333333333" => "nucleo",
                _ => null,
            };
            // Stays inside the try, so a failure while reporting is logged and skipped just like a
            // failed read.
            if (award != null)
                ReportAchievement(award);
        }
        catch (Exception e)
        {
            // Awards are a bonus: a damaged history must never stop the level from starting.
            Log.Info("win history awards skipped: " + e.Message);
        }
    }

    /// <summary>Clears the fade of the planet's blocks; descends only into children that group two or more.</summary>
    public void resetMaterials(GameObject root)
    {
        var t = root.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            // Skips the inactive child together with everything below it, so blocks switched on
            // later keep whatever fade they had.
            if (!child.ActiveSelf)
                continue;
            // Writes to the shared material, so other renderers using that material change too.
            // The root's own renderer is not touched.
            child.GetComponent<Renderer>()?.SharedMaterial?.SetFloat("_Alpha", 0f);
            if (child.Transform.ChildCount >= 2)
                resetMaterials(child);
        }
    }

    // ---- operations other components call --------------------------------------------------

    /// <summary>Starts the respawn sequence unless one is running.</summary>
    public void respawn()
    {
        bool running = respawning;
        // Set before the sequence starts, so a call made from within the sequence already counts
        // as running and cannot start a second one.
        respawning = true;
        if (!running)
            StartRespawnSequence();
    }

    /// <summary>
    /// The clocks go back to zero even when a respawn is already running and respawn therefore
    /// starts nothing new. PAUSE is a different member from the pause field.
    /// </summary>
    public void restart()
    {
        restartTime = Time.Time;
        levelTime = 0f;
        respawn();
        PAUSE = false;
    }

    /// <summary>Hands control back after a respawn: the hero is no longer just placed nor airborne.</summary>
    public void enableControlls()
    {
        if (charScript == null)
            return;
        charScript.justRespawned = false;
        charScript.inAir = false;
    }

    public void discoAward() => ReportAchievement("animal");

    public void debugFinish()
    {
        USER_INTERFACE?.pauseMenu();
        FinishWithStars(1);
    }

    /// <summary>
    /// The count is stored before FINISH, so whatever reads it during the finish sees the new
    /// number. Without a hero script only the count changes.
    /// </summary>
    private void FinishWithStars(int stars)
    {
        starsCollected = stars;
        charScript?.FINISH();
    }
}
