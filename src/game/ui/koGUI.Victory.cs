/*
 * Runs the results of a finished level. Victory swaps the game interface for the results objects
 * and starts victorySequence, a coroutine that stores the result and the score before its first
 * wait, then reveals praise, stars, time challenge and medal step by step. The steps share state
 * through fields: skipSeq drops the guarded waits, isPerfect carries the challenge's outcome to
 * the medal step, and levelSeqDone marks the end of the reveal. showAllStars can add a bonus star
 * to the same star widgets and to the stored result.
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
public sealed partial class koGUI
{
    public const string TimeMedalName = "timeMedal";
    public const string PerfectPraise = "Perfect!";

    // ---- set by the scene ------------------------------------------------------------------

    public GameObject? winUI;
    public GameObject? winUI3D;
    public GameObject? characterWin3D;
    public Color[] galaxyColors = [];
    public UiWidget?[] galaxyObjectsToColor = [];
    public GameObject?[] levelEndWinStars = new GameObject?[3];
    public UiSprite?[] LvlEndStars = new UiSprite?[3];
    public GameObject? levelEndButtons;
    public GameObject? levelEndTimeInfo;
    public UiLabel? praiseLabel;
    public string[] praiseTexts = [];
    public AudioClip?[] awardTextSound = [];
    /// <summary>
    /// Turns the time challenge on. While it is false, victorySequence sets no challenge text,
    /// records no challenge and leaves isPerfect as it was.
    /// </summary>
    public bool juriPerfectRun;
    public UiLabel? timeWin;
    public UiLabel? timeFail;
    public UiWidget? starglowSprite;
    public GameObject? perfectRun;
    public GameObject? perfectRun2;
    public Tween? timeTweenAnim;

    // ---- state -----------------------------------------------------------------------------

    public bool isPerfect;
    public float finishTime;
    public bool levelSeqDone;
    /// <summary>
    /// Tested again before each guarded wait, so setting it during the sequence drops the waits
    /// still to come but not the one already running.
    /// </summary>
    public bool skipSeq;
    public int winStarsCollected = 1;
    public string currentGalaxy = "";
    public bool galaxyCompleted;
    public float gamescore;
    public string current_leaderboard = "hs_hello";

    /// <summary>Written by the dance mini-game as it plays.</summary>
    public string winAnimationsGoHere = new('-', 44);

    private static readonly WaitForSeconds Wait01 = new(0.1f);
    private static readonly WaitForSeconds Wait02 = new(0.2f);
    private static readonly WaitForSeconds Wait03 = new(0.3f);
    private static readonly WaitForSeconds Wait05 = new(0.5f);
    private static readonly WaitForSeconds Wait06 = new(0.6f);
    private static readonly WaitForSeconds Wait1 = new(1f);

    /// <summary>The scene name every per-level key of this level is stored under.</summary>
    public string LevelScene => Engine.Scenes.ActiveName;

    /// <summary>Called once by the level controller two seconds after the level ended.</summary>
    public void Victory()
    {
        services?.SetIconSize(IconSize.Large);
        winStarsCollected = mainScript?.starsCollected ?? 0;
        characterWin3D?.SetActive(true);

        string stored = Engine.Store.GetString(SavedGame.CurrentGalaxy, "");
        currentGalaxy = FirstWord(stored).ToUpperInvariant();
        // Only the first word counts, in any case: a stored "Earth two" becomes "EARTH" and gives
        // 2. Any other word falls back to colour 0.
        int colourIndex = currentGalaxy switch
        {
            "HIGH" => 1,
            "EARTH" => 2,
            _ => 0,
        };
        // A palette too short for the index leaves the widgets in their scene colours: with two
        // colours, "EARTH" (2) recolours nothing.
        if (colourIndex < galaxyColors.Length)
            for (int i = 0; i < galaxyObjectsToColor.Length; i++)
                if (galaxyObjectsToColor[i] is { } w)
                    w.Color = galaxyColors[colourIndex];

        gameUI?.SetActive(false);
        levelEndButtons?.SetActive(false);
        winUI?.SetActive(true);
        winUI3D?.SetActive(true);
        ingameTimerVisible = false;
        StartRoutine(victorySequence());
        fadeMusicOut = true;
    }

    /// <summary>The stored galaxy name up to its first blank (a leading blank keeps the whole text).</summary>
    public static string FirstWord(string text)
    {
        // IndexOf gives -1 without a blank and 0 for a leading one, and both return the whole
        // text. "EARTH 2" has its blank at 5 and gives "EARTH".
        int blank = text.IndexOf(' ');
        return blank > 0 ? text[..blank] : text;
    }

    public IEnumerator victorySequence()
    {
        finishTime = Time.Time;
        levelSeqDone = false;
        var store = Engine.Store;
        string level = LevelScene;
        // Stars and time are read once here. A bonus star that showAllStars adds to mainScript
        // while the sequence waits does not change s.
        int s = mainScript?.starsCollected ?? 0;
        float levelTime = mainScript?.levelTime ?? 0f;

        // Has to come before submitLeaderboard, which computes the score from the store; otherwise
        // this run's result would be missing from it.
        LevelResults.StoreIfNotWorse(store, level, s, levelTime);
        submitLeaderboard();

        levelEndTimeInfo?.SetActive(false);
        win_STEP2?.SetActive(true);
        ShowPraise(s);

        if (!skipSeq) yield return Wait05;
        if (!skipSeq) yield return Wait01;

        // With s = 2, slots 0 and 1 appear with a 0.1 second pause before each, and slot 2 is
        // hidden without a pause. An empty slot is passed over with no pause either.
        for (int x = 0; x < levelEndWinStars.Length && x < 3; x++)
        {
            if (mainScript == null || levelEndWinStars[x] is not { } star)
                continue;
            if (x < s)
            {
                if (!skipSeq) yield return Wait01;
                star.SetActive(true);
            }
            else
            {
                star.SetActive(false);
            }
        }

        if (juriPerfectRun)
        {
            int rounded = LevelResults.RoundedSeconds(levelTime);
            // The rounded seconds only go into choosing the challenge and its texts;
            // RecordTimeChallenge below gets the exact levelTime.
            var challenge = TimeChallenge.For(store.GetString(SavedGame.CurrentGalaxy, ""),
                mainScript?.currentTheme ?? galaxyTheme.HELLOWORLD, rounded);
            // A challenge without a win text keeps the label's scene text, while the fail text is
            // always replaced.
            if (timeWin != null && challenge.WinText != null)
                timeWin.Text = challenge.WinText;
            if (timeFail != null)
                timeFail.Text = challenge.FailText;
            if (mainScript?.currentTheme == galaxyTheme.CORE && starglowSprite != null)
                starglowSprite.Color = new Color(1f, 0.5f, 0f, 0.5f);

            if (!skipSeq) yield return Wait02;
            levelEndButtons?.SetActive(true);
            isPerfect = LevelResults.RecordTimeChallenge(store, level, s, levelTime, challenge.Seconds);
            // Three outcomes: a perfect run shows the win group, three stars without it show the
            // fail group, and fewer stars show neither. The label's parent is what gets switched
            // on, so everything grouped under it appears together.
            if (isPerfect)
            {
                timeWin?.Transform.Parent?.GameObject.SetActive(true);
                if (praiseLabel != null)
                    praiseLabel.Text = PerfectPraise;
            }
            else if (s == 3)
            {
                timeFail?.Transform.Parent?.GameObject.SetActive(true);
            }
        }

        // Sets the small stars all in one frame. Since s is the count from the start, a star that
        // showAllStars filled before this loop is drawn empty again.
        for (int i = LvlEndStars.Length - 1; i >= 0; i--)
            if (LvlEndStars[i] is { } small)
                small.SpriteName = i < s ? StarFillSprite : StarEmptySprite;

        // Two stars hold the screen a little longer: 0.2 + 0.6 + 1 = 1.8 seconds, against 1.6 for
        // any other count.
        if (s == 2 && !skipSeq) yield return Wait02;
        if (!skipSeq) yield return Wait06;
        if (!skipSeq) yield return Wait1;

        // Already on when the time challenge ran; this call is what shows the buttons on levels
        // without one.
        levelEndButtons?.SetActive(true);
        levelEndTimeInfo?.SetActive(true);
        if (!skipSeq) yield return Wait05;

        if (isPerfect)
        {
            // When skipping, the medal is scheduled a second ahead and the sequence runs on at
            // once. Otherwise it shows now and the sequence waits that second itself.
            if (skipSeq)
            {
                Invoke(nameof(skippedShowMedal), 1f);
            }
            else
            {
                skippedShowMedal();
                yield return Wait1;
            }
        }

        perfectRun?.SetActive(true);
        if (timeTweenAnim != null)
        {
            timeTweenAnim.ResetToBeginning();
            timeTweenAnim.PlayForward();
        }
        // Set before the achievements and the replay panel, so true means the reveal is over, not
        // that the coroutine has ended.
        levelSeqDone = true;

        if (LevelResults.MedalStreakAchievement(store.GetInt(SavedGame.WinTimeHistory, 0)) is { } streak)
            Report(streak);
        // C# allows no yield return inside a try that has a catch, so no wait can be added to this
        // block.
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

        if (!skipSeq) yield return Wait03;
        // Set by startRecord. The one-second wait here holds even when the sequence is skipped.
        if (hasRecorded)
        {
            yield return Wait1;
            EveryPlayStep?.SetActive(true);
            everyPlay = true;
        }
    }

    /// <summary>
    /// Star counts start at 1 and the arrays at 0, so 3 stars use entry 2. Text and clip are
    /// checked apart, so either array may be shorter; with no stars, both stay as the scene set
    /// them. The clip is only assigned here, not played.
    /// </summary>
    private void ShowPraise(int stars)
    {
        if (praiseLabel == null || stars < 1)
            return;
        if (stars <= praiseTexts.Length)
            praiseLabel.Text = praiseTexts[stars - 1];
        if (stars <= awardTextSound.Length && praiseLabel.GetComponent<AudioSource>() is { } voice)
            voice.Clip = awardTextSound[stars - 1];
    }

    private void Report(string id) => koSocial?.ReportProgress(id, 100);

    /// <summary>The golden watch: shown with its glow and its sound.</summary>
    public void skippedShowMedal()
    {
        perfectRun2?.SetActive(true);
        // Without a medal object the glow above still shows, but there is no sound.
        if (timeMedal == null)
            return;
        timeMedal.SetActive(true);
        timeMedal.GetComponent<AudioSource>()?.Play();
    }

    /// <summary>The slot machine's bonus star: one more star on screen and, if it beats the best, in the store.</summary>
    public void showAllStars()
    {
        if (mainScript == null)
            return;
        charScript?.faceAnimator?.setAnimation("end2");
        // 1 star becomes 2 and lights index 1; 3 stays 3 and only lights the last star again. The
        // clamp keeps count - 1 from going negative. The count is written back, so another call
        // adds to the new number.
        int count = Mathx.Clamp(mainScript.starsCollected + 1, 1, 3);
        mainScript.starsCollected = count;
        LevelResults.RaiseStars(Engine.Store, LevelScene, count);
        if (count - 1 < LvlEndStars.Length && LvlEndStars[count - 1] is { } small)
            small.SpriteName = StarFillSprite;
        if (count - 1 < levelEndWinStars.Length)
            levelEndWinStars[count - 1]?.SetActive(true);
    }

    /// <summary>Recomputes and stores the galaxy score.</summary>
    public float getTotalScore()
    {
        var store = Engine.Store;
        // Scored over the galaxy history but saved under the current galaxy's full stored name,
        // not the shortened upper-case currentGalaxy.
        float score = GalaxyProgress.Score(store, store.GetString(SavedGame.GalaxyHistory, ""), services?.CheatMode ?? false);
        store.SetFloat(SavedGame.ScoreKey(store.GetString(SavedGame.CurrentGalaxy, "")), score);
        return score;
    }

    /// <summary>No leaderboard is sent anywhere: the score is only kept.</summary>
    public void submitLeaderboard() => gamescore = getTotalScore();
}
