using System.Text;
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Game.Progress;

/// <summary>
/// Every key the game keeps in the store, how composed keys are spelled, and the text encodings of
/// the list-valued keys. Nothing else in the game invents a key.
/// </summary>
public static class SavedGame
{
    // ---- fixed keys -------------------------------------------------------------------------
    public const string CurrentGalaxy = "currentGalaxy";
    public const string GalaxyHistory = "galaxy_history";
    public const string PreviousLevel = "previousLevel";
    public const string AllLevels = "all_levels";
    public const string LastLevelStars = "lastlevel_stars";
    public const string WinRatio = "wratio";
    public const string Rate = "rate";
    public const string WinHistory = "win_history";
    public const string WinTimeHistory = "wintime_history";
    public const string TotalStarsCollected = "totalStarsCollected";
    public const string LevelsPlayed = "levels_played";
    public const string MenuSession = "menu_session";
    public const string Achieved = "achieved";
    public const string SpaceCadet = "spacecadet";
    public const string Professor = "professor";
    public const string TheOne = "theone";
    public const string CasinoDiscovered = "casinoDiscovered";
    public const string Menu = "menu";
    public const string Controls = "controls";
    public const string Rot = "ROT";
    public const string SoundOn = "soundOn";
    public const string CheatMode = "px.editor.cheatmode";
    public const string ScreenshotMode = "px.editor.screenshotmode";
    public const string MusicVolume = "px.musicVolume";
    public const string SoundFxVolume = "px.soundFxVolume";
    public const string GameVersion = "gameVer";
    public const string TargetPlatform = "targetPlatform";
    public const string CrashString = "crashStr";
    public const string Crashed = "crashed";
    public const string RunOpen = "runOpen";
    public const string AdSystem = "asys";
    public const string LivesMode = "LIVES_MODE";
    public const string EmptyStarUi = "EMPTY_STARUI";
    public const string FullScreen = "fullScreen";
    public const string WindowSize = "windowSize";
    public const string ReducedMotion = "reducedMotion";
    public const string ColourBlindSafe = "colourBlindSafe";

    /// <summary>The desktop's anti-aliasing: "on", "off" or "auto" (the default: off on a software renderer).</summary>
    public const string AntiAliasing = "antiAliasing";
    public const string AntiAliasingAuto = "auto";
    public const string AntiAliasingOn = "on";
    public const string AntiAliasingOff = "off";

    /// <summary>Scene of the game's very first level, which plays its intro first.</summary>
    public const string FirstLevelScene = "lvl1_start";
    public const string MenuScene = "MAIN";

    /// <summary>"controls" below this counts as never chosen.</summary>
    public const int ControlsUnsetBelow = -5;
    public const int ControlsDefault = -10;

    /// <summary>Default of "_time" in score formulas; the galaxy end screen's time total uses 110.</summary>
    public const int LevelTimeDefaultForScore = 440;
    public const int LevelTimeDefaultForTotals = 110;

    // ---- composed keys ----------------------------------------------------------------------

    /// <summary>A level id as stored: every space removed ("S_01").</summary>
    private static string LevelId(string rawId) => rawId.Replace(" ", "", StringComparison.Ordinal);

    private const string LevelScenePrefix = "LVL_";

    /// <summary>"LVL_" + level id: the level's scene name and the stem of its keys.</summary>
    public static string LevelScene(string levelId) => LevelScenePrefix + LevelId(levelId);

    /// <summary>The level id a level scene is named for; a name without the "LVL_" prefix is returned as it is.</summary>
    public static string LevelIdOf(string levelScene) =>
        levelScene.StartsWith(LevelScenePrefix, StringComparison.Ordinal) ? levelScene[LevelScenePrefix.Length..] : levelScene;

    public static string StarsKey(string levelScene) => levelScene + "_stars";

    public static string TimeKey(string levelScene) => levelScene + "_time";

    public static string MedalKey(string levelScene) => levelScene + "_medal";

    /// <summary>Galaxy display name with spaces as "_", lower-cased ("Hello World" → "hello_world").</summary>
    public static string GalaxyKey(string displayName) =>
        displayName.Replace(" ", "_", StringComparison.Ordinal).ToLowerInvariant();

    public static string DoneKey(string galaxyKey) => galaxyKey + "_done";

    public static string RecordedStarsKey(string galaxyKey) => galaxyKey + "_rstars";

    /// <summary>Hidden object n (1..4) of a galaxy has been found.</summary>
    public static string HiddenKey(string galaxyKey, int n) => galaxyKey + "_H" + n;

    /// <summary>Highest award index given in a galaxy; the display name keeps its case.</summary>
    public static string LastAwardKey(string displayName) =>
        "lastAward_" + displayName.Replace(" ", "_", StringComparison.Ordinal);

    public static string ScoreKey(string displayName) => displayName + "_score";

    public static string AwardKey(int index) => "award" + index;

