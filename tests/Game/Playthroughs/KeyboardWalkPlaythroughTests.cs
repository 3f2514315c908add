/*
 * Plays one session by key presses from the main menu through a level to its results and back. The
 * test registers the level and the menu on one headless host, then walks through the menu with
 * Return. Once the level scene is active, a playthrough is attached to the same host and plays the
 * stored solution. The results are then left through the menu button, and the stars are read from
 * the store. Each stage depends on the scene and focus the one before it left behind.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Input;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tests.Game.Scenes;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Playthroughs;

/// <summary>From the menu to a finished level and back with keys alone: no click anywhere.</summary>
public sealed class KeyboardWalkPlaythroughTests
{
    private const string LevelId = "HG_02";

    /// <summary>
    /// One available galaxy with a single level, so the menu's next level can only be this one.
    /// </summary>
    private static readonly string Catalogue = TestCatalogue.Text("state AVAILABLE\nlevels HG_02");

    /// <summary>
    /// Runs the host after the key, so that page changes and scene loads finish before the next key
    /// or assertion.
    /// </summary>
    private static void Press(HeadlessHost host, Key key, float thenSeconds = 1f)
    {
        host.PressKey(key);
        host.RunSeconds(thenSeconds);
    }

    [Fact]
    public void The_menu_a_level_its_results_and_the_way_back_all_answer_the_keys()
    {
        var host = LevelPlaythrough.CreateHost(SceneTestLevels.Art);
        var engine = host.Engine;
        // The level has to be registered before the menu starts it, since scenes are loaded by
        // name.
        LevelScenes.Register(engine, SceneTestLevels.Shipped(LevelId), SceneTestLevels.Art);
        // The last argument tells the parser which level ids exist; it accepts only the one
        // registered above.
        var catalogue = GalaxyCatalogueParser.Parse(Catalogue, "galaxies.txt", id => id == LevelId).Catalogue!;
        MainMenuScene.Register(engine, catalogue);
        engine.Scenes.LoadNow(SavedGame.MenuScene);
        host.RunSeconds(1f);

        Press(host, Key.Return, 2f);                          // the strip: the galaxy in the middle
        Assert.Equal(MenuState.Level, engine.FindFirst<MainMenu>()!.MenuState);
        Press(host, Key.Return, 3f);                          // the level page: the next level in the ring
        Assert.Equal(SavedGame.LevelScene(LevelId), engine.Scenes.ActiveName);

        // Attaches to the level the menu has already loaded instead of starting a fresh one, so
        // the run continues the same session.
        var play = LevelPlaythrough.Attach(host);
        var solution = LevelFiles.LoadSolution(Path.Combine(RepoLevels.Folder, LevelId + LevelFiles.SolutionExtension));
        var result = play.Play(solution.Steps);
        Assert.True(result.Finished, result.ToString());

        var gui = engine.FindFirst<LevelInterface>()!;
        // The pattern also copes with buttons that are still null. The half second after it lets
        // the results settle before the focus is read.
        Assert.True(host.RunUntil(() => gui.LevelEndButtons is { ActiveInHierarchy: true }, 20f), "the results' buttons never came up");
        host.RunSeconds(0.5f);
        Assert.Equal("next button", gui.ResultsFocus!.Focused.Name);
        // The ring names the key that presses the button it is on.
        Assert.Equal("Enter", gui.ResultsPanel!.Transform.Find("focus ring/key")!.GameObject.GetComponent<QuarterTurn.Platform.Widgets.UiLabel>()!.Text);
        Press(host, Key.Right, 0.2f);                         // from next level to the menu button
        Assert.Equal("menu button", gui.ResultsFocus!.Focused.Name);
        Press(host, Key.Return, 3f);

        Assert.Equal(SavedGame.MenuScene, engine.Scenes.ActiveName);
        var menu = engine.FindFirst<MainMenu>()!;
        Assert.Equal(MenuState.Level, menu.MenuState);        // back on the galaxy's level page
        Press(host, Key.Escape, 2f);
        Assert.Equal(MenuState.Main, menu.MenuState);
        // Stars are stored under the scene's name, not the bare level id, so the key is built in
        // two steps.
        Assert.Equal(3, engine.Store.GetInt(SavedGame.StarsKey(SavedGame.LevelScene(LevelId))));
    }
}
