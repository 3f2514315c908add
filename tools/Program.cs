namespace QuarterTurn.Tools;

internal static class Program
{
    private const string Usage =
        "usage: quarterturn-levels check PATH...            (level files, solution files or folders of them)\n" +
        "       quarterturn-levels play LEVELFILE SCRIPT    (play a solution script headless; prints the result)\n" +
        Soak.SoakCommand.Usage;

    private static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "check")
            return LevelCheck.Run(args[1..], Console.Out);
        if (args.Length == 3 && args[0] == "play")
            return LevelPlay.Run(args[1], args[2], Console.Out, Console.Error);
        if (args.Length >= 1 && args[0] == "soak")
            return Soak.SoakCommand.Run(args[1..], Console.Out, Console.Error);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
