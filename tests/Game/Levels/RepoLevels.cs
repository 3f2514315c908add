using QuarterTurn.Tools;

namespace QuarterTurn.Tests.Game.Levels;

/// <summary>The levels folder of this checkout, found from the test binaries upwards.</summary>
internal static class RepoLevels
{
    public static string Folder { get; } = Find();

    private static readonly Lazy<(int Exit, string Output)> CheckRun = new(() =>
    {
        var output = new StringWriter();
        int exit = LevelCheck.Run([Folder], output);
        return (exit, output.ToString());
    });

    /// <summary>
    /// The level tool's check of the whole folder, run once for every test that needs it: it solves every
    /// level, which takes a while.
    /// </summary>
    public static (int Exit, string Output) Check => CheckRun.Value;

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "QuarterTurn.slnx")))
                return Path.Combine(dir.FullName, "levels");
        throw new InvalidOperationException("no QuarterTurn.slnx above " + AppContext.BaseDirectory);
    }
}
