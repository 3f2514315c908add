using System.Collections;
using System.Globalization;
using System.Numerics;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>What the scene gives the achievement reporter: the records of the goals, the pop-up's widgets and the game service.</summary>
public sealed record AchievementsSettings
{
    public IReadOnlyList<Achievement> AchievementList { get; init; } = [];

    /// <summary>The pop-up itself, which the tween slides in and the fade takes away.</summary>
    public GameObject? Popup { get; init; }

    /// <summary>The widgets the pop-up fades, the first the one whose fade ends it.</summary>
    public IReadOnlyList<UiWidget?> Widgets { get; init; } = [];
    public UiLabel? Title { get; init; }
    public UiLabel? Desc { get; init; }
    public UiTexture? Image { get; init; }
    public Tween? PosTweener { get; init; }
    public GameObject? Sparkle { get; init; }

    /// <summary>The platform's game service, which a signed-in player's goals go to.</summary>
    public IGameServiceAchievements GameService { get; init; } = OfflineGameService.Instance;
}

/// <summary>
/// The level's achievement reporter (the interface's <c>koSocial</c>). Every goal reached is kept in
/// "achieved"; a signed-in player's goals go to the platform's game service, which shows them itself,
/// and everyone else sees the game's own pop-up slide in with the goal's title, line and picture, stay
/// five seconds and fade away, once per goal: a goal already in "achieved" does not pop up again.
/// Its widgets come with the scene, in its settings.
/// </summary>
public sealed class Achievements : Component, IAchievementReporter
{
    /// <summary>Reports below this progress (percent) change nothing.</summary>
    private const float ReachedProgress = 99f;

    /// <summary>Only a goal reached in full pops up.</summary>
    private const float PopupProgress = 100f;

    /// <summary>The pop-up waits below the screen at this local height until its tween brings it in.</summary>
    public const float HiddenHeight = -200f;

    private const float ShowSeconds = 5f;

    /// <summary>The sparkle goes first; the pop-up follows this much later.</summary>
    private const float HideAfterSparkleSeconds = 1f;

    /// <summary>A widget this faint counts as gone.</summary>
    private const float GoneAlpha = 0.01f;

    private const float FadeRate = 3f;

    /// <summary>Resource name of a goal's picture: this prefix and its identifier.</summary>
    public const string PicturePrefix = "ach/";

    private static readonly WaitForSeconds ShowWait = new(ShowSeconds);
    private static readonly WaitForSeconds SparkleLeadWait = new(HideAfterSparkleSeconds);

    private AchievementsSettings _settings = new();

    private float _fadeTime = 4f;
    private float _fadeSpeed = 1f;

    // ---- state -----------------------------------------------------------------------------

    /// <summary>The widgets' alphas as the scene made them, given back each time the pop-up shows.</summary>
    private float[] _widgetAlpha = [];

    /// <summary>The pop-up is fading out.</summary>
    private bool _hide;

    /// <summary>When the pop-up last showed; the fade waits <see cref="_fadeTime"/> from here.</summary>
    private float _achTime;

    /// <summary>The next record the debug control shows.</summary>
    private int _testId;

    private Routine? _popupRoutine;

    /// <summary>What this reporter shows its goals with.</summary>
    public AchievementsSettings Settings => _settings;

