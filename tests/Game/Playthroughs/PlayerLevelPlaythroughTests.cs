/*
 * Takes two levels written as text files in a temporary player folder through loading, playing,
 * results and saving. The constructor writes the files, and the test loads them beside the shipped
 * levels and starts the first with a file store in place of the engine's own. FinishAndPressNext
 * solves a level and moves on, first to the second level and then to the menu. Finally the store
 * is closed and opened again from disk to read the results. Dispose removes the temporary folder
 * with all of it.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Store;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Playthroughs;

/// <summary>
/// Levels a player wrote into his own levels folder, from the level format alone, played as the game
/// plays them: loaded beside the game's levels, chosen under My levels, finished, and kept in the store.
/// </summary>
public sealed class PlayerLevelPlaythroughTests : IDisposable
{
    /// <summary>A 3-wide planet; S, A, W, W walk over the three stars into the exit.</summary>
    private static string LevelFile(string id, string title) => $"""
        # A first level of my own
        id {id}
        title {title}
        planet 3
        hero 0,2,0
        star 0,2,1
        star 1,2,1
        star 1,2,0
        exit 1,2,-1
        """;

    /// <summary>
    /// Serves both levels, because their files differ only in id and title.
    /// </summary>
    private const string Solution = "S A W W";

    /// <summary>
    /// Holds the levels folder and the saved results. Its parent is the temporary directory, which
    /// stands for the user's data home.
    /// </summary>
    private readonly string _dataFolder;
    private readonly GameLog _log = new();

    public PlayerLevelPlaythroughTests()
    {
        _dataFolder = Path.Combine(Directory.CreateTempSubdirectory("qt-data-").FullName, UserDataFolder.GameFolderName);
        Directory.CreateDirectory(LevelsFolder);
        File.WriteAllText(Path.Combine(LevelsFolder, "MINE_01.level"), LevelFile("MINE_01", "Three in a Row"));
        File.WriteAllText(Path.Combine(LevelsFolder, "MINE_02.level"), LevelFile("MINE_02", "Again"));
    }

    private string LevelsFolder => Path.Combine(_dataFolder, PlayerLevels.FolderName);

    /// <summary>
    /// Deletes the parent, since the constructor created that directory too.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_dataFolder)!, recursive: true);

    [Fact]
    public void A_level_of_my_own_is_finished_its_result_survives_a_reload_and_next_leads_through_my_levels_back_to_their_page()
    {
        var shipped = LevelLibrary.Load(RepoLevels.Folder, new GameLog());
        // The folder is looked up through a function that answers only for XDG_DATA_HOME, so the
        // machine's real environment plays no part. The second argument reports whether an id
        // already belongs to a shipped level.
        var mine = PlayerLevels.Load(PlayerLevels.FolderFor(k => k == "XDG_DATA_HOME" ? Path.GetDirectoryName(_dataFolder) : null),
            id => shipped.Find(id) is not null, _log);
        Assert.Equal(["MINE_01", "MINE_02"], mine.Levels.Select(l => l.Id));
        var store = new FileKeyValueStore(_dataFolder, _log);

        // The preparation swaps in the file store before anything is saved, and registers the
        // second level and a bare menu scene so that both uses of next have somewhere to go.
        var play = LevelPlaythrough.Start(mine.Find("MINE_01")!, SceneTestLevels.Art, prepare: e =>
        {
            e.Store = store;
            LevelPlaythrough.UseSolutionControls(e);
            LevelScenes.Register(e, mine.Find("MINE_02")!, SceneTestLevels.Art);
            e.Scenes.Register(SavedGame.MenuScene, b => b.CreateObject("menu"));
            PlayerGalaxy.Choose(e.Store, ["MINE_01", "MINE_02"]);
            // Cups low enough that a game galaxy would open its award screen here.
            for (int i = 0; i < GalaxyProgress.AwardCount; i++)
                e.Store.SetInt(SavedGame.AwardKey(i), i + 1);
        });

        FinishAndPressNext(play);
        Assert.True(play.Host.RunUntil(() => play.Engine.Scenes.ActiveName == "LVL_MINE_02", 3f));
        // The scene has changed, so a new playthrough is attached to the same host for the second
        // level.
        FinishAndPressNext(LevelPlaythrough.Attach(play.Host));
        Assert.True(play.Host.RunUntil(() => play.Engine.Scenes.ActiveName == SavedGame.MenuScene, 3f));

        // The fallback differs from the expected value, so this passes only if the way back really
        // stored which page to open.
        Assert.Equal(MainMenu.OpenLevels, store.GetInt(SavedGame.Menu, MainMenu.OpenFull));
        // Despite the cups set low above, neither an award nor a finished galaxy may be recorded
        // for the player's own levels.
        Assert.False(store.HasKey(SavedGame.LastAwardKey(PlayerGalaxy.Name)));
        Assert.False(store.HasKey(SavedGame.DoneKey(SavedGame.GalaxyKey(PlayerGalaxy.Name))));
        // Closed first, so that the second store reads what reached the disk and not what the
        // first still holds.
        store.Dispose();
        var reloaded = new FileKeyValueStore(_dataFolder, _log);
        foreach (var scene in new[] { "LVL_MINE_01", "LVL_MINE_02" })
        {
            Assert.Equal(3, reloaded.GetInt(SavedGame.StarsKey(scene), 0));
            // The fallback of -1 lies outside the range, so a missing time fails as surely as one
            // over 30.
            Assert.InRange(reloaded.GetInt(SavedGame.TimeKey(scene), -1), 1, 30);
        }
    }

    /// <summary>
    /// Expects the level to be active and not yet played. It waits for the end sequence before
    /// asking for the next level.
    /// </summary>
    private static void FinishAndPressNext(LevelPlaythrough play)
    {
        var gui = (LevelInterface)play.Main.UserInterface!;
        Assert.True(play.Play(SolutionScript.Parse(Solution, "solution").Steps).Finished);
        Assert.True(play.Host.RunUntil(() => gui.LevelSeqDone, 10f));
        // Single also demands that exactly one banner is active; the pattern skips empty entries.
        var banner = gui.GalaxyWinStuff.Single(w => w is { ActiveSelf: true })!;
        Assert.Equal(PlayerGalaxy.Name, banner.GetComponentInChildren<UiLabel>()!.Text);
        gui.NextLevel();
    }
}
