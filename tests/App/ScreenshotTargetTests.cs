/*
 * Checks which screenshot paths FindProblem accepts, by returning null, and which it refuses, by
 * returning a one-line reason. The constructor puts notes.txt in a fresh folder for each test
 * case, and InFolder turns a leading '~' into that folder. Accepted paths are also checked for
 * side effects: looking for a problem must neither leave a file behind nor change one that is
 * there.
 */
using QuarterTurn.App;
using QuarterTurn.Tests.Platform.Store;

namespace QuarterTurn.Tests.App;

public sealed class ScreenshotTargetTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// The row '~/notes.txt/shot.png' needs a file standing where a folder is expected.
    /// </summary>
    public ScreenshotTargetTests() => File.WriteAllText(_folder.Sub("notes.txt"), "a file, not a folder");

    public void Dispose() => _folder.Dispose();

    /// <summary>Paths under "~" are inside a fresh folder that holds one file, notes.txt.</summary>
    [Theory]
    [InlineData("~", "is a folder")]
    [InlineData("~/", "is a folder")]
    [InlineData("~/notes.txt/shot.png", "is a file, not a folder")]
    [InlineData("~/missing/shot.png", "there is no folder")]
    [InlineData("~/shot", "ending in .png")]
    [InlineData("~/shot.jpg", "ending in .png")]
    [InlineData("/proc/shot.png", "cannot be written to")]
    public void A_path_no_png_can_be_written_to_is_told_in_one_line(string path, string expected)
    {
        string? problem = ScreenshotTarget.FindProblem(InFolder(path));

        Assert.NotNull(problem);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
    }

    [Theory]
    [InlineData("~/shot.png")]
    [InlineData("~/SHOT.PNG")]
    [InlineData("~/notes.txt.png")]
    public void A_writable_png_path_passes_and_leaves_the_folder_as_it_was(string path)
    {
        Assert.Null(ScreenshotTarget.FindProblem(InFolder(path)));
        // A trial write that left its file behind would show up here as a second entry.
        Assert.Equal([_folder.Sub("notes.txt")], Directory.GetFileSystemEntries(_folder.Path));
    }

    [Fact]
    public void An_existing_png_may_be_written_over()
    {
        File.WriteAllText(_folder.Sub("old.png"), "last run");

        Assert.Null(ScreenshotTarget.FindProblem(_folder.Sub("old.png")));
        Assert.Equal("last run", File.ReadAllText(_folder.Sub("old.png")));
    }

    /// <summary>
    /// '~/shot' becomes the folder's path plus '/shot'; '/proc/shot.png' has no '~' and passes
    /// through unchanged.
    /// </summary>
    private string InFolder(string path) => path.StartsWith('~') ? _folder.Path + path[1..] : path;
}
