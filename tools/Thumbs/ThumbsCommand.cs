/*
 * Runs the thumbnail check or redraw from the command line and turns the outcome into an exit
 * code. Run reads the arguments, loads the catalogue's levels and the manifest, and asks
 * ThumbnailCheck what is stale; Report then only prints that, while Write changes the folder.
 * Write opens the painter before it touches anything, removes leftovers, draws level by level and
 * saves the manifest last, because removing and drawing both update it in memory.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Tools.Thumbs;

/// <summary>
/// `thumbs FOLDER [--write [--all]]`: without --write, names every catalogue level whose thumbnail is
/// missing or drawn from an older level file (exit 1), headless; with --write, draws those again (every
/// level with --all) in a hidden window, writes them and their list, and removes the pictures of
/// levels the catalogue no longer lists.
/// </summary>
public static class ThumbsCommand
{
    public const string Usage =
        "       quarterturn-levels thumbs FOLDER [--write [--all]]  (check the level thumbnails; --write draws the stale ones, --all every one; needs a display)";

    public const string WriteOption = "--write";
    public const string AllOption = "--all";

    /// <summary>
    /// Returns 0 when all is well, Failed when the check finds something stale, and BadInput for
    /// wrong arguments, unreadable levels or a missing display.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        bool write = args.Contains(WriteOption), all = args.Contains(AllOption);
        var folders = args.Where(a => a != WriteOption && a != AllOption).ToList();
        // A lone unknown option would otherwise pass for the folder, hence the test for a leading
        // dash.
        if (folders.Count != 1 || folders[0].StartsWith('-') || (all && !write))
            return Fail(errors, "thumbs needs one levels folder, then --write to draw the stale pictures (and --all to draw every one)");
        string levelsFolder = folders[0];
        var problems = new List<LevelProblem>();
        var levels = ThumbnailCheck.CatalogueLevels(levelsFolder, problems);
        string thumbsFolder = LevelThumbnails.FolderOf(levelsFolder);
        var manifest = ThumbnailManifest.Load(thumbsFolder, problems);
        // Catalogue and manifest problems gather in one list, so both are reported in one run, and
        // any of them stops the command before a file is written.
        if (problems.Count > 0)
        {
            foreach (var line in ProblemLines.Of(problems))
                errors.WriteLine(line);
            return ToolExitCodes.BadInput;
        }
        var stale = ThumbnailCheck.FindStale(levelsFolder, levels, manifest);
        if (!write)
            return Report(stale, levels.Count, levelsFolder, output);
        // The stale ids can include levels the catalogue does not list; Write draws only ids found
        // in levels and removes the others.
        var redraw = all ? levels.Select(l => l.Id).ToHashSet(StringComparer.Ordinal) : stale.Select(s => s.LevelId).ToHashSet(StringComparer.Ordinal);
        return Write(levelsFolder, levels, manifest, redraw, output, errors);
    }

    private static int Report(List<StaleThumbnail> stale, int count, string levelsFolder, TextWriter output)
    {
        foreach (var s in stale)
            output.WriteLine(s);
        if (stale.Count == 0)
        {
            output.WriteLine($"thumbs: the {count} thumbnails are up to date");
            return 0;
        }
        output.WriteLine($"thumbs: {stale.Count} thumbnails missing or out of date; bring them up to date with: dotnet run --project tools -- thumbs {levelsFolder} --write (under a display)");
        return ToolExitCodes.Failed;
    }

    private static int Write(string levelsFolder, List<(string Id, string File)> levels, ThumbnailManifest manifest,
        HashSet<string> redraw, TextWriter output, TextWriter errors)
    {
        var toDraw = levels.Where(l => redraw.Contains(l.Id)).ToList();
        // Without a display nothing changes, not even the pictures to remove.
        string? problem = null;
        // The hidden window is opened only when there is something to draw, so a run that just
        // removes leftovers works without a display.
        using var painter = toDraw.Count > 0 ? ThumbnailPainter.Open(out problem) : null;
        if (toDraw.Count > 0 && painter is null)
        {
            errors.WriteLine($"quarterturn-levels: thumbs --write: {problem}");
            return ToolExitCodes.BadInput;
        }
        string thumbsFolder = LevelThumbnails.FolderOf(levelsFolder);
        Directory.CreateDirectory(thumbsFolder);
        var listed = levels.Select(l => l.Id).ToHashSet(StringComparer.Ordinal);
        // Leftovers returns a set of its own, so forgetting ids in the manifest does not disturb
        // this loop. An id may come from the list alone, and File.Delete accepts a picture that is
        // not there.
        foreach (var id in ThumbnailCheck.Leftovers(thumbsFolder, manifest).Where(id => !listed.Contains(id)))
        {
            File.Delete(LevelThumbnails.PictureFile(thumbsFolder, id));
            manifest.Forget(id);
            output.WriteLine($"{id}: removed, the catalogue does not list it");
        }
        bool bad = false;
        // A level that fails only sets the flag, and the loop goes on to the next one.
        foreach (var (id, file) in toDraw)
            bad |= !Draw(painter!, levelsFolder, thumbsFolder, id, file, manifest, output, errors);
        // The pictures drawn are listed even when another level could not be drawn.
        manifest.Save(thumbsFolder);
        output.WriteLine($"thumbs: drew {toDraw.Count} of {levels.Count} thumbnails");
        return bad ? ToolExitCodes.BadInput : 0;
    }

    /// <summary>Draws one level's picture and lists it; false (with the reason on <paramref name="errors"/>) when the level cannot be drawn.</summary>
    private static bool Draw(ThumbnailPainter painter, string levelsFolder, string thumbsFolder, string id, string file,
        ThumbnailManifest manifest, TextWriter output, TextWriter errors)
    {
        var loaded = LevelFiles.Load(levelsFolder, file);
        if (loaded.Level is null)
        {
            foreach (var line in ProblemLines.Of(loaded.Problems))
                errors.WriteLine(line);
            return false;
        }
        Texture picture;
        try
        {
            // Painting comes before File.Create, which empties an existing file, so a level that
            // cannot be drawn keeps its old picture and its old hash.
            picture = painter.Paint(loaded.Level);
        }
        catch (InvalidOperationException e)
        {
            errors.WriteLine($"{id}: cannot be drawn: {e.Message}");
            return false;
        }
        string path = LevelThumbnails.PictureFile(thumbsFolder, id);
        using (var stream = File.Create(path))
            PngFile.WriteCompact(picture, stream);
        // The hash is recorded only once the picture is written, so the manifest does not vouch
        // for a picture that failed.
        manifest.Record(id, ThumbnailManifest.HashLevelFile(file));
        // The stream is closed by now, so the length is that of the whole file.
        output.WriteLine($"{id}: {path} ({new FileInfo(path).Length / 1024.0:0.0} KB)");
        return true;
    }

    private static int Fail(TextWriter errors, string problem)
    {
        errors.WriteLine($"quarterturn-levels: {problem} (quarterturn-levels --help lists the commands)");
        return ToolExitCodes.BadInput;
    }
}
