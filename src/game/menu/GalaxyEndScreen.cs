using QuarterTurn.Game.Progress;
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
public sealed class GalaxyEndScreen : Component, ILevelResultsScreen
{
    private const string FinishedSuffix = " finished!";

    /// <summary>"rate" values the completion leaves as they are; any other becomes <see cref="RateAfterCompletion"/>.</summary>
    private const int RateDeclined = -1;
    private const int RateDone = 10;
    private const int RateAfterCompletion = 9;

    public UiLabel? Score;
    public UiLabel? Stars;
    public UiLabel? TimeLabel;

    /// <summary>The hero's pictures: Hello World and Core, High Grounds, Earth, Tr0n.</summary>
    public Texture?[] CharacterTextures = [];
    public UiTexture? Character;

    /// <summary>Sprite names of the cups, lowest first.</summary>
    public string[] CupTextures = [];
    public UiSprite? CupAward;
    public UiSprite? CupAwardAdd;

    public UiLabel? GalaxyCompleteLabel;

    /// <summary>Anchors bound to the interface camera when the screen is made.</summary>
    public UiAnchor?[] Anchors = [];

    public LevelInterface? LevelInterface { get; private set; }

    public void OpenFrom(LevelInterface levelInterface) => LevelInterface = levelInterface ?? throw new ArgumentNullException(nameof(levelInterface));

    private int _totalStarsCollected = 1;
    public string CurrentGalaxy = "hello_world";
    public float Gamescore;

    /// <summary>The services that hear of milestones; found on the receiver object, else the interface's.</summary>
    private IPublisherServices? _services;

    protected override void Awake()
    {
        var camera = Engine.Find(UiRoot.CameraObjectName)?.GetComponent<Camera>();
        if (camera == null)
            return;
        for (int i = 0; i < Anchors.Length; i++)
        {
            var anchor = Anchors[i];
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
        _services ??= LevelInterface?.Services ?? Plexa.Instance(Engine);

        string shownName = store.GetString(SavedGame.CurrentGalaxy, "");
        if (shownName.Length == 0)
            shownName = CurrentGalaxy.Replace('_', ' ');
        CurrentGalaxy = SavedGame.GalaxyKey(shownName);
        if (GalaxyCompleteLabel != null)
            GalaxyCompleteLabel.Text = shownName.ToUpperInvariant() + FinishedSuffix;
        ShowHero();

        string history = store.GetString(SavedGame.GalaxyHistory, "");
        var totals = GalaxyEndTotals.Count(store, history);
        _totalStarsCollected = totals.Stars;
        ShowCup(GalaxyEndTotals.Cup(store, totals.Stars, CupTextures.Length));
        if (Stars != null)
            Stars.Text = GalaxyEndTotals.StarsText(totals.Stars);
        if (TimeLabel != null)
            TimeLabel.Text = GalaxyEndTotals.TimeText(totals.Seconds);

        Gamescore = GetTotalScore();
        if (Score != null)
            Score.Text = Gamescore.ToString(System.Globalization.CultureInfo.InvariantCulture);

        store.SetInt(SavedGame.RecordedStarsKey(CurrentGalaxy), totals.Stars);
        store.SetInt(SavedGame.DoneKey(CurrentGalaxy), 1);
        int rate = store.GetInt(SavedGame.Rate, 0);
        if (rate != RateDeclined && rate != RateDone)
            store.SetInt(SavedGame.Rate, RateAfterCompletion);

        int milestone = Milestone(CurrentGalaxy);
        if (milestone > 0)
            _services?.LogEvent(PublisherServices.MilestoneEvent, milestone, 0, 0, "", "", "");
    }

    /// <summary>The galaxy score of the stored history; halved in cheat mode.</summary>
    private float GetTotalScore() =>
        GalaxyEndTotals.Score(Engine.Store, Engine.Store.GetString(SavedGame.GalaxyHistory, ""), _services?.CheatMode ?? false);

    /// <summary>The screen's button: leaves the level for the menu, or the ending after Tr0n.</summary>
    public void LeaveLevel() => LevelInterface?.LeaveLevel();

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
    private static int Milestone(string galaxyKey) => galaxyKey switch
    {
        "high_grounds" => 2,
        "core" => 3,
        _ => 0,
    };

    private void ShowHero()
    {
        int picture = HeroPicture(CurrentGalaxy);
        if (Character != null && picture >= 0 && picture < CharacterTextures.Length)
            Character.Texture = CharacterTextures[picture];
    }

    private void ShowCup(int cup)
    {
        if (cup < 0)
            return;
        if (CupAward != null)
            CupAward.SpriteName = CupTextures[cup];
        if (CupAwardAdd != null)
            CupAwardAdd.SpriteName = CupTextures[cup];
    }
}
