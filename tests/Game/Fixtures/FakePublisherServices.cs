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

    /// <summary>Every call, in order, as "Name(arguments)".</summary>
    public List<string> Calls { get; } = new();

    /// <summary>What <see cref="RequestReviewIfRelevant"/> answers.</summary>
    public bool ReviewAnswer { get; set; }

    /// <summary>Advertisements wait for <see cref="CompleteAds"/> instead of closing at once.</summary>
    public bool HoldAds { get; set; }

    private readonly List<Action> _heldAds = new();

    public Action<float>? VolumeCallback { get; private set; }

    public bool CheatMode
    {
        get
        {
            Calls.Add("CheatMode");
            return _cheatMode;
        }
        set => _cheatMode = value;
    }

    private bool _cheatMode;

    public bool ScreenshotMode { get; set; }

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
        Calls.Add($"LogEvent({type},{int1},{int2},{int3},{string1},{string2},{string3})");
    }

    public void LogDebug(string message) => Calls.Add($"LogDebug({message})");

    public void LogInfo(string message) => Calls.Add($"LogInfo({message})");

    public void LogError(string message, Exception? exception) => Calls.Add($"LogError({message})");

    public void Event(string tag, object?[] values) => Calls.Add($"Event({tag})");

    public void ShowAd(string placement, Action complete)
    {
        Ads.Add(placement);
        Calls.Add($"ShowAd({placement})");
        if (HoldAds)
            _heldAds.Add(complete);
        else
            complete();
    }

    /// <summary>Closes the advertisements held so far.</summary>
    public void CompleteAds()
    {
        var held = _heldAds.ToArray();
        _heldAds.Clear();
        foreach (var complete in held)
            complete();
    }

    public void SetIconSize(IconSize size)
    {
        IconSizes.Add(size);
        Calls.Add($"SetIconSize({size})");
    }

    public void RequestReview() => Calls.Add("RequestReview()");

    public bool RequestReviewIfRelevant()
    {
        Calls.Add("RequestReviewIfRelevant()");
        return ReviewAnswer;
    }

    public void OpenMoreGames() => Calls.Add("OpenMoreGames()");

    public void Share(string caption, string text, string imagePath) => Calls.Add($"Share({caption})");

    public string GetExperiment(string id, string control) => control;

    public void SetVolumeCallback(Action<float> onSetVolume)
    {
        VolumeCallback = onSetVolume;
        Calls.Add("SetVolumeCallback");
    }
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
