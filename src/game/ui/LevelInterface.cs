using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Objects;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Settings;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The level's interface on "USER INTERFACE": the timer, the star holders, the arrow buttons and the
/// pad, the music button, the fades, the walk markers and the tip line; it also hosts the pause menu
/// and the results. Widget references come with the scene. The pause menu, the results sequence, the
/// next button and the replay panel are collaborators with their own state; the interface forwards what
/// the scene and other components read of them; so are the sound, the fades, the star holders, the
/// control mode and the arrow buttons.
/// </summary>
public sealed class LevelInterface : Component, ILevelInterface, IHiddenPieceFeedback
{
    /// <summary>The throttled HUD work (timer, star holders, music fade) runs on one frame in this many.</summary>
    public const int TickFrames = 30;

    /// <summary>The frame of the cycle that does the throttled work.</summary>
    private const int TickFrame = 15;

    /// <summary>Seconds after a start during which the black fade shows and the arrows ignore touches.</summary>
    public const float StartFadeSeconds = 2f;

    public const string StarFillSprite = "LevelEnd_StarFill";
    public const string StarEmptySprite = "LevelEnd_StarEmpty";
    private const string StartTip = "Tip. [00ffff]CLICK[ffffff] anywhere, or press a step key, to walk that way!";

    public const int PauseClosed = PauseMenuPanel.Closed;
    public const int PauseOpening = PauseMenuPanel.Opening;
    public const int PauseOpen = PauseMenuPanel.Open;
    public const int PauseClosing = PauseMenuPanel.Closing;

    /// <summary>Seconds after the level loaded during which the pause handle only swallows its press.</summary>
    public const float PauseLockSeconds = PauseMenuPanel.LockSeconds;

    public const string AwardScreenResource = "AWARD_UI";
    public const string GalaxyEndScreenResource = "GALAXY_END_SCREEN";

    private readonly ResultsSequence _results;
    private readonly NextLevelButton _nextButton;
    private readonly ReplayPanel _replay;
    private readonly PauseMenuPanel _pause;
    private readonly LevelSound _sound;
    private readonly LevelFades _fades;
    private readonly StarHolders _starHolders;
    private readonly ControlModeSwitch _controlMode;
    private readonly ArrowButtons _arrows;
    private readonly InterfaceKeys _keys;

    public LevelInterface()
    {
        _sound = new LevelSound(this);
        _fades = new LevelFades(this);
        _starHolders = new StarHolders(this);
        _controlMode = new ControlModeSwitch(this);
        _arrows = new ArrowButtons(this);
        _results = new ResultsSequence(this);
        _nextButton = new NextLevelButton(this, _results);
        _replay = new ReplayPanel(this);
        _pause = new PauseMenuPanel(this);
        _keys = new InterfaceKeys(this, _pause, _nextButton);
    }

    // ---- found when the interface is created or first runs ---------------------------------

    /// <summary>The level controller, found when the interface is created.</summary>
    public LevelController? MainScript { get; private set; }
    private Hero? _charScript;
    private LevelTransitions? _gameManager;
    private GameObject? _levelObject;

    /// <summary>The publisher's services, found on its receiver object when the interface is created.</summary>
    public IPublisherServices? Services { get; private set; }

    // ---- given by the scene ----------------------------------------------------------------

    private LevelInterfaceSettings _settings = new();

    /// <summary>What the scene gave the interface.</summary>
    public LevelInterfaceSettings Settings => _settings;

