/*
 * Checks the thumbs command on a folder where level files, pictures, the catalogue and the list of
 * hashes agree at the start. The constructor builds that state, a test then disturbs one part of
 * it, and Check runs the command and catches its output. A picture counts as up to date when the
 * list holds the hash of the level file as it now stands, so the tests need no display and draw
 * nothing.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tools;
using QuarterTurn.Tools.Thumbs;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Tools.Thumbs;

/// <summary>The thumbnail check over a small levels folder of two galaxies and three levels, with their pictures up to date.</summary>
public sealed class ThumbnailCheckTests : IDisposable
{
    private static readonly string Catalogue = TestCatalogue.Text("thumbs HW\nlevels HW_01 HW_02", "levels HG_01");

    private readonly string _folder = Directory.CreateTempSubdirectory("quarterturn-thumbs-").FullName;

    private string Thumbs => LevelThumbnails.FolderOf(_folder);

    /// <summary>
    /// xUnit makes a new instance for each test case, so a case may spoil the folder without
    /// touching the next.
    /// </summary>
    public ThumbnailCheckTests()
    {
        File.WriteAllText(Path.Combine(_folder, GalaxyCatalogue.FileName), Catalogue);
        Directory.CreateDirectory(Thumbs);
        var manifest = new ThumbnailManifest();
        foreach (var id in new[] { "HW_01", "HW_02", "HG_01" })
        {
            string level = Path.Combine(_folder, id + LevelFiles.Extension);
            File.Copy(Path.Combine(RepoLevels.Folder, id + LevelFiles.Extension), level);
            using (var png = File.Create(LevelThumbnails.PictureFile(Thumbs, id)))
                PngFile.WriteCompact(new Texture(id, 2, 2), png);
            // The hash is taken from the copy in the test's folder, the same file the command will
            // hash.
            manifest.Record(id, ThumbnailManifest.HashLevelFile(level));
        }
        manifest.Save(Thumbs);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (int Exit, string Output, string Errors) Check()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Run without --write, so the command reports on the pictures and does not draw them.
        int exit = QuarterTurn.Tools.Program.Run(["thumbs", _folder], output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Pictures_drawn_from_the_levels_as_they_are_pass()
    {
        var (exit, output, errors) = Check();

        Assert.Equal((0, ""), (exit, errors));
        Assert.Equal("thumbs: the 3 thumbnails are up to date", output.Trim());
    }

    [Theory]
    [InlineData("edit HW_02", "HW_02: thumbs/HW_02.png was drawn from an older HW_02.level")]
    [InlineData("delete picture HG_01", "HG_01: no thumbnail (thumbs/HG_01.png is missing)")]
    [InlineData("unlist HW_01", "HW_01: thumbs/HW_01.png is not listed in thumbs/thumbs.txt")]
    [InlineData("drop HW_02 from the catalogue", "HW_02: a thumbnail of a level the catalogue does not list")]
    public void Each_stale_or_missing_picture_is_named_with_its_level_and_the_check_exits_1(string change, string line)
    {
        switch (change)
        {
            case "edit HW_02":
                // The hash covers the file's text, so even a comment makes the picture count as
                // old.
                File.AppendAllText(Path.Combine(_folder, "HW_02.level"), "# a new comment moves nothing, but the file is not the one drawn\n");
                break;
            case "delete picture HG_01":
                File.Delete(LevelThumbnails.PictureFile(Thumbs, "HG_01"));
                break;
            case "unlist HW_01":
                var manifest = ThumbnailManifest.Load(Thumbs, []);
                // The picture stays on disk; just its entry in the list goes.
                manifest.Forget("HW_01");
                manifest.Save(Thumbs);
                break;
            case "drop HW_02 from the catalogue":
                // The leading space goes with the id, which leaves "levels HW_01". The picture and
                // its entry stay, so they now belong to no listed level.
                File.WriteAllText(Path.Combine(_folder, GalaxyCatalogue.FileName), Catalogue.Replace(" HW_02", "", StringComparison.Ordinal));
                break;
        }

        var (exit, output, _) = Check();

        Assert.Equal(ToolExitCodes.Failed, exit);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The test data writes paths with '/', while the tool prints the platform's separator.
        Assert.Equal(line.Replace('/', Path.DirectorySeparatorChar), lines[0]);
        Assert.StartsWith("thumbs: 1 thumbnails missing or out of date; bring them up to date with: dotnet run --project tools -- thumbs ", lines[1], StringComparison.Ordinal);
        // The named picture and the summary, nothing more: one change must not make other levels
        // look stale.
        Assert.Equal(2, lines.Length);
    }

    [Fact]
    public void Windows_line_ends_in_a_checkout_hash_the_same()
    {
        string level = Path.Combine(_folder, "HW_01.level");
        string before = ThumbnailManifest.HashLevelFile(level);

        File.WriteAllText(level, File.ReadAllText(level).Replace("\n", "\r\n", StringComparison.Ordinal));

        Assert.Equal(before, ThumbnailManifest.HashLevelFile(level));
        // The list still holds the hash from before the line ends changed, so the whole command
        // must accept the file too, not just the hash function.
        Assert.Equal(0, Check().Exit);
    }

    [Theory]
    [InlineData("HW_01 1234", "thumbs.txt(3,1): error: expected a level id and its file's hash (64 hex digits), found 'HW_01 1234'")]
    [InlineData("HW_02 " + Hash, "thumbs.txt(4,1): error: 'HW_02' is listed twice")]
    public void A_bad_line_in_the_list_is_told_with_its_line_and_exits_2(string line, string problem)
    {
        File.WriteAllText(Path.Combine(Thumbs, ThumbnailManifest.FileName), $"# list\nHW_02 {Hash}\n{line}\n");
        if (line.StartsWith("HW_02", StringComparison.Ordinal))
            File.WriteAllText(Path.Combine(Thumbs, ThumbnailManifest.FileName), $"# list\n\nHW_02 {Hash}\n{line}\n");

        var (exit, _, errors) = Check();

        Assert.Equal(ToolExitCodes.BadInput, exit);
        // EndsWith leaves out whatever path is printed before the file's name.
        Assert.EndsWith(problem, errors.Trim(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Sixteen digits four times over make the 64 the list demands, so these entries are well
    /// formed and the fault under test is the one reported.
    /// </summary>
    private const string Hash = "0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef";
}
