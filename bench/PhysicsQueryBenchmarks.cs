using System.Numerics;
using BenchmarkDotNet.Attributes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Bench;

/// <summary>
/// Ray and sphere casts over a 9x9x9 planet of block colliders with level objects on its faces (about
/// 1,900 colliders), with the broad phase against a scan of every collider, in the same run.
/// </summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    private const int Casts = 256;
    private readonly Vector3[] _origins = new Vector3[Casts];
    private readonly Vector3[] _directions = new Vector3[Casts];
    private PhysicsWorld _physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        var engine = new Engine();
        var level = engine.CreateObject("LEVEL");
        var random = new Random(5);
        for (int x = -4; x <= 4; x++)
        for (int y = -4; y <= 4; y++)
        for (int z = -4; z <= 4; z++)
        {
            var block = engine.CreateObject("block", level.Transform);
            block.Transform.LocalPosition = new Vector3(x, y, z);
            block.AddComponent<BoxCollider>();
            bool surface = Math.Abs(x) == 4 || Math.Abs(y) == 4 || Math.Abs(z) == 4;
            if (!surface)
                continue;
            // On each outer block: a trigger volume and a round prop, as stars, switches and portals stand on the faces.
            var outward = Vector3.Normalize(new Vector3(x, y, z));
            var trigger = engine.CreateObject("trigger", level.Transform);
            trigger.Transform.LocalPosition = new Vector3(x, y, z) + outward;
            trigger.AddComponent<BoxCollider>().IsTrigger = true;
            var marker = engine.CreateObject("marker", level.Transform);
            marker.Transform.LocalPosition = new Vector3(x, y, z) + outward * 0.8f;
            var sensor = marker.AddComponent<SphereCollider>();
            sensor.IsTrigger = true;
            sensor.Radius = 0.2f;
            var prop = engine.CreateObject("prop", level.Transform);
            prop.Transform.LocalPosition = new Vector3(x, y, z) + outward * 1.6f;
            if (random.Next(2) == 0)
                prop.AddComponent<SphereCollider>().Radius = 0.3f;
            else
                prop.AddComponent<CapsuleCollider>().Radius = 0.2f;
        }
        level.Transform.Rotation = Rotations.Euler(90, 90, 0);
        for (int i = 0; i < Casts; i++)
        {
            var origin = Vector3.Normalize(new Vector3(R(random), R(random), R(random)) + new Vector3(1e-3f)) * 12f;
            _origins[i] = origin;
            _directions[i] = new Vector3(R(random), R(random), R(random)) * 4f - origin;
        }
        _physics = engine.Physics;
        Console.WriteLine($"// colliders: {_physics.ColliderCount}");
        foreach (bool grid in new[] { true, false })
        {
            _physics.UseBroadPhase = grid;
            _physics.NarrowPhaseTests = 0;
            RunRays();
            long rays = _physics.NarrowPhaseTests;
            _physics.NarrowPhaseTests = 0;
            RunSpheres();
            Console.WriteLine($"// {(grid ? "grid" : "scan")}: {rays / (double)Casts:F1} collider tests per ray, {_physics.NarrowPhaseTests / (double)Casts:F1} per sphere cast");
        }
    }

    private static float R(Random random) => (float)random.NextDouble() * 2f - 1f;

    private int RunRays()
    {
        int hits = 0;
        for (int i = 0; i < Casts; i++)
            if (_physics.Raycast(_origins[i], _directions[i], out _, 20f))
                hits++;
        return hits;
    }

    private int RunSpheres()
    {
        int hits = 0;
        for (int i = 0; i < Casts; i++)
            if (_physics.SphereCast(_origins[i], 0.25f, _directions[i], out _, 20f))
                hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Casts)]
    public int RaycastGrid()
    {
        _physics.UseBroadPhase = true;
        return RunRays();
    }

    [Benchmark(OperationsPerInvoke = Casts, Baseline = true)]
    public int RaycastScan()
    {
        _physics.UseBroadPhase = false;
        return RunRays();
    }

    [Benchmark(OperationsPerInvoke = Casts)]
    public int SphereCastGrid()
    {
        _physics.UseBroadPhase = true;
        return RunSpheres();
    }

    [Benchmark(OperationsPerInvoke = Casts)]
    public int SphereCastScan()
    {
        _physics.UseBroadPhase = false;
        return RunSpheres();
    }
}
