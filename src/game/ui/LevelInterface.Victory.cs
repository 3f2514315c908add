/*
 * Runs the results screen once a level has ended. Victory prepares the screen and starts the
 * VictorySequence coroutine, which stores the result first, then reveals praise, stars, time
 * challenge and medal with waits in between, and finally reports achievements. SkipSeq drops most
 * of those waits while it runs, and LevelSeqDone turns true once the reveal is through.
 * ShowAllStars works outside the sequence and adds a bonus star both on screen and in the store.
 * Star counts run from 0 to 3, while the star and praise arrays are indexed from 0.
 */
using System.Collections;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

// The results of a finished level: the stored result, the stars revealed one by one, the time
// challenge and its medal, and the achievements the run reached.
public sealed partial class LevelInterface
{
    public const string TimeMedalName = "timeMedal";
    public const string PerfectPraise = "Perfect!";

    // ---- set by the scene ------------------------------------------------------------------

    public GameObject? WinUI;
    public GameObject? WinUI3D;
    public GameObject? CharacterWin3D;
    public Color[] GalaxyColors = [];
    public UiWidget?[] GalaxyObjectsToColor = [];
    public GameObject?[] LevelEndWinStars = new GameObject?[3];
    public UiSprite?[] LvlEndStars = new UiSprite?[3];
    public GameObject? LevelEndButtons;
    public GameObject? LevelEndTimeInfo;
    public UiLabel? PraiseLabel;
    /// <summary>
    /// Indexed by stars minus one, so entry 0 is the praise for a single star.
    /// </summary>
    public string[] PraiseTexts = [];
    public AudioClip?[] AwardTextSound = [];
    /// <summary>
    /// Turns on the time challenge part of the sequence; while false, no challenge is evaluated or
    /// recorded.
    /// </summary>
    public bool JuriPerfectRun;
    public UiLabel? TimeWin;
    public UiLabel? TimeFail;
    public UiWidget? StarglowSprite;
    public GameObject? PerfectRun;
    public GameObject? PerfectRun2;
    public Tween? TimeTweenAnim;

    // ---- state -----------------------------------------------------------------------------

    public bool IsPerfect;
    private float _finishTime;
    public bool LevelSeqDone;
    /// <summary>
    /// Read again before each wait it guards, so setting it midway drops the waits still to come
    /// and the remaining steps follow at once.
    /// </summary>
    public bool SkipSeq;
    private int _winStarsCollected = 1;
    private string _currentGalaxy = "";
    public bool GalaxyCompleted;
    public float Gamescore;
    public string CurrentLeaderboard = "hs_hello";

    /// <summary>Written by the dance mini-game as it plays.</summary>
    public string WinAnimationsGoHere = new('-', 44);

    /// <summary>
    /// Shared instances, so the sequence creates no new wait object per step. Two digits in a name
    /// mean tenths of a second; Wait1 is one full second.
    /// </summary>
    private static readonly WaitForSeconds Wait01 = new(0.1f);
    private static readonly WaitForSeconds Wait02 = new(0.2f);
    private static readonly WaitForSeconds Wait03 = new(0.3f);
    private static readonly WaitForSeconds Wait05 = new(0.5f);
    private static readonly WaitForSeconds Wait06 = new(0.6f);
    private static readonly WaitForSeconds Wait1 = new(1f);

    /// <summary>The scene name every per-level key of this level is stored under.</summary>
    private string LevelScene => Engine.Scenes.ActiveName;

