using System.Collections;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Menu;

// Starting a level: behind a black fade, with the galaxy stored for the level to find.
public sealed partial class MainMenu
{
    /// <summary>The fade to black lasts at least this long before the level replaces the menu.</summary>
    public const float LoadFadeSeconds = 1f;

    /// <summary>Starts a level scene; a second request while one loads is ignored.</summary>
    public void LoadLevel(string name)
    {
        if (name == FirstLevelScene && Engine.Scenes.Exists(_firstLevelIntroScene))
            name = _firstLevelIntroScene;
        if (LoadingLevel)
            return;
        _levelToLoad = name;
        _pScreen = 1;
        if (SelectedGalaxy != null)
            Engine.Store.SetString(SavedGame.CurrentGalaxy, SelectedGalaxy.GalaxyName);
        StartRoutine(LoadRoutine());
    }

    /// <summary>Lets a running load replace the menu at once.</summary>
    public void StartGame()
    {
        if (_asynx != null)
            _asynx.AllowActivation = true;
    }

    /// <summary>Does nothing: the tiles call it on their test path.</summary>
    public void UnloadEvents()
    {
    }

    private IEnumerator LoadRoutine()
    {
        LoadingLevel = true;
        _asynx = Engine.Scenes.LoadAsync(_levelToLoad);
        if (_asynx == null)
        {
            // Not a scene of this build (logged by the scene manager): the menu stays usable.
            LoadingLevel = false;
            yield break;
        }
        _asynx.AllowActivation = false;
        if (FadeToBlack != null)
        {
            FadeToBlack.GameObject.SetActive(true);
            FadeToBlack.Enabled = true;
            FadeToBlack.PlayForward();
            FadeToBlack.ResetToBeginning();
        }
        yield return new WaitForSeconds(LoadFadeSeconds);
        LoadingLevel = false;
        _asynx.AllowActivation = true;
    }
}
