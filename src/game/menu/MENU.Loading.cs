using System.Collections;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Menu;

// Starting a level: behind a black fade, with the galaxy stored for the level to find.
public sealed partial class MENU
{
    /// <summary>The fade to black lasts at least this long before the level replaces the menu.</summary>
    public const float LoadFadeSeconds = 1f;

    /// <summary>Starts a level scene; a second request while one loads is ignored.</summary>
    public void LOAD_LEVEL(string name)
    {
        if (name == firstLevelScene && Engine.Scenes.Exists(firstLevelIntroScene))
            name = firstLevelIntroScene;
        if (loadingLevel)
            return;
        levelToLoad = name;
        pScreen = 1;
        if (Galaxy.currentGalaxy != null)
            Engine.Store.SetString(SavedGame.CurrentGalaxy, Galaxy.currentGalaxy.galaxyName);
        StartRoutine(LoadRoutine());
    }

    /// <summary>Lets a running load replace the menu at once.</summary>
    public void START_GAME()
    {
        if (asynx != null)
            asynx.AllowActivation = true;
    }

    /// <summary>Does nothing: the tiles call it on their test path.</summary>
    public void unloadEvents()
    {
    }

    private IEnumerator LoadRoutine()
    {
        loadingLevel = true;
        asynx = Engine.Scenes.LoadAsync(levelToLoad);
        if (asynx == null)
        {
            // Not a scene of this build (logged by the scene manager): the menu stays usable.
            loadingLevel = false;
            yield break;
        }
        asynx.AllowActivation = false;
        if (fadeToBlack != null)
        {
            fadeToBlack.GameObject.SetActive(true);
            fadeToBlack.Enabled = true;
            fadeToBlack.PlayForward();
            fadeToBlack.ResetToBeginning();
        }
        yield return new WaitForSeconds(LoadFadeSeconds);
        loadingLevel = false;
        asynx.AllowActivation = true;
    }
}
