/*
 * Checks the rules that turn a galaxy's stars, medals and state into the look of its level tiles.
 * LevelTileRules.Compute fills an array of tile states that the caller supplies, one entry per
 * level. The theories go through the Tiles helper, which turns digit strings into input and the
 * result into letters, while the facts call Compute themselves to read the stars and the golden
 * watch.
 */
using QuarterTurn.Game.Menu;

namespace QuarterTurn.Tests.Game.Menu;

public sealed class LevelTileRulesTests
{
    /// <summary>Tiles written as one letter each: N next to play, P playable, L locked.</summary>
    private static string Tiles(string stars, GalaxyState state = GalaxyState.Available, string? medals = null)
    {
        var s = stars.Select(c => c - '0').ToArray();
        var m = (medals ?? new string('0', stars.Length)).Select(c => c - '0').ToArray();
        var tiles = new LevelTileState[s.Length];
        LevelTileRules.Compute(s, m, state, tiles);
        // Next is tested before Playable, so a tile with both flags reads N.
        return new string(tiles.Select(t => t.Next ? 'N' : t.Playable ? 'P' : 'L').ToArray());
    }

    /// <summary>
    /// In the 201 case level 2 has no stars but follows level 1, which has, so it reads P; level 4
    /// follows the last level with stars and reads N. Stars on the last level leave no tile next.
    /// </summary>
    [Theory]
    [InlineData("00000000000000000000", "NLLLLLLLLLLLLLLLLLLL")]
    [InlineData("33213000000000000000", "PPPPPNLLLLLLLLLLLLLL")]
    [InlineData("20100000000000000000", "PPPNLLLLLLLLLLLLLLLL")]
    [InlineData("33333333333333333333", "PPPPPPPPPPPPPPPPPPPP")]
    [InlineData("3", "P")]
    [InlineData("00003000", "PLLLPNLL")]
    public void The_first_level_the_levels_with_stars_and_the_one_after_each_are_playable(string stars, string expected) =>
        Assert.Equal(expected, Tiles(stars));

    [Theory]
    [InlineData(GalaxyState.Locked, "3330", "PLLL")]
    [InlineData(GalaxyState.Preview, "00000", "NPPLL")]
    [InlineData(GalaxyState.Preview, "33333", "PPPLL")]
    public void A_galaxy_not_open_plays_only_its_first_level_and_a_preview_its_first_three(GalaxyState state, string stars, string expected) =>
        Assert.Equal(expected, Tiles(stars, state));

    [Fact]
    public void Stars_show_on_playable_tiles_other_than_the_next_and_never_in_a_preview()
    {
        var tiles = new LevelTileState[3];
        LevelTileRules.Compute([2, 0, 0], [0, 0, 0], GalaxyState.Available, tiles);
        Assert.Equal([true, false, false], tiles.Select(t => t.StarsShown));
        Assert.Equal(2, tiles[0].Stars);

        // The array still holds the first result, where tile 0 shows its stars, so Compute has to
        // overwrite that flag.
        LevelTileRules.Compute([3, 3, 0], [0, 0, 0], GalaxyState.Preview, tiles);
        Assert.All(tiles, t => Assert.False(t.StarsShown));
    }

    [Fact]
    public void The_golden_watch_shows_only_on_a_playable_tile_with_a_medal()
    {
        var tiles = new LevelTileState[4];
        // The fourth level keeps its medal from a run before the galaxy was locked again; its tile is locked.
        LevelTileRules.Compute([3, 1, 0, 3], [40, 0, 0, 25], GalaxyState.Locked, tiles);
        Assert.Equal([true, false, false, false], tiles.Select(t => t.Watch));
    }
}
