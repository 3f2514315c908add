using QuarterTurn.Game.Fx;
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// The controller of the menu scene "MAIN": the galaxy strip below, the level page of one galaxy
/// far above it, and the flight between them. At its start it opens the galaxies the player has
/// earned and, from the stored "menu" key, shows the full menu or returns the player to the galaxy
/// strip or to the level page he left.
/// </summary>
public sealed partial class MainMenu : Component
{
    /// <summary>Values of the stored "menu" key: what the menu shows when it next opens.</summary>
    public const int OpenFull = 0;
    public const int OpenGalaxies = 1;
    public const int OpenLevels = 2;

    private const string DefaultGalaxy = "Hello World";

    /// <summary>ZIB does not pop up in the menu's first seconds.</summary>
    private const float PopCharAfter = 2f;

    /// <summary>The screen may dim after this many idle seconds in the menu.</summary>
    private const int MenuSleepSeconds = 300;

    /// <summary>The title and the greeting, shown only when the menu opens in full.</summary>
    public GameObject? Intro;

    public GameObject? GalaxySelection;
    public GameObject? LevelSelection;
    public GameObject? Loading;

    public GalaxyManager? GalaxyManager;
    public LevelSelection? LevelSelector;

    /// <summary>Moves the view between the screens: its target y selects the screen.</summary>
    public TweenPosition? PosTweener;

    /// <summary>Distance between the screens in screen heights.</summary>
    private float _warpDistance = 5f;

    /// <summary>
    /// How far above the galaxy screen the level page was put, in interface units: the view flies
    /// there however the window has been resized since.
    /// </summary>
    private float _levelPageHeight;

    /// <summary>Backdrop of the level page (the galaxy's level page picture) and its fade.</summary>
    public UiTexture? LevelBG;
    public TweenAlpha? LevelAlphaTween;

    /// <summary>Black fade played while a level loads.</summary>
    public TweenAlpha? FadeToBlack;

    public GameObject? BackButton;

    /// <summary>Asks before the game ends.</summary>
    public QuitPrompt? QuitPrompt;
    public UiLabel? GalaxyLockedLabel;
    public UiLabel? StarsCollectedText;

    /// <summary>Shows the star counter.</summary>
    public TweenAlpha? StarTween;

    /// <summary>Fade and pop of the locked-galaxy message.</summary>
    public TweenAlpha? GalaxyLockedTextTween;
    public TweenScale? GalaxyLockedAnimTween;

    /// <summary>The flash of every screen change.</summary>
    public TransitionFlash? Transition;

    /// <summary>The galaxy strip's entrance and its whoosh, at a full start only.</summary>
    public Tween? GalaxyAnimation;
    public AudioSource? WooshStart;

    /// <summary>ZIB popping up beside the strip.</summary>
    public HeroPopUp? CharObject;

    /// <summary>The effects of the Tr0n and Core level pages.</summary>
    public GameObject? ParticlesTron;
    public GameObject? ParticlesCore;

    public Color AmbientColor = new(0.6f, 0.6f, 0.7f);

    /// <summary>Star thresholds of the three award cups of a galaxy.</summary>
    public int[] GiveAwardsAt = [30, 45, 60];

    public MenuState MenuState = MenuState.Main;

    /// <summary>
    /// The galaxy picked on this menu's strip; never stored. Each menu scene makes fresh galaxy records,
    /// so the pick belongs to the menu that made it, not to the whole process.
    /// </summary>
    public Galaxy? SelectedGalaxy { get; private set; }

    /// <summary>Current and previous screen: 0 galaxy selection, 1 level selection.</summary>
    private int _cScreen;
    private int _pScreen;

    private Galaxy? _activeGalaxy;
    private bool _transitioningToLevels;
    public bool FirstFly = true;
    private string _levelSelectorGalaxyName = "";
    private string _levelToLoad = "";
    public bool LoadingLevel;
    private AsyncSceneLoad? _asynx;

    /// <summary>The publisher's services; found on their receiver object when nothing sets it.</summary>
    private IPublisherServices? _services;

    /// <summary>The scene that plays the first level with its intro, used when it is registered.</summary>
    private string _firstLevelIntroScene = SavedGame.FirstLevelScene;

    /// <summary>The level scene of the game's very first level.</summary>
    public string FirstLevelScene = "";

    /// <summary>The keys and pad buttons the menu reads; the settings screen replaces the table when the player rebinds one.</summary>
    public ControlBindings Controls = ControlBindings.Default;

    /// <summary>The settings screen over the strip; while it is up the menu's keys are its own.</summary>
    public Settings.SettingsScreen? Settings;

