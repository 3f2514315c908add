using System.Globalization;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Services;

/// <summary>
/// The one way the game reaches its publisher's services. The first call of a run creates the
/// receiver object "PlexaSDK", which survives scene loads and carries the back-end of the running
/// platform; a level's sweep destroys it like any other object, and the next call makes it again
/// (everything worth keeping lives in the store, so nothing is lost). A back-end already on the
/// receiver (a test's) is used as it is.
/// </summary>
public static class Plexa
{
    /// <summary>The back-end on the receiver, created with it on first use.</summary>
    public static IPublisherServices Instance(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var receiver = engine.FindIncludingInactive(PublisherServices.ReceiverName);
        if (receiver?.GetComponent<IPublisherServices>() is { } existing)
            return existing;
        receiver ??= engine.CreateObject(PublisherServices.ReceiverName);
        engine.KeepOnLoad(receiver);
        engine.Log.Info("PlexaSDK initializing for platform " + PlatformName);
        var backEnd = receiver.AddComponent<DesktopPublisherServices>();
        backEnd.SetVolumeCallback(volume => SetMasterVolume(engine, volume));
        return backEnd;
    }

    /// <summary>The operating system the back-end was chosen for, as the log names it.</summary>
    public static string PlatformName =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : "desktop";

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
