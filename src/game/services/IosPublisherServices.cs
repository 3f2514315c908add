using System.Globalization;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Services;

/// <summary>
/// The publisher's services on iOS, where the native side talks to the receiver by message:
/// <see cref="AdComplete"/> once an advertisement is over and <see cref="SetVolume"/> with a volume
/// as text. The volumes and switches stay the game's defaults; what the native side does is its own.
/// </summary>
public sealed class IosPublisherServices : Component, IPublisherServices
{
    private Action<float>? _onSetVolume;
    private Action? _adCallback;

    /// <summary>True while an advertisement's completion waits for the native side.</summary>
    public bool AdPending => _adCallback != null;

    /// <summary>Whether a native side will answer <see cref="ShowAd"/>; without one an advertisement completes at once.</summary>
    public bool HasNativeSide { get; private set; }

    /// <summary>The native side has started: from now on it answers advertisements with <see cref="AdComplete"/>.</summary>
    public void AttachNativeSide() => HasNativeSide = true;

    public void SetVolumeCallback(Action<float> onSetVolume)
    {
        ArgumentNullException.ThrowIfNull(onSetVolume);
        _onSetVolume = onSetVolume;
    }

    /// <summary>The native side's message: the advertisement is over.</summary>
    public void AdComplete()
    {
        Log.Info("Plexa: AdComplete received");
        var callback = _adCallback;
        _adCallback = null;
        callback?.Invoke();
    }

    /// <summary>The native side's message: the master volume, as text.</summary>
    public void SetVolume(string? text)
    {
        if (text == null)
        {
            Log.Warning("Provided volume is null (??)");
            return;
        }
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float volume))
            return;
        if (_onSetVolume == null)
        {
            Log.Warning("No volume handler (??)");
            return;
        }
        _onSetVolume(volume);
    }

    public void ShowAd(string placement, Action complete)
    {
        ArgumentNullException.ThrowIfNull(complete);
        if (!HasNativeSide)
        {
            complete();
            return;
        }
        _adCallback = complete;
    }

    public void LogEvent(string type, int int1, int int2, int int3, string string1, string string2, string string3) =>
        Log.Info("Plexa: LogEvent(" + type + ")");

    public void LogDebug(string message) => Log.Info(message);

    public void LogInfo(string message) => Log.Info(message);

    public void LogError(string message, Exception? exception) =>
        Log.Error(exception == null ? message : message + "(" + exception.Message + ")");

    public void Event(string tag, object?[] values) =>
        Log.Info(PublisherServices.EventLine(tag, values));

    public void SetIconSize(IconSize size)
    {
    }

    public bool CheatMode => false;

    public bool ScreenshotMode => false;

    /// <summary>Full volume; the native side keeps the player's own.</summary>
    public float GameMusicVolume
    {
        get => 1f;
        set { }
    }

    public float GameSoundFxVolume
    {
        get => 1f;
        set { }
    }

    public void RequestReview()
    {
    }

    public bool RequestReviewIfRelevant() => true;

    public void OpenMoreGames()
    {
    }

    public void Share(string caption, string text, string imagePath)
    {
    }

    public string GetExperiment(string id, string control) => control;
}
