using QuarterTurn.Game.Art;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Scenes;

/// <summary>The planet's static blocks as merged meshes, and the meshes of boxes of blocks that move as one.</summary>
public static class PlanetBuilder
{
    /// <summary>
    /// The static blocks of the planet as one mesh and one block collider on the ground layer, both
    /// under the planet root, built from the same cells so the collider reports the texture rectangle
    /// each face is drawn with.
    /// </summary>
    internal static GameObject BuildStaticBlocks(Engine engine, LevelParts parts, string meshName)
    {
        var blocks = StaticBlocks(parts.Level);
        var go = LevelSceneKit.AddMesh(engine, meshName, parts.Planet.Transform, PlanetMeshBuilder.Build(meshName, blocks), parts.BlockMaterial);
        go.Layer = SceneContract.Layers.Ground;
        go.AddComponent<BlockCollider>().SetBlocks(blocks);
        return go;
    }

    /// <summary>
    /// The planet's static blocks in cell order, ground tiles alternating like a chequerboard; lava
    /// blocks show lava on every face, which is what the hero's lava probes read.
    /// </summary>
    public static List<BlockCell> StaticBlocks(LevelDefinition level)
    {
        var grid = PlanetGrid.Build(level);
        var cells = grid.StaticBlocks.ToList();
        cells.Sort(CompareCells);
        var blocks = new List<BlockCell>(cells.Count);
        foreach (var c in cells)
            blocks.Add(new BlockCell(c, grid.IsLava(c) ? BlockAtlas.LavaFaces(c) : BlockAtlas.GroundFaces(c)));
        return blocks;
    }

    private static int CompareCells(Int3 a, Int3 b)
    {
        int c = a.Y.CompareTo(b.Y);
        if (c == 0)
            c = a.Z.CompareTo(b.Z);
        return c != 0 ? c : a.X.CompareTo(b.X);
    }

    /// <summary>A box of blocks as one mesh relative to <paramref name="pivot"/>, every face showing one tile.</summary>
    internal static Mesh BoxMesh(string name, CellBox box, Int3 pivot, BlockTile tile)
    {
        var blocks = new List<BlockCell>();
        foreach (var c in box.Cells())
            blocks.Add(new BlockCell(c - pivot, BlockAtlas.Faces(tile)));
        return PlanetMeshBuilder.Build(name, blocks);
    }
}