    /// <summary>The keys and pad buttons the player bound to an action ("bind_step_back").</summary>
    public static string BindingKey(ControlAction action) => "bind_" + action switch
    {
        ControlAction.StepBack => "step_back",
        ControlAction.StepForward => "step_forward",
        ControlAction.StepLeft => "step_left",
        ControlAction.StepRight => "step_right",
        ControlAction.SpinLeft => "spin_left",
        ControlAction.SpinRight => "spin_right",
        ControlAction.Roll => "roll",
        ControlAction.Restart => "restart",
        ControlAction.Back => "back",
        ControlAction.Pause => "pause",
        ControlAction.Confirm => "confirm",
        ControlAction.Hint => "hint",
        ControlAction.FinishLevel => "finish_level",
        ControlAction.JumpScene => "jump_scene",
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "Not a control action."),
    };

    // ---- list encodings ---------------------------------------------------------------------

    /// <summary>The galaxy's level scene names in list order joined by "&amp;" (ids lose their spaces first).</summary>
    public static string EncodeGalaxyHistory(IEnumerable<string> levelIds) =>
        string.Join('&', levelIds.Select(LevelScene));

    /// <summary>Entries of an "&amp;"-joined history, trimmed; empty text gives no entries.</summary>
    public static string[] DecodeGalaxyHistory(string history) => SplitTrimmed(history, '&');

    /// <summary>The raw level strings of every galaxy whose list is longer than 5 characters, joined by ",".</summary>
    public static string EncodeAllLevels(IEnumerable<string> levelStrings) =>
        string.Join(',', levelStrings.Where(s => s.Length > 5));

    public static string[] DecodeAllLevels(string allLevels) => SplitTrimmed(allLevels, ',');

    /// <summary>Level ids of a galaxy's level list: blanks anywhere ignored, split on ",".</summary>
    public static string[] LevelList(string levelString)
    {
        var compact = new StringBuilder(levelString.Length);
        foreach (char c in levelString)
            if (!char.IsWhiteSpace(c))
                compact.Append(c);
        return compact.Length == 0 ? [] : compact.ToString().Split(',');
    }

    /// <summary>
    /// The next scene after <paramref name="currentScene"/> in the galaxy history that
    /// <paramref name="isPlayable"/> accepts (any, when not given), or "MAIN".
    /// </summary>
    public static string NextSceneAfter(string history, string currentScene, Func<string, bool>? isPlayable = null)
    {
        var entries = DecodeGalaxyHistory(history);
        int i = Array.IndexOf(entries, currentScene);
        if (i < 0)
            return MenuScene;
        for (int next = i + 1; next < entries.Length && entries[next].Length > 0; next++)
        {
            if (isPlayable?.Invoke(entries[next]) != false)
                return entries[next];
        }
        return MenuScene;
    }

    /// <summary>"achieved" with <paramref name="id"/> added once: entries trimmed, empty ones dropped, joined by ",".</summary>
    public static string AddAchievement(string achieved, string id)
    {
        // A stray comma in the stored text must not grow into empty entries.
        var entries = achieved.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var rebuilt = string.Join(',', entries);
        if (entries.Contains(id))
            return rebuilt;
        return rebuilt.Length == 0 ? id : rebuilt + "," + id;
    }

    public static bool HasAchievement(string achieved, string id) =>
        achieved.Split(',').Any(e => e.Trim() == id);

    // ---- derived totals ---------------------------------------------------------------------

    /// <summary>The best stars a level scene was finished with; 0 before its first finish.</summary>
    public static int LevelStars(IKeyValueStore store, string levelScene) => store.GetInt(StarsKey(levelScene), 0);

    /// <summary>Sum of the best stars over level scenes.</summary>
    public static int StarsOver(IKeyValueStore store, IReadOnlyList<string> levelScenes)
    {
        int sum = 0;
        for (int i = 0; i < levelScenes.Count; i++)
            sum += LevelStars(store, levelScenes[i]);
        return sum;
    }

    /// <summary>Sum of the best times over level scenes, a level never timed counting <paramref name="untimedSeconds"/>.</summary>
    public static long SecondsOver(IKeyValueStore store, IReadOnlyList<string> levelScenes, int untimedSeconds)
    {
        long sum = 0;
        for (int i = 0; i < levelScenes.Count; i++)
            sum += store.GetInt(TimeKey(levelScenes[i]), untimedSeconds);
        return sum;
    }

    /// <summary>Sum of the best stars over a galaxy's level ids; a list of fewer than two levels counts 0.</summary>
    public static int GalaxyStars(IKeyValueStore store, IReadOnlyList<string> levelIds)
    {
        if (levelIds.Count < 2)
            return 0;
        int sum = 0;
        for (int i = 0; i < levelIds.Count; i++)
            sum += LevelStars(store, LevelScene(levelIds[i].Trim()));
        return sum;
    }

    private static string[] SplitTrimmed(string text, char separator)
    {
        if (string.IsNullOrEmpty(text))
            return [];
        var parts = text.Split(separator);
        for (int i = 0; i < parts.Length; i++)
            parts[i] = parts[i].Trim();
        return parts;
    }
}
