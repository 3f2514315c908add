using System.Collections;
using System.Globalization;
using System.Numerics;
using QuarterTurn.Game.Menu;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The level's achievement reporter (the interface's <c>koSocial</c>). Every goal reached is kept in
/// "achieved"; a signed-in player's goals go to the platform's game service, which shows them itself,
/// and everyone else sees the game's own pop-up slide in with the goal's title, line and picture, stay
/// five seconds and fade away. Widget references come with the scene.
/// </summary>
public sealed class koAchievements : Component, IAchievementReporter
{
    /// <summary>Reports below this progress (percent) change nothing.</summary>
    public const float ReachedProgress = 99f;

    /// <summary>Only a goal reached in full pops up.</summary>
    public const float PopupProgress = 100f;

    /// <summary>The pop-up waits off screen at this local height until its tween brings it in.</summary>
    public const float HiddenHeight = 500f;

    public const float ShowSeconds = 5f;

    /// <summary>The sparkle goes first; the pop-up follows this much later.</summary>
    public const float HideAfterSparkleSeconds = 1f;

    /// <summary>A widget this faint counts as gone.</summary>
    public const float GoneAlpha = 0.01f;

    public const float FadeRate = 3f;

    /// <summary>Resource name of a goal's picture: this prefix and its identifier.</summary>
    public const string PicturePrefix = "ach/";

    private static readonly WaitForSeconds ShowWait = new(ShowSeconds);
    private static readonly WaitForSeconds SparkleLeadWait = new(HideAfterSparkleSeconds);

    // ---- set by the scene ------------------------------------------------------------------

    /// <summary>The pop-up itself, which the tween slides in and the fade takes away.</summary>
    public GameObject? popup;
    public UiWidget?[] widgets = [];
    public UiLabel? title;
    public UiLabel? desc;
    public UiTexture? image;
    public Tween? posTweener;
    public GameObject? PS;
    public achievement[] achievements = [];
    public IGameServiceAchievements gameService = OfflineGameService.Instance;

    public float fadeTime = 4f;
    public float fadeSpeed = 1f;

    // ---- state -----------------------------------------------------------------------------

    /// <summary>The widgets' alphas as the scene made them, given back each time the pop-up shows.</summary>
    public float[] widgetAlpha = [];

    /// <summary>The pop-up is fading out.</summary>
    public bool hide;

    /// <summary>When the pop-up last showed; the fade waits <see cref="fadeTime"/> from here.</summary>
    public float achTime;

    /// <summary>The next record the debug control shows.</summary>
    public int testId;

    private Routine? _popupRoutine;

    // At creation, not on the first frame: the level controller reports a win streak on its first
    // frame, and hiding the pop-up after that would swallow it.
    protected override void Awake()
    {
        fadeTime = 4f;
        fadeSpeed = 1f;
        if (popup != null)
        {
            var at = popup.Transform.LocalPosition;
            popup.Transform.LocalPosition = new Vector3(at.X, HiddenHeight, at.Z);
            popup.SetActive(false);
        }
        PS?.SetActive(false);
        widgetAlpha = new float[widgets.Length];
        for (int i = 0; i < widgets.Length; i++)
            widgetAlpha[i] = widgets[i]?.Alpha ?? 0f;
    }

    protected override void Update()
    {
        if (!hide || Time.Time - achTime <= fadeTime)
            return;
        if (PS != null && PS.ActiveSelf)
            PS.SetActive(false);
        float step = FadeRate * Time.DeltaTime * fadeSpeed;
        for (int i = 0; i < widgets.Length; i++)
        {
            var w = widgets[i];
            if (w != null)
                w.Alpha = Mathx.Lerp(w.Alpha, 0f, step);
        }
        var first = widgets.Length > 0 ? widgets[0] : null;
        if (first == null || first.Alpha < GoneAlpha)
        {
            hide = false;
            popup?.SetActive(false);
        }
    }

    public void ReportProgress(string id, double progress) => ReportProgress(id, progress, null);

    /// <summary>
    /// Keeps a goal reached (progress of at least 99 percent) in "achieved" and tells the player:
    /// through the platform when signed in, else with the pop-up; <paramref name="completed"/> hears
    /// whether the platform took the report.
    /// </summary>
    public void ReportProgress(string id, double progress, Action<bool>? completed)
    {
        if ((float)progress < ReachedProgress)
            return;
        bool signedIn = gameService.IsSignedIn;
        if (!signedIn)
            showAchievement(id, progress);
        Log.Info("reporting :  " + id + " ( " + progress.ToString(CultureInfo.InvariantCulture) + " ) ");

        var store = Engine.Store;
        string achieved = SavedGame.AddAchievement(store.GetString(SavedGame.Achieved, ""), id);
        store.SetString(SavedGame.Achieved, achieved);
        Log.Info("new ach: " + achieved);

        if (!signedIn)
            return;
        try
        {
            gameService.ReportProgress(id, progress, completed);
        }
        catch (Exception e)
        {
            // The goal is already kept here; the platform can hear of it another time.
            Log.Warning("achievement report failed: " + e.Message);
        }
    }

    /// <summary>Pops up the record of <paramref name="id"/> when the goal is reached in full and the game knows it.</summary>
    public void showAchievement(string id, double progress)
    {
        var record = Find(id);
        if (record == null || progress < PopupProgress)
            return;
        if (title != null)
            title.Text = record.full_name;
        if (desc != null)
            desc.Text = record.description;
        if (image != null)
        {
            string picture = PicturePrefix + record.name;
            image.Texture = Engine.Resources.Has(picture) ? Engine.Resources.Load<Texture>(picture) : null;
        }

        popup?.SetActive(true);
        if (posTweener != null)
        {
            posTweener.ResetToBeginning();
            posTweener.PlayForward();
        }
        PS?.SetActive(true);
        achTime = Time.Time;
        // The newest goal gets its full time on screen: an earlier pop-up's timer must not take it away.
        StopRoutine(_popupRoutine);
        _popupRoutine = StartRoutine(PopupRoutine());
    }

    /// <summary>Debug control: shows the next record in turn.</summary>
    public void achTest()
    {
        if (achievements.Length == 0)
            return;
        testId %= achievements.Length;
        showAchievement(achievements[testId].name, PopupProgress);
        testId++;
    }

    private IEnumerator PopupRoutine()
    {
        hide = false;
        for (int i = 0; i < widgets.Length; i++)
        {
            var w = widgets[i];
            if (w == null || i >= widgetAlpha.Length)
                yield break;
            w.Alpha = widgetAlpha[i];
        }
        yield return ShowWait;
        hide = true;
        if (PS == null)
            yield break;
        PS.SetActive(false);
        yield return SparkleLeadWait;
        popup?.SetActive(false);
    }

    private achievement? Find(string id)
    {
        for (int i = 0; i < achievements.Length; i++)
            if (achievements[i].name == id)
                return achievements[i];
        return null;
    }
}
