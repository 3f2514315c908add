using QuarterTurn.Game.Services;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Game.Fixtures;

/// <summary>A publisher back-end that records what the game asks of it; advertisements close at once.</summary>
public sealed class FakePublisherServices : Component, IPublisherServices
{
    public List<string> Events { get; } = new();

    /// <summary>Each event with its first number, for events that carry one (milestones).</summary>
    public List<(string Type, int Number)> NumberedEvents { get; } = new();

    public List<string> Ads { get; } = new();

    public List<IconSize> IconSizes { get; } = new();

    public Action<float>? VolumeCallback { get; private set; }

    public bool CheatMode { get; set; }

    public float GameMusicVolume { get; set; } = 1f;

    public float GameSoundFxVolume { get; set; } = 1f;

    /// <summary>Puts a back-end on a "PlexaSDK" object that survives scene loads, as the real one does.</summary>
    public static FakePublisherServices Install(Engine engine)
    {
        var go = engine.CreateObject(PublisherServices.ReceiverName);
        engine.KeepOnLoad(go);
        return go.AddComponent<FakePublisherServices>();
    }

    public void LogEvent(string type, int int1, int int2, int int3, string string1, string string2, string string3)
    {
        Events.Add(type);
        NumberedEvents.Add((type, int1));
    }

    public void ShowAd(string placement, Action complete)
    {
        Ads.Add(placement);
        complete();
    }

    public void SetIconSize(IconSize size) => IconSizes.Add(size);

    public bool RequestReviewIfRelevant() => false;

    public void SetVolumeCallback(Action<float> onSetVolume) => VolumeCallback = onSetVolume;
}

/// <summary>An achievement reporter that remembers the ids reported complete.</summary>
public sealed class RecordingAchievements : IAchievementReporter
{
    public List<string> Reported { get; } = new();

    public void ReportProgress(string id, double progress)
    {
        if (progress >= 100)
            Reported.Add(id);
    }
}
