using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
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

    public Color AmbientColor = new(0.6f, 0.6f, 0.7f);

    /// <summary>Star thresholds of the three award cups of a galaxy.</summary>
    public int[] GiveAwardsAt = [30, 45, 60];

    public MenuState MenuState = MenuState.Main;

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
            Galaxy.CurrentGalaxy = played;
            GalaxyManager?.CenterOn(played);
            ShowLevels(played);
            return;
        }
        if (mode == OpenGalaxies)
        {
            GalaxyManager?.CenterOn(Galaxy.CurrentGalaxy);
            MenuState = MenuState.Other;
            ShowGalaxies();
            return;
        }

        Intro?.SetActive(true);
        GalaxySelection?.SetActive(true);
        store.SetString(SavedGame.AllLevels, SavedGame.EncodeAllLevels(LevelStrings()));
    }

    // Escape closes the quit panel, asks to quit on the strip, and elsewhere goes back to the strip.
    protected override void Update()
    {
        if (!ControlBindings.Default.WasPressed(Input, ControlAction.Back))
            return;
        if (QuitPrompt is { IsAsking: true })
            QuitPrompt.Stay();
        else if (MenuState == MenuState.Main && GalaxySelection != null && GalaxySelection.ActiveSelf && QuitPrompt != null)
            QuitPrompt.Ask();
        else
            ShowGalaxies();
    }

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
