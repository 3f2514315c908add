using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// The controller of the menu scene "MAIN": the galaxy strip below, the level page of one galaxy
/// far above it, and the flight between them. At its start it opens the galaxies the player has
/// earned and, from the stored "menu" key, shows the full menu or returns the player to the galaxy
/// strip or to the level page he left.
/// </summary>
public sealed partial class MENU : Component
{
    /// <summary>Values of the stored "menu" key: what the menu shows when it next opens.</summary>
    public const int OpenFull = 0;
    public const int OpenGalaxies = 1;
    public const int OpenLevels = 2;

    public const string DefaultGalaxy = "Hello World";

    /// <summary>The screen may dim after this many idle seconds in the menu.</summary>
    public const int MenuSleepSeconds = 300;

    /// <summary>The title and the greeting, shown only when the menu opens in full.</summary>
    public GameObject? INTRO;

    public GameObject? GALAXY_SELECTION;
    public GameObject? LEVEL_SELECTION;
    public GameObject? LOADING;

    public koGalaxyManager? galaxyManager;
    public koLevelSelection? levelSelector;

    /// <summary>Moves the view between the screens: its target y selects the screen.</summary>
    public TweenPosition? posTweener;

    /// <summary>Distance between the screens in screen heights.</summary>
    public float warpDistance = 5f;

    /// <summary>Backdrop of the level page (the galaxy's level page picture) and its fade.</summary>
    public UiTexture? LEVEL_BG;
    public TweenAlpha? LEVEL_Alpha_Tween;

    /// <summary>Black fade played while a level loads.</summary>
    public TweenAlpha? fadeToBlack;

    public GameObject? backButton;
    public UiLabel? galaxyLockedLabel;
    public UiLabel? starsCollectedText;

    /// <summary>Shows the star counter.</summary>
    public TweenAlpha? starTween;

    /// <summary>Fade and pop of the locked-galaxy message.</summary>
    public TweenAlpha? galaxyLockedTextTween;
    public TweenScale? galaxyLockedAnimTween;

    public Color ambientColor = new(0.6f, 0.6f, 0.7f);

    /// <summary>Star thresholds of the three award cups of a galaxy.</summary>
    public int[] giveAwardsAt = [30, 45, 60];

    public MENUSTATE menuState = MENUSTATE.MAIN;

    /// <summary>Current and previous screen: 0 galaxy selection, 1 level selection.</summary>
    public int cScreen;
    public int pScreen;

    public Galaxy? activeGalaxy;
    public bool transitioningToLevels;
    public bool firstFly = true;
    public string levelSelector_galaxyName = "";
    public string levelToLoad = "";
    public bool loadingLevel;
    public AsyncSceneLoad? asynx;

    /// <summary>The publisher's services; found on their receiver object when nothing sets it.</summary>
    public IPublisherServices? services;

    /// <summary>The scene that plays the first level with its intro, used when it is registered.</summary>
    public string firstLevelIntroScene = SavedGame.FirstLevelScene;

    /// <summary>The level scene of the game's very first level.</summary>
    public string firstLevelScene = "";

    private Galaxy[] Catalogue => galaxyManager?.galaxies ?? [];

    private GalaxyLevels[] Records => levelSelector?.Galaxies ?? [];

    protected override void Awake()
    {
        starsCollectedText?.GameObject.SetActive(false);
        Engine.Screen.SleepTimeout = MenuSleepSeconds;
        GALAXY_SELECTION?.SetActive(false);
        Engine.Graphics.AmbientLight = ambientColor;
    }

    protected override void Start()
    {
        services ??= PublisherServices.Find(Engine);
        services?.SetIconSize(IconSize.Large);
        services?.SetVolumeCallback(static _ => { });

        var store = Engine.Store;
        store.SetInt(SavedGame.MenuSession, store.GetInt(SavedGame.MenuSession, 0) + 1);
        int mode = store.GetInt(SavedGame.Menu, OpenFull);
        store.SetInt(SavedGame.Menu, OpenFull);

        GalaxyProgression.ApplyUnlocking(Catalogue, Records, store);

        menuState = MENUSTATE.MAIN;
        if (mode == OpenFull)
        {
            store.SetString(SavedGame.WinHistory, "");
            store.SetInt(SavedGame.WinTimeHistory, 0);
        }

        Time.TimeScale = 1f;
        fadeToBlack?.GameObject.SetActive(false);
        INTRO?.SetActive(false);
        GALAXY_SELECTION?.SetActive(false);
        LOADING?.SetActive(false);
        LEVEL_SELECTION?.SetActive(true);
        levelSelector?.xStart();
        galaxyManager?.initGalaxyGraphics();

        for (int i = 0; i < giveAwardsAt.Length; i++)
            store.SetInt(SavedGame.AwardKey(i), giveAwardsAt[i]);

        if (LEVEL_SELECTION != null)
        {
            var t = LEVEL_SELECTION.Transform;
            t.LocalPosition = t.LocalPosition with { Y = t.LocalPosition.Y + ScreenDistance };
            LEVEL_SELECTION.SetActive(false);
        }

        if (mode == OpenLevels && FindGalaxy(store.GetString(SavedGame.CurrentGalaxy, DefaultGalaxy)) is { } played)
        {
            Galaxy.currentGalaxy = played;
            galaxyManager?.CenterOn(played);
            SHOW_LEVELS(played);
            return;
        }
        if (mode == OpenGalaxies)
        {
            galaxyManager?.CenterOn(Galaxy.currentGalaxy);
            menuState = MENUSTATE.OTHER;
            SHOW_GALAXIES();
            return;
        }

        INTRO?.SetActive(true);
        GALAXY_SELECTION?.SetActive(true);
        store.SetString(SavedGame.AllLevels, SavedGame.EncodeAllLevels(LevelStrings()));
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
            SHOW_GALAXIES();
    }

    /// <summary>Stars needed to open <paramref name="galaxy"/>.</summary>
    public int getStarsNeeded(Galaxy galaxy) => GalaxyProgression.StarsNeeded(Catalogue, galaxy);

    /// <summary>Stars over the first five galaxies.</summary>
    public int getTotalStarCount() => GalaxyProgression.TotalStars(Catalogue, Records, Engine.Store);

    /// <summary>Stars of one galaxy: −1 without a level record.</summary>
    public int getStarCount(Galaxy galaxy) => GalaxyProgression.StarCount(Records, galaxy, Engine.Store);

    /// <summary>A test aid: two stars on every level of the galaxy.</summary>
    public void emulateStars(Galaxy galaxy)
    {
        var levels = GalaxyProgression.FirstRecord(Records, galaxy.galaxyName)?.Levels ?? [];
        if (levels.Length < 2)
            return;
        foreach (var id in levels)
            Engine.Store.SetInt(SavedGame.StarsKey(SavedGame.LevelScene(id)), 2);
    }

    /// <summary>Forgets everything the game remembers.</summary>
    public void resetPlayerPref() => Engine.Store.DeleteAll();

    private float ScreenDistance => (GetComponentInParent<UiRoot>()?.ActiveHeight ?? Engine.Screen.Height) * warpDistance;

    private Galaxy? FindGalaxy(string name)
    {
        foreach (var g in Catalogue)
            if (g.galaxyName == name)
                return g;
        return null;
    }

    private IEnumerable<string> LevelStrings()
    {
        foreach (var record in Records)
            yield return record.LEVEL_STRING;
    }
}
