using System.Globalization;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Services;

/// <summary>
/// The publisher's services on a desktop, where there is no publisher library: the two volumes live
/// in the store (so the music button's choice outlives a level and a restart), events and requests
/// are one line each in the game's log, reviews and more games do nothing, and the cheat and
/// screenshot switches are stored strings a developer sets. An advertisement shows nothing and goes
/// on at once; in cheat mode a full-screen button stands in for it, so the placement flow can be seen.
/// </summary>
public sealed class DesktopPublisherServices : Component, IPublisherServices
{
    /// <summary>The master volume while the stand-in advertisement shows.</summary>
    public const float AdVolume = 0.2f;

    public const string SecondAdError = "You can only show one ad at a time";

    private Action<float>? _onSetVolume;
    private float _masterVolume = 1f;
    private Action? _adCallback;
    private SimulatedAdvertisement? _adButton;

    /// <summary>The placement of the advertisement on show; empty when none is.</summary>
    public string PendingAd { get; private set; } = "";

    protected override void Start() => SetVolume(_masterVolume);

    public void SetVolumeCallback(Action<float> onSetVolume)
    {
        ArgumentNullException.ThrowIfNull(onSetVolume);
        _onSetVolume = onSetVolume;
    }

    public float GameMusicVolume
    {
        get => Engine.Store.GetFloat(SavedGame.MusicVolume, 1f);
        set => StoreVolume(SavedGame.MusicVolume, value);
    }

    public float GameSoundFxVolume
    {
        get => Engine.Store.GetFloat(SavedGame.SoundFxVolume, 1f);
        set => StoreVolume(SavedGame.SoundFxVolume, value);
    }

    public bool CheatMode => Engine.Store.GetString(SavedGame.CheatMode, "false") == "true";

    public bool ScreenshotMode => Engine.Store.GetString(SavedGame.ScreenshotMode, "false") == "true";

    public void ShowAd(string placement, Action complete)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(complete);
        if (_adCallback != null)
        {
            // The first advertisement's completion stays pending; this request is refused.
            Log.Error($"Plexa: ShowAd({placement}): {SecondAdError}");
            return;
        }
        if (!CheatMode)
        {
            Log.Info($"Plexa: ShowAd({placement}) (no advertisements on the desktop)");
            complete();
            return;
        }
        PendingAd = placement;
        _adCallback = complete;
        SetVolume(AdVolume);
        _adButton = SimulatedAdvertisement.Show(this, "Plexa Ad: " + placement + "\n\n(click to complete)");
    }

    /// <summary>The stand-in advertisement was clicked: back to full volume, and the game goes on once.</summary>
    internal void CompleteAd()
    {
        var callback = _adCallback;
        if (callback == null)
            return;
        Log.Info($"Plexa: AdComplete received for {PendingAd}, calling its callback and resetting!");
        _adCallback = null;
        PendingAd = "";
        _adButton?.Close();
        _adButton = null;
        SetVolume(1f);
        callback();
    }

    public void LogEvent(string type, int int1, int int2, int int3, string string1, string string2, string string3) =>
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Plexa: LogEvent({type},{int1},{int2},{int3},{string1},{string2},{string3})"));

    public void LogDebug(string message) => Log.Info(message);

    public void LogInfo(string message) => Log.Info(message);

    public void LogError(string message, Exception? exception) =>
        Log.Error(exception == null ? message : message + "(" + exception.Message + ")");

    public void Event(string tag, object?[] values) =>
        Log.Info(PublisherServices.EventLine(tag, values));

    public void SetIconSize(IconSize size) => Log.Info($"Plexa: SetIconSize({size})");

    public void RequestReview() => Log.Info("Plexa: RequestReview()");

    /// <summary>There is no store to review in; the answer is that of a prompt handled, so callers skip their advertisement.</summary>
    public bool RequestReviewIfRelevant()
    {
        Log.Info("Plexa: RequestReviewIfRelevant()");
        return true;
    }

    public void OpenMoreGames() => Log.Info("Plexa: OpenMoreGames()");

    public void Share(string caption, string text, string imagePath) =>
        Log.Info($"Plexa: Share(\"{caption}\",\"{text}\",\"{imagePath}\")");

    public string GetExperiment(string id, string control) => control;

    private void StoreVolume(string key, float value)
    {
        if (float.IsNaN(value))
        {
            Log.Warning($"Plexa: a volume must be a number; '{key}' is kept.");
            return;
        }
        Engine.Store.SetFloat(key, Math.Clamp(value, 0f, 1f));
        SetVolume(_masterVolume);
    }

    private void SetVolume(float volume)
    {
        _masterVolume = volume;
        _onSetVolume?.Invoke(volume);
    }
}
