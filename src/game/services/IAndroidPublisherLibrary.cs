namespace QuarterTurn.Game.Services;

/// <summary>
/// The publisher's Java library ("plexa.sdk.Plexa") as the Android back-end calls it: one method per
/// static entry point, arguments in the library's order. The two callbacks stand for the library's
/// interface proxies and may be called on the library's own threads. An Android host registers its
/// implementation as the resource <see cref="Plexa.AndroidLibraryResource"/>.
/// </summary>
public interface IAndroidPublisherLibrary
{
    /// <summary>"setVolumeCallback": <paramref name="onVolumeChanged"/> is called whenever the publisher's volumes change.</summary>
    void SetVolumeCallback(Action onVolumeChanged);

    void LogEvent(string type, int int1, int int2, int int3, string string1, string string2, string string3);

    void LogDebug(string message);

    void LogInfo(string message);

    /// <summary>"logError": the message and a stack trace ("" when there is no exception).</summary>
    void LogError(string message, string stackTrace);

    /// <summary>"showAd": <paramref name="onCompleted"/> is called once the advertisement is over, also when none is shown.</summary>
    void ShowAd(string placement, Action onCompleted);

    void SetIconSize(int size);

    bool IsCheatMode();

    bool IsScreenshotMode();

    float GetMusicVolume();

    float GetSoundFxVolume();

    void SetMusicVolume(float volume);

    void SetSoundFxVolume(float volume);

    void RequestReview();

    bool RequestReviewIfRelevant();

    void OpenMoreGames();

    void Share(string caption, string text, string imagePath);

    string GetExperiment(string id, string control);
}
