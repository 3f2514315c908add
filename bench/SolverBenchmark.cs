using BenchmarkDotNet.Attributes;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Level.Solving;

namespace QuarterTurn.Bench;

/// <summary>
/// The solver on every shipped level, one benchmark case per level, with the memory each search
/// allocates; the large bench planet shows how the search grows with the planet.
/// </summary>
[MemoryDiagnoser]
public class SolverBenchmark
{
    private LevelModel _model = null!;

    public static IEnumerable<string> Levels()
    {
        var folder = LevelsFolder();
        return Directory.GetFiles(folder, "*" + LevelFiles.Extension).Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal)!;
    }

    [ParamsSource(nameof(Levels))]
    public string Level { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var loaded = LevelFiles.LoadById(LevelsFolder(), Level);
        _model = LevelModel.Build(loaded.Level ?? throw new InvalidOperationException($"{Level} does not load"));
    }

    [Benchmark]
    public SolveResult Solve() => LevelSolver.Solve(_model);

    public static string LevelsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "QuarterTurn.slnx")))
                return Path.Combine(dir.FullName, "levels");
        throw new InvalidOperationException("no QuarterTurn.slnx above " + AppContext.BaseDirectory);
    }
}
