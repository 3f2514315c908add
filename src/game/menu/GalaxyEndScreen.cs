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

    private GalaxyEndScreenSettings _settings = new();

    public LevelInterface? LevelInterface { get; private set; }

    public void OpenFrom(LevelInterface levelInterface) => LevelInterface = levelInterface ?? throw new ArgumentNullException(nameof(levelInterface));

    /// <summary>The galaxy's key once the screen has started; before that the one a screen without a stored galaxy shows.</summary>
    public string CurrentGalaxy { get; private set; } = "hello_world";

    /// <summary>The galaxy's score, as shown.</summary>
    public float Gamescore { get; private set; }

    /// <summary>The services that hear of milestones; found on the receiver object, else the interface's.</summary>
    private IPublisherServices? _services;

    /// <summary>The screen's labels, cup sprites and the hero's pictures.</summary>
    public GalaxyEndScreenSettings Settings => _settings;

    /// <summary>Gives the screen its labels, cups and pictures, as the scene builds it.</summary>
    public void Configure(GalaxyEndScreenSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Awake()
    {
        var camera = Engine.Find(UiRoot.CameraObjectName)?.GetComponent<Camera>();
        if (camera == null)
            return;
        for (int i = 0; i < _settings.Anchors.Length; i++)
        {
            var anchor = _settings.Anchors[i];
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
        if (_settings.GalaxyCompleteLabel != null)
            _settings.GalaxyCompleteLabel.Text = shownName.ToUpperInvariant() + FinishedSuffix;
        ShowHero();

        string history = store.GetString(SavedGame.GalaxyHistory, "");
        var totals = GalaxyEndTotals.Count(store, history);
        ShowCup(GalaxyEndTotals.Cup(store, totals.Stars, _settings.CupTextures.Count));
        if (_settings.Stars != null)
            _settings.Stars.Text = GalaxyEndTotals.StarsText(totals.Stars);
        if (_settings.TimeLabel != null)
            _settings.TimeLabel.Text = GalaxyEndTotals.TimeText(totals.Seconds);

        Gamescore = GetTotalScore();
        if (_settings.Score != null)
            _settings.Score.Text = Gamescore.ToString(System.Globalization.CultureInfo.InvariantCulture);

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
        if (_settings.Character != null && picture >= 0 && picture < _settings.CharacterTextures.Length)
            _settings.Character.Texture = _settings.CharacterTextures[picture];
    }

    private void ShowCup(int cup)
    {
        if (cup < 0)
            return;
        if (_settings.CupAward != null)
            _settings.CupAward.SpriteName = _settings.CupTextures[cup];
        if (_settings.CupAwardAdd != null)
            _settings.CupAwardAdd.SpriteName = _settings.CupTextures[cup];
    }
}
