using System.Collections;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The results of a finished level as they unfold on the interface's results screen: the stored
/// result, the stars revealed one by one, the time challenge and its medal, and the achievements the
/// run reached. The next button fast-forwards it; widget references come with the scene.
/// </summary>
public sealed class ResultsSequence
{
    public const string TimeMedalName = "timeMedal";

    /// <summary>The time line of a three-star run that a hint helped: it earns no medal.</summary>
    public const string HintUsedText = "Hint used: [ffcc00]no time medal";
    public const string PerfectPraise = "Perfect!";

    // The beats of the results: the praise, each star, the time challenge, the stars held on screen,
    // the buttons, the medal, and the replay panel after the achievements.
    private static readonly WaitForSeconds PraiseBeat = new(0.5f);
    private static readonly WaitForSeconds StarBeat = new(0.1f);
    private static readonly WaitForSeconds ChallengeBeat = new(0.2f);
    private static readonly WaitForSeconds TwoStarsBeat = new(0.2f);
    private static readonly WaitForSeconds StarsSettle = new(0.6f);
    private static readonly WaitForSeconds StarsHold = new(1f);
    private static readonly WaitForSeconds ButtonsBeat = new(0.5f);
    private static readonly WaitForSeconds MedalHold = new(1f);
    private static readonly WaitForSeconds AchievementsBeat = new(0.3f);
    private static readonly WaitForSeconds ReplayDelay = new(1f);

    /// <summary>A medal earned on a fast-forwarded sequence shows this many seconds after the skip.</summary>
    private static readonly WaitForSeconds SkippedMedalDelay = new(1f);

    private readonly LevelInterface _host;

    internal ResultsSequence(LevelInterface host) => _host = host;

    private ResultsSequenceSettings _settings = new();

