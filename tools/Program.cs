namespace QuarterTurn.Tools;

internal static class Program
{
    private const string Usage = "usage: quarterturn-levels check PATH...  (level files, solution files or folders of them)";

    private static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "check")
            return LevelCheck.Run(args[1..], Console.Out);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
