/*
 * Plays through the menu scene as a player would, with taps, drags and Escape on a headless
 * engine, and checks the screens, the tiles, the notices and the stored progress. The constructor
 * only registers the scenes; a test first writes stars, done marks or an opening mode to the store
 * and then calls OpenMenu, which loads the scene and runs one frame. Tap finds a widget's pixel
 * through its camera and runs the engine for a second afterwards, so that slides and page changes
 * have finished before the next check. Tests that need another catalogue or a second menu build
 * their own host.
 */
using System.Numerics;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Store;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Menu;

/// <summary>The menu scene "MAIN" driven by taps and drags, over a small catalogue whose levels are empty scenes.</summary>
public sealed class MenuSceneTests
{
    /// <summary>
    /// Three levels in Hello World and two in High Grounds give the totals of 9 and 6 stars seen
    /// below, at three stars a level.
    /// </summary>
    private static readonly string Catalogue = TestCatalogue.Text("state AVAILABLE\nlevels HW_01 HW_02 HW_03", "levels HG_01 HG_02");

    private static readonly string[] LevelIds = ["HW_01", "HW_02", "HW_03", "HG_01", "HG_02"];

    private readonly HeadlessHost _host = new();

    private Engine Engine => _host.Engine;

    private MainMenu Menu => Engine.FindFirst<MainMenu>()!;

    /// <summary>
    /// The menu is not loaded here, because tests have to fill or replace the store before it
    /// opens.
    /// </summary>
    public MenuSceneTests()
    {
        var catalogue = GalaxyCatalogueParser.Parse(Catalogue, "galaxies.txt", LevelIds.Contains).Catalogue!;
        MainMenuScene.Register(Engine, catalogue);
        foreach (var id in LevelIds)
            Engine.Scenes.Register(SavedGame.LevelScene(id), e => e.CreateObject("level " + id));
    }

    private void OpenMenu()
    {
        Engine.Scenes.LoadNow(SavedGame.MenuScene);
        _host.Step();
    }

