using System.Collections;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The results screen's next button: it fast-forwards a running results sequence, and once that has
/// finished leaves for the next level, opens a new award, or opens the galaxy end screen. A level of
/// the player's own leads straight on to the next of his levels, or back to their page after the last.
/// </summary>
public sealed class NextLevelButton
{
    /// <summary>The galaxy's award screen opens at once only below this many stars; above it the next press goes on.</summary>
    private const int AwardScreenStarLimit = 50;

    private static readonly WaitForSeconds NextLevelPause = new(0.1f);

    /// <summary>The button an award or galaxy end screen goes on with.</summary>
    public const string NextButtonName = "next button";

    private readonly LevelInterface _host;
    private readonly ResultsSequence _results;

    internal NextLevelButton(LevelInterface host, ResultsSequence results)
    {
        _host = host;
        _results = results;
    }

    /// <summary>The award or galaxy end screen's own next button, as the keys press it; null until one opens.</summary>
    public FocusList? ScreenFocus { get; private set; }

    /// <summary>Depth of the ring on an award or galaxy end screen: over its button.</summary>
    private const int ScreenRingDepth = 6;

    /// <summary>This was the galaxy's last level and its end screen was due; the award screen and the transitions read it.</summary>
    public bool GalaxyCompleted { get; private set; }

    /// <summary>The galaxy's last level is done and its end screen was due.</summary>
    public void MarkGalaxyCompleted() => GalaxyCompleted = true;

    private Engine Engine => _host.Engine;

    private IPublisherServices? Services => _host.Services;

    /// <summary>
    /// The press: the level's roles say whether an interstitial or a review request comes first. A
    /// starting level goes straight on; after the review level a shown review request takes the
    /// interstitial's place.
    /// </summary>
    internal void Press()
    {
        string level = Engine.Scenes.ActiveName;
        var roles = LevelRoles.Of(Engine);
        if (roles.Has(level, LevelRole.Starting)
            || (roles.Has(level, LevelRole.Review) && Services != null && Services.RequestReviewIfRelevant()))
        {
            _host.StartRoutine(GoOn());
        }
        else if (roles.Has(level, LevelRole.Advertising) && Services != null)
        {
            Services.ShowAd(PublisherServices.NextLevelPlacement, () =>
            {
                if (_host.IsAlive)
                    _host.StartRoutine(GoOn());
            });
        }
        else
        {
            _host.StartRoutine(GoOn());
        }
    }

    private IEnumerator GoOn()
    {
        if (!_results.IsDone)
        {
            _results.Skip();
            yield break;
        }
        yield return NextLevelPause;

        var store = Engine.Store;
        string galaxyName = store.GetString(SavedGame.CurrentGalaxy, "");
        string history = store.GetString(SavedGame.GalaxyHistory, "");
        if (PlayerGalaxy.Is(galaxyName))
        {
            // The player's own levels earn no cups and have no end screen: on to the next one, or back to their page after the last.
            if (GalaxyProgress.IsLastLevel(history, Engine.Scenes.ActiveName))
                store.SetInt(SavedGame.Menu, MainMenu.OpenLevels);
            LeaveToNextLevel();
            yield break;
        }
        var tally = GalaxyProgress.Count(store, history);
        if (tally.Finished > 1 && tally.Stars > 10)
            store.SetFloat(SavedGame.WinRatio, (float)tally.Stars / tally.Finished);

        int lastAward = store.GetInt(SavedGame.LastAwardKey(galaxyName), -1);
        int award = GalaxyProgress.AwardDue(store, lastAward, tally.Stars);
        bool lastLevel = GalaxyProgress.IsLastLevel(history, Engine.Scenes.ActiveName);
        bool galaxyDone = store.GetInt(SavedGame.DoneKey(SavedGame.GalaxyKey(galaxyName)), 0) == 1
            && !(Services?.CheatMode ?? false);

        if (lastLevel)
        {
            store.SetInt(SavedGame.LastLevelStars, _host.MainScript?.StarsCollected ?? 0);
            if (!galaxyDone)
            {
                // The end screen totals the galaxy and marks it done; without one the player still goes on.
                GalaxyCompleted = true;
                if (OpenScreen(LevelInterface.GalaxyEndScreenResource) != null)
                    HideResults();
                else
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

    /// <summary>Opens the award screen over the results; its next button leaves the level.</summary>
    internal void ShowAward()
    {
        if (OpenScreen(LevelInterface.AwardScreenResource) == null)
        {
            LeaveToNextLevel();
            return;
        }
        _host.GameUI?.SetActive(false);
        HideResults();
    }

    // A screen over the results brings its own picture of the hero; the results' one would show dimly through.
    private void HideResults()
    {
        _host.ResultsPanel?.SetActive(false);
        _host.CharacterWin3D?.SetActive(false);
    }

    /// <summary>Leaves the level for the next scene of the galaxy.</summary>
    internal void Leave() => _host.Transitions?.NextLevel();

    private void LeaveToNextLevel()
    {
        _host.Fades.ShowBlack();
        _host.CharacterWin3D?.SetActive(false);
        Leave();
    }

    /// <summary>
    /// Makes a screen from its resource under the interface's root, tells it the interface and shows
    /// it; null when the build has no such screen.
    /// </summary>
    private ILevelResultsScreen? OpenScreen(string resource)
    {
        var original = Engine.Resources.Load<GameObject>(resource);
        if (original == null)
            return null;
        bool wasActive = original.ActiveSelf;
        original.SetActive(false);
        var copy = Engine.Instantiate(original, _host.GameUI?.Transform.Parent);
        original.SetActive(wasActive);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Name = resource;
        var screen = copy.GetComponent<ILevelResultsScreen>();
        screen?.OpenFrom(_host);
        copy.SetActive(true);
        if (copy.Transform.Find(NextButtonName)?.GameObject is { } next)
        {
            ScreenFocus = new FocusList(Scenes.FocusRingBuilder.Build(Engine, copy.Transform, ScreenRingDepth), next);
            ScreenFocus.Reset();
        }
        return screen;
    }
}
