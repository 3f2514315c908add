/*
 * Checks how Plexa.Instance finds or creates the single receiver object that carries the publisher
 * back end, and how its one volume callback behaves. Repeated calls return the same component for
 * as long as the receiver lives; after it is destroyed, the next call builds another. The callback
 * tests go through the services' public methods and look at the engine's audio or at a list of
 * what was heard.
 */
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Services;

public sealed class PlexaTests
{
    /// <summary>
    /// Dead objects are filtered out, so a destroyed receiver does not count even if the engine
    /// still lists it.
    /// </summary>
    private static int Receivers(Engine engine) => engine.Objects.Count(o => o.IsAlive && o.Name == PublisherServices.ReceiverName);

    [Fact]
    public void The_first_call_makes_one_receiver_that_outlives_a_scene_load_and_a_sweep_makes_it_again()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        engine.Scenes.Register("A", e => e.CreateObject("a"));
        engine.Scenes.Register("B", e => e.CreateObject("b"));
        engine.Scenes.LoadNow("A");

        var first = Plexa.Instance(engine);
        Assert.Same(first, Plexa.Instance(engine));
        Assert.Equal(1, Receivers(engine));
        Assert.IsType<DesktopPublisherServices>(first);
        Assert.True(engine.Log.Contains("PlexaSDK initializing for platform"));

        // Loading another scene clears the objects of the previous one, so getting the same
        // instance back proves the receiver is kept across loads.
        engine.Scenes.LoadNow("B");
        Assert.Same(first, Plexa.Instance(engine));

        // A level's sweep destroys it like anything else; the next call brings a fresh one.
        engine.DestroyImmediate(engine.FindIncludingInactive(PublisherServices.ReceiverName)!);
        var second = Plexa.Instance(engine);
        Assert.NotSame(first, second);
        Assert.Equal(1, Receivers(engine));
    }

    [Fact]
    public void A_back_end_already_on_the_receiver_is_the_one_used()
    {
        var engine = new Engine();
        // The fake is put on the receiver before the first call. Instance has to look for an
        // existing back end there before it adds one, or the tests that rely on this fake would
        // talk to something else.
        var fake = FakePublisherServices.Install(engine);
        Assert.Same(fake, Plexa.Instance(engine));
        Assert.Equal(1, Receivers(engine));
    }

    [Fact]
    public void Until_a_scene_installs_its_own_the_volume_callback_sets_the_master_volume()
    {
        var host = new HeadlessHost();
        var services = Plexa.Instance(host.Engine);
        // Cheat mode is needed because the desktop back end leaves the volume alone outside it.
        // Writing the switch after the receiver exists still works, as long as it precedes the
        // advertisement.
        host.Engine.Store.SetString("px.editor.cheatmode", "true");
        host.Step();

        services.ShowAd(PublisherServices.RestartPlacement, () => { });
        Assert.Equal(DesktopPublisherServices.AdVolume, host.Engine.Audio.ListenerVolume);
        Assert.True(host.Engine.Log.Contains("Setting master volume to 0.2"));
    }

    [Fact]
    public void Only_the_last_volume_callback_hears_a_change()
    {
        var host = new HeadlessHost();
        var services = Plexa.Instance(host.Engine);
        var heard = new List<string>();
        services.SetVolumeCallback(_ => heard.Add("first"));
        services.SetVolumeCallback(_ => heard.Add("second"));

        services.GameMusicVolume = 0f;

        // There is a single slot for the callback: installing one replaces the one before, and the
        // replaced one is not told.
        Assert.Equal(["second"], heard);
    }
}
