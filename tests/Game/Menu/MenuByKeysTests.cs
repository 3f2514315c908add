/*
 * Drives the menu through key presses on a headless engine and checks where the strip, the focus
 * ring and the menu state end up. The constructor registers the menu and stub level scenes, loads
 * the menu and lets it run for a second, so a test begins with a settled strip on a store without
 * progress. Press then sends a key and runs the engine on, because slides, page changes and level
 * starts take time to finish. The last input used also decides the wording of the strip's hint.
 */
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Input;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Menu;

/// <summary>The galaxy strip and the level page steered by keys alone.</summary>
public sealed class MenuByKeysTests
{
    private static readonly string Catalogue = TestCatalogue.Text("state AVAILABLE\nlevels HW_01 HW_02", "state AVAILABLE\nlevels HG_01 HG_02");

    private static readonly string[] LevelIds = ["HW_01", "HW_02", "HG_01", "HG_02"];

    private readonly HeadlessHost _host = new();

    public MenuByKeysTests()
    {
        var catalogue = GalaxyCatalogueParser.Parse(Catalogue, "galaxies.txt", LevelIds.Contains).Catalogue!;
        MainMenuScene.Register(_host.Engine, catalogue);
        // The level scenes hold a single named object, enough for a level start to succeed and
        // show in ActiveName.
        foreach (var id in LevelIds)
            _host.Engine.Scenes.Register(SavedGame.LevelScene(id), e => e.CreateObject("level " + id));
        _host.Engine.Scenes.LoadNow(SavedGame.MenuScene);
        _host.RunSeconds(1f);
    }

    /// <summary>
    /// Looked up at each use, so it needs the menu scene to be the active one; after a level start
    /// the tests read ActiveName instead.
    /// </summary>
    private MainMenu Menu => _host.Engine.FindFirst<MainMenu>()!;

    private string? Centred => Menu.Settings.GalaxyManager!.CentredGalaxy?.GalaxyName;

    /// <summary>
    /// The wait decides what the next press meets: a short one lands in the middle of a slide, a
    /// long one after the page has settled.
    /// </summary>
    private void Press(Key key, float thenSeconds = 1f)
    {
        _host.PressKey(key);
        _host.RunSeconds(thenSeconds);
    }

    [Theory]
    [InlineData(Key.Right)]
    [InlineData(Key.D)]
    public void A_step_key_slides_the_strip_and_Enter_opens_the_galaxy_in_the_middle(Key right)
    {
        Assert.Equal("Hello World", Centred);

        // High Grounds is AVAILABLE in the catalogue text, yet stays locked here because Hello
        // World is not done in the store.
        Press(right);
        Assert.Equal("High Grounds", Centred);
        Assert.Same(Menu.Settings.GalaxyManager!.CentredPicture, Menu.Settings.StripRing!.Target);
        Press(Key.Return, 2f);
        Assert.Equal(MenuState.Main, Menu.MenuState); // still locked: the strip says how to open it

        Press(Key.Left);
        Press(Key.Return, 2f);
        Assert.Equal(MenuState.Level, Menu.MenuState);
        Assert.Equal("Hello World", Menu.SelectedGalaxy?.GalaxyName);

        Press(Key.Escape, 2f);
        Assert.Equal(MenuState.Main, Menu.MenuState);
    }

    [Fact]
    public void Two_quick_presses_go_two_galaxies_along_and_the_ends_hold()
    {
        Press(Key.Left);
        Assert.Equal("Hello World", Centred);

        // After 0.05 seconds the strip is still sliding, so the second press has to count from the
        // galaxy it is heading for: Hello World, High Grounds, Earth.
        Press(Key.Right, 0.05f);
        Press(Key.Right);
        Assert.Equal("Earth", Centred);
        // Two presses reach the fifth and last galaxy from Earth; the third has nowhere to go.
        Press(Key.Right);
        Press(Key.Right);
        Press(Key.Right);
        Assert.Equal("Tr0n", Centred);

        Press(Key.Return, 2f);
        Assert.Equal(MenuState.Main, Menu.MenuState);
    }