    /// <summary>Takes the results screen's widgets; given once, as the scene is built.</summary>
    public void Configure(ResultsSequenceSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    // ---- the widgets the scene gave --------------------------------------------------------

    public GameObject? WinStep2 => _settings.WinStep2;
    public IReadOnlyList<GameObject?> LevelEndWinStars => _settings.LevelEndWinStars;
    public IReadOnlyList<UiSprite?> LvlEndStars => _settings.LvlEndStars;
    public GameObject? LevelEndButtons => _settings.LevelEndButtons;
    public UiLabel? PraiseLabel => _settings.PraiseLabel;
    public UiLabel? TimeWin => _settings.TimeWin;
    public UiLabel? TimeFail => _settings.TimeFail;
    public GameObject? PerfectRun => _settings.PerfectRun;

    /// <summary>The golden watch, the scene's or the one found by its name.</summary>
    public GameObject? TimeMedal { get; private set; }

    // ---- state -----------------------------------------------------------------------------

    /// <summary>The galaxy's time challenge runs on this level (every level but a lesson).</summary>
    public bool HasTimeChallenge { get; private set; }

    /// <summary>The level's time challenge in whole seconds, as its file sets it.</summary>
    public int ChallengeSeconds { get; private set; } = TimeChallenge.DefaultSeconds;

    /// <summary>The run beat the time challenge with three stars.</summary>
    public bool IsPerfect { get; private set; }

    /// <summary>Everything has been revealed; the next button now leaves.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The next button asked to skip the remaining waits.</summary>
    public bool IsSkipping { get; private set; }

    /// <summary>Game time at which the results began to unfold.</summary>
    public float FinishTime { get; private set; }

    /// <summary>The stars the level was finished with, before any bonus star.</summary>
    public int WinStarsCollected { get; private set; } = 1;

    /// <summary>The galaxy score recomputed and stored as the results opened.</summary>
    public float Gamescore { get; private set; }

    private Engine Engine => _host.Engine;

    private LevelController? Main => _host.MainScript;

    /// <summary>The scene name every per-level key of this level is stored under.</summary>
    private string LevelScene => Engine.Scenes.ActiveName;

    /// <summary>When the interface is created: the medal and its glow stay hidden until a sequence earns them.</summary>
    internal void Hide()
    {
        TimeMedal = _settings.TimeMedal ?? Engine.Find(TimeMedalName);
        PerfectRun?.SetActive(false);
        _settings.PerfectRun2?.SetActive(false);
    }

    /// <summary>This level runs its galaxy's time challenge of <paramref name="seconds"/>.</summary>
    internal void RunTimeChallenge(int seconds)
    {
        HasTimeChallenge = true;
        ChallengeSeconds = seconds;
    }

    /// <summary>Shows the results screen over the level and starts revealing them.</summary>
    internal void Begin()
    {
        _host.Services?.SetIconSize(IconSize.Large);
        WinStarsCollected = Main?.StarsCollected ?? 0;
        _host.CharacterWin3D?.SetActive(true);

        int colourIndex = FirstWord(Engine.Store.GetString(SavedGame.CurrentGalaxy, "")).ToUpperInvariant() switch
        {
            "HIGH" => 1,
            "EARTH" => 2,
            _ => 0,
        };
        var colours = _settings.GalaxyColors;
        var tinted = _settings.GalaxyObjectsToColor;
        if (colourIndex < colours.Length)
            for (int i = 0; i < tinted.Length; i++)
                if (tinted[i] is { } w)
                    w.Color = colours[colourIndex];

        _host.GameUI?.SetActive(false);
        LevelEndButtons?.SetActive(false);
        _host.ResultsPanel?.SetActive(true);
        _host.HideTimer();
        _host.StartRoutine(Reveal());
        _host.FadeOutMusic();
    }

    /// <summary>The remaining waits of a running sequence are skipped.</summary>
    internal void Skip() => IsSkipping = true;

    /// <summary>The stored galaxy name up to its first blank (a leading blank keeps the whole text).</summary>
    private static string FirstWord(string text)
    {
        int blank = text.IndexOf(' ');
        return blank > 0 ? text[..blank] : text;
    }

    private IEnumerator Reveal()
    {
        FinishTime = Engine.Time.Time;
        IsDone = false;
        var store = Engine.Store;
        string level = LevelScene;
        int s = Main?.StarsCollected ?? 0;
        float levelTime = Main?.LevelTime ?? 0f;

        // A level ended by a developer's shortcut shows its results but stores none of them.
        bool stored = Main is not { FinishedByShortcut: true };
        if (stored)
        {
            LevelResults.StoreIfNotWorse(store, level, s, levelTime);
            Gamescore = StoreGalaxyScore();
        }

        var timeInfo = _settings.LevelEndTimeInfo;
        timeInfo?.SetActive(false);
        WinStep2?.SetActive(true);
        ShowPraise(s);

        if (!IsSkipping) yield return PraiseBeat;
        if (!IsSkipping) yield return StarBeat;

        var winStars = _settings.LevelEndWinStars;
        for (int x = 0; x < winStars.Length && x < 3; x++)
        {
            if (Main == null || winStars[x] is not { } star)
                continue;
            if (x < s)
            {
                if (!IsSkipping) yield return StarBeat;
                star.SetActive(true);
            }
            else
            {
                star.SetActive(false);
            }
        }

        if (HasTimeChallenge)
        {
            int rounded = LevelResults.RoundedSeconds(levelTime);
            var challenge = TimeChallenge.For(ChallengeSeconds, Main?.CurrentTheme ?? GalaxyTheme.HelloWorld, rounded);
            if (TimeWin != null)
                TimeWin.Text = challenge.WinText;
            if (TimeFail != null)
                TimeFail.Text = challenge.FailText;
            if (Main?.CurrentTheme == GalaxyTheme.Core && _settings.StarglowSprite is { } glow)
                glow.Color = new Color(1f, 0.5f, 0f, 0.5f);

            if (!IsSkipping) yield return ChallengeBeat;
            LevelEndButtons?.SetActive(true);
            bool hinted = Main is { HintUsed: true };
            IsPerfect = stored && LevelResults.RecordTimeChallenge(store, level, s, levelTime, challenge.Seconds, hinted);
            if (IsPerfect)
            {
                TimeWin?.Transform.Parent?.GameObject.SetActive(true);
                if (PraiseLabel != null)
                    PraiseLabel.Text = PerfectPraise;
            }
            else if (s == 3)
            {
                if (hinted && TimeFail != null)
                    TimeFail.Text = HintUsedText;
                TimeFail?.Transform.Parent?.GameObject.SetActive(true);
            }
        }

        var smallStars = _settings.LvlEndStars;
        for (int i = smallStars.Length - 1; i >= 0; i--)
            if (smallStars[i] is { } small)
                small.SpriteName = i < s ? LevelInterface.StarFillSprite : LevelInterface.StarEmptySprite;

        if (s == 2 && !IsSkipping) yield return TwoStarsBeat;
        if (!IsSkipping) yield return StarsSettle;
        if (!IsSkipping) yield return StarsHold;

        LevelEndButtons?.SetActive(true);
        timeInfo?.SetActive(true);
        if (!IsSkipping) yield return ButtonsBeat;

        if (IsPerfect)
        {
            if (IsSkipping)
            {
                _host.StartRoutine(ShowMedalLater());
            }
            else
            {
                ShowMedal();
                yield return MedalHold;
            }
        }

        PerfectRun?.SetActive(true);
        if (_settings.TimeTweenAnim is { } slide)
        {
            slide.ResetToBeginning();
            slide.PlayForward();
        }
        IsDone = true;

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
            _host.Log.Warning("all-levels star sum skipped: " + e.Message);
        }

        if (!IsSkipping) yield return AchievementsBeat;
        if (_host.Replay.HasRecorded)
        {
            yield return ReplayDelay;
            _host.Replay.SlideIn();
        }
    }