    /// <summary>The line under the strip saying how to choose, in the keys or pad buttons of the input used last.</summary>
    public UiLabel? StripHint;

    private InputKind? _hintKind;

    /// <summary>The corner buttons over the strip, which the ring climbs to from the strip.</summary>
    public UiWidget? SettingsButton;
    public UiWidget? QuitButton;

    /// <summary>The ring on the galaxy in the middle of the strip, the one Enter opens.</summary>
    public FocusRing? StripRing;

    /// <summary>The settings button: the settings screen opens over the strip.</summary>
    public void OpenSettings() => Settings?.Open();

    private Galaxy[] Catalogue => GalaxyManager?.Galaxies ?? [];

    private GalaxyLevels[] Records => LevelSelector?.Galaxies ?? [];

    protected override void Awake()
    {
        StarsCollectedText?.GameObject.SetActive(false);
        Engine.Screen.SleepTimeout = MenuSleepSeconds;
        GalaxySelection?.SetActive(false);
        Engine.Graphics.AmbientLight = AmbientColor;
    }

    protected override void Start()
    {
        _services ??= Plexa.Instance(Engine);
        _services?.SetIconSize(IconSize.Large);
        _services?.SetVolumeCallback(static _ => { });

        var store = Engine.Store;
        store.SetInt(SavedGame.MenuSession, store.GetInt(SavedGame.MenuSession, 0) + 1);
        int mode = store.GetInt(SavedGame.Menu, OpenFull);
        store.SetInt(SavedGame.Menu, OpenFull);

        GalaxyProgression.ApplyUnlocking(Catalogue, Records, store);

        MenuState = MenuState.Main;
        if (mode == OpenFull)
        {
            store.SetString(SavedGame.WinHistory, "");
            store.SetInt(SavedGame.WinTimeHistory, 0);
        }

        Time.TimeScale = 1f;
        FadeToBlack?.GameObject.SetActive(false);
        Intro?.SetActive(false);
        GalaxySelection?.SetActive(false);
        Loading?.SetActive(false);
        LevelSelection?.SetActive(true);
        LevelSelector?.XStart();
        GalaxyManager?.InitGalaxyGraphics();

        for (int i = 0; i < GiveAwardsAt.Length; i++)
            store.SetInt(SavedGame.AwardKey(i), GiveAwardsAt[i]);

        if (LevelSelection != null)
        {
            var t = LevelSelection.Transform;
            _levelPageHeight = ScreenDistance;
            t.LocalPosition = t.LocalPosition with { Y = t.LocalPosition.Y + _levelPageHeight };
            LevelSelection.SetActive(false);
        }

        if (mode == OpenLevels && FindGalaxy(store.GetString(SavedGame.CurrentGalaxy, DefaultGalaxy)) is { } played)
        {
            SelectedGalaxy = played;
            GalaxyManager?.CenterOn(played);
            ShowLevels(played);
            return;
        }
        if (mode == OpenGalaxies)
        {
            GalaxyManager?.CenterOn(SelectedGalaxy);
            MenuState = MenuState.Other;
            ShowGalaxies();
            return;
        }

        Intro?.SetActive(true);
        GalaxySelection?.SetActive(true);
        PlayGalaxyAnimation();
        WooshStart?.Play();
        store.SetString(SavedGame.AllLevels, SavedGame.EncodeAllLevels(LevelStrings()));
    }

    // Escape closes the quit panel, asks to quit on the strip, and elsewhere goes back to the strip. On the
    // strip the step keys slide it and Enter picks the galaxy in the middle, as a click on it does.
    protected override void Update()
    {
        if (Settings is { HoldsInput: true })
            return;
        if (OnStrip && QuitPrompt is not { IsAsking: true })
            ReadStripKeys();
        else if (QuitPrompt is { IsAsking: true } && Controls.WasPressed(Input, ControlAction.Confirm))
            QuitPrompt.QuitGame();
        if (!Controls.WasPressed(Input, ControlAction.Back))
            return;
        if (QuitPrompt is { IsAsking: true })
            QuitPrompt.Stay();
        else if (MenuState == MenuState.Main && GalaxySelection != null && GalaxySelection.ActiveSelf && QuitPrompt != null)
            QuitPrompt.Ask();
        else
            ShowGalaxies();
    }

    private bool OnStrip => MenuState == MenuState.Main && GalaxySelection is { ActiveSelf: true } && !_transitioningToLevels;

