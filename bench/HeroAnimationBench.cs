using BenchmarkDotNet.Attributes;
using QuarterTurn.Game.Art.Hero;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Bench;

/// <summary>
/// A frame of ZIB's clips (a blend of idle and a step, with queued idles behind) against an empty
/// frame of the same engine; the memory column should read zero for both.
/// </summary>
[MemoryDiagnoser]
public class HeroAnimationBench
{
    private Engine _hero = null!;
    private Engine _empty = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new Engine();
        _hero = new Engine();
        var rig = ZibRig.Build(_hero, _hero.CreateObject("CHARACTER_SYSTEM").Transform, new Texture("face", 16, 16));
        rig.Player.Play("idle");
        rig.Player.Blend("run", 10f, 0.01f);
        for (int i = 0; i < 40; i++)
            rig.Player.PlayQueued("idle");
        _hero.Frame(1f / 60f);
        _empty.Frame(1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Frame(1f / 60f);

    [Benchmark]
    public void HeroFrame() => _hero.Frame(1f / 60f);
}
