using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Tests.Game.Levels;

namespace QuarterTurn.Tests.Game.Fixtures;

/// <summary>
/// A levels folder of its own whose catalogue lists Hello World as HW_01, HW_02, HW_03: the first
/// and last are the shipped levels (with their solutions), HW_02 is a file that does not load.
/// </summary>
public sealed class BrokenLevelFolder : IDisposable
{
    public static readonly string Catalogue = TestCatalogue.Text("state AVAILABLE\nlevels HW_01 HW_02 HW_03");

    /// <summary>Where HW_02 sits in <see cref="Catalogue"/>.</summary>
    public const int BrokenLine = 4, BrokenColumn = 14;

    public BrokenLevelFolder()
    {
        Folder = Directory.CreateTempSubdirectory("qt-broken-").FullName;
        foreach (var id in new[] { "HW_01", "HW_03" })
            foreach (var extension in new[] { LevelFiles.Extension, LevelFiles.SolutionExtension })
                File.Copy(Path.Combine(RepoLevels.Folder, id + extension), PathOf(id + extension));
        File.WriteAllText(PathOf("HW_02" + LevelFiles.Extension),
            LevelText.Replacing("id T", "id HW_02").Replace("star 1,2,1", "star 1,2,one", StringComparison.Ordinal));
        File.WriteAllText(PathOf(GalaxyCatalogue.FileName), Catalogue);
    }

    public string Folder { get; }

    /// <summary>The two problems of HW_02, as printed.</summary>
    public string[] BrokenLevelProblems =>
    [
        $"{PathOf("HW_02.level")}(1,1): error: expected exactly three stars, found 2",
        $"{PathOf("HW_02.level")}(7,6): error: expected a cell x,y,z of whole numbers, found '1,2,one'",
    ];

    /// <summary>The catalogue's problem at the place it lists HW_02.</summary>
    public string LeftOutProblem =>
        $"{PathOf(GalaxyCatalogue.FileName)}({BrokenLine},{BrokenColumn}): error: level 'HW_02' does not load (see HW_02.level): galaxy 'Hello World' goes on without it";

    public string PathOf(string name) => Path.Combine(Folder, name);

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
