/*
 * Forwards the game's publisher calls to an injected library and brings the library's callbacks
 * back to the game thread. The component must be made through Attach, which alone supplies the
 * library; calls to it then run at once on the caller's thread. Volume changes and ad completions
 * go the other way: each posts an action to one shared queue, which Update drains, so listeners
 * and ad continuations run only from there.
 */
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Services;

/// <summary>
/// The publisher's services on Android: single calls of the Java library, whose callbacks arrive on
/// its own threads. They never touch the game there: each only posts its action to the call list,
/// which runs once a frame on the game thread.
/// </summary>
public sealed class AndroidPublisherServices : Component, IPublisherServices
{
    private readonly MainThreadCalls _calls = new();
    private IAndroidPublisherLibrary? _library;
    private Action<float>? _onSetVolume;

    /// <summary>
    /// Throws for a component added without Attach, so the mistake shows at first use with a clear
    /// message.
    /// </summary>
    private IAndroidPublisherLibrary Library => _library ?? throw new InvalidOperationException("The Android back-end has no library.");

    /// <summary>Puts the back-end on the receiver over <paramref name="library"/>, listening to its volumes.</summary>
    public static AndroidPublisherServices Attach(GameObject receiver, IAndroidPublisherLibrary library)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        ArgumentNullException.ThrowIfNull(library);
        var services = receiver.AddComponent<AndroidPublisherServices>();
        services._library = library;
        // Registered after the field is set, because VolumesChanged reads the volume through
        // Library.
        library.SetVolumeCallback(() => services._calls.Post(services.VolumesChanged));
        return services;
    }

    protected override void Update() => _calls.RunAll(Log);

    public void SetVolumeCallback(Action<float> onSetVolume)
    {
        ArgumentNullException.ThrowIfNull(onSetVolume);
        _onSetVolume = onSetVolume;
    }

    /// <summary>
    /// The library's signal carries no value, so the music volume is read when the queued call
    /// runs: two changes queued before one frame both deliver the newest value. A change that finds
    /// no listener is logged and dropped, not kept for a later one.
    /// </summary>
    private void VolumesChanged()
    {
        if (_onSetVolume == null)
        {
            Log.Warning("No volume listener (_target=" + GameObject.Name + ", OnSetVolume is null)");
            return;
        }
        _onSetVolume(GameMusicVolume);
    }

    public void ShowAd(string placement, Action complete)
    {
        ArgumentNullException.ThrowIfNull(complete);
        // Each request has its own completion object, so finishing one ad leaves another's
        // callback untouched.
        var pending = new AdCompletion(_calls, complete);
        Library.ShowAd(placement, pending.Completed);
    }

    /// <summary>One request's completion: the first call from the library posts it, any later one nothing.</summary>
    private sealed class AdCompletion(MainThreadCalls calls, Action complete)
    {
        private Action? _complete = complete;

        public void Completed()
        {
            // Takes the action and leaves null in one atomic step: if two library threads report
            // the same ad together, one posts and the other gets null. A separate check and clear
            // could let both post, and the game would go on twice.
            if (Interlocked.Exchange(ref _complete, null) is { } run)
                calls.Post(run);
        }
    }

    public void LogEvent(string type, int int1, int int2, int int3, string string1, string string2, string string3) =>
        Library.LogEvent(type, int1, int2, int3, string1, string2, string3);

    public void LogDebug(string message)
    {
        Log.Info(message);
        Library.LogDebug(message);
    }

    public void LogInfo(string message)
    {
        Log.Info(message);
        Library.LogInfo(message);
    }

    public void LogError(string message, Exception? exception)
    {
        // For the message "load" and an exception "disk full", the game's log reads "load(disk
        // full)", while the library gets "load" and the stack trace apart.
        Log.Error(exception == null ? message : message + "(" + exception.Message + ")");
        // StackTrace is null on an exception that was never thrown, so that case sends "" just as
        // no exception does.
        Library.LogError(message, exception?.StackTrace ?? "");
    }

    /// <summary>The library takes no free-form events.</summary>
    public void Event(string tag, object?[] values)
    {
    }

    /// <summary>
    /// The enum's number is what the library receives, 1 for Small and 2 for Large, so renumbering
    /// IconSize changes the call.
    /// </summary>
    public void SetIconSize(IconSize size) => Library.SetIconSize((int)size);

    public bool CheatMode => Library.IsCheatMode();

    public bool ScreenshotMode => Library.IsScreenshotMode();

    public float GameMusicVolume
    {
        get => Library.GetMusicVolume();
        set => Library.SetMusicVolume(value);
    }

    public float GameSoundFxVolume
    {
        get => Library.GetSoundFxVolume();
        set => Library.SetSoundFxVolume(value);
    }

    public void RequestReview() => Library.RequestReview();

    public bool RequestReviewIfRelevant() => Library.RequestReviewIfRelevant();

    public void OpenMoreGames() => Library.OpenMoreGames();

    public void Share(string caption, string text, string imagePath) => Library.Share(caption, text, imagePath);

    public string GetExperiment(string id, string control)
    {
        Log.Info("Calling Android SDK to get experiment with id " + id + " control is " + control);
        string value = Library.GetExperiment(id, control);
        Log.Info("Android SDK returned value=" + value + " for experiment with id " + id + " control is " + control);
        return value;
    }
}
