/*
 * Checks the Android and iOS back ends, the choice between back ends, and the queue that brings
 * library callbacks onto the game thread. A fake library records the calls it receives and keeps
 * the callbacks it is given, so a test can fire them later, twice or from another thread. The
 * pattern for Android is to call the service, fire the kept callback, see that nothing has run
 * yet, then step the host and see the result. The iOS tests call the native message methods
 * directly and need no frame.
 */
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;

namespace QuarterTurn.Tests.Game.Services;

public sealed class MobilePublisherServicesTests
{
    /// <summary>Stands in for the Java library: remembers calls and hands back the proxies it was given.</summary>
    private sealed class FakeLibrary : IAndroidPublisherLibrary
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Kept so that a test can raise a volume change on a thread of its choice. Assigning Music
        /// does not call it.
        /// </summary>
        public Action? VolumeProxy { get; private set; }

        /// <summary>
        /// Holds one completion per request in call order, so a test can finish a given request, or
        /// finish it more than once.
        /// </summary>
        public List<Action> AdProxies { get; } = new();

        /// <summary>
        /// When set, ShowAd calls the completion before it returns, as a library with nothing to
        /// show might do.
        /// </summary>
        public bool CompleteAtOnce { get; set; }

        public bool ReviewAnswer { get; set; }

        public float Music { get; set; } = 1f;

        public void SetVolumeCallback(Action onVolumeChanged) => VolumeProxy = onVolumeChanged;

        public void LogEvent(string type, int int1, int int2, int int3, string string1, string string2, string string3) =>
            Calls.Add($"logEvent({type},{int1},{int2},{int3},{string1},{string2},{string3})");

        public void LogDebug(string message) => Calls.Add($"logDebug({message})");

        public void LogInfo(string message) => Calls.Add($"logInfo({message})");

        /// <summary>
        /// The stack trace is left out of the record, so a test can match the line on the message
        /// alone.
        /// </summary>
        public void LogError(string message, string stackTrace) => Calls.Add($"logError({message})");

        public void ShowAd(string placement, Action onCompleted)
        {
            Calls.Add($"showAd({placement})");
            AdProxies.Add(onCompleted);
            // This runs on the caller's thread, inside the service's own ShowAd call, which is the
            // re-entrant case the service must cope with.
            if (CompleteAtOnce)
                onCompleted();
        }

        public void SetIconSize(int size) => Calls.Add($"setIconSize({size})");

        public bool IsCheatMode() => false;

        public bool IsScreenshotMode() => false;

        public float GetMusicVolume() => Music;

        public float GetSoundFxVolume() => 1f;

        public void SetMusicVolume(float volume) => Music = volume;

        /// <summary>
        /// Unlike the music volume, this one is only recorded: GetSoundFxVolume goes on answering 1
        /// whatever is written here.
        /// </summary>
        public void SetSoundFxVolume(float volume) => Calls.Add($"setSoundFxVolume({volume})");

        public void RequestReview() => Calls.Add("requestReview()");

        public bool RequestReviewIfRelevant() => ReviewAnswer;

        public void OpenMoreGames() => Calls.Add("openMoreGames()");

        public void Share(string caption, string text, string imagePath) => Calls.Add($"share({caption},{text},{imagePath})");

        /// <summary>
        /// Differs from the control value the test passes in, so the library's answer cannot be
        /// mistaken for a fallback.
        /// </summary>
        public string GetExperiment(string id, string control) => "variant-b";
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the host and the fake
    /// library start fresh each time.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly FakeLibrary _library = new();

    /// <summary>
    /// The library has to be registered before Plexa.Instance is called, because without it the
    /// Android platform gets the desktop back end. The step then gives the new receiver its first
    /// frame.
    /// </summary>
    private IPublisherServices Android()
    {
        _host.Engine.Resources.Register(Plexa.AndroidLibraryResource, _ => _library);
        var services = Plexa.Instance(_host.Engine, PublisherPlatform.Android);
        _host.Step();
        return services;
    }

    /// <summary>
    /// The second row is the fallback: Android without its library gets the desktop back end. The
    /// last row shows that a registered library does not sway the desktop platform.
    /// </summary>
    [Theory]
    [InlineData(PublisherPlatform.Android, true, typeof(AndroidPublisherServices))]
    [InlineData(PublisherPlatform.Android, false, typeof(DesktopPublisherServices))]
    [InlineData(PublisherPlatform.Ios, false, typeof(IosPublisherServices))]
    [InlineData(PublisherPlatform.Desktop, true, typeof(DesktopPublisherServices))]
    public void The_receiver_carries_the_back_end_of_the_platform(PublisherPlatform platform, bool library, Type backEnd)
    {
        if (library)
            _host.Engine.Resources.Register(Plexa.AndroidLibraryResource, _ => _library);
        Assert.IsType(backEnd, Plexa.Instance(_host.Engine, platform));
    }

    [Fact]
    public void A_completion_from_a_library_thread_runs_once_on_the_next_frame_on_the_game_thread()
    {
        var services = Android();
        // The test's own thread calls Step, so it plays the part of the game thread.
        int gameThread = Environment.CurrentManagedThreadId;
        var ran = new List<int>();
        services.ShowAd(PublisherServices.NextLevelPlacement, () => ran.Add(Environment.CurrentManagedThreadId));

        var proxy = _library.AdProxies.Single();
        // The completion is fired twice from a foreign thread, which tests the hand-over between
        // threads and the once-only rule together.
        var library = new Thread(() =>
        {
            proxy();
            proxy();
        });
        library.Start();
        // After the join both calls have certainly returned, so the empty list below means the
        // callback was deferred and not merely late.
        library.Join();
        Assert.Empty(ran);

        // Two frames are run so that a duplicate left over for the second one would show up as an
        // extra entry.
        _host.Step(2);
        Assert.Equal([gameThread], ran);
    }

