namespace QuarterTurn.Tests.Game.Levels;

/// <summary>The levels folder of this checkout, found from the test binaries upwards.</summary>
internal static class RepoLevels
{
    public static string Folder { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "QuarterTurn.slnx")))
                return Path.Combine(dir.FullName, "levels");
        throw new InvalidOperationException("no QuarterTurn.slnx above " + AppContext.BaseDirectory);
    }
}
