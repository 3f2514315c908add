/*
 * Checks which picture each level tile shows, how bright it is, and what is logged when a picture
 * file can't be read. The constructor fills a temporary folder with two good pictures and a
 * damaged one, then registers the thumbnails and the menu on a headless host. OpenPage loads the
 * menu and opens a galaxy's level page, and the tests read the tiles from it.
 */
using System.Numerics;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tools;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Menu;

/// <summary>The level page's tiles showing the levels' pictures from a thumbnail folder that has some of them.</summary>
public sealed class LevelThumbnailsTests : IDisposable
{
    private static readonly string Catalogue = TestCatalogue.Text("state AVAILABLE\nthumbs HW\nlevels HW_01 HW_02 HW_03 HW_04", "levels HG_01");

    /// <summary>
    /// These ids must match the levels named in the catalogue text, since they serve as the
    /// parser's test for which levels exist and as the scenes to register.
    /// </summary>
    private static readonly string[] LevelIds = ["HW_01", "HW_02", "HW_03", "HW_04", "HG_01"];

    private readonly string _levels = Directory.CreateTempSubdirectory("quarterturn-level-page-").FullName;
    private readonly HeadlessHost _host = new();

    public LevelThumbnailsTests()
    {
        var thumbs = Directory.CreateDirectory(LevelThumbnails.FolderOf(_levels)).FullName;
        // HW_01's picture and HW_04's; HW_03's file is damaged; HW_02 has none.
        foreach (var (id, red) in new[] { ("HW_01", 90), ("HW_04", 200) })
        {
            var picture = new Texture(id, 3, 3);
            // A pixel takes four bytes; the loop sets red and alpha and leaves green and blue at
            // 0, so the first byte alone tells the pictures apart.
            for (int i = 0; i < picture.Pixels.Length; i += 4)
                (picture.Pixels[i], picture.Pixels[i + 3]) = ((byte)red, 255);
            // The stream is closed at the end of each pass, so the file is complete before a test
            // reads it.
            using var png = File.Create(LevelThumbnails.PictureFile(thumbs, id));
            PngFile.WriteCompact(picture, png);
        }
        File.WriteAllText(LevelThumbnails.PictureFile(thumbs, "HW_03"), "not a picture");
        var catalogue = GalaxyCatalogueParser.Parse(Catalogue, "galaxies.txt", LevelIds.Contains).Catalogue!;
        // Registered before the menu scene is first loaded, so the tiles find the pictures when
        // they are built.
        LevelThumbnails.Register(_host.Engine, _levels, catalogue);
        MainMenuScene.Register(_host.Engine, catalogue);
        foreach (var id in LevelIds)
            _host.Engine.Scenes.Register(SavedGame.LevelScene(id), e => e.CreateObject("level " + id));
    }

    /// <summary>
    /// xUnit calls this after each case, so the temporary folders don't pile up.
    /// </summary>
    public void Dispose() => Directory.Delete(_levels, recursive: true);

    /// <summary>
    /// Set by OpenPage and null until then; a tile without a usable picture must show this same
    /// texture object.
    /// </summary>
    private Texture? _galaxyPicture;

    /// <summary>
    /// Each call loads the menu scene afresh, so a second call builds the page again on the same
    /// engine.
    /// </summary>
    private LevelSelection OpenPage(string galaxyName)
    {
        var engine = _host.Engine;
        engine.Scenes.LoadNow(SavedGame.MenuScene);
        _host.Step();
        var menu = engine.FindFirst<MainMenu>()!;
        var galaxy = menu.Settings.GalaxyManager!.GalaxyInstanceObject.Single(w => w.GalaxyName == galaxyName).Galaxy!;
        menu.ShowLevels(galaxy);
        _galaxyPicture = galaxy.GalaxyTexture;
        return menu.Settings.LevelSelector!;
    }

    [Theory]
    // Tile, its picture's red (0: the galaxy's own picture), its alpha. HW_01 is the next level to
    // play, the others are locked (a quarter as bright); a tile on the galaxy's picture is half as bright again.
    [InlineData(0, 90, 1f)]
    [InlineData(1, 0, 0.125f)]
    [InlineData(2, 0, 0.125f)]
    [InlineData(3, 200, 0.25f)]
    public void Each_tile_shows_its_level_s_picture_or_its_galaxy_s_dimmed(int tile, int red, float alpha)
    {
        var page = OpenPage("Hello World");

        var thumb = page.LevelHolderArr[tile].Settings.Thumbnail!;
        // The value 0 can serve as a marker because the pictures written above use only 90 and
        // 200.
        if (red == 0)
            Assert.Same(_galaxyPicture, thumb.Texture);
        else
            Assert.Equal(red, thumb.Texture!.Pixels[0]);
        // Tiles 1 and 2 are locked and on the galaxy's picture: 0.25 × 0.5 = 0.125. Tile 3 is
        // locked with its own picture and stays at 0.25.
        Assert.Equal(alpha, thumb.Color.A, 1e-5f);
    }

    [Fact]
    public void A_picture_that_cannot_be_read_is_told_once_in_the_log()
    {
        OpenPage("Hello World");
        // The second opening meets the same damaged file again, yet the log must still hold a
        // single line about it.
        OpenPage("Hello World");

        var lines = _host.Engine.Log.Lines.Where(l => l.Text.Contains("HW_03.png", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, lines[0].Level);
        Assert.Contains("not a PNG file", lines[0].Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The index counts from 0 and is padded to four digits, so 7 gives 0007. The replacement works
    /// on the joined name: COLOR_J_0003 becomes COLOR_S_0003.
    /// </summary>
    [Theory]
    [InlineData("HW", 0, "COLOR_HW_0000")]
    [InlineData("HW", 19, "COLOR_HW_0019")]
    [InlineData("TR", 7, "COLOR_TR_0007")]
    // Every "J_" and "K_" in a name reads "S_": those galaxies share their pictures.
    [InlineData("J", 3, "COLOR_S_0003")]
    [InlineData("K", 12, "COLOR_S_0012")]
    public void A_tile_s_picture_is_named_by_its_galaxy_and_its_index(string shortName, int tile, string name) =>
        Assert.Equal(name, LevelThumbnails.ColorName(shortName, tile));
}
