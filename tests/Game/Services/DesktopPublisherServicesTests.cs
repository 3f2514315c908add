/*
 * Runs the desktop publisher back end on a headless engine and checks what it does for
 * advertisements, volumes, logging and the two stored switches. The nested Running class does the
 * shared set-up: it builds an engine, gets the back end through Plexa.Instance, installs a
 * callback that records volumes and steps one frame. Tests then call the services, step or tap the
 * host so that the frame loop can react, and read the result from the log, the recorded volumes
 * and the store. The store is the only state carried from one engine to another.
 */
using System.Numerics;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Tests.Game.Services;

public sealed class DesktopPublisherServicesTests
{
    private const string CheatKey = "px.editor.cheatmode";
    private const string ScreenshotKey = "px.editor.screenshotmode";

    private sealed class Running
    {
        /// <summary>
        /// Passing the same store to two instances imitates a restart, because everything else is
        /// built anew. The cheat switch is written before the back end is requested and before the
        /// first frame.
        /// </summary>
        public Running(IKeyValueStore? store = null, bool cheat = false)
        {
            Host = new HeadlessHost(new Engine(store));
            if (cheat)
                Engine.Store.SetString(CheatKey, "true");
            // The cast makes the set-up fail at once if Plexa picks a back end other than the
            // desktop one.
            Services = (DesktopPublisherServices)Plexa.Instance(Engine);
            Services.SetVolumeCallback(v => Volumes.Add(v));
            Host.Step();
            // Drops whatever the first frame reported, so a test sees only the volume calls it
            // caused itself.
            Volumes.Clear();
        }

        public HeadlessHost Host { get; }

        public Engine Engine => Host.Engine;

        public DesktopPublisherServices Services { get; }

        public List<float> Volumes { get; } = new();

        /// <summary>
        /// Looked up by name on each access, so it turns null once the button has been destroyed.
        /// </summary>
        public GameObject? AdButton => Engine.Find(SimulatedAdvertisement.ObjectName);
    }

    /// <summary>
    /// The match is exact and case-sensitive: "True" and "1" both read as off. The null row writes
    /// nothing, which covers a store without the keys.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("false", false)]
    [InlineData("1", false)]
    public void The_switches_are_on_only_for_the_stored_text_true(string? stored, bool on)
    {
        var engine = new Engine();
        if (stored != null)
        {
            engine.Store.SetString(CheatKey, stored);
            engine.Store.SetString(ScreenshotKey, stored);
        }
        var services = Plexa.Instance(engine);
        Assert.Equal(on, services.CheatMode);
        Assert.Equal(on, services.ScreenshotMode);
    }

    [Fact]
    public void Outside_cheat_mode_an_advertisement_shows_nothing_and_goes_on_at_once()
    {
        var run = new Running();
        int completed = 0;
        run.Services.ShowAd(PublisherServices.NextLevelPlacement, () => completed++);
        run.Host.Step();

        Assert.Equal(1, completed);
        Assert.Null(run.AdButton);
        // An empty list means the callback was not called at all, so the game is not ducked even
        // for a moment.
        Assert.Empty(run.Volumes);
        Assert.True(run.Engine.Log.Contains("ShowAd({plexa:ad.nextlevel})"));
    }

