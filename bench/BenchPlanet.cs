using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Bench;

/// <summary>The 9x9x9 planet the physics benchmarks stand their colliders on, centred on the origin.</summary>
internal static class BenchPlanet
{
    private const int Half = 4;

    public static IEnumerable<Int3> Cells()
    {
        for (int x = -Half; x <= Half; x++)
        for (int y = -Half; y <= Half; y++)
        for (int z = -Half; z <= Half; z++)
            yield return new Int3(x, y, z);
    }

    /// <summary>Whether a cell is on the planet's outside.</summary>
    public static bool OnSurface(Int3 c) => Math.Abs(c.X) == Half || Math.Abs(c.Y) == Half || Math.Abs(c.Z) == Half;

    /// <summary>The planet in one block collider on <paramref name="level"/>, as a level of the game has it.</summary>
    public static void AddBlockCollider(GameObject level) =>
        level.AddComponent<BlockCollider>().SetBlocks(Cells().Select(c => new BlockCell(c, FaceUvs.Uniform(UvRect.Full))).ToList());

    /// <summary>One block with a box collider of its own at <paramref name="cell"/>.</summary>
    public static void AddBoxBlock(Engine engine, Transform level, Int3 cell)
    {
        var block = engine.CreateObject("block", level);
        block.Transform.LocalPosition = new Vector3(cell.X, cell.Y, cell.Z);
        block.AddComponent<BoxCollider>();
    }
}
