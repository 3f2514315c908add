using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art;

/// <summary>The tiles of a block atlas.</summary>
public enum BlockTile { GroundA, GroundB, Rock, Platform, Crumbling, Lava, LavaB }

/// <summary>
/// One theme's block texture: an 8 × 8 grid of tiles. The lava tiles sit in the bottom-right corner
/// (u above 0.875, v below 0.25), so a ray hit there reads as lava on a Core planet.
/// </summary>
public sealed class BlockAtlas
{
    private const int Size = 512;
    private const int Grid = 8;
    public const int TileSize = Size / Grid;

    /// <summary>Keeps each tile's rectangle a texel inside its cell, so smooth sampling never bleeds.</summary>
    private const float Inset = 1f / Size;

    /// <summary>The cells painted as lava, (column, row from the top): the two lava tiles and the corner filler beside them.</summary>
    private static readonly (int Column, int Row)[] LavaCells = [(6, 6), (7, 6), (6, 7), (7, 7)];

    private readonly Lazy<Texture> _patternedLava;

    private BlockAtlas(ThemePalette palette, Texture texture)
    {
        Palette = palette;
        Texture = texture;
        _patternedLava = new Lazy<Texture>(PaintPatternedLava);
    }

    public ThemePalette Palette { get; }

    public Texture Texture { get; }

    /// <summary>
    /// The same atlas with dark zigzag crust across its lava, so lava reads by its pattern as well as by
    /// its colour (the colour-blind-safe look). Painted the first time it is asked for.
    /// </summary>
    public Texture PatternedLavaTexture => _patternedLava.Value;

    /// <summary>(column, row from the top) of each tile.</summary>
    private static (int Column, int Row) Cell(BlockTile tile) => tile switch
    {
        BlockTile.GroundA => (0, 0),
        BlockTile.GroundB => (1, 0),
        BlockTile.Rock => (2, 0),
        BlockTile.Platform => (3, 0),
        BlockTile.Crumbling => (4, 0),
        BlockTile.Lava => (7, 7),
        BlockTile.LavaB => (7, 6),
        _ => throw new ArgumentOutOfRangeException(nameof(tile), tile, "No such tile."),
    };

    public static UvRect Tile(BlockTile tile)
    {
        var (col, row) = Cell(tile);
        float u0 = (float)col / Grid;
        float v1 = 1f - (float)row / Grid;
        return new UvRect(u0 + Inset, v1 - 1f / Grid + Inset, u0 + 1f / Grid - Inset, v1 - Inset);
    }

    public static FaceUvs Faces(BlockTile tile) => FaceUvs.Uniform(Tile(tile));

    /// <summary>Ground blocks alternate two tiles like a chequerboard so the player can count steps.</summary>
    public static FaceUvs GroundFaces(Int3 cell) =>
        Faces(((cell.X + cell.Y + cell.Z) & 1) == 0 ? BlockTile.GroundA : BlockTile.GroundB);

    /// <summary>Lava blocks alternate the two lava tiles so a pool does not look like one flat sheet.</summary>
    public static FaceUvs LavaFaces(Int3 cell) =>
        Faces(((cell.X + cell.Y + cell.Z) & 1) == 0 ? BlockTile.Lava : BlockTile.LavaB);

    public static BlockAtlas Create(BlockTheme theme)
    {
        var palette = ThemePalette.For(theme);
        var texture = new Texture($"blocks_{theme}", Size, Size) { Smooth = true, Repeat = false };
        for (int row = 0; row < Grid; row++)
            for (int col = 0; col < Grid; col++)
                PaintTile(texture, col, row, palette, GroundTileAt(col, row), row * Grid + col);
        foreach (var tile in Enum.GetValues<BlockTile>())
        {
            var (col, row) = Cell(tile);
            PaintTile(texture, col, row, palette, tile, (int)tile * 7 + 3);
        }
        return new BlockAtlas(palette, texture);
    }

    private static BlockTile GroundTileAt(int col, int row) =>
        col >= 6 && row >= 6 ? BlockTile.Lava : ((col + row) & 1) == 0 ? BlockTile.GroundA : BlockTile.GroundB;

    private static void PaintTile(Texture texture, int col, int row, ThemePalette p, BlockTile tile, int seed)
    {
        Painter.PaintRegion(texture, col * TileSize, row * TileSize, TileSize, TileSize, tile switch
        {
            BlockTile.GroundA => (x, y) => Block(x, y, p, p.GroundA, seed),
            BlockTile.GroundB => (x, y) => Block(x, y, p, p.GroundB, seed),
            BlockTile.Rock => (x, y) => Block(x, y, p, p.Rock, seed),
            BlockTile.Platform => (x, y) => Platform(x, y, p, seed),
            BlockTile.Crumbling => (x, y) => Crumbling(x, y, p, seed),
            _ => (x, y) => Lava(x, y, p, seed),
        });
    }

