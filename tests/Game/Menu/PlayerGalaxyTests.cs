/*
 * Checks how a player's own levels join the menu as one more galaxy. PlayerGalaxy.AddTo extends
 * the game's catalogue, OpenMenu registers the result and loads the menu, and the tests then read
 * the strip, the level page and the star totals. Stars and the opening mode have to be in the
 * store before OpenMenu runs. Choosing the galaxy without the menu needs nothing but a store.
 */
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Store;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Menu;

/// <summary>"My levels" on the menu after the game's five galaxies, whose levels are empty scenes.</summary>
public sealed class PlayerGalaxyTests
{
    private static readonly string Catalogue = TestCatalogue.Text("state AVAILABLE\nlevels HW_01 HW_02", "state LOCKED\nlevels HG_01 HG_02");

    private static readonly string[] GameLevels = ["HW_01", "HW_02", "HG_01", "HG_02"];
    private static readonly string[] MyLevels = ["MINE_01", "MINE_02"];

    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Parses anew at each read, so two reads give two objects; a test that compares identity keeps
    /// one in a local.
    /// </summary>
    private static GalaxyCatalogue GameCatalogue => GalaxyCatalogueParser.Parse(Catalogue, "galaxies.txt", GameLevels.Contains).Catalogue!;

    private MainMenu OpenMenu(GalaxyCatalogue catalogue)
    {
        MainMenuScene.Register(_host.Engine, catalogue);
        _host.Engine.Scenes.LoadNow(SavedGame.MenuScene);
        _host.Step();
        return _host.Engine.FindFirst<MainMenu>()!;
    }

    private void GiveStars(IEnumerable<string> levelIds, int stars)
    {
        foreach (var id in levelIds)
            _host.Engine.Store.SetInt(SavedGame.StarsKey(SavedGame.LevelScene(id)), stars);
    }

    [Fact]
    public void Without_levels_of_my_own_the_strip_has_no_galaxy_for_them()
    {
        var catalogue = GameCatalogue;

        // An empty list gives back the very same catalogue, not an equal copy.
        Assert.Same(catalogue, PlayerGalaxy.AddTo(catalogue, []));
        Assert.DoesNotContain(OpenMenu(catalogue).Settings.GalaxyManager!.Galaxies, g => g.GalaxyName == PlayerGalaxy.Name);
    }

    [Fact]
    public void My_levels_come_last_always_open_and_their_stars_open_nothing_and_count_in_no_game_total()
    {
        // Six stars on the player's levels against one on the game's let the two counts below be
        // told apart: the total stays 1 and the galaxy's own count is 6.
        GiveStars(MyLevels, 3);
        GiveStars(["HW_01"], 1);

        var menu = OpenMenu(PlayerGalaxy.AddTo(GameCatalogue, MyLevels));

        var galaxies = menu.Settings.GalaxyManager!.Galaxies;
        Assert.Equal(PlayerGalaxy.Name, galaxies[^1].GalaxyName);
        // Index 5 is the player's galaxy, behind the game's five; it is open although High Grounds
        // before it is locked.
        Assert.Equal([GalaxyState.Available, GalaxyState.Locked, GalaxyState.Available], galaxies.Where((_, i) => i is 0 or 1 or 5).Select(g => g.GalaxyState));
        var records = menu.Settings.LevelSelector!.Galaxies;
        var store = _host.Engine.Store;
        Assert.Equal(1, GalaxyProgression.TotalStars(galaxies, records, store));
        Assert.Equal(6, GalaxyProgression.StarCount(records, galaxies[^1], store));
        // The list of the game's levels leaves out the MINE ids.
        Assert.Equal("HW_01,HW_02,HG_01,HG_02", store.GetString(SavedGame.AllLevels, ""));
    }

    [Theory]
    [InlineData("Hello World", true)]
    [InlineData(PlayerGalaxy.Name, false)]
    public void The_level_page_shows_the_cups_only_of_a_galaxy_that_gives_them(string galaxy, bool cups)
    {
        // The stored mode and galaxy make the menu open straight on that level page, with no tap
        // needed.
        _host.Engine.Store.SetInt(SavedGame.Menu, MainMenu.OpenLevels);
        _host.Engine.Store.SetString(SavedGame.CurrentGalaxy, galaxy);

        var menu = OpenMenu(PlayerGalaxy.AddTo(GameCatalogue, MyLevels));
        var page = menu.Settings.LevelSelector!;

        Assert.True(page.GameObject.ActiveInHierarchy);
        Assert.Equal(galaxy, menu.SelectedGalaxy?.GalaxyName);
        Assert.All(page.Settings.CupTextures, cup => Assert.Equal(cups, cup.GameObject.ActiveSelf));
    }

    [Fact]
    public void Choosing_my_levels_stores_their_order_for_the_next_button()
    {
        var store = new MemoryKeyValueStore();

        PlayerGalaxy.Choose(store, MyLevels);

        // The order is stored as scene names, so the ids gain their LVL_ prefix on the way.
        Assert.Equal("LVL_MINE_01&LVL_MINE_02", store.GetString(SavedGame.GalaxyHistory, ""));
        Assert.Equal(PlayerGalaxy.Name, store.GetString(SavedGame.CurrentGalaxy, ""));
    }
}
