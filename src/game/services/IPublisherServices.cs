using QuarterTurn.Platform;

namespace QuarterTurn.Game.Services;

/// <summary>Sizes of the publisher's corner icon.</summary>
public enum IconSize
{
    Small = 1,
    Large = 2,
}

/// <summary>
/// What the level interface and the level manager ask of the publisher's services: analytics events,
/// interstitials at named placements, review prompts, the corner icon and the shared volumes. The
/// services back-end implements it on its receiver object "PlexaSDK"; without one, a level plays on
/// with no events sent, no advertisement shown and its own sound state.
/// </summary>
public interface IPublisherServices
{
    void LogEvent(string type, int int1, int int2, int int3, string string1, string string2, string string3);

    /// <summary>Shows the interstitial of a placement key and calls <paramref name="complete"/> once it is closed.</summary>
    void ShowAd(string placement, Action complete);

    void SetIconSize(IconSize size);

    /// <summary>Asks for a store review when it is the right moment; true when one was shown.</summary>
    bool RequestReviewIfRelevant();

    bool CheatMode { get; }

    /// <summary>The music volume shared with the publisher's own interface, 0..1.</summary>
    float GameMusicVolume { get; set; }

    /// <summary>The sound-effects volume shared with the publisher's own interface, 0..1.</summary>
    float GameSoundFxVolume { get; set; }

    /// <summary>Replaces the one callback told when the shared volumes change.</summary>
    void SetVolumeCallback(Action<float> onSetVolume);
}

/// <summary>Where a level finds the publisher's services.</summary>
public static class PublisherServices
{
    /// <summary>The object that carries the services back-end across scenes.</summary>
    public const string ReceiverName = "PlexaSDK";

    public const string NextLevelPlacement = "{plexa:ad.nextlevel}";
    public const string RestartPlacement = "{plexa:ad.restart}";
    public const string ReturnToMenuPlacement = "{plexa:ad.returntomenu}";

    public const string GameCompletedEvent = "game.completed";

    /// <summary>The back-end on the receiver object, or null when the build carries none.</summary>
    public static IPublisherServices? Find(Engine engine) =>
        engine.FindIncludingInactive(ReceiverName)?.GetComponent<IPublisherServices>();
}
