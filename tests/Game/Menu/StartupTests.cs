/*
 * Runs the startup scene on a headless host and checks what it leaves behind: calls on the faked
 * publisher services, stored values, the movie player, the crash notice and the scene that ends up
 * active. Start prepares the host and runs one frame; the tests then advance time themselves and
 * wait for the next scene, which is a bare object named "menu". The last two tests need no host:
 * one passes a folder through three file stores in turn to follow the mark RunRecord leaves, the
 * other writes build facts into a memory store.
 */
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Store;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Menu;

/// <summary>A run's start: the opening movie while the next scene waits, the build's facts, and word of a run that never closed.</summary>
public sealed class StartupTests
{
    private const string Next = "MAIN";

    /// <summary>
    /// Everything the startup scene may read has to be in place before LoadNow: the screen size,
    /// the fake services, whatever the before callback stores, and the scene to go on to. The
    /// single step at the end gives the scene its first frame, so a test sees a start that is
    /// already under way.
    /// </summary>
    private static (HeadlessHost Host, FakePublisherServices Services) Start(bool crashed = false, bool withMovie = true, Action<Engine>? before = null,
        int width = 1280, int height = 720)
    {
        var host = new HeadlessHost();
        host.SetScreen(width, height, HeadlessHost.DefaultDpi);
        var services = FakePublisherServices.Install(host.Engine);
        before?.Invoke(host.Engine);
        host.Engine.Scenes.Register(Next, e => e.CreateObject("menu"));
        StartupScene.Register(host.Engine, new StartupSettings(Next, crashed));
        // A plain object under the movie's resource name is no movie, so nothing can play and the
        // start has to go on without it.
        if (!withMovie)
            host.Engine.Resources.Register(OpeningMovie.ResourceName, _ => new object());
        host.Engine.Scenes.LoadNow(StartupScene.SceneName);
        host.Step();
        return (host, services);
    }

    [Fact]
    public void The_opening_movie_plays_to_its_end_before_the_menu_replaces_it()
    {
        var (host, services) = Start();
        var engine = host.Engine;
        Assert.Equal(["SetIconSize(Small)"], services.Calls);
        Assert.Equal(ScreenInfo.NeverSleep, engine.Screen.SleepTimeout);
        // The fallback of -1 tells a stored 0 from a value that was not written.
        Assert.Equal(0, engine.Store.GetInt(SavedGame.SoundOn, -1));
        var player = engine.FindFirst<MoviePlayer>()!;
        Assert.True(player.Playing);

        // At 5 s the startup scene must still be active, and the wait below allows 2.5 s more, so
        // the change of scene has to fall between roughly 5 and 7.5 s.
        host.RunSeconds(5f);
        Assert.Equal(StartupScene.SceneName, engine.Scenes.ActiveName);

        Assert.True(host.RunUntil(() => engine.Scenes.ActiveName == Next, 2.5f));
        Assert.NotNull(engine.Find("menu"));
    }

