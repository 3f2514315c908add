using QuarterTurn.Game.Services;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// The screen after the last level of a galaxy: totals its stars, time and score, shows the cup
/// earned and records the galaxy as completed, which opens the next one. Completion is written as
/// soon as the screen starts, before the player presses anything; its button leaves the level.
/// </summary>
public sealed class koGalaxyEndScreen : Component, ILevelResultsScreen
{
    public const string FinishedSuffix = " finished!";
    public const string MilestoneEvent = "game.milestone";

    /// <summary>"rate" values the completion leaves as they are; any other becomes <see cref="RateAfterCompletion"/>.</summary>
    public const int RateDeclined = -1;
    public const int RateDone = 10;
    public const int RateAfterCompletion = 9;

    public UiLabel? score;
    public UiLabel? stars;
    public UiLabel? time;

    /// <summary>The hero's pictures: Hello World and Core, High Grounds, Earth, Tr0n.</summary>
    public Texture?[] characterTextures = [];
    public UiTexture? character;

    /// <summary>Sprite names of the cups, lowest first.</summary>
    public string[] cupTextures = [];
    public UiSprite? cupAward;
    public UiSprite? cupAward_add;

    public UiLabel? galaxyCompleteLabel;

    /// <summary>Anchors bound to the interface camera when the screen is made.</summary>
    public UiAnchor?[] anchors = [];

    public koGUI? nUI { get; set; }

    public int totalStarsCollected = 1;
    public string currentGalaxy = "hello_world";
    public float gamescore;

    /// <summary>The services that hear of milestones; found on the receiver object, else the interface's.</summary>
    public IPublisherServices? services;

    protected override void Awake()
    {
        var camera = Engine.Find(UiRoot.CameraObjectName)?.GetComponent<Camera>();
        if (camera == null)
            return;
        for (int i = 0; i < anchors.Length; i++)
        {
            var anchor = anchors[i];
            if (anchor == null || !anchor.IsAlive)
                continue;
            anchor.UiCamera = camera;
            var stretch = anchor.GetComponent<UiStretch>();
            if (stretch != null)
                stretch.UiCamera = camera;
        }
    }

    protected override void Start()
    {
        var store = Engine.Store;
        services ??= nUI?.services ?? PublisherServices.Find(Engine);

        string shownName = store.GetString(SavedGame.CurrentGalaxy, "");
        if (shownName.Length == 0)
            shownName = currentGalaxy.Replace('_', ' ');
        currentGalaxy = SavedGame.GalaxyKey(shownName);
        if (galaxyCompleteLabel != null)
            galaxyCompleteLabel.Text = shownName.ToUpperInvariant() + FinishedSuffix;
        ShowHero();

        string history = store.GetString(SavedGame.GalaxyHistory, "");
        var totals = GalaxyEndTotals.Count(store, history);
        totalStarsCollected = totals.Stars;
        ShowCup(GalaxyEndTotals.Cup(store, totals.Stars, cupTextures.Length));
        if (stars != null)
            stars.Text = GalaxyEndTotals.StarsText(totals.Stars);
        if (time != null)
            time.Text = GalaxyEndTotals.TimeText(totals.Seconds);

        gamescore = getTotalScore();
        if (score != null)
            score.Text = gamescore.ToString(System.Globalization.CultureInfo.InvariantCulture);

        store.SetInt(SavedGame.RecordedStarsKey(currentGalaxy), totals.Stars);
        store.SetInt(SavedGame.DoneKey(currentGalaxy), 1);
        int rate = store.GetInt(SavedGame.Rate, 0);
        if (rate != RateDeclined && rate != RateDone)
            store.SetInt(SavedGame.Rate, RateAfterCompletion);

        int milestone = Milestone(currentGalaxy);
        if (milestone > 0)
            services?.LogEvent(MilestoneEvent, milestone, 0, 0, "", "", "");
    }

    /// <summary>The galaxy score of the stored history; halved in cheat mode.</summary>
    public float getTotalScore() =>
        GalaxyEndTotals.Score(Engine.Store, Engine.Store.GetString(SavedGame.GalaxyHistory, ""), services?.CheatMode ?? false);

    /// <summary>The screen's button: leaves the level for the menu, or the ending after Tr0n.</summary>
    public void nextLevel2() => nUI?.nextLevel2();

    /// <summary>The hero picture of a galaxy key, or −1 for a galaxy without one of its own.</summary>
    public static int HeroPicture(string galaxyKey) => galaxyKey switch
    {
        "hello_world" or "core" => 0,
        "high_grounds" => 1,
        "earth" => 2,
        "tr0n" => 3,
        _ => -1,
    };

    /// <summary>The milestone number sent after a galaxy, or 0 when none is sent (the end of Tr0n is sent on leaving).</summary>
    public static int Milestone(string galaxyKey) => galaxyKey switch
    {
        "high_grounds" => 2,
        "core" => 3,
        _ => 0,
    };

    private void ShowHero()
    {
        int picture = HeroPicture(currentGalaxy);
        if (character != null && picture >= 0 && picture < characterTextures.Length)
            character.Texture = characterTextures[picture];
    }

    private void ShowCup(int cup)
    {
        if (cup < 0)
            return;
        if (cupAward != null)
            cupAward.SpriteName = cupTextures[cup];
        if (cupAward_add != null)
            cupAward_add.SpriteName = cupTextures[cup];
    }
}
