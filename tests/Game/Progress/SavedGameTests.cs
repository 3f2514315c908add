/*
 * Pins the exact text and key spellings under which progress is stored, by passing literal inputs
 * to SavedGame's static helpers and comparing the results. The string cases need no setup. The
 * star and time totals read a fresh MemoryKeyValueStore seeded with keys written out by hand, not
 * built by SavedGame, so a changed spelling fails here even if the code stays consistent with
 * itself.
 */
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Tests.Game.Progress;

public class SavedGameTests
{
    [Fact]
    public void Galaxy_history_drops_spaces_from_ids_and_joins_with_ampersands()
    {
        Assert.Equal("LVL_S_00&LVL_S_01&LVL_S_02", SavedGame.EncodeGalaxyHistory(["S_00", "S_01", "S_02"]));
        Assert.Equal("LVL_S_00&LVL_S_01", SavedGame.EncodeGalaxyHistory(SavedGame.LevelList("  S_00 ,  S_01  ")));
    }

    /// <summary>
    /// The scene after the current one is returned: after "b" in "a&amp;b&amp;c" comes "c". The
    /// last entry, an unknown scene and an empty history all lead to "MAIN", and spaces around an
    /// entry are ignored.
    /// </summary>
    [Theory]
    [InlineData("a&b&c", "b", "c")]
    [InlineData("a&b&c", "c", "MAIN")]
    [InlineData("a&b&c", "x", "MAIN")]
    [InlineData("", "a", "MAIN")]
    [InlineData(" a & b ", "a", "b")]
    public void Next_scene_follows_the_history(string history, string current, string expected) =>
        Assert.Equal(expected, SavedGame.NextSceneAfter(history, current));

    [Theory]
    [InlineData("", "one", "one")]
    [InlineData("one", "two", "one,two")]
    [InlineData("one", "one", "one")]
    [InlineData(" one , two ", "two", "one,two")]
    public void Achievements_are_added_once(string stored, string id, string expected) =>
        Assert.Equal(expected, SavedGame.AddAchievement(stored, id));

    [Theory]
    [InlineData("Hello World", "hello_world", "lastAward_Hello_World")]
    [InlineData("Tr0n", "tr0n", "lastAward_Tr0n")]
    [InlineData("High Grounds", "high_grounds", "lastAward_High_Grounds")]
    public void Galaxy_keys_are_spelled_from_the_display_name(string display, string key, string award)
    {
        Assert.Equal(key, SavedGame.GalaxyKey(display));
        Assert.Equal(award, SavedGame.LastAwardKey(display));
        Assert.Equal(key + "_done", SavedGame.DoneKey(key));
    }

    /// <summary>
    /// "S_1" has three characters and is dropped, while "A,B,C,D" has seven and stays. The space
    /// inside "S_00, S_01" survives encoding and goes only when the text is decoded.
    /// </summary>
    [Fact]
    public void All_levels_keeps_only_lists_longer_than_five_characters_raw()
    {
        Assert.Equal("S_00, S_01,A,B,C,D", SavedGame.EncodeAllLevels(["S_00, S_01", "S_1", "A,B,C,D"]));
        Assert.Equal(["S_00", "S_01", "A", "B", "C", "D"], SavedGame.DecodeAllLevels("S_00, S_01,A,B,C,D"));
    }

    [Fact]
    public void Galaxy_stars_sum_the_levels_and_a_single_level_list_counts_zero()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("LVL_S_00_stars", 3);
        store.SetInt("LVL_S_01_stars", 2);
        store.SetString("LVL_S_02_stars", "3"); // another kind reads as the default
        Assert.Equal(5, SavedGame.GalaxyStars(store, ["S_00", "S_01", "S_02"]));
        // S_00 still holds 3 stars here, yet a list of one level gives 0.
        Assert.Equal(0, SavedGame.GalaxyStars(store, ["S_00"]));
    }

    [Fact]
    public void Totals_over_level_scenes_read_missing_stars_as_zero_and_missing_times_as_the_default()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("LVL_A_stars", 3);
        store.SetInt("LVL_A_time", 40);
        store.SetInt("LVL_B_stars", 1);
        string[] scenes = ["LVL_A", "LVL_B", "LVL_C"];
        Assert.Equal(4, SavedGame.StarsOver(store, scenes));
        // LVL_A adds its stored 40 seconds. LVL_B has stars but no time and LVL_C has neither, so
        // both add the default 110, which makes 260.
        Assert.Equal(40 + 2 * 110, SavedGame.SecondsOver(store, scenes, 110));
        Assert.Equal(0, SavedGame.StarsOver(store, []));
    }

    /// <summary>
    /// Spaces inside the id go too, so " S 01 " comes back as "S01" and not as it went in. A scene
    /// without the prefix, such as "MAIN", is returned unchanged.
    /// </summary>
    [Theory]
    [InlineData("HW_01", "LVL_HW_01", "HW_01")]
    [InlineData(" S 01 ", "LVL_S01", "S01")]
    public void A_level_scene_is_the_prefix_and_the_id_without_spaces_and_gives_the_id_back(string id, string scene, string back)
    {
        Assert.Equal(scene, SavedGame.LevelScene(id));
        Assert.Equal(back, SavedGame.LevelIdOf(scene));
        Assert.Equal("MAIN", SavedGame.LevelIdOf("MAIN"));
    }
}
