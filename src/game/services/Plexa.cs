using System.Globalization;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Services;

/// <summary>The platforms with a back-end of their own.</summary>
public enum PublisherPlatform
{
    Desktop,
    Android,
    Ios,
}

/// <summary>
/// The one way the game reaches its publisher's services. The first call of a run creates the
/// receiver object "PlexaSDK", which survives scene loads and carries the back-end of the running
/// platform; a level's sweep destroys it like any other object, and the next call makes it again
/// (everything worth keeping lives in the store, so nothing is lost). A back-end already on the
/// receiver (a test's) is used as it is.
/// </summary>
public static class Plexa
{
    /// <summary>The resource under which an Android host offers the publisher's Java library.</summary>
    public const string AndroidLibraryResource = "plexa.sdk.Plexa";

    /// <summary>The platform this run is on, which picks the back-end.</summary>
    public static PublisherPlatform RunningPlatform =>
        OperatingSystem.IsAndroid() ? PublisherPlatform.Android
        : OperatingSystem.IsIOS() ? PublisherPlatform.Ios
        : PublisherPlatform.Desktop;

    /// <summary>The back-end on the receiver, created with it on first use.</summary>
    public static IPublisherServices Instance(Engine engine) => Instance(engine, RunningPlatform);

    /// <summary>
    /// The back-end on the receiver, created on first use for <paramref name="platform"/>. An Android
    /// run without its library (none registered) falls back on the desktop's, so nothing is lost.
    /// </summary>
    public static IPublisherServices Instance(Engine engine, PublisherPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var receiver = engine.FindIncludingInactive(PublisherServices.ReceiverName);
        if (receiver?.GetComponent<IPublisherServices>() is { } existing)
            return existing;
        receiver ??= engine.CreateObject(PublisherServices.ReceiverName);
        engine.KeepOnLoad(receiver);
        engine.Log.Info("PlexaSDK initializing for platform " + platform);
        IPublisherServices backEnd = platform switch
        {
            PublisherPlatform.Android when engine.Resources.Has(AndroidLibraryResource)
                && engine.Resources.Load<IAndroidPublisherLibrary>(AndroidLibraryResource) is { } library
                => AndroidPublisherServices.Attach(receiver, library),
            PublisherPlatform.Ios => receiver.AddComponent<IosPublisherServices>(),
            _ => receiver.AddComponent<DesktopPublisherServices>(),
        };
        backEnd.SetVolumeCallback(volume => SetMasterVolume(engine, volume));
        return backEnd;
    }

    /// <summary>
    /// The volume handler until a scene installs its own: the master volume on the listener. The
    /// mixer is left alone, since no later handler would put an attenuation set here back.
    /// </summary>
    public static void SetMasterVolume(Engine engine, float volume)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Audio.ListenerVolume = volume;
        engine.Log.Info("Setting master volume to " + volume.ToString(CultureInfo.InvariantCulture));
    }
}
