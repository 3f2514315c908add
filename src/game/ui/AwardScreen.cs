using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The galaxy's award screen, opened over the results when the galaxy's star total earns a new cup:
/// the cup, the galaxy's star progress, a line of praise and the hero's picture for the galaxy, with
/// its highlights blinking. Its button leaves the level. Widget references come with the scene.
/// </summary>
public sealed class AwardScreen : Component, ILevelResultsScreen
{
    /// <summary>The progress bars are this wide at the galaxy's full star count.</summary>
    public const float FullBarWidth = 600f;

    private const float BlinkRate = 5f;

    private const string CompletedSuffix = "- COMPLETED!";
    private const string CompletedHeader = "Well done!";

    /// <summary>Stars a cup needs when its "award" key was never written, lowest cup first.</summary>
    public static readonly IReadOnlyList<int> DefaultThresholds = [30, 45, 60];

    private static readonly string[] PraiseLines =
        ["You have found half the Stars!", "You have found most of the Stars!", "You have found all the Stars!"];

    private static readonly string[] PraiseHeaders = ["Nice work!", "Impressive!", "Amazing!"];

    private AwardScreenSettings _settings = new();

    public LevelInterface? LevelInterface { get; private set; }

    public void OpenFrom(LevelInterface levelInterface) => LevelInterface = levelInterface ?? throw new ArgumentNullException(nameof(levelInterface));

    // ---- state -----------------------------------------------------------------------------

    private bool _galaxyCompleted;

    /// <summary>Its alpha is the blinking parts' alpha.</summary>
    private Color _xcolor = Color.White;

    private string _galaxyKey = "";
    private int _starTotal;
    private int _starMaximum;

    /// <summary>The cup earned: 0 bronze, 1 silver, 2 gold.</summary>
    public int AwardIndex { get; private set; }

    /// <summary>The screen's labels, cups, bars, pictures and sounds.</summary>
    public AwardScreenSettings Settings => _settings;

