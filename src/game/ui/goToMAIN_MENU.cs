using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// A button back to the main menu, telling it through "menu" which screen to open. It acts when the
/// press is released over it; an interstitial may show first.
/// </summary>
public sealed class goToMAIN_MENU : Component, IPressHandler
{
    // ---- set by the scene ------------------------------------------------------------------

    public bool showAd;
    public actionType menuActionType;

    /// <summary>The publisher's services; found on its receiver object when the scene sets none.</summary>
    public IPublisherServices? services;

    private TouchArea? _area;

    protected override void Awake()
    {
        services ??= PublisherServices.Find(Engine);
        _area = GetComponent<TouchArea>();
    }

    public void OnPress(bool down)
    {
        // A press the finger slid off before lifting changes its mind.
        if (down || (_area != null && Engine.Widgets.Hovered != _area))
            return;
        if (!showAd || services == null)
        {
            goToMenu(Engine, menuActionType);
            return;
        }
        if (Engine.Scenes.ActiveName == koGUI.ReviewLevel && services.RequestReviewIfRelevant())
        {
            goToMenu(Engine, menuActionType);
            return;
        }
        var engine = Engine;
        var type = menuActionType;
        services.ShowAd(PublisherServices.ReturnToMenuPlacement, () => goToMenu(engine, type));
    }

    /// <summary>Stores the menu screen to reopen and loads the main menu.</summary>
    public static void goToMenu(Engine engine, actionType type)
    {
        engine.Log.Info("goToMenu");
        engine.Store.SetInt(SavedGame.Menu, type switch
        {
            actionType.GALAXY_SELECTION => MENU.OpenGalaxies,
            actionType.LEVEL_SELECTION => MENU.OpenLevels,
            _ => MENU.OpenFull,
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
