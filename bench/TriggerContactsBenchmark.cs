using System.Numerics;
using BenchmarkDotNet.Attributes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Bench;

/// <summary>
/// One physics step's trigger contacts (an engine frame of one fixed step, nothing else in the scene
/// runs), over two worlds: a 9x9x9 planet of box colliders, one a block, with the hero's trigger and
/// four level triggers on its top (734 colliders, five of them triggers), and a level of the game, the
/// planet in one block collider with the same five triggers. The hero's trigger touches a star, so a
/// contact stays every step.
/// <para>
/// Measured (default job, a busy shared machine, before and after in turn): when each step picked the
/// triggers out of every collider, 5.0 us a step among the many colliders and 1.0 us in the level; with
/// the world keeping its triggers in their own list, 4.0 us and 0.75 us. What is left is the frame
/// itself and the triggers' own lookups in the grid.
/// </para>
/// </summary>
[MemoryDiagnoser]
public class TriggerContactsBenchmark
{
    private const int Steps = 64;
    private Engine _engine = null!;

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
        _engine = new Engine();
        var level = _engine.CreateObject("LEVEL");
        if (World == Shape.ManyColliders)
        {
            foreach (var cell in BenchPlanet.Cells())
                BenchPlanet.AddBoxBlock(_engine, level.Transform, cell);
        }
        else
        {
            BenchPlanet.AddBlockCollider(level);
        }
        void Trigger(string name, Vector3 at, float radius)
        {
            var go = _engine.CreateObject(name, level.Transform);
            go.Transform.LocalPosition = at;
            var sphere = go.AddComponent<SphereCollider>();
            sphere.Radius = radius;
            sphere.IsTrigger = true;
        }
        Trigger("hero", new Vector3(0, 5f, 0), 0.4f);
        Trigger("star", new Vector3(0.5f, 5f, 0), 0.4f);
        Trigger("star", new Vector3(-3, 5, 2), 0.4f);
        Trigger("star", new Vector3(1, 5, 3), 0.4f);
        Trigger("exit", new Vector3(-2, 5, -3), 0.5f);
        _engine.Frame(_engine.Time.FixedDeltaTime);
        Console.WriteLine($"// {World}: {_engine.Physics.ColliderCount} colliders");
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void PhysicsStep()
    {
        float step = _engine.Time.FixedDeltaTime;
        for (int i = 0; i < Steps; i++)
            _engine.Frame(step);
    }
}
