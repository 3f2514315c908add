/*
 * Checks the menu's timed effects and sounds by running a headless engine for set lengths of time
 * and reading which objects are active or playing. The constructor registers the sounds and the
 * menu scene and marks the galaxies done, but loads nothing. OpenMenu then writes the opening mode
 * and galaxy to the store, loads the scene and runs one frame, so a test can look at the very
 * start of an effect and again after it should have ended.
 */
using QuarterTurn.Game.Art.Sounds;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Menu;

/// <summary>The menu's flash, entrance, whoosh, pop-up, clicks and page effects, over a small catalogue of empty level scenes.</summary>
public sealed class MenuLifeTests
{
    private static readonly string Catalogue = TestCatalogue.Text("state AVAILABLE\nlevels HW_01 HW_02", "state AVAILABLE\nlevels HG_01 HG_02", "state AVAILABLE\nlevels EA_01 EA_02", "state AVAILABLE\nlevels CO_01 CO_02", "state AVAILABLE\nlevels TR_01 TR_02");

    private static readonly string[] LevelIds = ["HW_01", "HW_02", "HG_01", "HG_02", "EA_01", "EA_02", "CO_01", "CO_02", "TR_01", "TR_02"];

    private readonly HeadlessHost _host = new();

    private Engine Engine => _host.Engine;

    private MainMenu Menu => Engine.FindFirst<MainMenu>()!;

    public MenuLifeTests()
    {
        // The clips hold nothing but zero samples; the tests ask whether a source is playing, not
        // what is heard.
        foreach (var sound in new[] { SoundNames.Whoosh, SoundNames.ButtonClick, SoundNames.MenuMusic })
            Engine.Resources.Register(sound, _ => new AudioClip(sound, new float[48000], 48000));
        var catalogue = GalaxyCatalogueParser.Parse(Catalogue, "galaxies.txt", LevelIds.Contains).Catalogue!;
        MainMenuScene.Register(Engine, catalogue);
        // Every galaxy done, so each one's level page opens.
        foreach (var key in GalaxyProgression.CatalogueKeys)
            Engine.Store.SetInt(SavedGame.DoneKey(key), 1);
    }

    /// <summary>
    /// The mode and galaxy have to be stored before the load, since the menu chooses its opening
    /// screen from them.
    /// </summary>
    private void OpenMenu(int mode = MainMenu.OpenFull, string galaxy = "Hello World")
    {
        Engine.Store.SetInt(SavedGame.Menu, mode);
        Engine.Store.SetString(SavedGame.CurrentGalaxy, galaxy);
        Engine.Scenes.LoadNow(SavedGame.MenuScene);
        _host.Step();
    }

    /// <summary>
    /// Single makes a missing or doubled galaxy name fail here, not later in the test.
    /// </summary>
    private Galaxy GalaxyNamed(string name) => Menu.Settings.GalaxyManager!.Galaxies.Single(g => g.GalaxyName == name);

    [Theory]
    [InlineData(MainMenu.OpenFull, true)]
    [InlineData(MainMenu.OpenGalaxies, false)]
    [InlineData(MainMenu.OpenLevels, false)]
    public void Only_a_full_start_brings_the_strip_in_with_its_whoosh_and_then_zib(int mode, bool full)
    {
        OpenMenu(mode);

        Assert.Equal(full, Menu.Settings.GalaxyAnimation!.Enabled);
        Assert.Equal(full, Menu.Settings.WooshStart!.IsPlaying);
        // Three seconds outlast both the entrance and the two seconds the pop-up waits. The scale
        // has to end at one in the modes without an entrance too.
        _host.RunSeconds(3f);
        var popUp = Menu.Settings.CharObject!.Picture!.GameObject;
        Assert.Equal(full, popUp.ActiveSelf);
        Assert.Equal(Vector3One, Menu.Settings.GalaxyAnimation.Transform.LocalScale);
    }

    private static readonly System.Numerics.Vector3 Vector3One = System.Numerics.Vector3.One;

    [Fact]
    public void Zib_waits_for_the_menu_to_have_been_open_for_two_seconds()
    {
        // One frame after opening, PopChar leaves the picture hidden; after 2.1 more seconds the
        // same call finds it allowed.
        OpenMenu();
        Menu.PopChar();
        Assert.False(Menu.Settings.CharObject!.Picture!.GameObject.ActiveSelf);

        _host.RunSeconds(2.1f);
        Menu.PopChar();
        Assert.True(Menu.Settings.CharObject.Picture.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_screen_change_flashes()
    {
        OpenMenu();
        var flash = Menu.Settings.Transition!.GameObject;
        // Opening the menu does not flash by itself, so what is seen below comes from the screen
        // changes.
        Assert.False(flash.ActiveSelf);

        Menu.ShowLevels(GalaxyNamed("Hello World"));
        _host.RunSeconds(0.5f);
        Assert.True(flash.ActiveSelf);
        Assert.True(flash.GetComponent<UiSprite>()!.Alpha > 0.2f);
        _host.RunSeconds(2f);
        Assert.False(flash.ActiveSelf);

        // The same flash object has faded out and gone inactive by now, so this change has to
        // start it afresh.
        Menu.ShowGalaxies();
        _host.RunSeconds(0.1f);
        Assert.True(flash.ActiveSelf);
    }

    [Theory]
    [InlineData("Tr0n", true, false)]
    [InlineData("Core", false, true)]
    [InlineData("Earth", false, false)]
    public void The_tr0n_and_core_level_pages_have_their_own_effects(string galaxy, bool tron, bool core)
    {
        OpenMenu();
        // Core's page is visited first so that its particles have been on once; the Tr0n and Earth
        // cases then fail if a later page leaves them running.
        Menu.ShowLevels(GalaxyNamed("Core"));
        _host.RunSeconds(1f);
        Menu.ShowGalaxies();
        _host.RunSeconds(1f);

        Menu.ShowLevels(GalaxyNamed(galaxy));
        _host.RunSeconds(1f);

        Assert.Equal(tron, Menu.Settings.ParticlesTron!.ActiveInHierarchy);
        Assert.Equal(core, Menu.Settings.ParticlesCore!.ActiveInHierarchy);
    }

    [Fact]
    public void Buttons_click_and_their_copies_share_one_source()
    {
        OpenMenu();
        var strip = Menu.Settings.GalaxyManager!.GalaxyInstanceObject;
        var clicks = strip.Select(w => w.GetComponent<ClickSound>()!).ToArray();
        Assert.All(clicks, c => Assert.Same(clicks[0].Source, c.Source));
        var source = clicks[0].Source!;
        Assert.False(source.IsPlaying);

        // The click is made on the quit button but heard on the source taken from the strip, which
        // shows that the button shares that source as well.
        Menu.Settings.GalaxySelection!.Transform.Find("quit button")!.GameObject.GetComponent<ClickSound>()!.OnClick();

        Assert.True(source.IsPlaying);
        Assert.NotNull(Menu.Settings.LevelSelector!.LevelHolderArr[0].GetComponent<ClickSound>());
    }
}