    [Fact]
    public void Every_request_completes_once_even_when_no_advertisement_shows()
    {
        var services = Android();
        _library.CompleteAtOnce = true;
        int completed = 0;
        services.ShowAd(PublisherServices.RestartPlacement, () => completed++);
        services.ShowAd(PublisherServices.RestartPlacement, () => completed++);
        // The library has already completed both requests, yet nothing has run: a completion on
        // the game thread waits for the next frame too.
        Assert.Equal(0, completed);
        _host.Step();
        // The once-only rule holds per request, so two requests give two completions even though
        // they name the same placement.
        Assert.Equal(2, completed);
        Assert.Equal(["showAd({plexa:ad.restart})", "showAd({plexa:ad.restart})"], _library.Calls);
    }

    [Fact]
    public void A_volume_change_in_the_library_reaches_the_one_callback_with_the_music_volume_on_the_game_thread()
    {
        var services = Android();
        var heard = new List<float>();
        services.SetVolumeCallback(v => heard.Add(v));
        _library.Music = 0f;
        // The proxy carries no number. The 0 heard below comes from the library's music volume,
        // which was changed before the thread started.
        var library = new Thread(() => _library.VolumeProxy!());
        library.Start();
        library.Join();
        Assert.Empty(heard);
        _host.Step();
        Assert.Equal([0f], heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_review_answer_is_passed_on_unchanged(bool answer)
    {
        var services = Android();
        _library.ReviewAnswer = answer;
        Assert.Equal(answer, services.RequestReviewIfRelevant());
    }

    [Fact]
    public void The_calls_reach_the_library_with_their_arguments_in_order()
    {
        var services = Android();
        services.LogEvent("play", 0, 0, 0, "LVL_HW_01", "", "");
        services.SetIconSize(IconSize.Large);
        services.GameSoundFxVolume = 0f;
        services.Share("c", "t", "i");
        services.LogInfo("hello");
        // The icon size crosses as the number behind the enum, so Large arrives as 2 and
        // renumbering IconSize would change what the library receives.
        Assert.Equal(["logEvent(play,0,0,0,LVL_HW_01,,)", "setIconSize(2)", "setSoundFxVolume(0)", "share(c,t,i)", "logInfo(hello)"], _library.Calls);
        // LogInfo goes to both places, the library and the engine's own log.
        Assert.True(_host.Engine.Log.Contains("hello"));
        Assert.Equal("variant-b", services.GetExperiment("exp", "control"));
    }

    [Fact]
    public void A_failing_call_is_logged_and_the_next_still_runs_in_the_same_drain_as_calls_it_posts()
    {
        var calls = new MainThreadCalls();
        var log = new GameLog();
        var ran = new List<string>();
        // The failing call is posted first, so an exception that escaped RunAll would keep
        // "second" from ever running.
        calls.Post(() => throw new InvalidOperationException("boom"));
        calls.Post(() =>
        {
            ran.Add("second");
            // Posted while the queue is being drained. It has to run in the same RunAll, after the
            // call that posted it, and it must not disturb the loop.
            calls.Post(() => ran.Add("posted while running"));
        });
        calls.RunAll(log);
        Assert.Equal(["second", "posted while running"], ran);
        Assert.True(log.Contains("Scheduled call failed: System.InvalidOperationException: boom"));
    }

    /// <summary>
    /// Null is logged and not passed on, text that is no number is not passed on either, and "0.5"
    /// reaches the callback as 0.5. For "loud" the test makes no demand on the log.
    /// </summary>
    [Theory]
    [InlineData(null, null, "Provided volume is null (??)")]
    [InlineData("loud", null, null)]
    [InlineData("0.5", 0.5f, null)]
    public void The_native_volume_message_is_read_as_a_number(string? text, float? heard, string? logged)
    {
        var ios = (IosPublisherServices)Plexa.Instance(_host.Engine, PublisherPlatform.Ios);
        var volumes = new List<float>();
        ios.SetVolumeCallback(v => volumes.Add(v));
        ios.SetVolume(text);
        Assert.Equal(heard is { } v ? [v] : [], volumes);
        if (logged != null)
            Assert.True(_host.Engine.Log.Contains(logged));
    }

    [Fact]
    public void On_ios_an_advertisement_waits_for_the_native_message_and_without_a_native_side_goes_on_at_once()
    {
        var ios = (IosPublisherServices)Plexa.Instance(_host.Engine, PublisherPlatform.Ios);
        int completed = 0;
        ios.ShowAd(PublisherServices.NextLevelPlacement, () => completed++);
        // With no native side attached nobody would ever send the completion message, so ShowAd
        // runs the callback itself, before it returns.
        Assert.Equal(1, completed);

        ios.AttachNativeSide();
        ios.ShowAd(PublisherServices.NextLevelPlacement, () => completed++);
        Assert.True(ios.AdPending);
        // The message is sent twice but only one request is pending. The count goes from 1 to 2
        // and the second message does nothing.
        ios.AdComplete();
        ios.AdComplete();
        Assert.Equal(2, completed);
        Assert.True(ios.RequestReviewIfRelevant());
    }
}