    /// <summary>A flat face with a soft bevelled rim: light from the top left, a darker rim below.</summary>
    private static Color Block(float x, float y, ThemePalette p, Color baseColor, int seed)
    {
        float d = Painter.RoundedSquare(x, y, 0.5f, 0.12f);
        float speckle = (Painter.Noise(x * 10, y * 10, 10, seed) - 0.5f) * 0.06f;
        var face = Painter.Shade(baseColor, 1f + speckle + (0.5f - y) * 0.08f);
        if (p.GlowingEdges)
        {
            float line = Painter.SmoothStep(0.05f, 0.0f, MathF.Abs(d + 0.07f));
            float glow = Painter.SmoothStep(0.18f, 0.0f, -d) * 0.35f;
            return Painter.Mix(face, p.Edge, MathF.Max(line, glow));
        }
        float rim = Painter.SmoothStep(-0.1f, -0.01f, d);
        float highlight = Painter.SmoothStep(-0.12f, -0.04f, d) * (1f - rim) * Mathx.Clamp01(1.2f - x - y);
        var c = Painter.Mix(face, Painter.Shade(baseColor, 1.25f), highlight * 0.6f);
        return Painter.Mix(c, Painter.Mix(baseColor, p.Edge, 0.6f), rim);
    }

    private static Color Platform(float x, float y, ThemePalette p, int seed)
    {
        var stripe = ((int)MathF.Floor((x + y) * 6f) & 1) == 0;
        float d = Painter.RoundedSquare(x, y, 0.5f, 0.12f);
        float inner = Painter.SmoothStep(-0.14f, -0.17f, d);
        var plate = Block(x, y, p, p.Rock, seed);
        var band = stripe ? p.Accent : Painter.Shade(p.Accent, 0.55f);
        return Painter.Mix(plate, band, (1f - inner) * Painter.SmoothStep(-0.1f, -0.13f, d));
    }

    private static Color Crumbling(float x, float y, ThemePalette p, int seed)
    {
        var c = Block(x, y, p, Painter.Mix(p.Rock, p.GroundA, 0.35f), seed);
        float n = Painter.Fractal(x, y, 3, seed);
        float crack = Painter.SmoothStep(0.035f, 0.0f, MathF.Abs(n - 0.5f));
        var crackColor = p.GlowingEdges ? p.Edge : Painter.Shade(p.Rock, 0.35f);
        return Painter.Mix(c, crackColor, crack * 0.9f);
    }

    private Texture PaintPatternedLava()
    {
        var patterned = new Texture(Texture.Name + "_patterned", Size, Size) { Smooth = Texture.Smooth, Repeat = Texture.Repeat };
        Texture.Pixels.CopyTo(patterned.Pixels, 0);
        foreach (var (col, row) in LavaCells)
        {
            int left = col * TileSize, top = row * TileSize;
            Painter.PaintRegion(patterned, left, top, TileSize, TileSize, (x, y) =>
                Crusted(Texture.GetPixel(left + (int)(x * TileSize), top + (int)(y * TileSize)), x, y));
        }
        patterned.MarkChanged();
        return patterned;
    }

    /// <summary>Three bands of cooled crust zigzag across a lava tile; a rim of crust frames it, so each block reads apart.</summary>
    private static Color Crusted(Color lava, float x, float y)
    {
        var crust = new Color(0.12f, 0.03f, 0.02f);
        float zig = y * 3f + MathF.Abs((x * 3f % 1f) - 0.5f) * 0.9f;
        float band = Painter.SmoothStep(0.2f, 0.12f, MathF.Abs((zig % 1f) - 0.5f));
        float rim = Painter.SmoothStep(-0.05f, -0.01f, Painter.RoundedSquare(x, y, 0.5f, 0.06f));
        return Painter.Mix(lava, crust, MathF.Max(band, rim) * 0.92f);
    }

    private static Color Lava(float x, float y, ThemePalette p, int seed)
    {
        float n = Painter.Fractal(x, y, 2, seed + 17);
        var hot = new Color(1f, 0.86f, 0.3f);
        var warm = new Color(1f, 0.38f, 0.08f);
        var crust = new Color(0.35f, 0.08f, 0.05f);
        var c = n > 0.5f ? Painter.Mix(warm, hot, (n - 0.5f) * 3f) : Painter.Mix(crust, warm, n * 2.2f);
        return Painter.Mix(c, p.Edge, 0.08f);
    }
}
