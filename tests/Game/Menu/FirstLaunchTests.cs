/*
 * Checks which scene the game starts in, judged from what the store holds, and what FirstLaunch
 * writes to the store along the way.
 */
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Tests.Game.Menu;

public sealed class FirstLaunchTests
{
    private static readonly GalaxyCatalogue Catalogue = new(
        [new GalaxyCatalogue.Entry("Hello World", GalaxyState.Available, default, false, "HW", ["HW_01", "HW_02"], default, default)],
        [1, 2, 3]);

    /// <summary>
    /// The empty key stands for a store with nothing in it. Either of the other two keys is enough
    /// to count as having played.
    /// </summary>
    [Theory]
    [InlineData("", "LVL_HW_01")]
    [InlineData(SavedGame.LevelsPlayed, SavedGame.MenuScene)]
    [InlineData(SavedGame.MenuSession, SavedGame.MenuScene)]
    public void A_player_who_never_played_starts_in_the_first_level_with_its_galaxy_stored(string playedKey, string scene)
    {
        var store = new MemoryKeyValueStore();
        if (playedKey.Length > 0)
            store.SetInt(playedKey, 1);

        Assert.Equal(scene, FirstLaunch.StartScene(store, Catalogue));

        bool firstLevel = scene != SavedGame.MenuScene;
        // On a first start the galaxy's levels are stored joined by '&', each with the LVL_
        // prefix. When the menu opens, nothing is stored.
        Assert.Equal(firstLevel ? "LVL_HW_01&LVL_HW_02" : "", store.GetString(SavedGame.GalaxyHistory, ""));
        Assert.Equal(firstLevel ? "Hello World" : "", store.GetString(SavedGame.CurrentGalaxy, ""));
    }

    [Fact]
    public void A_run_that_saves_nothing_starts_in_the_menu_whatever_its_progress_looks_like()
    {
        // The text given to the store is the reason it cannot save. The store holds no progress,
        // yet the menu still comes first.
        var store = new MemoryKeyValueStore("/home/zib/.local/share/quarterturn/store.txt is a folder, not a file");

        Assert.Equal(SavedGame.MenuScene, FirstLaunch.StartScene(store, Catalogue));
        Assert.False(store.HasKey(SavedGame.GalaxyHistory));
    }
}
