using BenchmarkDotNet.Attributes;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Level.Solving;

namespace QuarterTurn.Bench;

/// <summary>
/// A hint's first answer, asked where ZIB starts: the search for the whole shortest way on, on the
/// level with the most states (a ferry over lava between crumbling shores) and on a small one.
/// </summary>
[MemoryDiagnoser]
public class HintBenchmark
{
    private LevelModel _model = null!;
    private SolverState _start;

    [Params("CO_04", "HW_02")]
    public string Level { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var loaded = LevelFiles.LoadById(SolverBenchmark.LevelsFolder(), Level);
        _model = LevelModel.Build(loaded.Level ?? throw new InvalidOperationException($"{Level} does not load"));
        _start = SolverState.Start(_model);
    }

    [Benchmark]
    public HintAnswer FirstAnswer() => LevelHint.Answer(_model, _start);
}
