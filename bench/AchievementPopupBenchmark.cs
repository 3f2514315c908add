using BenchmarkDotNet.Attributes;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;

namespace QuarterTurn.Bench;

/// <summary>
/// Frames of a running level while an achievement pop-up slides in, waits and fades, against the
/// same frames without it: the pop-up's animation should cost little and allocate nothing (showing
/// it is a one-off, done before each iteration).
/// </summary>
[MemoryDiagnoser]
public class AchievementPopupBenchmark
{
    // Slide, five seconds on screen and the fade: one whole pop-up at 60 frames a second.
    private const int FramesPerRun = 400;

    private LevelPlaythrough _play = null!;
    private Achievements _reporter = null!;

    [GlobalSetup]
    public void Setup()
    {
        var library = LevelLibrary.Load(LevelHudFrameBenchmark.LevelsFolder(), new GameLog());
        _play = LevelPlaythrough.Start(library.Find("HW_01") ?? throw new InvalidOperationException("HW_01 is missing"));
        _play.Host.RunSeconds(20f);
        var gui = (LevelInterface)_play.Main.UserInterface!;
        _reporter = gui.AchievementReporter as Achievements ?? throw new InvalidOperationException("the level has no achievement reporter");
    }

    // Both sides are set up per iteration, so they run the same way and their ratio is fair.
    [IterationSetup(Target = nameof(Quiet))]
    public void NoPopup() { }

    [IterationSetup(Target = nameof(WithPopup))]
    public void ShowPopup() => _reporter.AchTest();

    [Benchmark(Baseline = true, OperationsPerInvoke = FramesPerRun, Description = "one frame of a level")]
    public void Quiet() => _play.Host.Step(FramesPerRun);

    [Benchmark(OperationsPerInvoke = FramesPerRun, Description = "one frame of a level while an achievement pops up")]
    public void WithPopup() => _play.Host.Step(FramesPerRun);
}
