using QuarterTurn.Game.Character;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Level;

/// <summary>
/// The per-level scene manager on "_GAME", created by the level controller: the only way out of a
/// level. It reloads the level, or tears it down once and loads the next playable scene of the
/// galaxy, the menu after its last level, or the ending after the last galaxy.
/// </summary>
public sealed class LevelTransitions : Component
{
    /// <summary>The end-of-game scene, loaded after the last galaxy.</summary>
    public const string GameEndScene = "gameEnd";

    /// <summary>The galaxy whose completion ends the game.</summary>
    private const string LastGalaxyKey = "tr0n";

    /// <summary>
    /// Service objects that outlive a level. The build carries no advertising or platform-service
    /// packages, so their manager objects are not listed.
    /// </summary>
    private static readonly string[] KeepAcrossLevels = ["koAnalytics", "_koAdManager", "CrashReporter", "New Game Object"];

    private LevelController? _mainScript;
    private Hero? _charScript;
    private LevelInterface? _guiScript;
    private GameObject? _levelObject;
    private Camera? _mainCam;
    private bool _galaxyCompleted;
    private string _levelToLoad = "";

    /// <summary>The level has been torn down for the next scene.</summary>
    public bool CleanedUp { get; private set; }

    protected override void Start()
    {
        var store = Engine.Store;
        store.SetInt(SavedGame.LevelsPlayed, store.GetInt(SavedGame.LevelsPlayed, 0) + 1);
        CleanedUp = false;
        _mainScript = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<LevelController>();
        _charScript = Engine.Find(SceneContract.Names.CharacterSystem)?.GetComponent<Hero>();
        _guiScript = Engine.Find(SceneContract.Names.UserInterface)?.GetComponent<LevelInterface>();
        _levelObject = Engine.Find(SceneContract.Names.Level);
        _mainCam = Camera.Main(Engine);
    }

    /// <summary>Plays the current level again from a fresh scene.</summary>
    public void ReloadLevel()
    {
        Time.TimeScale = 1f;
        try
        {
            DestroyLevelParts();
        }
        catch (Exception e)
        {
            // The scene is replaced next anyway; a part that would not go must not keep the player here.
            Log.Info("reload: " + e.Message);
        }
        _mainScript = null;
        _charScript = null;
        _guiScript = null;
        try
        {
            Engine.Destroy(_levelObject);
            GC.Collect();
        }
        catch (Exception e)
        {
            Log.Info("reload: " + e.Message);
        }
        Engine.Scenes.Load(Engine.Scenes.ActiveBuildIndex);
    }

    /// <summary>Leaves the level for <see cref="_levelToLoad"/>, tearing it down the first time only.</summary>
    public void NextLevel()
    {
        if (_guiScript != null && _guiScript.IsAlive)
            _galaxyCompleted = _guiScript.GalaxyCompleted;
        if (!CleanedUp)
            Cleanup();
        Engine.Scenes.Load(_levelToLoad);
    }

    /// <summary>Stores the way back, picks the next scene and destroys the level and everything not kept.</summary>
    public void Cleanup()
    {
        if (_guiScript != null && _guiScript.IsAlive)
            _galaxyCompleted = _guiScript.GalaxyCompleted;
        var store = Engine.Store;
        string current = Engine.Scenes.ActiveName;
        store.SetString(SavedGame.PreviousLevel, current);
        _levelToLoad = NextScene(store.GetString(SavedGame.GalaxyHistory, ""), current,
            _galaxyCompleted, store.GetString(SavedGame.CurrentGalaxy, ""), IsPlayable);
        if (_levelToLoad == GameEndScene)
            Plexa.Instance(Engine).LogEvent(PublisherServices.GameCompletedEvent, 0, 0, 0, "", "", "");

        CleanedUp = true;
        DestroyLevelParts();
        _mainScript = null;
        _charScript = null;
        _guiScript = null;
        SweepScene();
    }

    /// <summary>
    /// The scene after <paramref name="current"/>: the ending once the last galaxy is complete, else
    /// the next level that <paramref name="isPlayable"/> accepts (any, when not given) or the menu.
    /// </summary>
    public static string NextScene(string history, string current, bool galaxyCompleted, string currentGalaxy,
        Func<string, bool>? isPlayable = null)
    {
        if (galaxyCompleted && SavedGame.GalaxyKey(currentGalaxy) == LastGalaxyKey)
            return GameEndScene;
        return SavedGame.NextSceneAfter(history, current, isPlayable);
    }

    /// <summary>
    /// A level of the galaxy's order has a scene only when its file loaded; one without is passed
    /// over (and logged) rather than leaving the player on a black screen.
    /// </summary>
    private bool IsPlayable(string scene)
    {
        if (Engine.Scenes.Exists(scene))
            return true;
        Log.Warning($"'{scene}' cannot be played: its level did not load; going on without it.");
        return false;
    }

    private void DestroyLevelParts()
    {
        if (_mainCam != null && _mainCam.IsAlive)
            Engine.Destroy(_mainCam.Transform.Parent?.GameObject);
        if (_mainScript != null && _mainScript.IsAlive)
        {
            Engine.Destroy(_mainScript.LevelContainer);
            Engine.Destroy(_mainScript.GameObject);
        }
        if (_charScript != null && _charScript.IsAlive)
            Engine.Destroy(_charScript.GameObject);
        if (_guiScript != null && _guiScript.IsAlive)
            Engine.Destroy(_guiScript.GameObject);
    }

    private void SweepScene()
    {
        try
        {
            var objects = Engine.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                var go = objects[i];
                if (go.IsAlive && go.Transform.Parent == null && go != GameObject && Array.IndexOf(KeepAcrossLevels, go.Name) < 0)
                    Engine.Destroy(go);
            }
        }
        catch (Exception e)
        {
            Log.Warning("exception: " + e.Message);
        }
    }
}
