using System.Collections;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Ui;

// The results screen's next button: the next level, a new award, or the galaxy end screen.
public sealed partial class LevelInterface
{
    public const string AwardScreenResource = "AWARD_UI";
    public const string GalaxyEndScreenResource = "GALAXY_END_SCREEN";

    /// <summary>The galaxy's award screen opens at once only below this many stars; above it the next press goes on.</summary>
    private const int AwardScreenStarLimit = 50;

    /// <summary>The WalkingLesson levels, after which the next level follows without an interstitial.</summary>
    private static readonly string[] StartingLevels = ["LVL_S_00", "LVL_J_01", "LVL_J_02"];

    /// <summary>The level after which a store review may be asked for instead of an interstitial.</summary>
    public const string ReviewLevel = "LVL_S_70";

    /// <summary>The levels after which the next button shows an interstitial.</summary>
    private static readonly string[] AdvertisingLevels =
        ["LVL_HW_04", "LVL_HW_08", "LVL_HG_04", "LVL_HG_08", "LVL_E_04", "LVL_E_08", "LVL_C_04", "LVL_C_08"];

    private static readonly WaitForSeconds NextLevelPause = new(0.1f);

    /// <summary>The galaxy end screen, once the last level of a galaxy has opened it.</summary>
    private ILevelResultsScreen? _galaxyEndScreen;

    /// <summary>The next button: fast-forwards a running sequence, or leaves once it has finished.</summary>
    public void NextLevel()
    {
        string level = LevelScene;
        if (Array.IndexOf(StartingLevels, level) >= 0
            || (level == ReviewLevel && Services != null && Services.RequestReviewIfRelevant()))
        {
            StartRoutine(NextLevelInternal());
        }
        else if (Array.IndexOf(AdvertisingLevels, level) >= 0 && Services != null)
        {
            Services.ShowAd(PublisherServices.NextLevelPlacement, () =>
            {
                if (IsAlive)
                    StartRoutine(NextLevelInternal());
            });
        }
        else
        {
            StartRoutine(NextLevelInternal());
        }
    }

    private IEnumerator NextLevelInternal()
    {
        if (!LevelSeqDone)
        {
            SkipSeq = true;
            yield break;
        }
        yield return NextLevelPause;

        var store = Engine.Store;
        string history = store.GetString(SavedGame.GalaxyHistory, "");
        var tally = GalaxyProgress.Count(store, history);
        string galaxyName = store.GetString(SavedGame.CurrentGalaxy, "");
        string galaxy = galaxyName.Replace(" ", "_", StringComparison.Ordinal);
        if (tally.Finished > 1 && tally.Stars > 10)
            store.SetFloat(SavedGame.WinRatio, (float)tally.Stars / tally.Finished);

        int lastAward = store.GetInt(SavedGame.LastAwardKey(galaxyName), -1);
        int award = GalaxyProgress.AwardDue(store, lastAward, tally.Stars);
        bool lastLevel = GalaxyProgress.IsLastLevel(history, LevelScene);
        bool galaxyDone = store.GetInt(SavedGame.DoneKey(galaxy.ToLowerInvariant()), 0) == 1
            && !(Services?.CheatMode ?? false);

        if (lastLevel)
        {
            store.SetInt(SavedGame.LastLevelStars, MainScript?.StarsCollected ?? 0);
            if (!galaxyDone)
            {
                // The end screen totals the galaxy and marks it done; without one the player still goes on.
                GalaxyCompleted = true;
                var screen = OpenScreen(GalaxyEndScreenResource);
                if (screen != null)
                {
                    WinUI?.SetActive(false);
                    _galaxyEndScreen = screen;
                    yield break;
                }
                LeaveToNextLevel();
                yield break;
            }
        }

        if (award < 0 || lastAward >= award)
        {
            LeaveToNextLevel();
            yield break;
        }

        store.SetInt(SavedGame.LastAwardKey(galaxyName), award);
        if (tally.Stars < AwardScreenStarLimit || galaxyDone)
            ShowAward();
    }

    /// <summary>Opens the award screen over the results; its next button calls <see cref="NextLevel2"/>.</summary>
    public void ShowAward()
    {
        if (OpenScreen(AwardScreenResource) == null)
        {
            LeaveToNextLevel();
            return;
        }
        GameUI?.SetActive(false);
        WinUI?.SetActive(false);
        // The award screen brings its own picture of the hero; the results' one would show dimly through.
        CharacterWin3D?.SetActive(false);
    }

    /// <summary>Leaves the level for the next scene of the galaxy.</summary>
    public void NextLevel2() => _gameManager?.NextLevel();

    private void LeaveToNextLevel()
    {
        ShowBlack();
        CharacterWin3D?.SetActive(false);
        _gameManager?.NextLevel();
    }

    /// <summary>
    /// Makes a screen from its resource under the interface's root, tells it this interface and shows
    /// it; null (and a log line) when the build has no such screen.
    /// </summary>
    private ILevelResultsScreen? OpenScreen(string resource)
    {
        var original = Engine.Resources.Load<GameObject>(resource);
        if (original == null)
            return null;
        bool wasActive = original.ActiveSelf;
        original.SetActive(false);
        var copy = Engine.Instantiate(original, GameUI?.Transform.Parent);
        original.SetActive(wasActive);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Name = resource;
        var screen = copy.GetComponent<ILevelResultsScreen>();
        if (screen != null)
            screen.NUI = this;
        copy.SetActive(true);
        return screen;
    }
}
