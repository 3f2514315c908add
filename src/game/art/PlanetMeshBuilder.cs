using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art;

/// <summary>
/// Merges a planet's blocks into one mesh, so the planet costs one draw call. A face that touches a
/// neighbouring block can never be seen and is left out. Blocks are unit cubes centred on their cells.
/// </summary>
public static class PlanetMeshBuilder
{
    private static readonly Vector3 Half = new(0.5f);

    public static Mesh Build(string name, IReadOnlyList<BlockCell> blocks)
    {
        var occupied = new HashSet<Int3>();
        for (int i = 0; i < blocks.Count; i++)
            if (!occupied.Add(blocks[i].Cell))
                throw new ArgumentException($"Planet '{name}' has two blocks in cell {blocks[i].Cell}.", nameof(blocks));

        var builder = new MeshBuilder();
        for (int i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            var center = block.Cell.ToVector3();
            for (int f = 0; f < BlockFaces.Count; f++)
            {
                var face = (BlockFace)f;
                if (occupied.Contains(block.Cell + BlockFaces.Offset(face)))
                    continue;
                builder.AddBoxFace(center, Half, face, block.Uvs[face], Color.White);
            }
        }
        return builder.Build(name);
    }
}
