/*
 * Runs the real menu scene on a headless host, opens a galaxy with a chosen number of levels, and
 * plays named steps against its level page. The result is read from the sideways position of the
 * tiles, once the turning has had time to finish.
 */
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Menu;

/// <summary>The level page turning between its two pages of tiles, by swipes and by the tile in focus.</summary>
public sealed class LevelPageTurningTests
{
    /// <summary>
    /// xUnit creates a new instance for each case, so no page position carries over from one row to
    /// the next.
    /// </summary>
    private readonly HeadlessHost _host = new();

    private MainMenu Menu => _host.Engine.FindFirst<MainMenu>()!;

    private LevelSelection Page => Menu.Settings.LevelSelector!;

    /// <summary>Where the tiles of both pages sit sideways: 0 shows page 1.</summary>
    private float TilesX => Page.Settings.LevelPosTween!.Transform.LocalPosition.X;

    /// <summary>The menu with one open galaxy of <paramref name="levels"/> levels, its level page showing page 1.</summary>
    private void OpenGalaxyOf(int levels)
    {
        var ids = Enumerable.Range(1, levels).Select(i => $"HW_{i:00}").ToArray();
        string catalogue = TestCatalogue.Text($"state AVAILABLE\nlevels {string.Join(' ', ids)}");
        // The parser is given the list of ids as its test for which levels exist, so the catalogue
        // and the check agree.
        MainMenuScene.Register(_host.Engine, GalaxyCatalogueParser.Parse(catalogue, "galaxies.txt", ids.Contains).Catalogue!);
        foreach (var id in ids)
            _host.Engine.Scenes.Register(SavedGame.LevelScene(id), e => e.CreateObject("level " + id));
        _host.Engine.Scenes.LoadNow(SavedGame.MenuScene);
        _host.RunSeconds(1f);
        var galaxy = Menu.Settings.GalaxyManager!.GalaxyInstanceObject.Single(w => w.GalaxyName == "Hello World").Galaxy!;
        Menu.ShowLevels(galaxy);
        // The time lets the move to the level page end; the two checks after it make sure that
        // each case starts at page 1.
        _host.RunSeconds(2f);
        Assert.Equal(MenuState.Level, Menu.MenuState);
        Assert.Equal(0f, TilesX, 0.01f);
    }

    private void Do(string step)
    {
        switch (step)
        {
            // The sign of the swipe gives the direction: positive turns on, negative turns back.
            case "on": Page.TogglePage(50f); break;
            case "back": Page.TogglePage(-50f); break;
            // Tiles are counted from 0, so tile 11 is index 10, the first on page 2.
            case "to tile 11": Page.TurnToPageOf(10); break;
            case "to tile 3": Page.TurnToPageOf(2); break;
            case "first": Page.FirstPage(); return; // at once: no time passes
            default: throw new ArgumentException("no such step: " + step, nameof(step));
        }
        _host.RunSeconds(1f);
    }

    /// <summary>
    /// Ten tiles fill page 1, so ten levels leave nothing to turn to, while twelve put two on page
    /// 2. Asking for tile 11 of a galaxy with two levels must do nothing.
    /// </summary>
    [Theory]
    [InlineData(12, true, "on")]
    [InlineData(12, false, "on", "back")]
    [InlineData(12, false, "back")]
    [InlineData(12, true, "on", "on")]
    [InlineData(12, true, "to tile 11")]
    [InlineData(12, false, "to tile 11", "to tile 3")]
    [InlineData(12, false, "on", "first")]
    [InlineData(10, false, "on")]
    [InlineData(2, false, "to tile 11")]
    public void The_page_turns_only_to_a_page_that_has_tiles(int levels, bool onSecondPage, params string[] steps)
    {
        OpenGalaxyOf(levels);
        foreach (var step in steps)
            Do(step);

        // Page 2 lies at a negative position; -100 is only a bound clearly past page 1, not the
        // page's width.
        if (onSecondPage)
            Assert.True(TilesX < -100f, $"the tiles are at {TilesX}, not on page 2");
        else
            Assert.Equal(0f, TilesX, 0.01f);
    }
}
