/*
 * Checks the screen shown when a galaxy is finished: the totals it displays, the cup, and what it
 * writes to the store. Open prepares a store with two played levels, builds the screen, copies it
 * under an interface root and runs one step, after which the tests read the labels and keys. The
 * store has to be filled before that step, because the screen works out its totals while opening.
 * Tests that need other values pass an action to Open.
 */
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Menu;

public sealed class GalaxyEndScreenTests
{
    /// <summary>
    /// Screen belongs to the copy that was opened, Original is the built object it was copied from.
    /// </summary>
    private sealed record Opened(HeadlessHost Host, GalaxyEndScreen Screen, FakePublisherServices Services, GameObject Original)
    {
        public QuarterTurn.Platform.Store.IKeyValueStore Store => Host.Engine.Store;
    }

    /// <summary>
    /// The built screen copied under an interface root as the results open it, for a galaxy of two
    /// levels: the first with 3 stars in 40 s, the second never timed.
    /// </summary>
    private static Opened Open(string galaxyName, Action<Engine>? before = null)
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        var services = FakePublisherServices.Install(e);
        e.Store.SetString(SavedGame.CurrentGalaxy, galaxyName);
        e.Store.SetString(SavedGame.GalaxyHistory, "LVL_A&LVL_B");
        e.Store.SetInt("LVL_A_stars", 3);
        e.Store.SetInt("LVL_A_time", 40);
        // The lowest cup needs 2 stars here, so the 3 stars stored above earn bronze unless a test
        // sets higher cups within reach.
        e.Store.SetInt(SavedGame.AwardKey(0), 2);
        // This runs after the default values are stored, so it can replace them, and before the
        // screen exists, so the screen sees the change.
        before?.Invoke(e);
        var root = UiRoot.Create(e, "USER INTERFACE");
        var original = GalaxyEndScreenBuilder.Build(e);
        var copy = e.Instantiate(original, root.Transform);
        host.Step();
        return new Opened(host, copy.GetComponent<GalaxyEndScreen>()!, services, original);
    }

    public static TheoryData<string, string, string, int, int[]> Galaxies => new()
    {
        // stored name, galaxy key, headline, hero picture, milestones sent
        { "Hello World", "hello_world", "HELLO WORLD finished!", 0, [] },
        { "High Grounds", "high_grounds", "HIGH GROUNDS finished!", 1, [2] },
        { "Earth", "earth", "EARTH finished!", 2, [] },
        { "Core", "core", "CORE finished!", 0, [3] },
        { "Tr0n", "tr0n", "TR0N finished!", 3, [] },
    };

    [Theory]
    [MemberData(nameof(Galaxies))]
    public void Opening_totals_the_galaxy_and_records_it_as_completed(string name, string key, string headline, int picture, int[] milestones)
    {
        var o = Open(name);
        var s = o.Screen;

        Assert.Equal(headline, s.Settings.GalaxyCompleteLabel!.Text);
        Assert.Same(s.Settings.CharacterTextures[picture], s.Settings.Character!.Texture);
        Assert.Equal("3/60", s.Settings.Stars!.Text);
        Assert.Equal("2'30''", s.Settings.TimeLabel!.Text);          // 40 s and 110 s for the level never timed
        Assert.Equal("7981", s.Settings.Score!.Text);           // 4 / 60 × (10000 − 480 / 20) × 12 = 7980.8
        Assert.Equal("Cup_Bronze", s.Settings.CupAward!.SpriteName);
        Assert.Equal("Cup_Bronze", s.Settings.CupAwardAdd!.SpriteName);
        Assert.Equal(key, s.CurrentGalaxy);
        Assert.Equal(3, o.Store.GetInt(key + "_rstars", -1));
        Assert.Equal(1, o.Store.GetInt(key + "_done", 0));
        // Events of other types are ignored. An empty list means that the galaxy must send no
        // milestone.
        Assert.Equal(milestones, o.Services.NumberedEvents.Where(ev => ev.Type == "game.milestone").Select(ev => ev.Number));
    }

    [Theory]
    [InlineData(null, 9)]   // never asked: marked once a galaxy is done
    [InlineData(0, 9)]
    [InlineData(3, 9)]
    [InlineData(-1, -1)]    // the player said no: left alone
    [InlineData(10, 10)]    // already rated: left alone
    public void Completion_marks_the_rating_prompt_unless_it_was_answered(int? before, int after)
    {
        // For null the key is never written, which differs from a stored 0, though both end up at
        // 9.
        var o = Open("Hello World", e =>
        {
            if (before is int rate)
                e.Store.SetInt(SavedGame.Rate, rate);
        });

        // The default is a number that no case expects, so a missing key cannot pass.
        Assert.Equal(after, o.Store.GetInt(SavedGame.Rate, int.MinValue));
    }

    [Fact]
    public void Cheat_mode_halves_the_rounded_score()
    {
        // The flag has to be set before the screen opens, since the score is worked out then.
        var cheat = Open("Hello World", e => e.FindIncludingInactive("PlexaSDK")!.GetComponent<FakePublisherServices>()!.CheatMode = true);

        Assert.Equal(3990f, cheat.Screen.Gamescore);   // 7981 / 2 = 3990.5, the half to the even neighbour
        Assert.Equal("3990", cheat.Screen.Settings.Score!.Text);
    }

    [Fact]
    public void The_cup_follows_the_thresholds_the_stars_reach()
    {
        var o = Open("Earth", e =>
        {
            // The cups now need 2, 3 and 4 stars. The galaxy has 3, which is just enough for
            // silver, as reaching a threshold counts.
            e.Store.SetInt(SavedGame.AwardKey(1), 3);
            e.Store.SetInt(SavedGame.AwardKey(2), 4);
        });

        Assert.Equal("Cup_Silver", o.Screen.Settings.CupAward!.SpriteName);
        Assert.Equal("Cup_Silver", o.Screen.Settings.CupAwardAdd!.SpriteName);
    }

    [Fact]
    public void Its_anchors_follow_the_interface_camera()
    {
        var o = Open("Earth");
        var camera = o.Host.Engine.Find(UiRoot.CameraObjectName)!.GetComponent<Camera>();

        Assert.NotNull(camera);
        // The anchors are built before the copy is placed under the interface root, so the camera
        // must be the one found there.
        Assert.All(o.Screen.Settings.Anchors, a => Assert.Same(camera, a!.UiCamera));
        Assert.Same(camera, o.Screen.Settings.Anchors[0]!.GetComponent<UiStretch>()!.UiCamera);
    }

    [Fact]
    public void The_copy_shows_the_totals_on_its_own_labels_and_leaves_the_resource_blank()
    {
        var o = Open("Earth");
        var copy = o.Screen.Transform;

        // The copy's settings must point to labels within the copy. If they still pointed to the
        // original's, the totals would be written there and the checks for blank text below would
        // fail.
        Assert.Same(copy.Find("headline")!.GameObject.GetComponent<UiLabel>(), o.Screen.Settings.GalaxyCompleteLabel);
        Assert.Same(copy.Find("stars/total")!.GameObject.GetComponent<UiLabel>(), o.Screen.Settings.Stars);
        Assert.Equal("", o.Original.Transform.Find("headline")!.GameObject.GetComponent<UiLabel>()!.Text);
        Assert.Equal("", o.Original.Transform.Find("score")!.GameObject.GetComponent<UiLabel>()!.Text);
    }

    [Fact]
    public void Reopening_after_more_stars_rewrites_the_same_keys()
    {
        var o = Open("Hello World");
        // The second level had no stars when the screen first opened, so the total was 3 then.
        o.Store.SetInt("LVL_B_stars", 2);
        var e = o.Host.Engine;

        // A second screen opens beside the first, under the same root and with the same store.
        e.Instantiate(GalaxyEndScreenBuilder.Build(e), e.Find("USER INTERFACE")!.Transform);
        o.Host.Step();

        // The total is worked out anew as 3 + 2. Adding it to the stored 3 would give 8.
        Assert.Equal(5, o.Store.GetInt("hello_world_rstars", -1));
        Assert.Equal(1, o.Store.GetInt("hello_world_done", 0));
    }
}