    /// <summary>Takes the HUD's widgets and the objects around it; given once, as the scene is built.</summary>
    public void Configure(LevelInterfaceSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    // What the lessons, the theme, the camera and the level's objects read of the scene's widgets.
    public IAchievementReporter? AchievementReporter => _settings.AchievementReporter;
    public GameObject? GameUI => _settings.GameUI;
    public GameObject? PhoneUI => _settings.PhoneUI;
    public GameObject? TabletUI => _settings.TabletUI;
    public GameObject? DpadUI => _settings.DpadUI;
    public TouchArea?[] ArrowColliders => _settings.ArrowColliders;
    public UiSprite?[] ArrowSprites => _settings.ArrowSprites;
    public UiLabel? ControlConfigPause => _settings.ControlConfigPause;
    public UiLabel? IngameTimer => _settings.IngameTimer;
    public UiSprite?[] Stars => _settings.Stars;
    public UiSprite? MusicSprite => _settings.MusicSprite;
    public UiPanel? BlackFade => _settings.BlackFade;
    public UiLabel? TipText => _settings.TipText;
    public GameObject? WalkIndicator => _settings.WalkIndicator;
    public UiLabel? CustomText => _settings.CustomText;
    public GameObject? ResultsPanel => _settings.ResultsPanel;
    public GameObject? CharacterWin3D => _settings.CharacterWin3D;
    public FocusList? ResultsFocus => _settings.ResultsFocus;
    public SettingsScreen? SettingsScreen => _settings.SettingsScreen;
    public GameObject?[] GalaxyWinStuff => _settings.GalaxyWinStuff;

    /// <summary>The control-mode button's sprite per mode (in the order of <see cref="ControlModes"/>).</summary>
    public IReadOnlyList<string> CtrlIcons { get; } = ["Icon_Ctrl_Arrows", "Icon_Ctrl_Pad", "Icon_Ctrl_Touch"];

    // ---- state -----------------------------------------------------------------------------

    /// <summary>The control mode shown now, one of <see cref="ControlModes"/>.</summary>
    public int ControlState => _controlMode.State;

    private bool _ingameTimerVisible;

    private int _tickSkip;

    /// <summary>The black fade is up: the level is starting, restarting or leaving.</summary>
    public bool BlackFadeUp => _fades.BlackFadeUp;

    /// <summary>The star count changed: the holders show it on the next throttled frame.</summary>
    public bool HighlightStars => _starHolders.RefreshDue;

    /// <summary>The star count changed: the holders show it on the next throttled frame.</summary>
    public void NoteStarsChanged() => _starHolders.NoteStarsChanged();

    /// <summary>An arrow button is down; the controller releases it when the press becomes a planet drag.</summary>
    public bool ArrowHeld => _arrows.Down;

    // ---- the collaborators -----------------------------------------------------------------

    /// <summary>The results of a finished level as they unfold; its widgets come with the scene.</summary>
    public ResultsSequence Results => _results;

    /// <summary>The pause menu; its widgets come with the scene.</summary>
    public PauseMenuPanel Pause => _pause;

    /// <summary>The pause menu's panel.</summary>
    public UiPanel? PausePanel => _pause.Settings.Panel;

    /// <summary>The pause button on the HUD.</summary>
    public UiWidget? PauseUIHandle => _pause.Settings.Handle;

    /// <summary>Whether the pause menu is closed, opening, open or closing.</summary>
    public int PauseMenuState => _pause.State;

    /// <summary>How far the pause menu has faded in.</summary>
    public float PauseAlpha => _pause.Alpha;

    /// <summary>The replay panel on the results; its widgets come with the scene.</summary>
    public ReplayPanel Replay => _replay;

    /// <summary>The music button's state: all on, music off or all off.</summary>
    public int MusicOn => _sound.State;

    /// <summary>The level's music is fading out; the results begin it.</summary>
    public bool FadeMusicOut => _sound.FadingOut;

    /// <summary>Begins fading the level's music out.</summary>
    public void FadeOutMusic() => _sound.FadeOut();

    /// <summary>The results sequence has revealed everything.</summary>
    public bool LevelSeqDone => _results.IsDone;

    /// <summary>Game time at which the results began to unfold.</summary>
    public float FinishTime => _results.FinishTime;

    /// <summary>The stars the level was finished with, before any bonus star.</summary>
    public int WinStarsCollected => _results.WinStarsCollected;

    /// <summary>The results screen's row of buttons.</summary>
    public GameObject? LevelEndButtons => _results.LevelEndButtons;

    /// <summary>The time challenge runs on this level.</summary>
    public bool HasTimeChallenge => _results.HasTimeChallenge;

    /// <summary>The seconds of this level's time challenge.</summary>
    public int ChallengeSeconds => _results.ChallengeSeconds;

    /// <summary>This level runs its galaxy's time challenge of <paramref name="seconds"/>.</summary>
    public void RunTimeChallenge(int seconds) => _results.RunTimeChallenge(seconds);

    /// <summary>The next button opened the galaxy end screen of its last level.</summary>
    public bool GalaxyCompleted => _nextButton.GalaxyCompleted;

    /// <summary>The galaxy's last level is done and its end screen was due.</summary>
    public void MarkGalaxyCompleted() => _nextButton.MarkGalaxyCompleted();

    internal Hero? Hero => _charScript;

    /// <summary>The black fade and the white flash.</summary>
    internal LevelFades Fades => _fades;

    internal LevelTransitions? Transitions => _gameManager;

    // ---- creation --------------------------------------------------------------------------

    protected override void Awake()
    {
        _levelObject = Engine.Find(SceneContract.Names.Level);
        _charScript = Engine.Find(SceneContract.Names.CharacterSystem)?.GetComponent<Hero>();
        MainScript = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<LevelController>();
        Services ??= Plexa.Instance(Engine);

        _results.Hide();
        _settings.WhiteFade?.GameObject.SetActive(false);
        ResultsPanel?.SetActive(false);
        _pause.Hide();
        GameUI?.SetActive(true);
        if (_settings.Music is { } music)
            music.Volume = 0f;
    }

    protected override void Start()
    {
        _keys.NoteFocus();
        Services?.SetIconSize(IconSize.Small);
        if (Platform.Rendering.Camera.Main(Engine) is { } cam)
            cam.NearClip = 1f;
        _replay.Prepare(_results.WinStep2);
        SetArrowCollidersEnabled(false);
        if (BlackFade is { } black)
            black.Alpha = 1f;
        _sound.FollowSharedVolumes();
        Invoke(nameof(EnableColliders), StartFadeSeconds);

        _gameManager = Engine.Find(SceneContract.Names.Game)?.GetComponent<LevelTransitions>();

        _controlMode.ShowChosen(MainScript?.Device ?? DeviceClass.Phone);
        if (TipText is { } tip)
            tip.Text = StartTip;

        _ingameTimerVisible = true;
        if (IngameTimer is { } timer)
            timer.Alpha = 0f;
        _starHolders.Prepare();
        _results.WinStep2?.SetActive(false);
    }

    // ---- each frame ------------------------------------------------------------------------

    protected override void Update()
    {
        _replay.Update();
        _keys.Read();
        _keys.PauseWhenFocusLost();
        _pause.UpdateLock();
        _tickSkip = (_tickSkip + 1) % TickFrames;
        _pause.Update();
        _fades.Update();
        if (_tickSkip != TickFrame)
            return;
        _sound.UpdateFadeOut(Time.DeltaTime);
        UpdateTimer();
        _starHolders.Refresh(MainScript?.StarsCollected ?? 0);
    }

    // ---- pause, restart and the back key ----------------------------------------------------

    /// <summary>Opens the settings screen over the pause menu.</summary>
    public void OpenSettings() => SettingsScreen?.Open();

    /// <summary>Toggles the pause menu (the pause handle, the record button).</summary>
    public void PauseMenu() => _pause.Toggle();

    /// <summary>Toggles the pause menu; a <paramref name="forcePause"/> opens it within the first 3 s too.</summary>
    public void PauseMenu2(bool forcePause) => _pause.Toggle(forcePause);

    /// <summary>The restart button: an interstitial may show first, then the level loads again behind black.</summary>
    public void Reload()
    {
        if (Services == null)
        {
            ReloadNow();
            return;
        }
        Services.ShowAd(PublisherServices.RestartPlacement, () =>
        {
            if (IsAlive)
                ReloadNow();
        });
    }

    private void ReloadNow()
    {
        HideTimer();
        _fades.ShowBlack();
        CharacterWin3D?.SetActive(false);
        _gameManager?.ReloadLevel();
    }

    // ---- the on-screen controls -----------------------------------------------------------

    /// <summary>An arrow button went down; its click steps only while this press lasts.</summary>
    public void ArrowPressed() => _arrows.Press();

    /// <summary>The held arrow no longer counts: it was let go, or its press became a planet drag.</summary>
    public void ReleaseArrow() => _arrows.Release();

    // The arrow buttons' clicks: each steps only while its press lasts.
    public void MoveTL() => _arrows.StepIfPressed(MoveDirection.Left);

    public void MoveTR() => _arrows.StepIfPressed(MoveDirection.Back);

    public void MoveBL() => _arrows.StepIfPressed(MoveDirection.Forward);

    public void MoveBR() => _arrows.StepIfPressed(MoveDirection.Right);

    // The pad's steps: it orders them on release itself.
    public void MoveTl2() => _arrows.StepIfOpen(MoveDirection.Left);

    public void MoveTr2() => _arrows.StepIfOpen(MoveDirection.Back);

    public void MoveBl2() => _arrows.StepIfOpen(MoveDirection.Forward);

    public void MoveBr2() => _arrows.StepIfOpen(MoveDirection.Right);

    /// <summary>Next control mode: shows its panel, shows its glyph and remembers the choice.</summary>
    public void ToggleControlMode() => _controlMode.ShowNext();

    /// <summary>The settings changed: the on-screen controls, the twist mode and the key table follow at once.</summary>
    public void ApplySettings(PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _controlMode.Show(settings.ControlMode);
        _settings.TwistToggle?.ShowStoredMode();
        if (MainScript != null)
            MainScript.UseControls(settings.Controls);
    }

    private void EnableColliders() => SetArrowCollidersEnabled(true);

    internal void SetArrowCollidersEnabled(bool on) => _arrows.SetCollidersEnabled(on);

    /// <summary>Flashes arrow button <paramref name="index"/> as if pressed, unless the player is pressing one.</summary>
    public IEnumerator HighlightArrow(int index) => _arrows.FlashButton(index);

    // ---- walk markers and hints ------------------------------------------------------------

    /// <summary>Drops a marker lying flat just above the top of the block the hero steps on.</summary>
    public void ShowWalkIndicator(Vector3 point)
    {
        if (WalkIndicator is not { } template)
            return;
        var marker = Engine.Instantiate(template);
        marker.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        if (_levelObject != null)
            marker.Transform.SetParent(_levelObject.Transform, worldPositionStays: true);
        marker.Transform.Position = point + new Vector3(0f, 0.02f, 0f);
        marker.SetActive(true);
    }

    // What a found hidden piece asks of the interface: the count on the custom label, and its galaxy's
    // achievement passed to the reporter.
    public void ShowCustomText(string text)
    {
        if (CustomText is not { } line)
            return;
        line.Text = text;
        line.GameObject.SetActive(true);
        if (line.GetComponent<Tween>() is { } fade)
        {
            fade.ResetToBeginning();
            fade.PlayForward();
        }
    }

    void IHiddenPieceFeedback.ReportProgress(string achievementId, float percent) =>
        AchievementReporter?.ReportProgress(achievementId, percent);

    public void ShowPortalTip()
    {
        if (_settings.PortalTip is not { } tip || (tip.GameObject.ActiveSelf && tip.Enabled))
            return;
        tip.GameObject.SetActive(true);
        tip.ResetToBeginning();
        tip.Enabled = true;
    }

    /// <summary>The record button: the level is saved as a replay when it ends, its results offer the replay panel, and the pause menu toggles.</summary>
    public void StartRecord()
    {
        _replay.StartRecording();
        PauseMenu();
        ClearControllerInput();
    }

    public void EveryPlayReplay() => Log.Info("playing");

    public void EveryPlaySS() { }

    /// <summary>The replay panel's snapshot button: a picture of the play, shown in the panel and saved.</summary>
    public void TakeSnapshot() => StartRoutine(_replay.Snapshot());

    /// <summary>A loss at the slot machine changes nothing on screen.</summary>
    public void CasinoLose() { }

    // ---- the results -----------------------------------------------------------------------

    /// <summary>Called once by the level controller two seconds after the level ended.</summary>
    public void Victory() => _results.Begin();

    /// <summary>Black at once after a full restart; the fade lifts again from the controller's restart time.</summary>
    public void ShowBlackFade() => _fades.ShowBlackFade();

    /// <summary>Flashes the screen white, starting <paramref name="delay"/> seconds from now.</summary>
    public void FadeToWhite(float delay) => _fades.FadeToWhite(delay);

    /// <summary>The music button: all on → music off → all off → all on.</summary>
    public void ToggleMusic() => _sound.Toggle();

    /// <summary>The next button: fast-forwards a running sequence, or leaves once it has finished.</summary>
    public void NextLevel() => _nextButton.Press();

    /// <summary>Opens the award screen over the results; its next button calls <see cref="LeaveLevel"/>.</summary>
    public void ShowAward() => _nextButton.ShowAward();

    /// <summary>Leaves the level for the next scene of the galaxy.</summary>
    public void LeaveLevel() => _nextButton.Leave();

    /// <summary>Hides the level timer for good: the level is over or leaving.</summary>
    internal void HideTimer() => _ingameTimerVisible = false;

    private void UpdateTimer()
    {
        // The label parses its text only when it changes, and each second's text is made once.
        if (_ingameTimerVisible && IngameTimer is { } timer && MainScript != null)
            timer.Text = TimerText.Format(MainScript.LevelTime);
    }

    /// <summary>Forgets any press, drag or twist the controller was following, so nothing stale acts afterwards.</summary>
    internal void ClearControllerInput() => MainScript?.DropInputInHand();
}
