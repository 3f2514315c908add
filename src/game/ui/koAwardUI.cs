using QuarterTurn.Game.Menu;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The galaxy's award screen, opened over the results when the galaxy's star total earns a new cup:
/// the cup, the galaxy's star progress, a line of praise and the hero's picture for the galaxy, with
/// its highlights blinking. Its button leaves the level. Widget references come with the scene.
/// </summary>
public sealed class koAwardUI : Component, ILevelResultsScreen
{
    /// <summary>The progress bars are this wide at the galaxy's full star count.</summary>
    public const float FullBarWidth = 600f;

    public const float BlinkRate = 5f;

    public const string CompletedSuffix = "- COMPLETED!";
    public const string CompletedHeader = "Well done!";

    /// <summary>Stars a cup needs when its "award" key was never written, lowest cup first.</summary>
    public static readonly int[] DefaultThresholds = [30, 45, 60];

    // ---- set by the scene ------------------------------------------------------------------

    public bool galaxyCompleted;
    public UiLabel? praise;
    public UiLabel? praiseH;
    public UiLabel? progressLabel;
    public UiWidget?[] blinkingStuff = [];
    public UiWidget?[] progressBars = [];

    /// <summary>The big cup pictures, which all show the cup earned.</summary>
    public UiSprite?[] bigCups = [];

    /// <summary>Sprite names of the cups, lowest first.</summary>
    public string[] awards = [];

    /// <summary>The row of small cups, one per award, each shown once its stars are reached.</summary>
    public UiWidget?[] cupTextures = [];

    /// <summary>The hero's pictures: Hello World and Core, High Grounds, Earth, Tr0n.</summary>
    public Texture?[] characterTextures = [];
    public UiTexture? character;

    public AudioSource? sound;
    public AudioClip? cupSound;
    public AudioClip? galaxySound;
    public GameObject? galaxyCompleteParticles;
    public UiWidget? awardBG;

    public string[] praiseString =
        ["You have found half the Stars!", "You have found most of the Stars!", "You have found all the Stars!"];

    public string[] praiseHeader = ["Nice work!", "Impressive!", "Amazing!"];

    /// <summary>Anchors bound to the interface camera when the screen is made.</summary>
    public UiAnchor?[] anchors = [];

    /// <summary>Its alpha is the blinking parts' alpha.</summary>
    public Color xcolor = Color.White;

    public koGUI? nUI { get; set; }

    // ---- state -----------------------------------------------------------------------------

    public string galaxyKey = "";
    public int starTotal;
    public int starMaximum;

    /// <summary>The cup earned: 0 bronze, 1 silver, 2 gold.</summary>
    public int awardIndex;

    protected override void Awake()
    {
        var camera = Engine.Find(UiRoot.CameraObjectName)?.GetComponent<Camera>();
        if (camera != null)
        {
            for (int i = 0; i < anchors.Length; i++)
            {
                var anchor = anchors[i];
                if (anchor == null || !anchor.IsAlive)
                    continue;
                anchor.UiCamera = camera;
                if (anchor.GetComponent<UiStretch>() is { } stretch)
                    stretch.UiCamera = camera;
            }
        }
        awardBG?.GameObject.SetActive(false);
        galaxyCompleteParticles?.SetActive(false);
    }

    protected override void Start()
    {
        var store = Engine.Store;
        galaxyKey = SavedGame.GalaxyKey(store.GetString(SavedGame.CurrentGalaxy, ""));
        Log.Info("CurrentGalaxy:" + galaxyKey);
        galaxyCompleted |= nUI?.galaxyCompleted ?? false;
        ShowHero();

        xcolor = xcolor.WithAlpha(1f);
        CountStars(store);
        ShowProgress();
        awardIndex = AwardIndex(store, starTotal, cupTextures.Length);
        for (int i = 0; i < cupTextures.Length; i++)
            cupTextures[i]?.GameObject.SetActive(starTotal >= Threshold(store, i));
        if (awardIndex < awards.Length)
            for (int i = 0; i < bigCups.Length; i++)
                if (bigCups[i] != null)
                    bigCups[i]!.SpriteName = awards[awardIndex];

        if (galaxyCompleted)
            ShowCompleted();
        else
            ShowAward();
        if (sound != null)
        {
            sound.Clip = galaxyCompleted ? cupSound : galaxySound;
            sound.Play();
        }
    }

