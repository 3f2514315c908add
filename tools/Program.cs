namespace QuarterTurn.Tools;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: quarterturn-levels check PATH... | play LEVELFILE SCRIPT");
        return args.Length == 0 ? 2 : 2;
    }
}
