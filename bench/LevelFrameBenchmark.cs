using BenchmarkDotNet.Attributes;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Bench;

/// <summary>
/// One game frame of a running level, headless and without drawing: the level scene built from its
/// file by the level builder, the hero stepping one block right and back again every half second. The
/// goal is 0 bytes allocated per frame once warmed up. Measured: 4 B per frame, all of it on the
/// frames a step starts (112 B each): the engine's scheduler makes a new entry for each Invoke, and a
/// step schedules two (the overlap check and the return to idle).
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    private const int FramesPerRun = 600;
    private const int FramesPerStep = 30;

    private HeadlessHost _host = null!;
    private bool _stepRight;

    [GlobalSetup]
    public void Setup()
    {
        _host = LevelPlaythrough.Start(BenchLevel.Create()).Host;
        // Both steps, idles, list growth and first-call costs happen here.
        for (int i = 0; i < 4; i++)
            Walk();
    }

    [Benchmark(OperationsPerInvoke = FramesPerRun, Description = "one level frame, hero walking")]
    public void Frame() => Walk();

    private void Walk()
    {
        for (int f = 0; f < FramesPerRun; f++)
        {
            if (f % FramesPerStep == 0)
            {
                _stepRight = !_stepRight;
                _host.PressKey(_stepRight ? Key.D : Key.A);
            }
            _host.Step();
        }
    }
}
