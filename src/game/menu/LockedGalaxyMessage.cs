namespace QuarterTurn.Game.Menu;

/// <summary>What a galaxy that cannot be opened yet says: how many stars unlock it, with the player's star counter.</summary>
internal sealed class LockedGalaxyMessage(MainMenu menu)
{
    /// <summary>What a galaxy whose levels are not made yet says instead of how to unlock it.</summary>
    private const string ComingSoonMessage = "[FFCC00]Coming soon![FFFFFF] ZIB's road goes on in a later version.";

    /// <summary>"Complete previous galaxy or collect [FFCC00]35 STARS[FFFFFF] to unlock!" and the star counter, replayed.</summary>
    public void Show(Galaxy galaxy, int starsNeeded, int totalStars)
    {
        if (menu.Settings.GalaxyLockedLabel is { } label)
        {
            label.Text = galaxy.GalaxyState == GalaxyState.ComingSoon
                ? ComingSoonMessage
                : GalaxyProgression.LockedMessage(starsNeeded);
            label.GameObject.SetActive(true);
        }
        if (menu.Settings.StarsCollectedText is { } counter)
        {
            counter.Text = GalaxyProgression.StarCounter(totalStars);
            counter.GameObject.SetActive(true);
        }
        MenuTweens.Replay(menu.Settings.StarTween);
        MenuTweens.Replay(menu.Settings.GalaxyLockedTextTween);
        MenuTweens.Replay(menu.Settings.GalaxyLockedAnimTween);
    }

    public void Hide()
    {
        menu.Settings.GalaxyLockedLabel?.GameObject.SetActive(false);
        menu.Settings.StarsCollectedText?.GameObject.SetActive(false);
    }
}
