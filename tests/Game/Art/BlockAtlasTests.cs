using QuarterTurn.Game.Art;
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Game.Art;

public class BlockAtlasTests
{
    [Theory]
    [InlineData(BlockTile.Lava)]
    [InlineData(BlockTile.LavaB)]
    public void Lava_tiles_lie_where_a_hit_reads_as_lava(BlockTile tile)
    {
        var r = BlockAtlas.Tile(tile);
        Assert.True(r.U0 > 0.85f && r.V1 < 0.25f, $"{tile} at {r}");
    }

    [Fact]
    public void Other_tiles_stay_out_of_the_lava_corner_and_never_overlap()
    {
        var tiles = Enum.GetValues<BlockTile>().Where(t => t is not (BlockTile.Lava or BlockTile.LavaB)).ToArray();
        foreach (var t in tiles)
        {
            var r = BlockAtlas.Tile(t);
            Assert.False(r.U1 > 0.85f && r.V0 < 0.25f, $"{t} reaches the lava corner");
        }
        var all = Enum.GetValues<BlockTile>().Select(BlockAtlas.Tile).ToArray();
        for (int i = 0; i < all.Length; i++)
            for (int j = i + 1; j < all.Length; j++)
                Assert.False(all[i].U0 < all[j].U1 && all[j].U0 < all[i].U1 && all[i].V0 < all[j].V1 && all[j].V0 < all[i].V1);
    }

    [Fact]
    public void The_core_atlas_glows_hot_across_the_lava_corner()
    {
        var atlas = BlockAtlas.Create(BlockTheme.Core).Texture;
        // v runs up the image, pixel rows run down it.
        for (float u = 0.86f; u < 1f; u += 0.03f)
            for (float v = 0.01f; v < 0.25f; v += 0.03f)
            {
                var c = atlas.GetPixel((int)(u * atlas.Width), (int)((1f - v) * atlas.Height));
                Assert.True(c.R > 0.3f && c.R > c.G && c.G >= c.B, $"({u}, {v}) is {c}");
            }
    }

    [Fact]
    public void Every_theme_has_its_own_ground_and_sky()
    {
        var palettes = Enum.GetValues<BlockTheme>().Select(ThemePalette.For).ToArray();
        Assert.Equal(5, palettes.Select(p => p.GroundA).Distinct().Count());
        Assert.Equal(5, palettes.Select(p => p.Sky).Distinct().Count());
        foreach (var theme in Enum.GetValues<BlockTheme>())
        {
            var atlas = BlockAtlas.Create(theme).Texture;
            var centre = atlas.GetPixel(BlockAtlas.TileSize / 2, BlockAtlas.TileSize / 2);
            var ground = ThemePalette.For(theme).GroundA;
            Assert.True(MathF.Abs(centre.R - ground.R) + MathF.Abs(centre.G - ground.G) + MathF.Abs(centre.B - ground.B) < 0.2f,
                $"{theme}: tile centre {centre} is far from its ground colour {ground}");
        }
    }

    [Fact]
    public void Neighbouring_ground_cells_alternate_tiles()
    {
        Assert.NotEqual(BlockAtlas.GroundFaces(new Int3(0, 0, 0)), BlockAtlas.GroundFaces(new Int3(1, 0, 0)));
        Assert.Equal(BlockAtlas.GroundFaces(new Int3(0, 0, 0)), BlockAtlas.GroundFaces(new Int3(1, 1, 0)));
    }
}
