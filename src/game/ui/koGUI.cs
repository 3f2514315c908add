using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The level's interface on "USER INTERFACE": the timer, the star holders, the arrow buttons and the
/// pad, the music button, the fades, the walk markers and the tip line; it also hosts the pause menu
/// and the results. Widget references come with the scene. Its concerns live in its other files.
/// </summary>
public sealed partial class koGUI : Component, ILevelInterface
{
    /// <summary>The throttled HUD work (timer, star holders, music fade) runs on one frame in this many.</summary>
    public const int TickFrames = 30;

    /// <summary>The frame of the cycle that does the throttled work.</summary>
    public const int TickFrame = 15;

    /// <summary>Seconds after a start during which the black fade shows and the arrows ignore touches.</summary>
    public const float StartFadeSeconds = 2f;

    public const string StarFillSprite = "LevelEnd_StarFill";
    public const string StarEmptySprite = "LevelEnd_StarEmpty";
    public const string StartTip = "Tip. [00ffff]TAP[ffffff] anywhere on screen to move towards that direction!";

    // ---- found when the interface is created or first runs ---------------------------------

    public koMAIN? mainScript;
    public koCharacter? charScript;
    public GAMEMANAGER? gameManager;
    public GameObject? levelObject;
    public GameObject? timeMedal;

    /// <summary>The publisher's services; found on its receiver object when the scene sets none.</summary>
    public IPublisherServices? services;

    // ---- set by the scene ------------------------------------------------------------------

    public IAchievementReporter? koSocial;
    public GameObject? gameUI;
    public UiPanel? pausePanel;
    public GameObject? PHONEUI;
    public GameObject? TABLETUI;
    public GameObject? DPADUI;
    public TouchArea?[] arrowColliders = [];
    public UiSprite?[] arrowSprites = new UiSprite?[4];
    public UiLabel? ctrlCFG_Pause;
    public string[] ctrlNames = ["a", "b", "-"];
    public UiLabel? ingameTimer;
    public UiSprite?[] stars = new UiSprite?[3];
    public UiWidget? starsBG;
    public UiWidget?[] lives = new UiWidget?[3];
    public AudioSource? music;
    public UiSprite? musicSprite;
    public UiPanel? blackFade;
    public UiPanel? whiteFade;
    public UiLabel? tipText;
    public GameObject? walkIndicator;
    public UiLabel? customText;
    public Tween? portalTip;
    public GameObject? rec;


    // ---- state -----------------------------------------------------------------------------

    public int CTRLSTATE;
    public bool ingameTimerVisible;
    public bool hideStarHolder;
    public int musicOn;
    public bool registeredSoundCallback;
    public bool fadeMusicOut;
    public float whiteFadeTime;
    public bool EVAL = true;
    public int tickSkip;
    public bool recording;
    public bool hasRecorded;

    private IStarActivator?[] _starActivators = new IStarActivator?[3];

    public bool blackVisible { get; set; } = true;

    public bool highlightStars { get; set; }

    public bool arrowDown { get; set; }

    /// <summary>Read by the level controller and the rotation highlighter; only the scene sets it.</summary>
    public bool arrowDownLock { get; set; }

    public GameObject? debugLabel { get; set; }

    // ---- creation --------------------------------------------------------------------------

    protected override void Awake()
    {
        levelObject = Engine.Find(SceneContract.Names.Level);
        timeMedal ??= Engine.Find(TimeMedalName);
        charScript = Engine.Find(SceneContract.Names.CharacterSystem)?.GetComponent<koCharacter>();
        mainScript = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<koMAIN>();
        services ??= PublisherServices.Find(Engine);

        perfectRun?.SetActive(false);
        perfectRun2?.SetActive(false);
        whiteFade?.GameObject.SetActive(false);
        winUI?.SetActive(false);
        winUI3D?.SetActive(false);
        pausePanel?.GameObject.SetActive(false);
        gameUI?.SetActive(true);
        if (music != null)
            music.Volume = 0f;
    }

