using QuarterTurn.Game.Art;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// The blocks of the demo planet: a cube of side <c>size</c> centred on the origin, with a few blocks
/// missing from its upper face and a few stacked on it, so it reads as a planet and not a crate. On a
/// Core planet two upper cells are lava.
/// </summary>
public static class DemoPlanet
{
    public static List<PlanetBlock> Blocks(int size, BlockTheme theme)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 3);
        int lo = -(size / 2);
        int hi = lo + size - 1;
        var blocks = new List<PlanetBlock>();
        for (int x = lo; x <= hi; x++)
            for (int y = lo; y <= hi; y++)
                for (int z = lo; z <= hi; z++)
                {
                    var cell = new Int3(x, y, z);
                    if (y == hi && IsGap(x - lo, z - lo, size))
                        continue;
                    blocks.Add(new PlanetBlock(cell, FacesFor(cell, hi, theme)));
                }
        // A small wall and a step on the upper face.
        blocks.Add(new PlanetBlock(new Int3(hi, hi + 1, lo), BlockAtlas.Faces(BlockTile.Rock)));
        blocks.Add(new PlanetBlock(new Int3(hi, hi + 1, lo + 1), BlockAtlas.Faces(BlockTile.Rock)));
        blocks.Add(new PlanetBlock(new Int3(hi, hi + 2, lo), BlockAtlas.Faces(BlockTile.Rock)));
        blocks.Add(new PlanetBlock(new Int3(lo + 1, hi + 1, hi), BlockAtlas.GroundFaces(new Int3(lo + 1, hi + 1, hi))));
        return blocks;
    }

    /// <summary>The top of the planet: the height of the upper face's blocks.</summary>
    public static int Top(int size) => -(size / 2) + size - 1;

    private static bool IsGap(int i, int k, int size) => (i == size / 2 && k == size - 1) || (i == 1 && k == 1 && size > 4);

    private static BlockFaceUvs FacesFor(Int3 cell, int top, BlockTheme theme)
    {
        if (theme == BlockTheme.Core && cell.Y == top && cell.Z == -top && (cell.X == 0 || cell.X == 1))
            return BlockAtlas.Faces(((cell.X & 1) == 0) ? BlockTile.Lava : BlockTile.LavaB);
        return BlockAtlas.GroundFaces(cell);
    }
}
