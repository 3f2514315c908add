using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>What a scene chooses for a button back to the main menu.</summary>
public sealed record MainMenuButtonSettings
{
    /// <summary>An interstitial may show before the menu loads.</summary>
    public bool ShowAd { get; init; }

    /// <summary>The menu screen to reopen.</summary>
    public MenuReturnScreen ReturnTo { get; init; }
}

/// <summary>
/// A button back to the main menu, telling it through "menu" which screen to open. It acts when the
/// press is released over it; an interstitial may show first.
/// </summary>
public sealed class MainMenuButton : Component, IPressHandler, IKeyChosen
{
    private MainMenuButtonSettings _settings = new();

    /// <summary>The publisher's services; found on its receiver object when the scene sets none.</summary>
    private IPublisherServices? _services;

    private TouchArea? _area;

    public void Configure(MainMenuButtonSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Awake()
    {
        _services ??= Plexa.Instance(Engine);
        _area = GetComponent<TouchArea>();
    }

    public void OnPress(bool down)
    {
        // A press the finger slid off before lifting changes its mind.
        if (down || (_area != null && Engine.Widgets.Hovered != _area))
            return;
        Choose();
    }

    /// <summary>Enter or A on the focused button: the same way back to the menu as a release over it.</summary>
    public void Choose()
    {
        var type = _settings.ReturnTo;
        if (!_settings.ShowAd || _services == null)
        {
            GoToMenu(Engine, type);
            return;
        }
        if (LevelRoles.Of(Engine).Has(Engine.Scenes.ActiveName, LevelRole.Review) && _services.RequestReviewIfRelevant())
        {
            GoToMenu(Engine, type);
            return;
        }
        var engine = Engine;
        _services.ShowAd(PublisherServices.ReturnToMenuPlacement, () => GoToMenu(engine, type));
    }

    /// <summary>Stores the menu screen to reopen and loads the main menu.</summary>
    public static void GoToMenu(Engine engine, MenuReturnScreen type)
    {
        engine.Log.Info("goToMenu");
        engine.Store.SetInt(SavedGame.Menu, type switch
        {
            MenuReturnScreen.GalaxySelection => MainMenu.OpenGalaxies,
            MenuReturnScreen.LevelSelection => MainMenu.OpenLevels,
            _ => MainMenu.OpenFull,
        });
        LeaveLevel(engine);
    }

    /// <summary>Loads the main menu at full speed: a level left while paused must not leave the menu crawling.</summary>
    public static void LeaveLevel(Engine engine)
    {
        engine.Time.TimeScale = 1f;
        engine.Scenes.Load(SavedGame.MenuScene);
    }
}
