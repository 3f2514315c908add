/*
 * Loads a Core level with the colour-blind-safe look stored on or off, and checks which of the
 * atlas's two textures the block material uses. One test covers the look read at loading, the
 * other the switch made in the settings while the level is open. CoreAtlas comes from the same
 * SceneTestLevels.Art the scenes are built with, which is why Assert.Same can compare texture
 * objects.
 */
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Tests.Game.Menu;
using Names = QuarterTurn.Game.Level.SceneContract.Names;

namespace QuarterTurn.Tests.Game.Scenes;

/// <summary>The colour-blind-safe look on a Core planet: the lava is drawn from the atlas with patterned lava.</summary>
public class LavaPatternSceneTests
{
    private const int ColourBlindRow = 7;

    private static readonly BlockAtlas CoreAtlas = SceneTestLevels.Art.Theme(BlockTheme.Core).Atlas;

    private static HeadlessHost CoreLevel(bool colourBlindSafe)
    {
        var host = new HeadlessHost();
        host.SetScreen(1280, 720);
        // Stored before the scene is loaded, because the level picks its texture as it opens.
        host.Engine.Store.SetInt(SavedGame.ColourBlindSafe, colourBlindSafe ? 1 : 0);
        LevelScenes.RegisterResources(host.Engine, SceneTestLevels.Art);
        host.Engine.Scenes.LoadNow(LevelScenes.Register(host.Engine, ThemeLevels.Load("THEME_CO"), SceneTestLevels.Art));
        host.Step();
        return host;
    }

    /// <summary>
    /// Read from the controller's material on each call, so a texture swapped by the settings shows
    /// up.
    /// </summary>
    private static QuarterTurn.Platform.Rendering.Texture? BlockTexture(HeadlessHost host) =>
        host.Engine.Find(Names.MainScript)!.GetComponent<LevelController>()!.LevelMaterial!.MainTexture;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_opens_with_the_atlas_of_the_stored_look(bool colourBlindSafe)
    {
        var host = CoreLevel(colourBlindSafe);

        Assert.Same(colourBlindSafe ? CoreAtlas.PatternedLavaTexture : CoreAtlas.Texture, BlockTexture(host));
    }

    [Fact]
    public void The_settings_screen_switches_the_lava_pattern_at_once_both_ways()
    {
        var host = CoreLevel(colourBlindSafe: false);
        var screen = host.Engine.Find(Names.UserInterface)!.GetComponent<LevelInterface>()!.SettingsScreen!;
        screen.Open();
        // Rows are clicked by number. Checking the name first makes a reordered list fail here
        // instead of switching some other setting.
        Assert.Equal("Colour-blind-safe look", QuarterTurn.Game.Settings.SettingsScreen.RowName(ColourBlindRow));

        screen.ClickRow(ColourBlindRow);
        Assert.Same(CoreAtlas.PatternedLavaTexture, BlockTexture(host));

        // The same row toggles, so a second click must bring the plain lava back.
        screen.ClickRow(ColourBlindRow);
        Assert.Same(CoreAtlas.Texture, BlockTexture(host));
    }
}
