using BenchmarkDotNet.Attributes;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;

namespace QuarterTurn.Bench;

/// <summary>
/// One game frame of a level while the hero dances at the disco: the glowing copy scrolling, the light,
/// the camera and the music easing each frame. Each iteration starts a fresh disco (it ends by itself
/// after its dance limit) and measures ten seconds of the dance. The goal is 0 bytes allocated per frame.
/// Measured (short run): 72 µs and 3 B per frame.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class DiscoFrameBenchmark
{
    private const int FramesPerRun = 600;
    private static readonly LevelSceneArt Art = new();

    private HeadlessHost _host = null!;

    [IterationSetup]
    public void StartDisco()
    {
        _host = LevelPlaythrough.Start(BenchLevel.Create(), Art).Host;
        _host.Step(60);
        var engine = _host.Engine;
        engine.Find(SceneContract.Names.MainScript)!.GetComponent<LevelController>()!.StartDisco();
        // The copy, the banner, the first dance clips and first-call costs happen here.
        _host.Step(90);
    }

    [Benchmark(OperationsPerInvoke = FramesPerRun, Description = "one level frame, hero dancing at the disco")]
    public void Frame() => _host.Step(FramesPerRun);
}