    /// <summary>
    /// Turns the centre of the touch area from local to world space and then to a screen pixel. The
    /// object needs a TouchArea and a UiRoot above it. The pixel holds for the present position
    /// only, so ask again after a slide.
    /// </summary>
    private Vector2 PixelOf(GameObject go)
    {
        var area = go.GetComponent<TouchArea>()!;
        var world = go.Transform.TransformPoint(new Vector3(area.Center, 0f));
        var p = go.GetComponentInParent<UiRoot>()!.Camera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Tests that look at a moment inside the second, such as a fade or a shake, call the host's
    /// Tap themselves.
    /// </summary>
    private void Tap(GameObject go)
    {
        _host.Tap(PixelOf(go));
        _host.RunSeconds(1f);
    }

    private GameObject Widget(string galaxy) => Menu.Settings.GalaxyManager!.GalaxyInstanceObject.Single(w => w.GalaxyName == galaxy).GameObject;

    /// <summary>
    /// The holder array can contain hidden tiles, so only active ones count as shown.
    /// </summary>
    private LevelTile[] ShownTiles => Menu.Settings.LevelSelector!.LevelHolderArr.Where(t => t.GameObject.ActiveSelf).ToArray();

    /// <summary>
    /// Next goes first, so a tile that is both next and playable reads N.
    /// </summary>
    private static string Look(IEnumerable<LevelTile> tiles) =>
        new(tiles.Select(t => t.State.Next ? 'N' : t.State.Playable ? 'P' : 'L').ToArray());

    [Theory]
    [InlineData("")]
    [InlineData("/home/zib/.local/share/quarterturn/store.txt is a folder, not a file")]
    public void The_galaxy_screen_says_why_progress_is_not_being_saved(string reason)
    {
        // The store is replaced before the scene loads, so the galaxy screen meets the reason when
        // it is built. An empty reason must leave no notice at all.
        Engine.Store = new MemoryKeyValueStore(reason);

        OpenMenu();

        var notice = Engine.Find(GalaxyScreenBuilder.SavingOffNoticeName)?.GetComponent<UiLabel>();
        Assert.Equal(reason.Length == 0 ? null : "Progress is not being saved: " + reason + ".", notice?.Text);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("HW_02", "Level HW_02 could not be loaded and is left out.")]
    [InlineData("HW_02 HG_01", "Levels HW_02, HG_01 could not be loaded and are left out.")]
    public void Levels_that_do_not_load_are_named_on_the_galaxy_screen(string broken, string? notice)
    {
        var host = new HeadlessHost();
        // The last argument tells the parser whether a level loads. Splitting an empty string
        // gives one empty entry, which matches no level id, so the first case leaves nothing out.
        var catalogue = GalaxyCatalogueParser.Parse(Catalogue, "galaxies.txt", LevelIds.Contains, id => !broken.Split(' ').Contains(id)).Catalogue!;
        MainMenuScene.Register(host.Engine, catalogue);
        host.Engine.Scenes.LoadNow(SavedGame.MenuScene);
        host.Step();

        var label = host.Engine.Find(GalaxyScreenBuilder.LeftOutNoticeName)?.GetComponent<UiLabel>();
        Assert.Equal(notice, label?.Text);
        // Without a notice there is no label to check; with one, its parents must be active too or
        // the player would not see it.
        Assert.True(label is null || label.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_notices_at_the_foot_of_the_galaxy_screen_stand_one_above_the_other_under_the_hint()
    {
        var host = new HeadlessHost();
        host.Engine.Store = new MemoryKeyValueStore("store.txt is a folder, not a file");
        var catalogue = GalaxyCatalogueParser.Parse(Catalogue, "galaxies.txt", LevelIds.Contains, id => id != "HW_02").Catalogue!;
        MainMenuScene.Register(host.Engine, catalogue);
        host.Engine.Scenes.LoadNow(SavedGame.MenuScene);
        host.Step();

        // A larger Y stands higher, so the order from the bottom is the saving notice, the
        // left-out notice and the hint.
        float Y(string name) => host.Engine.Find(name)!.Transform.LocalPosition.Y;
        Assert.True(Y(GalaxyScreenBuilder.SavingOffNoticeName) < Y(GalaxyScreenBuilder.LeftOutNoticeName));
        Assert.True(Y(GalaxyScreenBuilder.LeftOutNoticeName) < Y("hint"));
    }

    [Fact]
    public void On_a_fresh_install_the_galaxy_page_shows_only_its_first_level_playable_and_stores_its_order()
    {
        OpenMenu();

        Tap(Widget("Hello World"));

        Assert.Equal(MenuState.Level, Menu.MenuState);
        Assert.Equal("Hello World", Menu.Settings.LevelSelector!.GalaxyTitle!.Text);
        Assert.Equal("NLL", Look(ShownTiles));
        Assert.All(ShownTiles.Skip(1), t => Assert.True(t.Settings.LevelLock!.GameObject.ActiveSelf));
        // The level scene names are joined by an ampersand in playing order, and locked levels are
        // included.
        Assert.Equal("LVL_HW_01&LVL_HW_02&LVL_HW_03", Engine.Store.GetString(SavedGame.GalaxyHistory, ""));
        Assert.Equal("0/9", Menu.Settings.LevelSelector.Settings.ProgressText!.Text);
        Assert.True(Menu.Settings.BackButton!.ActiveSelf);
    }

    [Fact]
    public void Each_tile_shows_its_own_number_stars_and_lock_and_the_template_stays_blank()
    {
        // Two stars on level 1 should fill two of its three star sprites and make level 2 the next
        // one, which leaves the lock to level 3.
        Engine.Store.SetInt("LVL_HW_01_stars", 2);
        OpenMenu();

        Tap(Widget("Hello World"));

        var tiles = ShownTiles;
        // A tile copied from the template has to point at its own label; if it kept the
        // template's, the tiles would write over one another's numbers.
        Assert.All(tiles, t => Assert.True(t.Settings.LevelLabel!.Transform.IsChildOf(t.Transform)));
        Assert.Equal(["1", "2", "3"], tiles.Select(t => t.Settings.LevelLabel!.Text));
        Assert.Equal([false, false, true], tiles.Select(t => t.Settings.LevelLock!.GameObject.ActiveSelf));
        Assert.Equal(["starFilledNew", "starFilledNew", "starEmptyNew"], tiles[0].Settings.LevelStars.Select(s => s.SpriteName));
        // Numbers go to the copies, never to the template they are made from.
        Assert.Equal("", Menu.Settings.LevelSelector!.LevelTile!.GetComponent<LevelTile>()!.Settings.LevelLabel!.Text);
    }

    [Fact]
    public void A_tapped_tile_stores_the_galaxy_and_starts_its_level_once_behind_the_fade()
    {
        Engine.Store.SetInt("LVL_HW_01_stars", 3);
        Engine.Store.SetInt("LVL_HW_01_medal", 20);
        OpenMenu();
        Tap(Widget("Hello World"));
        Assert.Equal("PNL", Look(ShownTiles));
        Assert.True(ShownTiles[0].Settings.GoldenWatch!.GameObject.ActiveSelf);
        var second = ShownTiles[1].GameObject;

        _host.Tap(PixelOf(second));
        // The second tap arrives while the first is already starting the level and must not start
        // it again; the single level object below proves that.
        _host.Tap(PixelOf(second));
        _host.RunSeconds(0.5f);
        // Halfway through the fade the menu is still the active scene; the level has taken over by
        // 1.1 seconds.
        Assert.Equal(SavedGame.MenuScene, Engine.Scenes.ActiveName);
        _host.RunSeconds(0.6f);

        Assert.Equal("LVL_HW_02", Engine.Scenes.ActiveName);
        Assert.Single(Engine.Objects, o => o.Name == "level HW_02");
        Assert.Equal("Hello World", Engine.Store.GetString(SavedGame.CurrentGalaxy, ""));
        Assert.Equal("LVL_HW_01&LVL_HW_02&LVL_HW_03", Engine.Store.GetString(SavedGame.GalaxyHistory, ""));
    }

    /// <summary>
    /// Both engines run in one process, so a picked galaxy kept in static state would leak from one
    /// menu to the other.
    /// </summary>
    [Fact]
    public void Two_menus_running_side_by_side_each_keep_the_galaxy_picked_on_their_own_strip()
    {
        OpenMenu();
        var other = new HeadlessHost();
        other.Engine.Store.SetInt(SavedGame.DoneKey("hello_world"), 1); // opens High Grounds there
        MainMenuScene.Register(other.Engine, GalaxyCatalogueParser.Parse(Catalogue, "galaxies.txt", LevelIds.Contains).Catalogue!);
        other.Engine.Scenes.LoadNow(SavedGame.MenuScene);
        other.Step();
        var otherMenu = other.Engine.FindFirst<MainMenu>()!;
        var highGrounds = otherMenu.Settings.GalaxyManager!.GalaxyInstanceObject.Single(w => w.GalaxyName == "High Grounds").GameObject;

        other.Tap(PixelOf(highGrounds)); // the strip slides to it first
        other.RunSeconds(1f);

        // This engine is not run until the other menu has opened its page, so the two choices
        // overlap. A shared choice would show High Grounds in both titles.
        _host.Tap(PixelOf(Widget("Hello World"))); // this page flies up a moment later
        other.Tap(PixelOf(highGrounds));
        other.RunSeconds(1f);
        _host.RunSeconds(1f);

        Assert.Equal("Hello World", Menu.Settings.LevelSelector!.GalaxyTitle!.Text);
        Assert.Equal(3, ShownTiles.Length);
        Assert.Equal("High Grounds", otherMenu.Settings.LevelSelector!.GalaxyTitle!.Text);
    }

    [Fact]
    public void A_locked_tile_starts_nothing()
    {
        OpenMenu();
        Tap(Widget("Hello World"));

        Tap(ShownTiles[2].GameObject);
        // With the second inside Tap this makes 2.5 seconds, well past the 1.1 in which an open
        // tile starts its level.
        _host.RunSeconds(1.5f);

        Assert.Equal(SavedGame.MenuScene, Engine.Scenes.ActiveName);
        Assert.False(Menu.LoadingLevel);
    }

    [Fact]
    public void A_locked_tile_shakes_and_the_page_says_how_to_open_it_for_a_moment()
    {
        OpenMenu();
        Tap(Widget("Hello World"));
        var tile = ShownTiles[2];
        // The resting place is noted before the tap, since the shake moves the tile and has to
        // bring it back exactly.
        var rest = tile.Transform.LocalPosition;

        _host.Tap(PixelOf(tile.GameObject));
        _host.RunSeconds(0.1f);
        // The tolerance asks for a sideways move of more than half a unit.
        Assert.NotEqual(rest.X, tile.Transform.LocalPosition.X, 0.5f);
        var message = Menu.Settings.LevelSelector!.Settings.LockedTileLabel!;
        Assert.True(message.GameObject.ActiveSelf);
        // Index 2 is level 3, and the message names the level before it as the one to finish.
        Assert.Equal("Finish level 2 to open level 3!", message.Text);

        _host.RunSeconds(0.5f);
        Assert.Equal(rest, tile.Transform.LocalPosition);
        // The message outlives the shake but is gone 3.1 seconds after the tap.
        _host.RunSeconds(2.5f);
        Assert.False(message.GameObject.ActiveSelf);
    }

    [Fact]
    public void Dragging_to_a_locked_galaxy_and_tapping_it_keeps_the_strip_and_says_how_to_unlock_it()
    {
        // 3 and 2 stars make the 5 shown below, short of the 35 asked for, and level 3 has none,
        // so High Grounds stays locked.
        Engine.Store.SetInt("LVL_HW_01_stars", 3);
        Engine.Store.SetInt("LVL_HW_02_stars", 2);
        OpenMenu();
        var centre = new Vector2(Engine.Screen.Width / 2f, Engine.Screen.Height / 2f);
        // Dragging left by the distance between two galaxies brings the right-hand neighbour to
        // the middle; the wait afterwards lets the strip settle.
        _host.Drag(centre, centre - new Vector2(GalaxyScreenBuilder.GalaxySpacing, 0f), 1f);
        _host.RunSeconds(1.5f);
        Assert.True(Widget("High Grounds").GetComponent<GalaxyStripItem>()!.IsCentred);

        Tap(Widget("High Grounds"));

        Assert.Equal(MenuState.Main, Menu.MenuState);
        Assert.True(Menu.Settings.GalaxySelection!.ActiveSelf);
        Assert.Equal("Complete previous galaxy or collect [FFCC00]35 STARS[FFFFFF] to unlock!", Menu.Settings.GalaxyLockedLabel!.Text);
        Assert.Equal("[ffffff]5", Menu.Settings.StarsCollectedText!.Text);
        Assert.True(Menu.Settings.StarsCollectedText.GameObject.ActiveSelf);
    }

    [Fact]
    public void Only_the_centred_galaxy_answers_a_tap()
    {
        // With Hello World done High Grounds is open, so the menu stays on the strip because the
        // galaxy is off the middle, not because it is locked.
        Engine.Store.SetInt("hello_world_done", 1);
        OpenMenu();

        Tap(Widget("High Grounds"));

        Assert.Equal(MenuState.Main, Menu.MenuState);
        Assert.False(Menu.Settings.GalaxyLockedLabel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_galaxy_off_the_middle_slides_it_to_the_middle_and_the_next_tap_opens_it()
    {
        Engine.Store.SetInt("hello_world_done", 1);
        OpenMenu();
        var high = Widget("High Grounds").GetComponent<GalaxyStripItem>()!;
        Assert.False(high.IsCentred);

        // Tap runs for a second, so the slide is over when the position is checked and the second
        // tap meets a centred galaxy.
        Tap(high.GameObject);
        Assert.True(high.IsCentred);
        Assert.Equal(MenuState.Main, Menu.MenuState);

        Tap(high.GameObject);
        Assert.Equal(MenuState.Level, Menu.MenuState);
    }

    [Fact]
    public void The_strip_shows_each_galaxy_with_its_progress_lock_or_coming_soon()
    {
        // The stars are on level 3 while levels 1 and 2 have none; the progress still counts them
        // and reads 2/9.
        Engine.Store.SetInt("LVL_HW_03_stars", 2);
        OpenMenu();

        var hello = Widget("Hello World").GetComponent<GalaxyStripItem>()!.Settings;
        var high = Widget("High Grounds").GetComponent<GalaxyStripItem>()!.Settings;
        var earth = Widget("Earth").GetComponent<GalaxyStripItem>()!.Settings;
        Assert.Equal(("2/9", false), (hello.ProgressText!.Text, hello.LockedObject!.ActiveSelf));
        Assert.Equal(("0/6", true), (high.ProgressText!.Text, high.LockedObject!.ActiveSelf));
        Assert.True(earth.LockedObject!.ActiveSelf);
        Assert.Equal(GalaxyStripItem.ComingSoonText, earth.ItemText!.Text);
        Assert.True(Menu.Settings.Intro!.ActiveSelf);
    }

    [Fact]
    public void A_full_start_clears_the_streaks_writes_the_awards_and_all_levels()
    {
        Engine.Store.SetString(SavedGame.WinHistory, "333");
        Engine.Store.SetInt(SavedGame.WinTimeHistory, 2);

        OpenMenu();

        var store = Engine.Store;
        // The fallback x tells a streak stored as empty from a missing key, and -1 below does the
        // same for the number.
        Assert.Equal("", store.GetString(SavedGame.WinHistory, "x"));
        Assert.Equal(0, store.GetInt(SavedGame.WinTimeHistory, -1));
        Assert.Equal([4, 6, 9], Enumerable.Range(0, 3).Select(i => store.GetInt(SavedGame.AwardKey(i), 0)));
        // High Grounds is locked at this point, yet its levels are in the list as well.
        Assert.Equal("HW_01,HW_02,HW_03,HG_01,HG_02", store.GetString(SavedGame.AllLevels, ""));
        Assert.Equal(1, store.GetInt(SavedGame.MenuSession, 0));
    }

    [Theory]
    [InlineData(MainMenu.OpenLevels, "Hello World", MenuState.Level)]
    [InlineData(MainMenu.OpenLevels, "High Grounds", MenuState.Main)]
    [InlineData(MainMenu.OpenLevels, "Nowhere", MenuState.Main)]
    [InlineData(MainMenu.OpenGalaxies, "Hello World", MenuState.Main)]
    public void Coming_back_from_a_level_reopens_the_screen_the_player_left(int mode, string galaxy, MenuState screen)
    {
        // OpenLevels leads to the level page only for an open galaxy: High Grounds is locked on
        // this store and falls back to the strip with its hint.
        Engine.Store.SetInt(SavedGame.Menu, mode);
        Engine.Store.SetString(SavedGame.CurrentGalaxy, galaxy);
        Engine.Store.SetString(SavedGame.WinHistory, "33");

        OpenMenu();
        _host.RunSeconds(1f);

        Assert.Equal(screen, Menu.MenuState);
        // The mode is used up by the opening and set back to 0; the fallback of -1 shows that the
        // key was really written.
        Assert.Equal(0, Engine.Store.GetInt(SavedGame.Menu, -1));
        // Only a first open clears the streak; a galaxy that is not in the catalogue falls back to the full menu.
        bool fullMenu = galaxy == "Nowhere";
        Assert.Equal(fullMenu, Menu.Settings.Intro!.ActiveSelf);
        Assert.Equal("33", Engine.Store.GetString(SavedGame.WinHistory, ""));
        Assert.Equal(fullMenu, Engine.Store.HasKey(SavedGame.AllLevels));
        // A locked galaxy played before it locked again says how to open it.
        Assert.Equal(galaxy == "High Grounds", Menu.Settings.GalaxyLockedLabel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Escape_and_the_back_button_return_from_the_level_page_to_the_strip()
    {
        OpenMenu();
        Tap(Widget("Hello World"));

        _host.PressKey(Key.Escape);
        _host.RunSeconds(1f);
        Assert.Equal(MenuState.Main, Menu.MenuState);
        Assert.False(Menu.Settings.BackButton!.ActiveSelf);

        Tap(Widget("Hello World"));
        Tap(Menu.Settings.BackButton);
        Assert.Equal(MenuState.Main, Menu.MenuState);
        Assert.True(Menu.Settings.GalaxySelection!.ActiveSelf);
    }

    /// <summary>
    /// Finds a button of the quit prompt by its name under the prompt's panel.
    /// </summary>
    private GameObject QuitPart(string name) => Menu.Settings.QuitPrompt!.Settings.Panel!.Transform.Find(name)!.GameObject;

    [Fact]
    public void Escape_on_the_strip_asks_to_quit_and_escape_again_or_stay_keeps_the_game_running()
    {
        OpenMenu();

        _host.PressKey(Key.Escape);
        // A single frame is enough for the prompt to appear or go, and it separates the two Escape
        // presses.
        _host.Step();
        Assert.True(Menu.Settings.QuitPrompt!.IsAsking);
        _host.PressKey(Key.Escape);
        _host.Step();
        Assert.False(Menu.Settings.QuitPrompt.IsAsking);

        Tap(Engine.Find("quit button")!);
        Assert.True(Menu.Settings.QuitPrompt.IsAsking);
        Tap(QuitPart("stay"));
        Assert.False(Menu.Settings.QuitPrompt.IsAsking);
        Assert.False(Engine.QuitRequested);
        Assert.Equal(SavedGame.MenuScene, Engine.Scenes.ActiveName);
    }

    [Fact]
    public void Quit_on_the_prompt_ends_the_game_and_the_strip_under_it_takes_no_tap()
    {
        // High Grounds is opened first, so the tap under the prompt lands on a galaxy that would
        // otherwise slide to the middle.
        Engine.Store.SetInt("hello_world_done", 1);
        OpenMenu();
        Tap(Engine.Find("quit button")!);

        Tap(Widget("High Grounds"));
        Assert.False(Widget("High Grounds").GetComponent<GalaxyStripItem>()!.IsCentred);

        Tap(QuitPart("quit"));
        Assert.True(Engine.QuitRequested);
    }
}

