using System.Numerics;
using BenchmarkDotNet.Attributes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Bench;

/// <summary>
/// Ray and sphere casts with the broad phase against a scan of every collider, in the same run, over two
/// worlds: a 9x9x9 planet of box colliders with level objects on its faces (about 1,900 colliders), and
/// one shaped like a level of the game, a single block collider for the planet and a few objects on it.
/// The set-up prints the shape tests per cast of each side, every block a block collider tests counted.
/// <para>
/// Measured (short job, a busy shared machine, grid and scan in the same run), over the many colliders:
/// with the grid's 2-unit cells in a dictionary, looked up again by every step of a cast that overlapped
/// them, a sphere cast took 3.8 us against a scan's 94 us (25x), a ray 1.1 us against 76 us. With one
/// dense array of unit cells, each visited once per cast, and candidates culled by their posed bounds
/// with one inverse direction per cast: a sphere cast 1.7 us against 109 us (63x), a ray 0.5 us against
/// 89 us. In the level-shaped world both sides take about 1.1 us a sphere cast and 0.3 us a ray: the
/// planet is one collider that both test, and its own walk over its blocks is most of the work.
/// </para>
/// </summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    private const int Casts = 256;
    private readonly Vector3[] _origins = new Vector3[Casts];
    private readonly Vector3[] _directions = new Vector3[Casts];
    private PhysicsWorld _physics = null!;

    public enum Shape
    {
        ManyColliders,
        GameLevel,
    }

    [Params(Shape.ManyColliders, Shape.GameLevel)]
    public Shape World { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var engine = new Engine();
        var random = new Random(5);
        if (World == Shape.ManyColliders)
            BuildManyColliders(engine, random);
        else
            BuildGameLevel(engine);
        for (int i = 0; i < Casts; i++)
        {
            var origin = Vector3.Normalize(new Vector3(R(random), R(random), R(random)) + new Vector3(1e-3f)) * 12f;
            _origins[i] = origin;
            _directions[i] = new Vector3(R(random), R(random), R(random)) * 4f - origin;
        }
        _physics = engine.Physics;
        Console.WriteLine($"// {World}: {_physics.ColliderCount} colliders");
        foreach (bool grid in new[] { true, false })
        {
            _physics.UseBroadPhase = grid;
            _physics.NarrowPhaseTests = 0;
            RunRays();
            long rays = _physics.NarrowPhaseTests;
            _physics.NarrowPhaseTests = 0;
            RunSpheres();
            Console.WriteLine($"// {(grid ? "grid" : "scan")}: {rays / (double)Casts:F1} shape tests per ray, {_physics.NarrowPhaseTests / (double)Casts:F1} per sphere cast");
        }
    }

    /// <summary>A box collider per block, and on each outer block a trigger and a round prop, as stars, switches and portals stand on the faces.</summary>
    private static void BuildManyColliders(Engine engine, Random random)
    {
        var level = engine.CreateObject("LEVEL");
        foreach (var cell in BenchPlanet.Cells())
        {
            BenchPlanet.AddBoxBlock(engine, level.Transform, cell);
            if (!BenchPlanet.OnSurface(cell))
                continue;
            var at = new Vector3(cell.X, cell.Y, cell.Z);
            var outward = Vector3.Normalize(at);
            var trigger = engine.CreateObject("trigger", level.Transform);
            trigger.Transform.LocalPosition = at + outward;
            trigger.AddComponent<BoxCollider>().IsTrigger = true;
            var marker = engine.CreateObject("marker", level.Transform);
            marker.Transform.LocalPosition = at + outward * 0.8f;
            var sensor = marker.AddComponent<SphereCollider>();
            sensor.IsTrigger = true;
            sensor.Radius = 0.2f;
            var prop = engine.CreateObject("prop", level.Transform);
            prop.Transform.LocalPosition = at + outward * 1.6f;
            if (random.Next(2) == 0)
                prop.AddComponent<SphereCollider>().Radius = 0.3f;
            else
                prop.AddComponent<CapsuleCollider>().Radius = 0.2f;
        }
        level.Transform.Rotation = Rotations.Euler(90, 90, 0);
    }

    /// <summary>The planet's blocks in one block collider, with the hero, three stars, the exit, a platform and a springboard on its top.</summary>
    private static void BuildGameLevel(Engine engine)
    {
        var level = engine.CreateObject("LEVEL");
        BenchPlanet.AddBlockCollider(level);
        void Add<T>(string name, Vector3 at, Action<T> setup) where T : Collider, new()
        {
            var go = engine.CreateObject(name, level.Transform);
            go.Transform.LocalPosition = at;
            setup(go.AddComponent<T>());
        }
        Add<CapsuleCollider>("hero", new Vector3(0, 5.5f, 0), c => c.Radius = 0.3f);
        foreach (var star in new[] { new Vector3(2, 5, -1), new Vector3(-3, 5, 2), new Vector3(1, 5, 3) })
            Add<SphereCollider>("star", star, s => { s.Radius = 0.4f; s.IsTrigger = true; });
        Add<BoxCollider>("exit", new Vector3(-2, 5, -3), b => b.IsTrigger = true);
        Add<BoxCollider>("platform", new Vector3(3, 4.6f, 0), b => b.Size = new Vector3(1, 0.2f, 1));
        Add<BoxCollider>("springboard", new Vector3(-1, 4.6f, -1), b => b.Size = new Vector3(1, 0.2f, 1));
        level.Transform.Rotation = Rotations.Euler(90, 90, 0);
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
