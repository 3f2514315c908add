/*
 * Builds the scenes the physics tests cast into: Add makes an object with one configured
 * component, Planet uses it for a block collider, and Near compares positions within a tolerance.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Tests.Platform.Physics;

/// <summary>Small scenes for the physics tests.</summary>
internal static class PhysicsFixture
{
    public static readonly UvRect Lava = new(new Vector2(0.875f, 0f), new Vector2(1f, 0.125f));

    public static T Add<T>(Engine engine, string name, Vector3 position, Action<T>? setup = null, int layer = 0, Transform? parent = null)
        where T : Component, new()
    {
        var go = engine.CreateObject(name, parent);
        go.Layer = layer;
        go.Transform.Position = position;
        // Lifecycle work is held back until this block is left, so setup can fill in blocks, sizes
        // or the trigger flag before it runs.
        using (engine.Lifecycle.Defer())
        {
            var c = go.AddComponent<T>();
            setup?.Invoke(c);
            return c;
        }
    }

    /// <summary>A planet of blocks on every cell from -n to n on each axis, under a root that can be turned.</summary>
    public static BlockCollider Planet(Engine engine, int n, Func<Int3, FaceUvs>? uvs = null)
    {
        // n = 1 gives 27 blocks reaching 1.5 from the origin; n = 0 gives one.
        var cells = new List<BlockCell>();
        for (int x = -n; x <= n; x++)
        for (int y = -n; y <= n; y++)
        for (int z = -n; z <= n; z++)
        {
            var cell = new Int3(x, y, z);
            cells.Add(new BlockCell(cell, uvs?.Invoke(cell) ?? FaceUvs.Uniform(UvRect.Full)));
        }
        return Add<BlockCollider>(engine, "LEVEL", Vector3.Zero, b => b.SetBlocks(cells));
    }

    /// <summary>
    /// A NaN in either vector makes the comparison false, so it fails the test.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
