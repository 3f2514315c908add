using System.Numerics;

namespace QuarterTurn.Game.Menu;

// The two screens and the flight between them, and the message of a locked galaxy.
public sealed partial class MainMenu
{
    /// <summary>Above this target height the view is on the level page and its back button shows.</summary>
    private const float BackButtonAbove = 250f;

    /// <summary>How long the level page's backdrop takes to fade out after leaving it.</summary>
    private const float HideBackgroundAfter = 1f;

    /// <summary>A short pause before the flight up, so the page's tiles are refreshed first.</summary>
    private const float FlyDelay = 0.02f;

    /// <summary>Back to the galaxy strip; nothing to do when it already shows.</summary>
    public void ShowGalaxies()
    {
        if (MenuState == MenuState.Main && GalaxySelection != null && GalaxySelection.ActiveSelf)
            return;
        MenuState = MenuState.Main;
        BackButton?.SetActive(false);
        Loading?.SetActive(false);
        FlyTo(0f);
        Transition?.Play();
        GalaxySelection?.SetActive(true);
        LevelSelection?.SetActive(false);
        GalaxyManager?.CenterOn(SelectedGalaxy);
        _pScreen = _cScreen;
        _cScreen = 0;
        if (LevelBG != null)
        {
            LevelBG.GameObject.SetActive(true);
            FadeBackground(1f, 0f);
        }
        Invoke(nameof(HideBG), HideBackgroundAfter);
    }

    /// <summary>Picks a galaxy: opens its level page, or says how to unlock it.</summary>
    public void ShowLevels(Galaxy? galaxy)
    {
        if (_transitioningToLevels || galaxy == null)
            return;
        ParticlesTron?.SetActive(false);
        ParticlesCore?.SetActive(false);
        _activeGalaxy = galaxy;
        if (galaxy.GalaxyState is not (GalaxyState.Locked or GalaxyState.ComingSoon))
        {
            ShowLevelsContinue(galaxy);
            return;
        }
        ShowLockedMessage(galaxy);
        if (GalaxySelection == null || !GalaxySelection.ActiveSelf)
            ShowGalaxies();
    }

    /// <summary>Refreshes the galaxy's level page and flies up to it.</summary>
    private void ShowLevelsContinue(Galaxy galaxy)
    {
        if (MenuState == MenuState.Level)
            return;
        MenuState = MenuState.Level;
        BackButton?.SetActive(false);
        CancelInvoke(nameof(HideBG));
        if (Loading != null && Loading.ActiveSelf)
        {
            Loading.SetActive(false);
            return;
        }
        SelectedGalaxy = galaxy;
        var record = GalaxyProgression.RecordIgnoringCase(Records, galaxy.GalaxyName);
        if (record == null || record.Levels.Length == 0)
        {
            // Nothing to show; the strip stays usable.
            MenuState = MenuState.Main;
            return;
        }
        if (galaxy.GalaxyState is GalaxyState.Available or GalaxyState.Preview)
            ShowPageEffect(galaxy.GalaxyName.ToLowerInvariant());
        LevelSelector?.FirstPage();
        LevelSelection?.SetActive(true);
        LevelSelector?.InitLevels(galaxy);
        _transitioningToLevels = true;
        if (LevelBG != null)
        {
            LevelBG.Texture = galaxy.LevelSelectBGTexture;
            LevelBG.GameObject.SetActive(true);
        }
        Invoke(nameof(FlyToLevels), FlyDelay);
    }

    /// <summary>The flight up to the level page.</summary>
    private void FlyToLevels()
    {
        _transitioningToLevels = false;
        var galaxy = SelectedGalaxy;
        string name = galaxy?.GalaxyName ?? "";
        if (LevelSelector?.GalaxyTitle is { } title)
            title.Text = name;
        _levelSelectorGalaxyName = name;
        FlyTo(_levelPageHeight);
        Transition?.Play();
        FirstFly = false;
        _pScreen = _cScreen;
        _cScreen = 1;
        FadeBackground(0f, 1f);
        GalaxySelection?.SetActive(false);
        HideLockedMessage();
    }

    /// <summary>The back button: the screen shown before the current one.</summary>
    public void PreviousScreen()
    {
        BackButton?.SetActive(false);
        CancelInvoke();
        if (_pScreen == 1)
            ShowLevels(SelectedGalaxy);
        else
            ShowGalaxies();
    }

    /// <summary>The end of a flight: the back button shows on the level page only.</summary>
    public void ToggleBackButton()
    {
        if (PosTweener == null)
            return;
        bool onLevels = PosTweener.To.Y > BackButtonAbove;
        BackButton?.SetActive(onLevels);
        var t = PosTweener.Transform;
        if (t.LocalPosition.Y < 50f)
            t.LocalPosition = t.LocalPosition with { Y = 0f };
    }

    /// <summary>The Tr0n and Core level pages have effects of their own.</summary>
    private void ShowPageEffect(string galaxyName)
    {
        if (galaxyName == TronGalaxy)
            ParticlesTron?.SetActive(true);
        else if (galaxyName == CoreGalaxy)
            ParticlesCore?.SetActive(true);
    }

    private const string TronGalaxy = "tr0n";
    private const string CoreGalaxy = "core";

    private void HideBG() => LevelBG?.GameObject.SetActive(false);

    /// <summary>"Complete previous galaxy or collect [FFCC00]35 STARS[FFFFFF] to unlock!" and the star counter, replayed.</summary>
    private void ShowLockedMessage(Galaxy galaxy)
    {
        if (GalaxyLockedLabel != null)
        {
            GalaxyLockedLabel.Text = galaxy.GalaxyState == GalaxyState.ComingSoon
                ? ComingSoonMessage
                : GalaxyProgression.LockedMessage(GetStarsNeeded(galaxy));
            GalaxyLockedLabel.GameObject.SetActive(true);
        }
        if (StarsCollectedText != null)
        {
            StarsCollectedText.Text = GalaxyProgression.StarCounter(GetTotalStarCount());
            StarsCollectedText.GameObject.SetActive(true);
        }
        Replay(StarTween);
        Replay(GalaxyLockedTextTween);
        Replay(GalaxyLockedAnimTween);
    }

    /// <summary>What a galaxy whose levels are not made yet says instead of how to unlock it.</summary>
    private const string ComingSoonMessage = "[FFCC00]Coming soon![FFFFFF] ZIB's road goes on in a later version.";

    private void HideLockedMessage()
    {
        GalaxyLockedLabel?.GameObject.SetActive(false);
        StarsCollectedText?.GameObject.SetActive(false);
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
        if (PosTweener == null)
            return;
        var start = PosTweener.To;
        PosTweener.From = start;
        PosTweener.To = start with { Y = y };
        PosTweener.PlayForward();
        PosTweener.ResetToBeginning();
    }

    private void FadeBackground(float from, float to)
    {
        if (LevelAlphaTween == null)
            return;
        LevelAlphaTween.From = from;
        LevelAlphaTween.To = to;
        LevelAlphaTween.PlayForward();
        LevelAlphaTween.ResetToBeginning();
    }
}
