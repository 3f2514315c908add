using System.Numerics;
using BenchmarkDotNet.Attributes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;

namespace QuarterTurn.Bench;

/// <summary>
/// The engine's own cost per frame in a still scene of 2,000 objects with three components each, two
/// of them with per-frame and physics-step hooks doing trivial work. The goal is 0 bytes allocated per
/// frame once warmed up.
/// </summary>
[MemoryDiagnoser]
public class IdleSceneBenchmark
{
    private const int ObjectCount = 2_000;
    private const int FramesPerRun = 1_000;

    private HeadlessHost _host = null!;

    /// <summary>Turns its object a little each frame and counts physics steps.</summary>
    private sealed class Spinner : Component
    {
        private int _steps;

        protected override void Update() => Transform.LocalRotation *= Rotations.AngleAxis(0.1f, Vector3.UnitY);

        protected override void FixedUpdate() => _steps++;
    }

    /// <summary>Keeps a running total of the clock.</summary>
    private sealed class Clock : Component
    {
        private float _total;

        protected override void Update() => _total += Time.DeltaTime;

        protected override void FixedUpdate() => _total += Time.FixedDeltaTime;
    }

    /// <summary>Settings only: no per-frame hooks at all.</summary>
    private sealed class Settings : Component
    {
        public float Value = 1f;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var engine = _host.Engine;
        using (engine.Lifecycle.Defer())
            for (int i = 0; i < ObjectCount; i++)
            {
                var go = engine.CreateObject("block " + i);
                go.Transform.LocalPosition = new Vector3(i % 20, i / 400, i / 20 % 20);
                go.AddComponent<Spinner>();
                go.AddComponent<Clock>();
                go.AddComponent<Settings>();
            }
        _host.Step(120); // starts, list growth and first-call costs happen here
    }

    [Benchmark(OperationsPerInvoke = FramesPerRun, Description = "one frame, 2,000 objects x 3 components")]
    public void Frame() => _host.Step(FramesPerRun);
}