    /// <summary>Called once by the level controller two seconds after the level ended.</summary>
    public void Victory()
    {
        Services?.SetIconSize(IconSize.Large);
        // Copied before ShowAllStars can raise the controller's count, so this keeps the number
        // the level was finished with.
        _winStarsCollected = MainScript?.StarsCollected ?? 0;
        CharacterWin3D?.SetActive(true);

        // Only the first word picks the colour: a stored name starting with "Earth " becomes
        // "EARTH" and gives index 2. Unknown or empty names fall back to index 0.
        string stored = Engine.Store.GetString(SavedGame.CurrentGalaxy, "");
        _currentGalaxy = FirstWord(stored).ToUpperInvariant();
        int colourIndex = _currentGalaxy switch
        {
            "HIGH" => 1,
            "EARTH" => 2,
            _ => 0,
        };
        // A palette too short for the index leaves the widgets in the colours they already have.
        if (colourIndex < GalaxyColors.Length)
            for (int i = 0; i < GalaxyObjectsToColor.Length; i++)
                if (GalaxyObjectsToColor[i] is { } w)
                    w.Color = GalaxyColors[colourIndex];

        GameUI?.SetActive(false);
        LevelEndButtons?.SetActive(false);
        WinUI?.SetActive(true);
        WinUI3D?.SetActive(true);
        _ingameTimerVisible = false;
        StartRoutine(VictorySequence());
        // Only raises the flag; UpdateMusicFade then lowers the volume step by step and clears the
        // flag at zero.
        FadeMusicOut = true;
    }

    /// <summary>The stored galaxy name up to its first blank (a leading blank keeps the whole text).</summary>
    private static string FirstWord(string text)
    {
        int blank = text.IndexOf(' ');
        return blank > 0 ? text[..blank] : text;
    }

    private IEnumerator VictorySequence()
    {
        _finishTime = Time.Time;
        LevelSeqDone = false;
        var store = Engine.Store;
        string level = LevelScene;
        // Stars and time are read once here, so every later step judges the same result even if
        // the controller's values change during the waits.
        int s = MainScript?.StarsCollected ?? 0;
        float levelTime = MainScript?.LevelTime ?? 0f;

        // Must come before the score is computed, because the score is worked out from the store
        // and would otherwise miss this result.
        LevelResults.StoreIfNotWorse(store, level, s, levelTime);
        SubmitLeaderboard();

        LevelEndTimeInfo?.SetActive(false);
        WinStep2?.SetActive(true);
        ShowPraise(s);

        if (!SkipSeq) yield return Wait05;
        if (!SkipSeq) yield return Wait01;

        for (int x = 0; x < LevelEndWinStars.Length && x < 3; x++)
        {
            // An unassigned star is passed over together with its wait.
            if (MainScript == null || LevelEndWinStars[x] is not { } star)
                continue;
            // With two stars, x = 0 and 1 are shown one after the other and x = 2 is hidden
            // without a wait.
            if (x < s)
            {
                if (!SkipSeq) yield return Wait01;
                star.SetActive(true);
            }
            else
            {
                star.SetActive(false);
            }
        }

        if (JuriPerfectRun)
        {
            int rounded = LevelResults.RoundedSeconds(levelTime);
            var challenge = TimeChallenge.For(store.GetString(SavedGame.CurrentGalaxy, ""),
                MainScript?.CurrentTheme ?? GalaxyTheme.HelloWorld, rounded);
            // Without a win text the label keeps what it already shows.
            if (TimeWin != null && challenge.WinText != null)
                TimeWin.Text = challenge.WinText;
            if (TimeFail != null)
                TimeFail.Text = challenge.FailText;
            if (MainScript?.CurrentTheme == GalaxyTheme.Core && StarglowSprite != null)
                StarglowSprite.Color = new Color(1f, 0.5f, 0f, 0.5f);

            if (!SkipSeq) yield return Wait02;
            LevelEndButtons?.SetActive(true);
            IsPerfect = LevelResults.RecordTimeChallenge(store, level, s, levelTime, challenge.Seconds);
            if (IsPerfect)
            {
                // The label's parent is switched on, which brings up whatever else is grouped with
                // the text.
                TimeWin?.Transform.Parent?.GameObject.SetActive(true);
                if (PraiseLabel != null)
                    PraiseLabel.Text = PerfectPraise;
            }
            else if (s == 3)
            {
                // The missed-time text appears only with all three stars; with fewer, neither
                // challenge text is shown.
                TimeFail?.Transform.Parent?.GameObject.SetActive(true);
            }
        }

        for (int i = LvlEndStars.Length - 1; i >= 0; i--)
            if (LvlEndStars[i] is { } small)
                small.SpriteName = i < s ? StarFillSprite : StarEmptySprite;

        if (s == 2 && !SkipSeq) yield return Wait02;
        if (!SkipSeq) yield return Wait06;
        if (!SkipSeq) yield return Wait1;

        LevelEndButtons?.SetActive(true);
        LevelEndTimeInfo?.SetActive(true);
        if (!SkipSeq) yield return Wait05;

        if (IsPerfect)
        {
            // When skipping, the medal is scheduled a second ahead and the sequence runs on
            // without it; otherwise it shows now and the sequence waits a second for it.
            if (SkipSeq)
            {
                Invoke(nameof(SkippedShowMedal), 1f);
            }
            else
            {
                SkippedShowMedal();
                yield return Wait1;
            }
        }

        PerfectRun?.SetActive(true);
        if (TimeTweenAnim != null)
        {
            TimeTweenAnim.ResetToBeginning();
            TimeTweenAnim.PlayForward();
        }
        // Set before the achievements are looked up, so a failure there cannot keep the results
        // from counting as done.
        LevelSeqDone = true;

        if (LevelResults.MedalStreakAchievement(store.GetInt(SavedGame.WinTimeHistory, 0)) is { } streak)
            Report(streak);
        try
        {
            if (LevelResults.AllStarsAchievement(store) is { } all)
                Report(all);
        }
        catch (Exception e)
        {
            // The game-wide star sum is a bonus; a damaged level list must not stop the results.
            Log.Warning("all-levels star sum skipped: " + e.Message);
        }

        if (!SkipSeq) yield return Wait03;
        if (_hasRecorded)
        {
            // This wait ignores SkipSeq, so the replay step comes at least a second after the
            // rest.
            yield return Wait1;
            EveryPlayStep?.SetActive(true);
            _everyPlay = true;
        }
    }