    protected override void Update()
    {
        float x = (MathF.Sin(BlinkRate * Time.Time) + 1f) / 2f;
        var blink = new Color(x, x, x, xcolor.A);
        for (int i = 0; i < blinkingStuff.Length; i++)
            if (blinkingStuff[i] is { } w)
                w.Color = blink;
    }

    /// <summary>The screen's button: leaves the level.</summary>
    public void nextLevel2() => nUI?.nextLevel2();

    /// <summary>Marks the galaxy as completed, for a screen that celebrates the whole galaxy.</summary>
    public void galaxyFinished() => galaxyCompleted = true;

    /// <summary>The goal a galaxy's gold cup completes: half of it at silver, all of it at gold.</summary>
    public static string GoldCupAchievement(string galaxyKey) => galaxyKey switch
    {
        "high_grounds" => "qgrav",
        "earth" => "mverse",
        _ => "redshift",
    };

    /// <summary>The stars cup <paramref name="index"/> needs.</summary>
    public static int Threshold(IKeyValueStore store, int index) =>
        store.GetInt(SavedGame.AwardKey(index), index < DefaultThresholds.Length ? DefaultThresholds[index] : int.MaxValue);

    /// <summary>The best cup the stars reach, never below the lowest (the screen only opens once one is earned).</summary>
    public static int AwardIndex(IKeyValueStore store, int stars, int cups)
    {
        int reached = 0;
        for (int i = 0; i < cups; i++)
            if (stars >= Threshold(store, i))
                reached++;
        return Math.Clamp(reached - 1, 0, GalaxyProgress.AwardCount - 1);
    }

    /// <summary>"HELLO WORLD- COMPLETED!" for "hello_world".</summary>
    public static string CompletedText(string galaxyKey) =>
        galaxyKey.ToUpperInvariant().Replace('_', ' ') + CompletedSuffix;

    private void CountStars(IKeyValueStore store)
    {
        var entries = SavedGame.DecodeGalaxyHistory(store.GetString(SavedGame.GalaxyHistory, ""));
        starTotal = 0;
        for (int i = 0; i < entries.Length; i++)
            starTotal += store.GetInt(SavedGame.StarsKey(entries[i]), 0);
        starMaximum = 3 * entries.Length;
    }

    private void ShowProgress()
    {
        // An empty history has nothing to measure: the bars stay empty rather than taking a width of NaN.
        float share = starMaximum > 0 ? (float)Math.Min(starTotal, starMaximum) / starMaximum : 0f;
        for (int i = 0; i < progressBars.Length; i++)
        {
            if (progressBars[i] is not { } bar)
                continue;
            bar.Width = share * FullBarWidth;
            // A pictured bar shows the same part of its picture, so its round end is not squeezed.
            if (bar is UiTexture pictured)
                pictured.UvMax = pictured.UvMax with { X = share };
        }
        if (progressLabel != null)
            progressLabel.Text = starTotal + "/" + starMaximum;
    }

    private void ShowHero()
    {
        int picture = koGalaxyEndScreen.HeroPicture(galaxyKey);
        if (character != null && picture >= 0 && picture < characterTextures.Length)
            character.Texture = characterTextures[picture];
    }

    private void ShowCompleted()
    {
        if (praise != null)
            praise.Text = CompletedText(galaxyKey);
        if (praiseH != null)
            praiseH.Text = CompletedHeader;
        awardBG?.GameObject.SetActive(true);
        galaxyCompleteParticles?.SetActive(true);
    }

    private void ShowAward()
    {
        if (praiseH != null && awardIndex < praiseHeader.Length)
            praiseH.Text = praiseHeader[awardIndex];
        if (praise != null && awardIndex < praiseString.Length)
            praise.Text = praiseString[awardIndex];
        try
        {
            nUI?.koSocial?.ReportProgress(GoldCupAchievement(galaxyKey), 50 * awardIndex);
        }
        catch (Exception e)
        {
            Log.Warning("cup award not reported: " + e.Message);
        }
    }
}
