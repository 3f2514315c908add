using System.Numerics;

namespace QuarterTurn.Game.Menu;

// The two screens and the flight between them, and the message of a locked galaxy.
public sealed partial class MENU
{
    /// <summary>Above this target height the view is on the level page and its back button shows.</summary>
    public const float BackButtonAbove = 250f;

    /// <summary>How long the level page's backdrop takes to fade out after leaving it.</summary>
    public const float HideBackgroundAfter = 1f;

    /// <summary>A short pause before the flight up, so the page's tiles are refreshed first.</summary>
    public const float FlyDelay = 0.02f;

    /// <summary>Back to the galaxy strip; nothing to do when it already shows.</summary>
    public void SHOW_GALAXIES()
    {
        if (menuState == MENUSTATE.MAIN && GALAXY_SELECTION != null && GALAXY_SELECTION.ActiveSelf)
            return;
        menuState = MENUSTATE.MAIN;
        backButton?.SetActive(false);
        LOADING?.SetActive(false);
        FlyTo(0f);
        GALAXY_SELECTION?.SetActive(true);
        LEVEL_SELECTION?.SetActive(false);
        galaxyManager?.CenterOn(Galaxy.currentGalaxy);
        pScreen = cScreen;
        cScreen = 0;
        if (LEVEL_BG != null)
        {
            LEVEL_BG.GameObject.SetActive(true);
            FadeBackground(1f, 0f);
        }
        Invoke(nameof(hideBG), HideBackgroundAfter);
    }

    /// <summary>Picks a galaxy: opens its level page, or says how to unlock it.</summary>
    public void SHOW_LEVELS(Galaxy? galaxy)
    {
        if (transitioningToLevels || galaxy == null)
            return;
        activeGalaxy = galaxy;
        if (galaxy.galaxyState is not (GALAXY_STATE.LOCKED or GALAXY_STATE.COMING_SOON))
        {
            showLevelsContinue(galaxy);
            return;
        }
        ShowLockedMessage(galaxy);
        if (GALAXY_SELECTION == null || !GALAXY_SELECTION.ActiveSelf)
            SHOW_GALAXIES();
    }

    /// <summary>Refreshes the galaxy's level page and flies up to it.</summary>
    public void showLevelsContinue(Galaxy galaxy)
    {
        if (menuState == MENUSTATE.LEVEL)
            return;
        menuState = MENUSTATE.LEVEL;
        backButton?.SetActive(false);
        CancelInvoke(nameof(hideBG));
        if (LOADING != null && LOADING.ActiveSelf)
        {
            LOADING.SetActive(false);
            return;
        }
        Galaxy.currentGalaxy = galaxy;
        var record = GalaxyProgression.RecordIgnoringCase(Records, galaxy.galaxyName);
        if (record == null || record.Levels.Length == 0)
        {
            // Nothing to show; the strip stays usable.
            menuState = MENUSTATE.MAIN;
            return;
        }
        levelSelector?.FIRST_PAGE();
        LEVEL_SELECTION?.SetActive(true);
        levelSelector?.INIT_LEVELS();
        transitioningToLevels = true;
        if (LEVEL_BG != null)
        {
            LEVEL_BG.Texture = galaxy.levelSelectBGTexture;
            LEVEL_BG.GameObject.SetActive(true);
        }
        Invoke(nameof(flyToLevels), FlyDelay);
    }

    /// <summary>The flight up to the level page.</summary>
    public void flyToLevels()
    {
        transitioningToLevels = false;
        var galaxy = Galaxy.currentGalaxy;
        string name = galaxy?.galaxyName ?? "";
        if (levelSelector?.galaxyTitle is { } title)
            title.Text = name;
        levelSelector_galaxyName = name;
        FlyTo(ScreenDistance);
        firstFly = false;
        pScreen = cScreen;
        cScreen = 1;
        FadeBackground(0f, 1f);
        GALAXY_SELECTION?.SetActive(false);
        HideLockedMessage();
    }

    /// <summary>The back button: the screen shown before the current one.</summary>
    public void PREVIOUS_SCREEN()
    {
        backButton?.SetActive(false);
        CancelInvoke();
        if (pScreen == 1)
            SHOW_LEVELS(Galaxy.currentGalaxy);
        else
            SHOW_GALAXIES();
    }

    /// <summary>The end of a flight: the back button shows on the level page only.</summary>
    public void toggleBackButton()
    {
        if (posTweener == null)
            return;
        bool onLevels = posTweener.To.Y > BackButtonAbove;
        backButton?.SetActive(onLevels);
        var t = posTweener.Transform;
        if (t.LocalPosition.Y < 50f)
            t.LocalPosition = t.LocalPosition with { Y = 0f };
    }

    public void hideBG() => LEVEL_BG?.GameObject.SetActive(false);

    /// <summary>"Complete previous galaxy or collect [FFCC00]35 STARS[FFFFFF] to unlock!" and the star counter, replayed.</summary>
    private void ShowLockedMessage(Galaxy galaxy)
    {
        if (galaxyLockedLabel != null)
        {
            galaxyLockedLabel.Text = galaxy.galaxyState == GALAXY_STATE.COMING_SOON
                ? ComingSoonMessage
                : GalaxyProgression.LockedMessage(getStarsNeeded(galaxy));
            galaxyLockedLabel.GameObject.SetActive(true);
        }
        if (starsCollectedText != null)
        {
            starsCollectedText.Text = GalaxyProgression.StarCounter(getTotalStarCount());
            starsCollectedText.GameObject.SetActive(true);
        }
        Replay(starTween);
        Replay(galaxyLockedTextTween);
        Replay(galaxyLockedAnimTween);
    }

    /// <summary>What a galaxy whose levels are not made yet says instead of how to unlock it.</summary>
    public const string ComingSoonMessage = "[FFCC00]Coming soon![FFFFFF] ZIB's road goes on in a later version.";

    private void HideLockedMessage()
    {
        galaxyLockedLabel?.GameObject.SetActive(false);
        starsCollectedText?.GameObject.SetActive(false);
    }

    private static void Replay(Platform.Widgets.Tween? tween)
    {
        if (tween == null)
            return;
        tween.GameObject.SetActive(true);
        tween.PlayForward();
        tween.ResetToBeginning();
    }

    private void FlyTo(float y)
    {
        if (posTweener == null)
            return;
        var start = posTweener.To;
        posTweener.From = start;
        posTweener.To = start with { Y = y };
        posTweener.PlayForward();
        posTweener.ResetToBeginning();
    }

    private void FadeBackground(float from, float to)
    {
        if (LEVEL_Alpha_Tween == null)
            return;
        LEVEL_Alpha_Tween.From = from;
        LEVEL_Alpha_Tween.To = to;
        LEVEL_Alpha_Tween.PlayForward();
        LEVEL_Alpha_Tween.ResetToBeginning();
    }
}
