using BenchmarkDotNet.Attributes;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Platform;

namespace QuarterTurn.Bench;

/// <summary>
/// A frame of a running shipped level with its interface: the timer counting, the throttled HUD work
/// on every thirtieth frame, the controller and the hero standing by. The goal is 0 bytes allocated
/// per frame once the level has started.
/// </summary>
[MemoryDiagnoser]
public class LevelHudFrameBenchmark
{
    private const int FramesPerRun = 600;

    private LevelPlaythrough _play = null!;

    [GlobalSetup]
    public void Setup()
    {
        var library = LevelLibrary.Load(LevelsFolder(), new GameLog());
        _play = LevelPlaythrough.Start(library.Find("HW_01") ?? throw new InvalidOperationException("HW_01 is missing"));
        // Every second the timer can show within a run has been shown once: its texts are made.
        _play.Host.RunSeconds(20f);
    }

    [Benchmark(OperationsPerInvoke = FramesPerRun, Description = "one frame of a running level with its HUD")]
    public void Frame() => _play.Host.Step(FramesPerRun);

    internal static string LevelsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "QuarterTurn.slnx")))
                return Path.Combine(dir.FullName, "levels");
        throw new InvalidOperationException("no QuarterTurn.slnx above " + AppContext.BaseDirectory);
    }
}
