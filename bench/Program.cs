using BenchmarkDotNet.Running;

namespace QuarterTurn.Bench;

internal static class Program
{
    /// <summary>
    /// "render [screenshot.png]" runs the window frame-rate comparison; anything else goes to BenchmarkDotNet.
    /// </summary>
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render")
            return RenderBench.Run(args.Length > 1 ? args[1] : null);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
