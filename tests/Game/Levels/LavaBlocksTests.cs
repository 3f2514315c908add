/*
 * Parses small Core-themed levels with lava edits and checks them at two stages: which cells
 * PlanetGrid makes blocks and lava, and which tiles PlanetBuilder puts on the blocks. The tiles
 * are judged by Hero.IsLavaTexel, so the look of a block is tied to what the hero reads from it.
 */
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Tests.Game.Levels;

public class LavaBlocksTests
{
    /// <summary>
    /// A text that does not parse throws here, so a bad fixture is not mistaken for a wrong grid.
    /// </summary>
    private static LevelDefinition Core(params string[] edits) =>
        LevelParser.Parse(LevelText.With(["currentTheme CORE", .. edits]), LevelText.File).Level
        ?? throw new InvalidOperationException("the fixture does not parse");

    public static TheoryData<string[], bool, bool> Edits => new()
    {
        // edits in file order, then: is 0,0,0 a block, is it lava
        { ["lava 0,0,0"], true, true },
        { ["lava -1,0,0 1,0,0", "add 0,0,0"], true, false },        // a later add makes it plain ground
        { ["lava 0,0,0", "carve 0,0,0"], false, false },
        { ["carve 0,0,0", "lava 0,0,0"], true, true },              // lava fills a carved cell
        { ["lava 0,0,0", "crumble 0,0,0"], false, false },          // the crumbling block takes the cell over
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Lava_edits_apply_in_file_order(string[] edits, bool block, bool lava)
    {
        var grid = PlanetGrid.Build(Core(edits));

        Assert.Equal(block, grid.IsStatic(Int3.Zero));
        Assert.Equal(lava, grid.IsLava(Int3.Zero));
    }

    [Fact]
    public void Lava_blocks_show_the_lava_tiles_on_every_face_where_the_hero_s_probes_read_lava()
    {
        var blocks = PlanetBuilder.StaticBlocks(Core("lava 1,0,0"));
        bool ShowsLava(Int3 cell, BlockFace face)
        {
            var rect = blocks.Single(b => b.Cell == cell).Uvs[face];
            return Hero.IsLavaTexel(rect.Min) && Hero.IsLavaTexel(rect.Max);
        }

        Assert.All(Enum.GetValues<BlockFace>(), face => Assert.True(ShowsLava(new Int3(1, 0, 0), face), face.ToString()));
        // The plain block on the opposite side guards against a test that would call any tile
        // lava.
        Assert.All(Enum.GetValues<BlockFace>(), face => Assert.False(ShowsLava(new Int3(-1, 0, 0), face), face.ToString()));
    }
}
