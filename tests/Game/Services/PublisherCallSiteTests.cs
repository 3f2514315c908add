/*
 * Follows the publisher calls made by the menu and by a level, using a fake back end that records
 * them as text. The constructor installs the fake, then registers a three-level catalogue, the
 * menu scene and an empty scene for each level. OpenMenu loads the menu and runs its first frame,
 * and Tap turns a widget into a screen position and clicks it. Tests then compare the recorded
 * calls, the active scene and the state of the audio.
 */
using System.Numerics;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Services;

/// <summary>What the menu and a level ask of the publisher, and when, seen through a recording back-end.</summary>
public sealed class PublisherCallSiteTests
{
    private static readonly string Catalogue = TestCatalogue.Text("state AVAILABLE\nlevels HW_01 HW_02 HW_03");

    private static readonly string[] LevelIds = ["HW_01", "HW_02", "HW_03"];

    private readonly HeadlessHost _host = new();
    private readonly FakePublisherServices _services;

    public PublisherCallSiteTests()
    {
        // Has to come before any scene loads, since the menu asks for its services while it starts
        // and would otherwise get a real back end.
        _services = FakePublisherServices.Install(_host.Engine);
        var catalogue = GalaxyCatalogueParser.Parse(Catalogue, "galaxies.txt", LevelIds.Contains).Catalogue!;
        _host.Engine.Resources.Register(QuarterTurn.Game.Art.Sounds.SoundNames.MenuMusic, _ => new AudioClip("menu", new float[4800], 48000));
        MainMenuScene.Register(_host.Engine, catalogue);
        // Empty scenes are enough: a tile tap only needs a scene of the right name to load.
        foreach (var id in LevelIds)
            _host.Engine.Scenes.Register(SavedGame.LevelScene(id), e => e.CreateObject("level " + id));
        _host.Engine.Store.SetInt(SavedGame.MenuSession, 1);
    }

    private void OpenMenu()
    {
        _host.Engine.Scenes.LoadNow(SavedGame.MenuScene);
        _host.Step();
    }

    /// <summary>
    /// Takes the centre of the touch area from local to world space and then through the UI camera
    /// to pixels, so the click follows the layout. The second that follows gives animations and
    /// transitions time to finish.
    /// </summary>
    private void Tap(GameObject go)
    {
        var area = go.GetComponent<TouchArea>()!;
        var world = go.Transform.TransformPoint(new Vector3(area.Center, 0f));
        var p = go.GetComponentInParent<UiRoot>()!.Camera!.WorldToScreenPoint(world);
        _host.Tap(new Vector2(p.X, p.Y));
        _host.RunSeconds(1f);
    }

    [Fact]
    public void The_menu_asks_for_the_large_icon_and_its_music_handler_keeps_the_volume_callback()
    {
        OpenMenu();
        // Questions about cheat mode are filtered out, so the test does not depend on how often
        // they are asked. The callback is installed twice and the last one wins, which is the
        // music handler's.
        Assert.Equal(["SetIconSize(Large)", "SetVolumeCallback", "SetVolumeCallback"], _services.Calls.Where(c => !c.StartsWith("CheatMode", StringComparison.Ordinal)));
        var handler = _host.Engine.FindFirst<MenuMusicHandler>()!;
        Assert.True(handler.Playing);
        Assert.True(handler.Settings.MusicSource!.IsPlaying);

        _services.GameMusicVolume = 0f;
        _services.GameSoundFxVolume = 0f;
        // The callback is called by hand with 1 while both volumes are 0. The music must still
        // stop, so the handler has to go by the stored volumes and not by the number it is given.
        _services.VolumeCallback!(1f);
        Assert.False(handler.Playing);
        Assert.False(handler.Settings.MusicSource.IsPlaying);
        Assert.Equal(0f, _host.Engine.Audio.ListenerVolume);

        _services.GameMusicVolume = 1f;
        _services.GameSoundFxVolume = 1f;
        _services.VolumeCallback(1f);
        Assert.True(handler.Settings.MusicSource.IsPlaying);
        Assert.Equal(1f, _host.Engine.Audio.ListenerVolume);
    }

    /// <summary>
    /// The third tile is locked. Without cheat mode a tap on it stays in the menu and logs nothing;
    /// with cheat mode it opens the level and logs it like any other.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "LVL_HW_01", "LogEvent(play,0,0,0,LVL_HW_01,,)")]
    [InlineData(false, 2, SavedGame.MenuScene, "")]
    [InlineData(true, 2, "LVL_HW_03", "LogEvent(play,0,0,0,LVL_HW_03,,)")]
    public void A_tile_tap_tells_the_publisher_the_level_played_and_cheat_mode_opens_locked_ones(bool cheat, int tile, string scene, string call)
    {
        _services.CheatMode = cheat;
        OpenMenu();
        var menu = _host.Engine.FindFirst<MainMenu>()!;
        Tap(menu.Settings.GalaxyManager!.GalaxyInstanceObject.Single(w => w.GalaxyName == "Hello World").GameObject);
        // Holders without a level are inactive and are dropped, so the index counts visible tiles
        // only.
        var tiles = menu.Settings.LevelSelector!.LevelHolderArr.Where(t => t.GameObject.ActiveSelf).ToArray();
        // Holds in the cheat row too: cheat mode lets the tap through but does not mark the locked
        // tile as active.
        Assert.Equal(tile == 0, tiles[tile].LevelActive);
        Tap(tiles[tile].GameObject);
        _host.RunSeconds(1.5f);

        Assert.Equal(scene, _host.Engine.Scenes.ActiveName);
        // SingleOrDefault throws on a second match, so this also fails if one tap is logged twice.
        // No match becomes the empty text of the locked row.
        Assert.Equal(call, _services.Calls.SingleOrDefault(c => c.StartsWith("LogEvent", StringComparison.Ordinal)) ?? "");
    }

    [Fact]
    public void A_level_asks_for_the_small_icon_and_installs_its_volume_callback_on_its_first_frame()
    {
        FakePublisherServices? services = null;
        // The fake goes in through beforeLoad, ahead of the level, and the lambda hands it out
        // because the fixture creates the engine itself.
        var level = new LevelFixture(beforeLoad: e => services = FakePublisherServices.Install(e), withHud: true);
        level.Host.Step();
        // Only the first two calls are fixed; what the level asks for later is left open.
        Assert.Equal(["SetIconSize(Small)", "SetVolumeCallback"], services!.Calls.Where(c => !c.StartsWith("CheatMode", StringComparison.Ordinal)).Take(2));
    }
}