    private void ReadStripKeys()
    {
        if (GalaxyManager == null)
            return;
        var focused = _cornerFocus switch
        {
            SettingsCorner => SettingsButton,
            QuitCorner => QuitButton,
            _ => GalaxyManager.CentredPicture,
        };
        if (StripRing != null && focused != null && StripRing.Target != focused)
            StripRing.Surround(focused);
        var kind = ControlHints.Seen(Input) ?? _hintKind ?? InputKind.Keyboard;
        if (kind != _hintKind && StripHint != null)
        {
            _hintKind = kind;
            StripHint.Text = StripHintText(kind);
        }
        if (Controls.WasPressed(Input, ControlAction.Confirm))
        {
            if (_cornerFocus == SettingsCorner)
                OpenSettings();
            else if (_cornerFocus == QuitCorner)
                QuitPrompt?.Ask();
            else
                ShowLevels(GalaxyManager.CentredGalaxy);
            return;
        }
        // Up climbs from the strip to the Settings button and on to Quit; down comes back.
        switch (MenuKeys.Read(Controls, Input))
        {
            case MenuMove.Up: _cornerFocus = Math.Min(_cornerFocus + 1, QuitCorner); break;
            case MenuMove.Down: _cornerFocus = Math.Max(_cornerFocus - 1, StripFocus); break;
            case MenuMove.Left when _cornerFocus == StripFocus: GalaxyManager.SlideBy(-1); break;
            case MenuMove.Right when _cornerFocus == StripFocus: GalaxyManager.SlideBy(1); break;
        }
    }

    // Where the strip's ring is: on the galaxy in the middle, or on one of the corner buttons above it.
    private const int StripFocus = 0;
    private const int SettingsCorner = 1;
    private const int QuitCorner = 2;
    private int _cornerFocus = StripFocus;

    private string StripHintText(InputKind kind) => kind == InputKind.Pad
        ? "Press " + ControlHints.Name(Controls, ControlAction.StepLeft, kind) + " or " + ControlHints.Name(Controls, ControlAction.StepRight, kind)
            + " to choose a galaxy, " + ControlHints.Name(Controls, ControlAction.Confirm, kind) + " to play"
        : "Drag or press " + ControlHints.Name(Controls, ControlAction.StepLeft, kind) + " and " + ControlHints.Name(Controls, ControlAction.StepRight, kind)
            + " to choose a galaxy, click it or press " + ControlHints.Name(Controls, ControlAction.Confirm, kind) + " to play";

    /// <summary>Stars needed to open <paramref name="galaxy"/>.</summary>
    private int GetStarsNeeded(Galaxy galaxy) => GalaxyProgression.StarsNeeded(Catalogue, galaxy);

    /// <summary>Stars over the first five galaxies.</summary>
    private int GetTotalStarCount() => GalaxyProgression.TotalStars(Catalogue, Records, Engine.Store);

    /// <summary>Stars of one galaxy: −1 without a level record.</summary>
    public int GetStarCount(Galaxy galaxy) => GalaxyProgression.StarCount(Records, galaxy, Engine.Store);

    /// <summary>A test aid: two stars on every level of the galaxy.</summary>
    public void EmulateStars(Galaxy galaxy)
    {
        var levels = GalaxyProgression.FirstRecord(Records, galaxy.GalaxyName)?.Levels ?? [];
        if (levels.Length < 2)
            return;
        foreach (var id in levels)
            Engine.Store.SetInt(SavedGame.StarsKey(SavedGame.LevelScene(id)), 2);
    }

    /// <summary>ZIB pops up, once the menu has been open for a moment.</summary>
    public void PopChar()
    {
        if (Time.TimeSinceLevelLoad > PopCharAfter)
            CharObject?.Show();
    }

    /// <summary>The galaxy strip's entrance, from its start.</summary>
    public void PlayGalaxyAnimation() => Replay(GalaxyAnimation);

    /// <summary>Forgets everything the game remembers.</summary>
    public void ResetPlayerPref() => Engine.Store.DeleteAll();

    private float ScreenDistance => (GetComponentInParent<UiRoot>()?.ActiveHeight ?? Engine.Screen.Height) * _warpDistance;

    private Galaxy? FindGalaxy(string name)
    {
        foreach (var g in Catalogue)
            if (g.GalaxyName == name)
                return g;
        return null;
    }

    /// <summary>The level lists of the game's galaxies: the player's own levels are no part of the game-wide star sum.</summary>
    private IEnumerable<string> LevelStrings()
    {
        foreach (var record in Records)
            if (!PlayerGalaxy.Is(record.GalaxyName))
                yield return record.LevelString;
    }
}