    /// <summary>Gives the reporter its goals, its pop-up's widgets and its game service, as the scene builds it.</summary>
    public void Configure(AchievementsSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    // At creation, not on the first frame: the level controller reports a win streak on its first
    // frame, and hiding the pop-up after that would swallow it.
    protected override void Awake()
    {
        _fadeTime = 4f;
        _fadeSpeed = 1f;
        if (_settings.Popup != null)
        {
            var at = _settings.Popup.Transform.LocalPosition;
            _settings.Popup.Transform.LocalPosition = new Vector3(at.X, HiddenHeight, at.Z);
            _settings.Popup.SetActive(false);
        }
        _settings.Sparkle?.SetActive(false);
        _widgetAlpha = new float[_settings.Widgets.Count];
        for (int i = 0; i < _settings.Widgets.Count; i++)
            _widgetAlpha[i] = _settings.Widgets[i]?.Alpha ?? 0f;
    }

    protected override void Update()
    {
        if (!_hide || Time.Time - _achTime <= _fadeTime)
            return;
        if (_settings.Sparkle != null && _settings.Sparkle.ActiveSelf)
            _settings.Sparkle.SetActive(false);
        float step = FadeRate * Time.DeltaTime * _fadeSpeed;
        for (int i = 0; i < _settings.Widgets.Count; i++)
        {
            var w = _settings.Widgets[i];
            if (w != null)
                w.Alpha = Mathx.Lerp(w.Alpha, 0f, step);
        }
        var first = _settings.Widgets.Count > 0 ? _settings.Widgets[0] : null;
        if (first == null || first.Alpha < GoneAlpha)
        {
            _hide = false;
            _settings.Popup?.SetActive(false);
        }
    }

    public void ReportProgress(string id, double progress) => ReportProgress(id, progress, null);

    /// <summary>
    /// Keeps a goal reached (progress of at least 99 percent) in "achieved" and tells the player:
    /// through the platform when signed in, else with the pop-up; <paramref name="completed"/> hears
    /// whether the platform took the report.
    /// </summary>
    private void ReportProgress(string id, double progress, Action<bool>? completed)
    {
        if ((float)progress < ReachedProgress)
            return;
        bool signedIn = _settings.GameService.IsSignedIn;
        var store = Engine.Store;
        string before = store.GetString(SavedGame.Achieved, "");
        if (!signedIn && !SavedGame.HasAchievement(before, id))
            ShowAchievement(id, progress);
        Log.Info("reporting :  " + id + " ( " + progress.ToString(CultureInfo.InvariantCulture) + " ) ");

        string achieved = SavedGame.AddAchievement(before, id);
        store.SetString(SavedGame.Achieved, achieved);
        Log.Info("new ach: " + achieved);

        if (!signedIn)
            return;
        try
        {
            _settings.GameService.ReportProgress(id, progress, completed);
        }
        catch (Exception e)
        {
            // The goal is already kept here; the platform can hear of it another time.
            Log.Warning("achievement report failed: " + e.Message);
        }
    }

    /// <summary>Pops up the record of <paramref name="id"/> when the goal is reached in full and the game knows it.</summary>
    private void ShowAchievement(string id, double progress)
    {
        var record = Find(id);
        if (record == null || progress < PopupProgress)
            return;
        if (_settings.Title != null)
            _settings.Title.Text = record.FullName;
        if (_settings.Desc != null)
            _settings.Desc.Text = record.Description;
        if (_settings.Image != null)
        {
            string picture = PicturePrefix + record.Name;
            _settings.Image.Texture = Engine.Resources.Has(picture) ? Engine.Resources.Load<Texture>(picture) : null;
        }

        _settings.Popup?.SetActive(true);
        if (_settings.PosTweener != null)
        {
            _settings.PosTweener.ResetToBeginning();
            _settings.PosTweener.PlayForward();
        }
        _settings.Sparkle?.SetActive(true);
        _achTime = Time.Time;
        // The newest goal gets its full time on screen: an earlier pop-up's timer must not take it away.
        StopRoutine(_popupRoutine);
        _popupRoutine = StartRoutine(PopupRoutine());
    }

    /// <summary>Debug control: shows the next record in turn.</summary>
    public void AchTest()
    {
        if (_settings.AchievementList.Count == 0)
            return;
        _testId %= _settings.AchievementList.Count;
        ShowAchievement(_settings.AchievementList[_testId].Name, PopupProgress);
        _testId++;
    }

    private IEnumerator PopupRoutine()
    {
        _hide = false;
        for (int i = 0; i < _settings.Widgets.Count; i++)
        {
            var w = _settings.Widgets[i];
            if (w == null || i >= _widgetAlpha.Length)
                yield break;
            w.Alpha = _widgetAlpha[i];
        }
        yield return ShowWait;
        _hide = true;
        if (_settings.Sparkle == null)
            yield break;
        _settings.Sparkle.SetActive(false);
        yield return SparkleLeadWait;
        _settings.Popup?.SetActive(false);
    }

    private Achievement? Find(string id)
    {
        for (int i = 0; i < _settings.AchievementList.Count; i++)
            if (_settings.AchievementList[i].Name == id)
                return _settings.AchievementList[i];
        return null;
    }
}
