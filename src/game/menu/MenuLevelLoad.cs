using System.Collections;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// Starting a level from the menu: the scene loads while the black fade plays, and replaces the menu
/// once the fade has shown for <see cref="MainMenu.LoadFadeSeconds"/>.
/// </summary>
internal sealed class MenuLevelLoad(MainMenu menu)
{
    private AsyncSceneLoad? _load;

    /// <summary>A level is loading; further requests are ignored until it has replaced the menu.</summary>
    public bool Running { get; private set; }

    /// <summary>Starts loading <paramref name="scene"/> behind the fade.</summary>
    public void Begin(string scene) => menu.StartRoutine(Load(scene));

    /// <summary>Lets a running load replace the menu at once.</summary>
    public void ActivateNow()
    {
        if (_load != null)
            _load.AllowActivation = true;
    }

    private IEnumerator Load(string scene)
    {
        Running = true;
        _load = menu.Engine.Scenes.LoadAsync(scene);
        if (_load == null)
        {
            // Not a scene of this build (logged by the scene manager): the menu stays usable.
            Running = false;
            yield break;
        }
        _load.AllowActivation = false;
        var fade = menu.Settings.FadeToBlack;
        if (fade != null)
        {
            fade.GameObject.SetActive(true);
            fade.Enabled = true;
            fade.PlayForward();
            fade.ResetToBeginning();
        }
        yield return new WaitForSeconds(MainMenu.LoadFadeSeconds);
        Running = false;
        _load.AllowActivation = true;
    }
}
