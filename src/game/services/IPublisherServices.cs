namespace QuarterTurn.Game.Services;

/// <summary>Sizes of the publisher's corner icon.</summary>
public enum IconSize
{
    Small = 1,
    Large = 2,
}

/// <summary>
/// The publisher's services as the game uses them: analytics events, interstitials at named
/// placements, review prompts, sharing, the corner icon, the shared volumes, experiments and the
/// testing switches. One back-end per platform implements it on the receiver object "PlexaSDK";
/// the game reaches it only through <see cref="Plexa"/>.
/// </summary>
public interface IPublisherServices
{
    void LogEvent(string type, int int1, int int2, int int3, string string1, string string2, string string3);

    void LogDebug(string message);

    void LogInfo(string message);

    void LogError(string message, Exception? exception);

    /// <summary>A free-form event: a tag and its values.</summary>
    void Event(string tag, object?[] values);

    /// <summary>
    /// Shows the interstitial of a placement key and calls <paramref name="complete"/> once it is over,
    /// also when none shows: callers wait for it before they go on.
    /// </summary>
    void ShowAd(string placement, Action complete);

    void SetIconSize(IconSize size);

    /// <summary>Developer switch: locked levels open, scores halved, extra logs.</summary>
    bool CheatMode { get; }

    /// <summary>Developer switch for taking store screenshots.</summary>
    bool ScreenshotMode { get; }

    /// <summary>The music volume shared with the publisher's own interface, 0..1.</summary>
    float GameMusicVolume { get; set; }

    /// <summary>The sound-effects volume shared with the publisher's own interface, 0..1.</summary>
    float GameSoundFxVolume { get; set; }

    void RequestReview();

    /// <summary>Asks for a store review when it is the right moment; true when callers should skip their advertisement.</summary>
    bool RequestReviewIfRelevant();

    void OpenMoreGames();

    void Share(string caption, string text, string imagePath);

    /// <summary>The variant of an experiment to use; <paramref name="control"/> when there is none.</summary>
    string GetExperiment(string id, string control);

    /// <summary>Replaces the one callback told the master volume when the shared volumes change: the last registration wins.</summary>
    void SetVolumeCallback(Action<float> onSetVolume);
}

/// <summary>The publisher's names: its receiver object, placement keys and the game's analytics events.</summary>
public static class PublisherServices
{
    /// <summary>The object that carries the services back-end across scenes.</summary>
    public const string ReceiverName = "PlexaSDK";

    public const string NextLevelPlacement = "{plexa:ad.nextlevel}";
    public const string RestartPlacement = "{plexa:ad.restart}";
    public const string ReturnToMenuPlacement = "{plexa:ad.returntomenu}";

    public const string PlayEvent = "play";
    public const string OnboardingCompleteEvent = "onboarding.complete";
    public const string MilestoneEvent = "game.milestone";
    public const string GameCompletedEvent = "game.completed";

    /// <summary>How a free-form event reads in the log: "tag(value,value)".</summary>
    public static string EventLine(string tag, object?[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        return tag + "(" + string.Join(",", values.Select(v => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture))) + ")";
    }
}