    [Fact]
    public void While_the_settings_are_up_the_keys_leave_the_strip_alone()
    {
        Menu.OpenSettings();
        _host.Step();

        Press(Key.Right);
        // One Escape closes the settings and must not also reach the strip, where it would ask to
        // quit.
        Press(Key.Escape);

        Assert.Equal("Hello World", Centred);
        Assert.False(Menu.Settings.QuitPrompt!.IsAsking);
        Assert.False(Menu.Settings.SettingsScreen!.Settings.Panel!.ActiveSelf);
    }

    [Fact]
    public void On_the_level_page_the_ring_starts_on_the_next_level_moves_by_keys_and_Enter_plays_it()
    {
        Press(Key.Return, 2f);
        var keys = _host.Engine.FindFirst<LevelPageKeys>()!;
        // Focus counts from zero; with no stars stored, level 1 is the next level.
        Assert.Equal(0, keys.Focus);

        Press(Key.Right);
        Assert.Equal(1, keys.Focus);
        Press(Key.Down);
        Assert.Equal(1, keys.Focus); // one row only: the focus stays
        Press(Key.Return, 1f);
        Assert.Equal(SavedGame.MenuScene, _host.Engine.Scenes.ActiveName); // HW_02 is still locked

        Press(Key.Left);
        Press(Key.Return, 3f);
        Assert.Equal(SavedGame.LevelScene("HW_01"), _host.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void Leaving_the_level_page_hides_its_ring()
    {
        Press(Key.Return, 2f);
        var keys = _host.Engine.FindFirst<LevelPageKeys>()!;
        Press(Key.Escape, 2f);

        // A focus of -1 means that no tile has the ring.
        Assert.Equal(-1, keys.Focus);
        Assert.False(keys.Settings.Ring!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_strip_hint_names_the_keys_or_the_pad_buttons_of_the_input_used_last()
    {
        Assert.Equal("Drag or press A and D to choose a galaxy, click it or press Enter to play", Menu.Settings.StripHint!.Text);
        var pads = new QuarterTurn.Tests.Platform.Input.FakeGamepadSource();
        pads[0].Connected = true;
        pads[0].Held.Add(GamepadButton.Start);
        // The poll carries the held Start button into the engine's input, and the step after it
        // lets the menu rewrite the hint.
        new GamepadPoller().Poll(_host.Engine.Input.Gamepads, pads);
        _host.Step();

        Assert.Equal("Press D-pad left or D-pad right to choose a galaxy, A to play", Menu.Settings.StripHint.Text);
    }

    [Fact]
    public void Up_climbs_from_the_strip_to_the_settings_and_quit_buttons_and_Enter_presses_them()
    {
        Press(Key.Up);
        Assert.Same(Menu.Settings.SettingsButton, Menu.Settings.StripRing!.Target);
        Press(Key.Right);
        Assert.Equal("Hello World", Centred); // the strip stays put while the ring is up there
        Press(Key.Return);
        Assert.True(Menu.Settings.SettingsScreen!.Settings.Panel!.ActiveSelf);
        Press(Key.Escape);

        // The ring is still on the settings button after the settings close, so one more Up
        // reaches quit and two Downs lead back to the strip.
        Press(Key.Up);
        Assert.Same(Menu.Settings.QuitButton, Menu.Settings.StripRing.Target);
        Press(Key.Return);
        Assert.True(Menu.Settings.QuitPrompt!.IsAsking);
        Press(Key.Escape);
        Assert.False(Menu.Settings.QuitPrompt.IsAsking);

        Press(Key.Down);
        Press(Key.Down);
        Assert.Same(Menu.Settings.GalaxyManager!.CentredPicture, Menu.Settings.StripRing.Target);
        Press(Key.Right);
        Assert.Equal("High Grounds", Centred);
    }
}
