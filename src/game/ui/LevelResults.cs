using System.Globalization;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// How a finished level changes the saved game: the best result only ever improves or is matched,
/// the time challenge keeps its streak, and the medal records the run that earned it.
/// </summary>
public static class LevelResults
{
    /// <summary>Level times are kept in whole seconds, halves to the even neighbour.</summary>
    public static int RoundedSeconds(float seconds) => Mathx.RoundToInt(seconds);

    /// <summary>
    /// Stores a run that is at least as good as the stored best: its stars, its time, the lifetime
    /// star total and the win history. A worse run (or one without a star) writes nothing.
    /// </summary>
    public static bool StoreIfNotWorse(IKeyValueStore store, string levelScene, int stars, float levelTime)
    {
        // The exit only takes a hero holding a star; a starless finish must not give the level a time.
        if (stars < 1 || stars < SavedGame.LevelStars(store, levelScene))
            return false;
        store.SetInt(SavedGame.StarsKey(levelScene), stars);
        store.SetInt(SavedGame.TimeKey(levelScene), RoundedSeconds(levelTime));
        store.SetInt(SavedGame.TotalStarsCollected, store.GetInt(SavedGame.TotalStarsCollected, 0) + stars);
        store.SetString(SavedGame.WinHistory,
            store.GetString(SavedGame.WinHistory, "") + stars.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>
    /// The time challenge of a level that has one: three stars within the challenge time earn the
    /// medal and extend the medal streak; any other finish, or a run helped by a hint, ends the streak.
    /// True when the medal is earned.
    /// </summary>
    public static bool RecordTimeChallenge(IKeyValueStore store, string levelScene, int stars, float levelTime, int challengeSeconds,
        bool hintUsed = false)
    {
        int rounded = RoundedSeconds(levelTime);
        bool medal = !hintUsed && stars == 3 && rounded <= challengeSeconds;
        if (medal)
        {
            store.SetInt(SavedGame.WinTimeHistory, store.GetInt(SavedGame.WinTimeHistory, 0) + 1);
            store.SetInt(SavedGame.MedalKey(levelScene), rounded);
        }
        else
        {
            store.SetInt(SavedGame.WinTimeHistory, 0);
        }
        return medal;
    }

    /// <summary>The bonus star of the slot machine: raises the stored best only when it beats it.</summary>
    public static void RaiseStars(IKeyValueStore store, string levelScene, int stars)
    {
        if (stars > SavedGame.LevelStars(store, levelScene))
            store.SetInt(SavedGame.StarsKey(levelScene), stars);
    }

    /// <summary>The achievement a medal streak of this length reaches, or null.</summary>
    public static string? MedalStreakAchievement(int winTimeHistory) => winTimeHistory switch
    {
        3 => "horizon",
        6 => "singularity",
        10 => "velocity",
        _ => null,
    };

    /// <summary>The stars over every level of the game that earn "one".</summary>
    public const int OneAchievementStars = 180;

    /// <summary>
    /// The achievement for the stars over every level of the game: "infinity" once every star of
    /// every level is taken, else "one" from 180 stars on. A count passed in one jump still earns
    /// "one", and the reporter lets a goal already reached through without showing it again.
    /// </summary>
    public static string? AllStarsAchievement(IKeyValueStore store)
    {
        var levelIds = SavedGame.DecodeAllLevels(store.GetString(SavedGame.AllLevels, ""));
        int stars = SavedGame.StarsOver(store, Array.ConvertAll(levelIds, SavedGame.LevelScene));
        if (levelIds.Length > 0 && stars >= StarsPerLevel * levelIds.Length)
            return "infinity";
        return stars >= OneAchievementStars ? "one" : null;
    }

    private const int StarsPerLevel = 3;
}