    protected override void Start()
    {
        services?.SetIconSize(IconSize.Small);
        if (Platform.Rendering.Camera.Main(Engine) is { } cam)
            cam.NearClip = 1f;
        PrepareReplayPanel();
        if (!registeredSoundCallback && services != null)
        {
            services.SetVolumeCallback(OnVolumeChange);
            registeredSoundCallback = true;
        }

        SetArrowCollidersEnabled(false);
        if (blackFade != null)
            blackFade.Alpha = 1f;
        OnVolumeChange(1f);
        Invoke(nameof(enableColliders), StartFadeSeconds);

        gameManager = Engine.Find(SceneContract.Names.Game)?.GetComponent<GAMEMANAGER>();

        var store = Engine.Store;
        var device = mainScript?.device ?? DEVICE.PHONE;
        CTRLSTATE = ControlModes.Choose(store.GetInt(Menu.SavedGame.Controls, Menu.SavedGame.ControlsDefault), device);
        if (store.GetInt(Menu.SavedGame.Rot, -1) == -1 && ControlModes.FirstLaunchRotation(device) is { } rot)
            store.SetInt(Menu.SavedGame.Rot, rot);
        if (tipText != null)
            tipText.Text = StartTip;
        CTRLSTATE--;
        toggleCTRL();

        ingameTimerVisible = true;
        if (ingameTimer != null)
            ingameTimer.Alpha = 0f;
        PrepareStarHolders();
        win_STEP2?.SetActive(false);
    }

    // ---- each frame ------------------------------------------------------------------------

    protected override void Update()
    {
        SlideReplayPanel();
        if (Input.GetKeyDown(Key.Escape))
            OnBackKey();
        if (!EVAL)
            return;
        tickSkip = (tickSkip + 1) % TickFrames;
        UpdatePauseMenu();
        UpdateBlackFade();
        UpdateWhiteFlash();
        if (tickSkip != TickFrame)
            return;
        UpdateMusicFade();
        UpdateTimer();
        UpdateStarHolders();
    }

    // ---- walk markers and hints ------------------------------------------------------------

    /// <summary>Drops a marker lying flat just above the top of the block the hero steps on.</summary>
    public void showWalkIndicator(Vector3 point)
    {
        if (walkIndicator == null)
            return;
        var marker = Engine.Instantiate(walkIndicator);
        marker.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        if (levelObject != null)
            marker.Transform.SetParent(levelObject.Transform, worldPositionStays: true);
        marker.Transform.Position = point + new Vector3(0f, 0.02f, 0f);
        marker.SetActive(true);
    }

    public void showPortalTip()
    {
        if (portalTip == null || (portalTip.GameObject.ActiveSelf && portalTip.Enabled))
            return;
        portalTip.GameObject.SetActive(true);
        portalTip.ResetToBeginning();
        portalTip.Enabled = true;
    }

    /// <summary>Nothing is recorded: the button only marks the level so the results offer the replay panel.</summary>
    public void startRecord()
    {
        Log.Info("recording started " + Time.DeltaTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
        rec?.SetActive(!recording);
        recording = true;
        hasRecorded = true;
        pauseMenu();
        ClearControllerInput();
    }

    public void everyPlayReplay() => Log.Info("playing");

    public void EveryPlaySS() { }

    /// <summary>A loss at the slot machine changes nothing on screen.</summary>
    public void casinoLose() { }

    /// <summary>Forgets any press, drag or twist the controller was following, so nothing stale acts afterwards.</summary>
    public void ClearControllerInput()
    {
        var m = mainScript;
        if (m == null)
            return;
        if (m.isDragging)
        {
            m.vertDrag = false;
            m.isDragging = false;
        }
        if (m.beingRotated)
        {
            m.closeSave = 0;
            m.beingRotated = false;
        }
        m.preDrag = false;
        m.cancelPressDown = true;
        m.inputDown = false;
        m.charCanMoveByPress = true;
        m.preDrag_cantMove = false;
    }
}
