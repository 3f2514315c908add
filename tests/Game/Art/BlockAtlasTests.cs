/*
 * Guards the layout and colours of the block atlas and the theme palettes. The layout tests work
 * on the UV rectangles from BlockAtlas.Tile: lava tiles lie wholly in the corner above u 0.85 and
 * below v 0.25, and the other tiles stay out of it. The colour tests paint an atlas for a theme
 * and sample its pixels. DarkShare counts a tile's dark pixels to tell patterned lava from plain,
 * and CoreTile averages a tile for the contrast checks.
 */
using QuarterTurn.Game.Art;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Art;

public class BlockAtlasTests
{
    [Theory]
    [InlineData(BlockTile.Lava)]
    [InlineData(BlockTile.LavaB)]
    public void Lava_tiles_lie_where_a_hit_reads_as_lava(BlockTile tile)
    {
        var r = BlockAtlas.Tile(tile);
        // Tests the tile's inner edges, U0 and V1, so the whole tile must lie in the corner and
        // not just a part of it.
        Assert.True(r.U0 > 0.85f && r.V1 < 0.25f, $"{tile} at {r}");
    }

    [Fact]
    public void Other_tiles_stay_out_of_the_lava_corner_and_never_overlap()
    {
        var tiles = Enum.GetValues<BlockTile>().Where(t => t is not (BlockTile.Lava or BlockTile.LavaB)).ToArray();
        foreach (var t in tiles)
        {
            var r = BlockAtlas.Tile(t);
            // Here the outer edges, U1 and V0, are tested, so a tile that merely dips into the
            // corner fails too.
            Assert.False(r.U1 > 0.85f && r.V0 < 0.25f, $"{t} reaches the lava corner");
        }
        var all = Enum.GetValues<BlockTile>().Select(BlockAtlas.Tile).ToArray();
        // Two rectangles overlap when each starts before the other ends, on both axes. The
        // comparisons are strict, so neighbours may share an edge, and starting j at i + 1 takes
        // each pair once.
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
                // v starts at 0.01 and not 0, because v = 0 would give row Height, one past the
                // last. Red must lead green, and green must be at least blue, which keeps the
                // colour between red and yellow.
                var c = atlas.GetPixel((int)(u * atlas.Width), (int)((1f - v) * atlas.Height));
                Assert.True(c.R > 0.3f && c.R > c.G && c.G >= c.B, $"({u}, {v}) is {c}");
            }
    }

    /// <summary>
    /// The weights add up to 1, so black gives 0 and white gives 1, the scale on which DarkShare's
    /// limit of 0.12 is set.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>The share of a tile's pixels darker than crust-dark: what tells lava by brightness alone.</summary>
    private static float DarkShare(Texture atlas, BlockTile tile)
    {
        var r = BlockAtlas.Tile(tile);
        int dark = 0, n = 0;
        // Steps through the tile in UV units, so the number of samples depends on the tile's size
        // in UV and not on the texture's resolution; dividing by n makes the result a share.
        for (float u = r.U0; u < r.U1; u += 0.002f)
            for (float v = r.V0; v < r.V1; v += 0.002f)
            {
                n++;
                if (Luminance(atlas.GetPixel((int)(u * atlas.Width), (int)((1f - v) * atlas.Height))) < 0.12f)
                    dark++;
            }
        return (float)dark / n;
    }

    [Theory]
    [InlineData(BlockTheme.Core, BlockTile.Lava)]
    [InlineData(BlockTheme.Core, BlockTile.LavaB)]
    [InlineData(BlockTheme.Earth, BlockTile.Lava)]
    [InlineData(BlockTheme.Tron, BlockTile.LavaB)]
    public void Patterned_lava_carries_bands_of_dark_crust_that_plain_lava_lacks(BlockTheme theme, BlockTile tile)
    {
        var atlas = BlockAtlas.Create(theme);

        float plain = DarkShare(atlas.Texture, tile);
        float patterned = DarkShare(atlas.PatternedLavaTexture, tile);

        // Bounded on both sides: too little crust would not read as a pattern, and too much would
        // leave hardly any lava showing.
        Assert.True(patterned > 0.25f && patterned < 0.7f, $"{theme} {tile}: {patterned:P0} of the patterned tile is dark crust");
        Assert.True(plain < 0.1f, $"{theme} {tile}: {plain:P0} of the plain tile is already dark");
    }

    [Fact]
    public void Patterned_lava_leaves_every_other_tile_as_it_was_and_is_painted_once()
    {
        var atlas = BlockAtlas.Create(BlockTheme.Core);
        var plain = atlas.Texture;
        var patterned = atlas.PatternedLavaTexture;

        // The second read must give the very same object, so the patterned texture is kept after
        // its first painting.
        Assert.Same(patterned, atlas.PatternedLavaTexture);
        Assert.NotSame(plain, patterned);
        // Only pixels at or beyond six tiles on both axes may differ. The condition below uses
        // 'or', so a pixel right of the line but above it must still match the plain atlas.
        int lavaFrom = 6 * BlockAtlas.TileSize;
        for (int y = 0; y < plain.Height; y++)
            for (int x = 0; x < plain.Width; x++)
                if (x < lavaFrom || y < lavaFrom)
                    Assert.Equal(plain.GetPixel(x, y), patterned.GetPixel(x, y));
    }

    [Fact]
    public void Every_theme_has_its_own_ground_and_sky()
    {
        var palettes = Enum.GetValues<BlockTheme>().Select(ThemePalette.For).ToArray();
        // The 5 is written out, so a theme added with its own ground and sky means raising both
        // counts.
        Assert.Equal(5, palettes.Select(p => p.GroundA).Distinct().Count());
        Assert.Equal(5, palettes.Select(p => p.Sky).Distinct().Count());
        foreach (var theme in Enum.GetValues<BlockTheme>())
        {
            var atlas = BlockAtlas.Create(theme).Texture;
            var centre = atlas.GetPixel(BlockAtlas.TileSize / 2, BlockAtlas.TileSize / 2);
            var ground = ThemePalette.For(theme).GroundA;
            // The three channel differences are added up, so the painted grain may shift the
            // centre pixel a little, for example by 0.05 in each channel, 0.15 in all.
            Assert.True(MathF.Abs(centre.R - ground.R) + MathF.Abs(centre.G - ground.G) + MathF.Abs(centre.B - ground.B) < 0.2f,
                $"{theme}: tile centre {centre} is far from its ground colour {ground}");
        }
    }

    [Fact]
    public void Neighbouring_ground_cells_alternate_tiles()
    {
        Assert.NotEqual(BlockAtlas.GroundFaces(new Int3(0, 0, 0)), BlockAtlas.GroundFaces(new Int3(1, 0, 0)));
        // One step changes the tile and a second step, along the other axis, brings the first one
        // back, as on a chessboard.
        Assert.Equal(BlockAtlas.GroundFaces(new Int3(0, 0, 0)), BlockAtlas.GroundFaces(new Int3(1, 1, 0)));
    }

    /// <summary>A tile's average colour on the Core atlas.</summary>
    private static Color CoreTile(BlockTile tile)
    {
        // Averaging evens out the painted detail, so the contrast checks compare tiles as a whole
        // and not single pixels.
        var atlas = BlockAtlas.Create(BlockTheme.Core).Texture;
        var r = BlockAtlas.Tile(tile);
        float red = 0f, green = 0f, blue = 0f;
        int n = 0;
        for (float u = r.U0; u < r.U1; u += 0.004f)
            for (float v = r.V0; v < r.V1; v += 0.004f)
            {
                var c = atlas.GetPixel((int)(u * atlas.Width), (int)((1f - v) * atlas.Height));
                red += c.R;
                green += c.G;
                blue += c.B;
                n++;
            }
        return new Color(red / n, green / n, blue / n, 1f);
    }

    [Theory]
    [InlineData(BlockTile.GroundA)]
    [InlineData(BlockTile.GroundB)]
    public void On_a_core_planet_the_lava_stands_out_from_cool_dark_ground_and_zib_from_both(BlockTile ground)
    {
        var rock = CoreTile(ground);
        var lava = CoreTile(BlockTile.Lava);
        var hero = ThemeLook.For(BlockTheme.Core).HeroBody;

        // Lava needs 2.5:1 against the ground and ZIB 5:1. Against the lava ZIB has no ratio to
        // meet: he is told apart by hue, with blue more than 0.5 above red.
        Assert.True(Contrast.Ratio(rock, lava) >= 2.5f, $"lava {lava} on ground {rock}: {Contrast.Ratio(rock, lava):0.00}:1");
        // No warmer than it is blue: the only hot colour on the planet is the lava's.
        Assert.True(rock.R - rock.B < 0.1f, $"ground {rock} reads warm");
        Assert.True(Contrast.Ratio(hero, rock) >= 5f, $"ZIB {hero} on ground {rock}: {Contrast.Ratio(hero, rock):0.00}:1");
        // A cold colour against the lava's heat.
        Assert.True(hero.B > hero.R + 0.5f, $"ZIB {hero} is not a cold colour");
    }
}