    [Fact]
    public void A_click_during_the_movie_stops_it_and_the_menu_follows_within_a_check()
    {
        var (host, _) = Start();
        host.RunSeconds(1f);
        host.PointerDown();
        host.Step();
        host.PointerUp();
        // The start looks at the movie once per MovieCheckSeconds, so a stopped movie is noticed
        // within one interval; the extra 0.1 s is slack for whole frames.
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveName == Next, GameStart.MovieCheckSeconds + 0.1f));
    }

    [Fact]
    public void Without_its_movie_the_start_goes_on_at_the_first_check()
    {
        var (host, _) = Start(withMovie: false);
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveName == Next, GameStart.MovieCheckSeconds + 0.1f));
    }

    /// <summary>
    /// The notice needs both a crashed run and a stored value that does not switch it off: 9 still
    /// shows it, 10 does not. A run that closed properly shows nothing even with 0 stored.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 0, true)]
    [InlineData(true, 9, true)]
    [InlineData(true, 10, false)]
    public void After_a_run_that_never_closed_the_start_says_so_unless_crash_reports_are_switched_off(bool crashed, int stored, bool shown)
    {
        var (host, _) = Start(crashed, before: e => e.Store.SetInt(SavedGame.Crashed, stored));
        // A notice that is missing and one that is present but inactive both count as not shown,
        // hence the search through inactive objects and the null fallback.
        var notice = host.Engine.FindIncludingInactive(StartupScene.CrashNoticeName);
        Assert.Equal(shown, notice?.ActiveInHierarchy ?? false);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void The_crash_notice_stays_clear_of_the_movies_words(int width, int height)
    {
        var (host, _) = Start(crashed: true, width: width, height: height);
        // 4.5 s is still inside the start, which another test sees active at 5 s, so the player
        // and its three labels can be found together with the notice.
        host.RunSeconds(4.5f);
        var notice = ScreenLayout.Text(host.Engine.Find(StartupScene.CrashNoticeName)!.GetComponentInChildren<UiLabel>()!);
        var words = new[] { "title", "tagline", "skip" }
            .Select(name => ScreenLayout.Text(host.Engine.FindFirst<MoviePlayer>()!.GameObject.Transform.Root.FindDeep(name)!.GameObject.GetComponent<UiLabel>()!));
        Assert.True(notice.Inside(width, height), $"{notice} is off the {width}x{height} screen");
        // Overlaps are turned into messages first, so a failure lists the colliding rectangles and
        // not just a count.
        Assert.Empty(words.Where(notice.Overlaps).Select(w => $"{notice} overlaps {w}"));
    }

    [Fact]
    public void A_killed_run_is_told_at_the_next_start_only_and_keeps_what_it_saved()
    {
        // A fresh folder name per run keeps leftovers or a parallel run from supplying a mark of
        // their own.
        string folder = Path.Combine(Path.GetTempPath(), "quarterturn-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new GameLog();
            var first = new FileKeyValueStore(folder, log);
            Assert.False(RunRecord.Begin(first));
            first.SetInt("LVL_HW_01_stars", 3);
            first.Save();
            // Killed here: neither closed nor disposed.

            var second = new FileKeyValueStore(folder, log);
            // The first store began a run and had no End, so the second Begin reports it. The End
            // that follows is what makes the third Begin return false.
            Assert.True(RunRecord.Begin(second));
            Assert.Equal(3, second.GetInt("LVL_HW_01_stars"));
            RunRecord.End(second);
            second.Dispose();

            using var third = new FileKeyValueStore(folder, log);
            Assert.False(RunRecord.Begin(third));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The stored number is the leading major.minor part: "2.4.1-beta" gives 2.4 and "unknown"
    /// gives 0. The query keeps the version text unchanged and puts the store name in capitals.
    /// </summary>
    [Theory]
    [InlineData(TargetStore.Desktop, "0.1.0", "desktop", 0.1f, "?p=DESKTOP&v=0.1.0")]
    [InlineData(TargetStore.Google, "1.035", "google", 1.035f, "?p=GOOGLE&v=1.035")]
    [InlineData(TargetStore.Ios, "2.4.1-beta", "ios", 2.4f, "?p=IOS&v=2.4.1-beta")]
    [InlineData(TargetStore.Amazon, "unknown", "amazon", 0f, "?p=AMAZON&v=unknown")]
    public void The_build_writes_its_store_version_and_crash_query(TargetStore target, string version, string platform, float number, string query)
    {
        var store = new MemoryKeyValueStore();
        new BuildInfo(target, version).Write(store);
        Assert.Equal(platform, store.GetString(SavedGame.TargetPlatform));
        // With -1 as the fallback, the expected 0 for an unreadable version proves that a number
        // was really written.
        Assert.Equal(number, store.GetFloat(SavedGame.GameVersion, -1f));
        Assert.Equal(query, store.GetString(SavedGame.CrashString));
    }
}
