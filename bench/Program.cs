using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;

namespace QuarterTurn.Bench;

internal static class Program
{
    /// <summary>
    /// "render [screenshot.png]" runs the window frame-rate comparison, "startup [GAME] [--runs N]" the
    /// start-up comparison ("bare-window" is its bare side); anything else goes to BenchmarkDotNet.
    /// </summary>
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render")
            return RenderBench.Run(args.Length > 1 ? args[1] : null);
        if (args.Length > 0 && args[0] == StartupBench.Command)
            return StartupBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == BareWindow.Command)
            return BareWindow.Run();
        return RunBenchmarkDotNet(args);
    }

    // Kept apart so the bare window's process never loads BenchmarkDotNet.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunBenchmarkDotNet(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
