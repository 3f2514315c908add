using QuarterTurn.Game.Character;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Level;

// Leaving a level: reloading it, or tearing it down once and loading the next playable scene of the
// galaxy, the menu after its last level, or the ending after the last galaxy.
public sealed partial class GAMEMANAGER
{
    /// <summary>The end-of-game scene, loaded after the last galaxy.</summary>
    public const string GameEndScene = "gameEnd";

    /// <summary>The galaxy whose completion ends the game.</summary>
    public const string LastGalaxyKey = "tr0n";

    /// <summary>
    /// Service objects that outlive a level. The build carries no advertising or platform-service
    /// packages, so their manager objects are not listed.
    /// </summary>
    public static readonly string[] KeepAcrossLevels = ["koAnalytics", "_koAdManager", "CrashReporter", "New Game Object"];

    public koMAIN? mainScript;
    public koCharacter? charScript;
    public koGUI? guiScript;
    public GameObject? levelObject;
    public Camera? mainCam;
    public bool cleanedUp;
    public bool galaxyCompleted;
    public string level_to_load = "";

    /// <summary>The publisher's services; found on its receiver object when nothing sets it.</summary>
    public IPublisherServices? services;

    protected override void Start()
    {
        var store = Engine.Store;
        store.SetInt(SavedGame.LevelsPlayed, store.GetInt(SavedGame.LevelsPlayed, 0) + 1);
        cleanedUp = false;
        mainScript = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<koMAIN>();
        charScript = Engine.Find(SceneContract.Names.CharacterSystem)?.GetComponent<koCharacter>();
        guiScript = Engine.Find(SceneContract.Names.UserInterface)?.GetComponent<koGUI>();
        levelObject = Engine.Find(SceneContract.Names.Level);
        mainCam = Camera.Main(Engine);
    }

    /// <summary>Plays the current level again from a fresh scene.</summary>
    public void reloadLevel()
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
        mainScript = null;
        charScript = null;
        guiScript = null;
        try
        {
            Engine.Destroy(levelObject);
            GC.Collect();
        }
        catch (Exception e)
        {
            Log.Info("reload: " + e.Message);
        }
        Engine.Scenes.Load(Engine.Scenes.ActiveBuildIndex);
    }

    /// <summary>Leaves the level for <see cref="level_to_load"/>, tearing it down the first time only.</summary>
    public void nextLevel()
    {
        if (guiScript != null && guiScript.IsAlive)
            galaxyCompleted = guiScript.galaxyCompleted;
        if (!cleanedUp)
            cleanup();
        Engine.Scenes.Load(level_to_load);
    }

    /// <summary>Stores the way back, picks the next scene and destroys the level and everything not kept.</summary>
    public void cleanup()
    {
        if (guiScript != null && guiScript.IsAlive)
            galaxyCompleted = guiScript.galaxyCompleted;
        var store = Engine.Store;
        string current = Engine.Scenes.ActiveName;
        store.SetString(SavedGame.PreviousLevel, current);
        level_to_load = NextScene(store.GetString(SavedGame.GalaxyHistory, ""), current,
            galaxyCompleted, store.GetString(SavedGame.CurrentGalaxy, ""), IsPlayable);
        if (level_to_load == GameEndScene)
            (services ?? PublisherServices.Find(Engine))?.LogEvent(PublisherServices.GameCompletedEvent, 0, 0, 0, "", "", "");

        cleanedUp = true;
        DestroyLevelParts();
        mainScript = null;
        charScript = null;
        guiScript = null;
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
        if (mainCam != null && mainCam.IsAlive)
            Engine.Destroy(mainCam.Transform.Parent?.GameObject);
        if (mainScript != null && mainScript.IsAlive)
        {
            Engine.Destroy(mainScript.levelContainer);
            Engine.Destroy(mainScript.GameObject);
        }
        if (charScript != null && charScript.IsAlive)
            Engine.Destroy(charScript.GameObject);
        if (guiScript != null && guiScript.IsAlive)
            Engine.Destroy(guiScript.GameObject);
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