    private void ShowPraise(int stars)
    {
        if (PraiseLabel is not { } praise || stars < 1)
            return;
        var texts = _settings.PraiseTexts;
        var clips = _settings.AwardTextSound;
        if (stars <= texts.Count)
            praise.Text = texts[stars - 1];
        if (stars <= clips.Length && praise.GetComponent<AudioSource>() is { } voice)
            voice.Clip = clips[stars - 1];
    }

    private void Report(string id) => _host.AchievementReporter?.ReportProgress(id, 100);

    private IEnumerator ShowMedalLater()
    {
        yield return SkippedMedalDelay;
        ShowMedal();
    }

    /// <summary>The golden watch: shown with its glow and its sound.</summary>
    private void ShowMedal()
    {
        _settings.PerfectRun2?.SetActive(true);
        if (TimeMedal == null)
            return;
        TimeMedal.SetActive(true);
        TimeMedal.GetComponent<AudioSource>()?.Play();
    }

    /// <summary>The slot machine's bonus star: one more star on screen and, if it beats the best, in the store.</summary>
    public void ShowAllStars()
    {
        if (Main is not { } main)
            return;
        _host.Hero?.FaceAnimator?.SetAnimation("end2");
        int count = Mathx.Clamp(main.StarsCollected + 1, 1, 3);
        main.HoldStars(count);
        if (!main.FinishedByShortcut)
            LevelResults.RaiseStars(Engine.Store, LevelScene, count);
        var smallStars = _settings.LvlEndStars;
        var winStars = _settings.LevelEndWinStars;
        if (count - 1 < smallStars.Length && smallStars[count - 1] is { } small)
            small.SpriteName = LevelInterface.StarFillSprite;
        if (count - 1 < winStars.Length)
            winStars[count - 1]?.SetActive(true);
    }

    /// <summary>Recomputes and stores the galaxy score; no leaderboard is sent anywhere.</summary>
    private float StoreGalaxyScore()
    {
        var store = Engine.Store;
        float score = GalaxyProgress.Score(store, store.GetString(SavedGame.GalaxyHistory, ""), _host.Services?.CheatMode ?? false);
        store.SetFloat(SavedGame.ScoreKey(store.GetString(SavedGame.CurrentGalaxy, "")), score);
        return score;
    }
}
