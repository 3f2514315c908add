/*
 * Guards the thumbnails kept in the repository's levels folder. The first test goes from the
 * catalogue to the pictures and asks ThumbnailCheck which are out of date. The second goes through
 * the picture files themselves and checks their size and content.
 */
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tools.Thumbs;

namespace QuarterTurn.Tests.Tools.Thumbs;

public class ShippedThumbnailsTests
{
    [Fact]
    public void Every_catalogue_level_has_a_thumbnail_drawn_from_its_level_file_as_it_is()
    {
        var problems = new List<LevelProblem>();
        var levels = ThumbnailCheck.CatalogueLevels(RepoLevels.Folder, problems);
        var manifest = ThumbnailManifest.Load(LevelThumbnails.FolderOf(RepoLevels.Folder), problems);
        // Both loads add to the same list. It must be empty before the check, or an unreadable
        // catalogue or list would be taken for stale pictures.
        Assert.Empty(problems);

        var stale = ThumbnailCheck.FindStale(RepoLevels.Folder, levels, manifest);

        // A message in place of a bare Assert.Empty, so that a failure names the pictures and the
        // command that draws them.
        Assert.True(stale.Count == 0,
            $"{stale.Count} level thumbnails to draw again, with `dotnet run --project tools -- thumbs levels/ --write` " +
            $"under a display (xvfb-run -s \"-screen 0 1280x720x24\" ...):\n" + string.Join("\n", stale));
    }

    [Fact]
    public void Every_shipped_thumbnail_reads_as_a_picture_of_the_tile_size_with_something_on_it()
    {
        var folder = LevelThumbnails.FolderOf(RepoLevels.Folder);
        // Walks the folder and not the catalogue, so a picture of an unlisted level is read as
        // well.
        foreach (var file in Directory.GetFiles(folder, "*" + LevelThumbnails.Extension))
        {
            var picture = PngImage.Read(File.ReadAllBytes(file), Path.GetFileName(file));

            Assert.Equal((ThumbnailPainter.Size, ThumbnailPainter.Size), (picture.Width, picture.Height));
            // The sky is one colour; a level drawn over it brings many more.
            int colours = Enumerable.Range(0, picture.Width * picture.Height)
                .Select(i => BitConverter.ToInt32(picture.Pixels, i * 4)).Distinct().Count();
            Assert.True(colours > 20, $"{file} has only {colours} colours: is the level drawn on it?");
        }
    }
}