    /// <summary>Gives the screen its widgets, pictures and sounds, as the scene builds it.</summary>
    public void Configure(AwardScreenSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Awake()
    {
        var camera = Engine.Find(UiRoot.CameraObjectName)?.GetComponent<Camera>();
        if (camera != null)
        {
            for (int i = 0; i < _settings.Anchors.Length; i++)
            {
                var anchor = _settings.Anchors[i];
                if (anchor == null || !anchor.IsAlive)
                    continue;
                anchor.UiCamera = camera;
                if (anchor.GetComponent<UiStretch>() is { } stretch)
                    stretch.UiCamera = camera;
            }
        }
        _settings.AwardBG?.GameObject.SetActive(false);
        _settings.GalaxyCompleteParticles?.SetActive(false);
    }

    protected override void Start()
    {
        var store = Engine.Store;
        _galaxyKey = SavedGame.GalaxyKey(store.GetString(SavedGame.CurrentGalaxy, ""));
        Log.Info("CurrentGalaxy:" + _galaxyKey);
        _galaxyCompleted |= LevelInterface?.GalaxyCompleted ?? false;
        ShowHero();

        _xcolor = _xcolor.WithAlpha(1f);
        CountStars(store);
        ShowProgress();
        AwardIndex = AwardIndexFor(store, _starTotal, _settings.CupTextures.Length);
        for (int i = 0; i < _settings.CupTextures.Length; i++)
            _settings.CupTextures[i]?.GameObject.SetActive(_starTotal >= Threshold(store, i));
        if (AwardIndex < _settings.Awards.Count)
            for (int i = 0; i < _settings.BigCups.Length; i++)
                if (_settings.BigCups[i] != null)
                    _settings.BigCups[i]!.SpriteName = _settings.Awards[AwardIndex];

        if (_galaxyCompleted)
            ShowCompleted();
        else
            ShowAward();
        if (_settings.Sound != null)
        {
            _settings.Sound.Clip = _galaxyCompleted ? _settings.CupSound : _settings.GalaxySound;
            _settings.Sound.Play();
        }
    }

    protected override void Update()
    {
        float x = (MathF.Sin(BlinkRate * Time.Time) + 1f) / 2f;
        var blink = new Color(x, x, x, _xcolor.A);
        for (int i = 0; i < _settings.BlinkingStuff.Length; i++)
            if (_settings.BlinkingStuff[i] is { } w)
                w.Color = blink;
    }

    /// <summary>The screen's button: leaves the level.</summary>
    public void LeaveLevel() => LevelInterface?.LeaveLevel();

    /// <summary>The goal a galaxy's gold cup completes: half of it at silver, all of it at gold.</summary>
    private static string GoldCupAchievement(string galaxyKey) => galaxyKey switch
    {
        "high_grounds" => "qgrav",
        "earth" => "mverse",
        _ => "redshift",
    };

    /// <summary>The stars cup <paramref name="index"/> needs.</summary>
    private static int Threshold(IKeyValueStore store, int index) =>
        store.GetInt(SavedGame.AwardKey(index), index < DefaultThresholds.Count ? DefaultThresholds[index] : int.MaxValue);

    /// <summary>The best cup the stars reach, never below the lowest (the screen only opens once one is earned).</summary>
    private static int AwardIndexFor(IKeyValueStore store, int stars, int cups)
    {
        int reached = 0;
        for (int i = 0; i < cups; i++)
            if (stars >= Threshold(store, i))
                reached++;
        return Math.Clamp(reached - 1, 0, GalaxyProgress.AwardCount - 1);
    }

    /// <summary>"HELLO WORLD- COMPLETED!" for "hello_world".</summary>
    private static string CompletedText(string galaxyKey) =>
        galaxyKey.ToUpperInvariant().Replace('_', ' ') + CompletedSuffix;

    private void CountStars(IKeyValueStore store)
    {
        var entries = SavedGame.DecodeGalaxyHistory(store.GetString(SavedGame.GalaxyHistory, ""));
        _starTotal = SavedGame.StarsOver(store, entries);
        _starMaximum = 3 * entries.Length;
    }

    private void ShowProgress()
    {
        // An empty history has nothing to measure: the bars stay empty rather than taking a width of NaN.
        float share = _starMaximum > 0 ? (float)Math.Min(_starTotal, _starMaximum) / _starMaximum : 0f;
        for (int i = 0; i < _settings.ProgressBars.Length; i++)
        {
            if (_settings.ProgressBars[i] is not { } bar)
                continue;
            bar.Width = share * FullBarWidth;
            // A pictured bar shows the same part of its picture, so its round end is not squeezed.
            if (bar is UiTexture pictured)
                pictured.UvMax = pictured.UvMax with { X = share };
        }
        if (_settings.ProgressLabel != null)
            _settings.ProgressLabel.Text = _starTotal + "/" + _starMaximum;
    }

    private void ShowHero()
    {
        int picture = GalaxyEndScreen.HeroPicture(_galaxyKey);
        if (_settings.Character != null && picture >= 0 && picture < _settings.CharacterTextures.Length)
            _settings.Character.Texture = _settings.CharacterTextures[picture];
    }

    private void ShowCompleted()
    {
        if (_settings.Praise != null)
            _settings.Praise.Text = CompletedText(_galaxyKey);
        if (_settings.PraiseH != null)
            _settings.PraiseH.Text = CompletedHeader;
        _settings.AwardBG?.GameObject.SetActive(true);
        _settings.GalaxyCompleteParticles?.SetActive(true);
    }

    private void ShowAward()
    {
        if (_settings.PraiseH != null && AwardIndex < PraiseHeaders.Length)
            _settings.PraiseH.Text = PraiseHeaders[AwardIndex];
        if (_settings.Praise != null && AwardIndex < PraiseLines.Length)
            _settings.Praise.Text = PraiseLines[AwardIndex];
        try
        {
            LevelInterface?.AchievementReporter?.ReportProgress(GoldCupAchievement(_galaxyKey), 50 * AwardIndex);
        }
        catch (Exception e)
        {
            Log.Warning("cup award not reported: " + e.Message);
        }
    }
}