    /// <summary>
    /// Three stars pick entry 2. No stars, or an array too short, leaves the text or clip as it
    /// was; the clip is assigned here but not played.
    /// </summary>
    private void ShowPraise(int stars)
    {
        if (PraiseLabel == null || stars < 1)
            return;
        if (stars <= PraiseTexts.Length)
            PraiseLabel.Text = PraiseTexts[stars - 1];
        if (stars <= AwardTextSound.Length && PraiseLabel.GetComponent<AudioSource>() is { } voice)
            voice.Clip = AwardTextSound[stars - 1];
    }

    /// <summary>
    /// Progress is a percentage, so 100 reports the achievement as complete.
    /// </summary>
    private void Report(string id) => KoSocial?.ReportProgress(id, 100);

    /// <summary>The golden watch: shown with its glow and its sound.</summary>
    private void SkippedShowMedal()
    {
        PerfectRun2?.SetActive(true);
        if (TimeMedal == null)
            return;
        TimeMedal.SetActive(true);
        TimeMedal.GetComponent<AudioSource>()?.Play();
    }

    /// <summary>The slot machine's bonus star: one more star on screen and, if it beats the best, in the store.</summary>
    public void ShowAllStars()
    {
        if (MainScript == null)
            return;
        _charScript?.FaceAnimator?.SetAnimation("end2");
        // Two stars become three, and three stay three because the clamp caps the sum of four.
        int count = Mathx.Clamp(MainScript.StarsCollected + 1, 1, 3);
        MainScript.StarsCollected = count;
        LevelResults.RaiseStars(Engine.Store, LevelScene, count);
        if (count - 1 < LvlEndStars.Length && LvlEndStars[count - 1] is { } small)
            small.SpriteName = StarFillSprite;
        if (count - 1 < LevelEndWinStars.Length)
            LevelEndWinStars[count - 1]?.SetActive(true);
    }

    /// <summary>Recomputes and stores the galaxy score.</summary>
    private float GetTotalScore()
    {
        var store = Engine.Store;
        // Without services the cheat flag counts as off.
        float score = GalaxyProgress.Score(store, store.GetString(SavedGame.GalaxyHistory, ""), Services?.CheatMode ?? false);
        store.SetFloat(SavedGame.ScoreKey(store.GetString(SavedGame.CurrentGalaxy, "")), score);
        return score;
    }

    /// <summary>No leaderboard is sent anywhere: the score is only kept.</summary>
    private void SubmitLeaderboard() => Gamescore = GetTotalScore();
}
