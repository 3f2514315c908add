using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// The controller of the menu scene "MAIN": the galaxy strip below, the level page of one galaxy
/// far above it, and the flight between them. At its start it opens the galaxies the player has
/// earned and, from the stored "menu" key, shows the full menu or returns the player to the galaxy
/// strip or to the level page he left. Its collaborators, made at creation, read the strip's keys
/// (<see cref="MenuStripKeys"/>), fly the view (<see cref="MenuFlight"/>), tell how to open a locked galaxy
/// (<see cref="LockedGalaxyMessage"/>) and start a level (<see cref="MenuLevelLoad"/>).
/// </summary>
public sealed class MainMenu : Component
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

    /// <summary>The fade to black lasts at least this long before the level replaces the menu.</summary>
    public const float LoadFadeSeconds = 1f;

    /// <summary>How long the level page's backdrop takes to fade out after leaving it.</summary>
    private const float HideBackgroundAfter = 1f;

    /// <summary>A short pause before the flight up, so the page's tiles are refreshed first.</summary>
    private const float FlyDelay = 0.02f;

    private const string TronGalaxy = "tr0n";
    private const string CoreGalaxy = "core";

    private MainMenuSettings _settings = new();

    /// <summary>Distance between the screens in screen heights.</summary>
    private float _warpDistance = 5f;

    /// <summary>
    /// How far above the galaxy screen the level page was put, in interface units: the view flies
    /// there however the window has been resized since.
    /// </summary>
    private float _levelPageHeight;

    /// <summary>Which screen the menu is on, or flying to.</summary>
    public MenuState MenuState { get; private set; } = MenuState.Main;

    /// <summary>
    /// The galaxy picked on this menu's strip; never stored. Each menu scene makes fresh galaxy records,
    /// so the pick belongs to the menu that made it, not to the whole process.
    /// </summary>
    public Galaxy? SelectedGalaxy { get; private set; }

    /// <summary>Current and previous screen: 0 galaxy selection, 1 level selection.</summary>
    private int _cScreen;
    private int _pScreen;

    private bool _transitioningToLevels;

    /// <summary>The publisher's services; found on their receiver object when nothing sets it.</summary>
    private IPublisherServices? _services;

    /// <summary>The scene that plays the first level with its intro, used when it is registered.</summary>
    private string _firstLevelIntroScene = SavedGame.FirstLevelScene;

    /// <summary>The keys and pad buttons the menu reads; the settings screen replaces the table when the player rebinds one.</summary>
    public ControlBindings Controls { get; private set; } = ControlBindings.Default;

    private readonly MenuStripKeys _stripKeys;
    private readonly MenuFlight _flight;
    private readonly LockedGalaxyMessage _lockedMessage;
    private readonly MenuLevelLoad _levelLoad;

    public MainMenu()
    {
        _stripKeys = new MenuStripKeys(this);
        _flight = new MenuFlight(this);
        _lockedMessage = new LockedGalaxyMessage(this);
        _levelLoad = new MenuLevelLoad(this);
    }

    /// <summary>The menu's screens, their parts and the values it starts with.</summary>
    public MainMenuSettings Settings => _settings;

    /// <summary>Gives the menu its screens, parts and starting values, as the scene builds it.</summary>
    public void Configure(MainMenuSettings settings)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        Controls = settings.Controls;
    }

    /// <summary>Reads the player's keys and pad buttons from this table from the next frame on.</summary>
    public void UseControls(ControlBindings controls) => Controls = controls;

    /// <summary>A level is loading; further requests are ignored until it has replaced the menu.</summary>
    public bool LoadingLevel => _levelLoad.Running;

    /// <summary>The settings button: the settings screen opens over the strip.</summary>
    public void OpenSettings() => _settings.SettingsScreen?.Open();

    private Galaxy[] Catalogue => _settings.GalaxyManager?.Galaxies ?? [];

    private GalaxyLevels[] Records => _settings.LevelSelector?.Galaxies ?? [];

    protected override void Awake()
    {
        _settings.StarsCollectedText?.GameObject.SetActive(false);
        Engine.Screen.SleepTimeout = MenuSleepSeconds;
        _settings.GalaxySelection?.SetActive(false);
        Engine.Graphics.AmbientLight = _settings.AmbientColor;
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
        _settings.FadeToBlack?.GameObject.SetActive(false);
        _settings.Intro?.SetActive(false);
        _settings.GalaxySelection?.SetActive(false);
        _settings.LevelSelection?.SetActive(true);
        _settings.LevelSelector?.XStart();
        _settings.GalaxyManager?.InitGalaxyGraphics();

        for (int i = 0; i < _settings.GiveAwardsAt.Count; i++)
            store.SetInt(SavedGame.AwardKey(i), _settings.GiveAwardsAt[i]);

        if (_settings.LevelSelection != null)
        {
            var t = _settings.LevelSelection.Transform;
            _levelPageHeight = ScreenDistance;
            t.LocalPosition = t.LocalPosition with { Y = t.LocalPosition.Y + _levelPageHeight };
            _settings.LevelSelection.SetActive(false);
        }

        if (mode == OpenLevels && FindGalaxy(store.GetString(SavedGame.CurrentGalaxy, DefaultGalaxy)) is { } played)
        {
            SelectedGalaxy = played;
            _settings.GalaxyManager?.CenterOn(played);
            ShowLevels(played);
            return;
        }
        if (mode == OpenGalaxies)
        {
            _settings.GalaxyManager?.CenterOn(SelectedGalaxy);
            MenuState = MenuState.Other;
            ShowGalaxies();
            return;
        }

        _settings.Intro?.SetActive(true);
        _settings.GalaxySelection?.SetActive(true);
        PlayGalaxyAnimation();
        _settings.WooshStart?.Play();
        store.SetString(SavedGame.AllLevels, SavedGame.EncodeAllLevels(LevelStrings()));
    }

    // Escape closes the quit panel, asks to quit on the strip, and elsewhere goes back to the strip. On the
    // strip the step keys slide it and Enter picks the galaxy in the middle, as a click on it does.
    protected override void Update()
    {
        if (_settings.SettingsScreen is { HoldsInput: true })
            return;
        if (OnStrip && _settings.QuitPrompt is not { IsAsking: true })
            _stripKeys.Read();
        else if (_settings.QuitPrompt is { IsAsking: true } && Controls.WasPressed(Input, ControlAction.Confirm))
            _settings.QuitPrompt.QuitGame();
        if (!Controls.WasPressed(Input, ControlAction.Back))
            return;
        if (_settings.QuitPrompt is { IsAsking: true })
            _settings.QuitPrompt.Stay();
        else if (MenuState == MenuState.Main && _settings.GalaxySelection != null && _settings.GalaxySelection.ActiveSelf && _settings.QuitPrompt != null)
            _settings.QuitPrompt.Ask();
        else
            ShowGalaxies();
    }

    private bool OnStrip => MenuState == MenuState.Main && _settings.GalaxySelection is { ActiveSelf: true } && !_transitioningToLevels;

    // ---- the two screens and the flight between them ---------------------------------------

    /// <summary>Back to the galaxy strip; nothing to do when it already shows.</summary>
    public void ShowGalaxies()
    {
        if (MenuState == MenuState.Main && _settings.GalaxySelection != null && _settings.GalaxySelection.ActiveSelf)
            return;
        MenuState = MenuState.Main;
        _settings.BackButton?.SetActive(false);
        _flight.FlyTo(0f);
        _settings.Transition?.Play();
        _settings.GalaxySelection?.SetActive(true);
        _settings.LevelSelection?.SetActive(false);
        _settings.GalaxyManager?.CenterOn(SelectedGalaxy);
        _pScreen = _cScreen;
        _cScreen = 0;
        if (_settings.LevelBG != null)
        {
            _settings.LevelBG.GameObject.SetActive(true);
            _flight.FadeBackdrop(1f, 0f);
        }
        Invoke(nameof(HideBG), HideBackgroundAfter);
    }

    /// <summary>Picks a galaxy: opens its level page, or says how to unlock it.</summary>
    public void ShowLevels(Galaxy? galaxy)
    {
        if (_transitioningToLevels || galaxy == null)
            return;
        _settings.ParticlesTron?.SetActive(false);
        _settings.ParticlesCore?.SetActive(false);
        if (galaxy.GalaxyState is not (GalaxyState.Locked or GalaxyState.ComingSoon))
        {
            ShowLevelsContinue(galaxy);
            return;
        }
        _lockedMessage.Show(galaxy, GetStarsNeeded(galaxy), GetTotalStarCount());
        if (_settings.GalaxySelection == null || !_settings.GalaxySelection.ActiveSelf)
            ShowGalaxies();
    }

    /// <summary>Refreshes the galaxy's level page and flies up to it.</summary>
    private void ShowLevelsContinue(Galaxy galaxy)
    {
        if (MenuState == MenuState.Level)
            return;
        MenuState = MenuState.Level;
        _settings.BackButton?.SetActive(false);
        CancelInvoke(nameof(HideBG));
        SelectedGalaxy = galaxy;
        var record = GalaxyProgression.RecordIgnoringCase(Records, galaxy.GalaxyName);
        if (record == null || record.Levels.Length == 0)
        {
            // Nothing to show; the strip stays usable.
            MenuState = MenuState.Main;
            return;
        }
        if (galaxy.GalaxyState is GalaxyState.Available or GalaxyState.Preview)
            ShowPageEffect(galaxy.GalaxyName.ToLowerInvariant());
        _settings.LevelSelector?.FirstPage();
        _settings.LevelSelection?.SetActive(true);
        _settings.LevelSelector?.InitLevels(galaxy);
        _transitioningToLevels = true;
        if (_settings.LevelBG != null)
        {
            _settings.LevelBG.Texture = galaxy.LevelSelectBGTexture;
            _settings.LevelBG.GameObject.SetActive(true);
        }
        Invoke(nameof(FlyToLevels), FlyDelay);
    }

    /// <summary>The flight up to the level page.</summary>
    private void FlyToLevels()
    {
        _transitioningToLevels = false;
        if (_settings.LevelSelector?.GalaxyTitle is { } title)
            title.Text = SelectedGalaxy?.GalaxyName ?? "";
        _flight.FlyTo(_levelPageHeight);
        _settings.Transition?.Play();
        _pScreen = _cScreen;
        _cScreen = 1;
        _flight.FadeBackdrop(0f, 1f);
        _settings.GalaxySelection?.SetActive(false);
        _lockedMessage.Hide();
    }

    /// <summary>The back button: the screen shown before the current one.</summary>
    public void PreviousScreen()
    {
        _settings.BackButton?.SetActive(false);
        CancelInvoke();
        if (_pScreen == 1)
            ShowLevels(SelectedGalaxy);
        else
            ShowGalaxies();
    }

    /// <summary>The end of a flight: the back button shows on the level page only.</summary>
    public void ToggleBackButton() => _flight.Arrived();

    /// <summary>The Tr0n and Core level pages have effects of their own.</summary>
    private void ShowPageEffect(string galaxyName)
    {
        if (galaxyName == TronGalaxy)
            _settings.ParticlesTron?.SetActive(true);
        else if (galaxyName == CoreGalaxy)
            _settings.ParticlesCore?.SetActive(true);
    }

    private void HideBG() => _settings.LevelBG?.GameObject.SetActive(false);

    // ---- starting a level ------------------------------------------------------------------

    /// <summary>Starts a level scene behind a black fade, with the galaxy stored for the level to find; a second request while one loads is ignored.</summary>
    public void LoadLevel(string name)
    {
        if (name == _settings.FirstLevelScene && Engine.Scenes.Exists(_firstLevelIntroScene))
            name = _firstLevelIntroScene;
        if (LoadingLevel)
            return;
        _pScreen = 1;
        if (SelectedGalaxy != null)
            Engine.Store.SetString(SavedGame.CurrentGalaxy, SelectedGalaxy.GalaxyName);
        _levelLoad.Begin(name);
    }

    /// <summary>Lets a running load replace the menu at once.</summary>
    public void StartGame() => _levelLoad.ActivateNow();

    /// <summary>Does nothing: the tiles call it on their test path.</summary>
    public void UnloadEvents()
    {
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

    /// <summary>ZIB pops up, once the menu has been open for a moment.</summary>
    public void PopChar()
    {
        if (Time.TimeSinceLevelLoad > PopCharAfter)
            _settings.CharObject?.Show();
    }

    /// <summary>The galaxy strip's entrance, from its start.</summary>
    public void PlayGalaxyAnimation() => MenuTweens.Replay(_settings.GalaxyAnimation);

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