    [Fact]
    public void In_cheat_mode_the_stand_in_ducks_the_game_until_it_is_clicked_once()
    {
        var run = new Running(cheat: true);
        int completed = 0;
        run.Services.ShowAd(PublisherServices.RestartPlacement, () => completed++);
        run.Host.Step();

        Assert.Equal(0, completed);
        // Only one volume call has been made so far, the lowering. The game stays quiet until the
        // click brings the second call.
        Assert.Equal([DesktopPublisherServices.AdVolume], run.Volumes);
        Assert.Equal(PublisherServices.RestartPlacement, run.Services.PendingAd);
        var label = run.AdButton!.GetComponentInChildren<QuarterTurn.Platform.Widgets.UiLabel>()!;
        Assert.Equal("Plexa Ad: {plexa:ad.restart}\n\n(click to complete)", label.Text);

        // A second request while one shows is refused; the first stays pending.
        int second = 0;
        run.Services.ShowAd(PublisherServices.NextLevelPlacement, () => second++);
        Assert.True(run.Engine.Log.Contains(DesktopPublisherServices.SecondAdError));
        Assert.Equal(PublisherServices.RestartPlacement, run.Services.PendingAd);

        // The button covers the window but its margin: a corner pixel misses it, the middle does not.
        run.Host.Tap(new Vector2(4f, 4f));
        Assert.Equal(0, completed);
        // This is the middle of a 1280 by 720 window. The step afterwards lets the frame finish
        // the work that the click started before the results are read.
        run.Host.Tap(new Vector2(640f, 360f));
        run.Host.Step();

        Assert.Equal(1, completed);
        // The refused request is dropped, not queued: its callback stays uncalled even after the
        // first advertisement has finished.
        Assert.Equal(0, second);
        Assert.Equal([DesktopPublisherServices.AdVolume, 1f], run.Volumes);
        Assert.Null(run.AdButton);
        Assert.Equal("", run.Services.PendingAd);

        // The same spot is tapped again now that the button is gone, to show that the completion
        // cannot run twice.
        run.Host.Tap(new Vector2(640f, 360f));
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_volumes_are_kept_in_the_store_across_a_new_receiver_and_a_restart()
    {
        var store = new MemoryKeyValueStore();
        var run = new Running(store);
        run.Services.GameMusicVolume = 0f;
        run.Services.GameSoundFxVolume = 0.5f;
        // Each setter notifies once, and the number passed is 1, not the 0 or 0.5 just written. A
        // listener that needs the real volumes has to read the two properties.
        Assert.Equal([1f, 1f], run.Volumes);

        // Destroying the receiver loses its fields, so the next instance can only know the volumes
        // from the store.
        run.Engine.DestroyImmediate(run.Services.GameObject);
        var again = Plexa.Instance(run.Engine);
        Assert.Equal((0f, 0.5f), (again.GameMusicVolume, again.GameSoundFxVolume));

        var restarted = new Running(store);
        Assert.Equal((0f, 0.5f), (restarted.Services.GameMusicVolume, restarted.Services.GameSoundFxVolume));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0.25f)]
    public void A_volume_out_of_range_is_clamped_and_one_that_is_not_a_number_is_refused(float written, float read)
    {
        var run = new Running();
        // A valid value goes in first so that the refused row has something to keep: writing NaN
        // leaves 0.25, while -0.5 becomes 0 and 1.5 becomes 1.
        run.Services.GameMusicVolume = 0.25f;
        run.Services.GameMusicVolume = written;
        Assert.Equal(read, run.Services.GameMusicVolume);
    }

    [Fact]
    public void Events_and_requests_are_single_lines_of_the_log()
    {
        var run = new Running();
        var s = run.Services;
        // Lines logged during set-up are skipped by counting from here.
        int before = run.Engine.Log.Lines.Count;
        s.LogEvent("play", 0, 0, 0, "LVL_HW_01", "", "");
        s.Event("tag", [1, "two", 3.5]);
        s.SetIconSize(IconSize.Large);
        s.Share("cap", "text", "img.png");
        s.LogError("broke", new InvalidOperationException("why"));
        s.OpenMoreGames();
        s.RequestReview();

        // Event and LogError write their text without the "Plexa: " prefix that the other five
        // carry. Empty string arguments keep their commas, which is why the first line ends in
        // ",,".
        Assert.Equal(
            ["Plexa: LogEvent(play,0,0,0,LVL_HW_01,,)", "tag(1,two,3.5)", "Plexa: SetIconSize(Large)", "Plexa: Share(\"cap\",\"text\",\"img.png\")",
             "broke(why)", "Plexa: OpenMoreGames()", "Plexa: RequestReview()"],
            run.Engine.Log.Lines.Skip(before).Select(l => l.Text));
        Assert.Equal(LogLevel.Error, run.Engine.Log.Lines[before + 4].Level);
        // The desktop has no experiments to consult, so the control value passed in comes straight
        // back.
        Assert.Equal("control", s.GetExperiment("exp", "control"));
        Assert.True(s.RequestReviewIfRelevant());
    }
}
