/*
 * Builds the contact sheet in stages: load, solve, lay out, draw, write. Run stops early if the
 * catalogue or the thumbnail manifest has problems, then has Prepare make a Cell for each level.
 * The solver fills in the cells' figures in parallel, and only after that is the canvas opened, at
 * a size worked out from the number of rows. DrawCell then paints the cells one by one, in
 * catalogue order, and the finished picture is saved as a PNG.
 */
using System.Globalization;
using QuarterTurn.Desktop;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Level.Solving;
using QuarterTurn.Game.Menu;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Tools.Thumbs;

/// <summary>
/// `sheet FOLDER OUT.png`: every catalogue level's thumbnail on one picture, galaxy by galaxy, each
/// with its id, title and the solver's figures (moves and twists of the shortest three-star solution,
/// dead ends), for a review of the levels at a glance. A missing or stale thumbnail is marked on its
/// cell. The levels are solved side by side; the sheet is drawn in a hidden window (it needs a display).
/// </summary>
public static class ContactSheetCommand
{
    public const string Usage =
        "       quarterturn-levels sheet FOLDER OUT.png     (every level's thumbnail, title and solver figures on one contact sheet; needs a display)";

    private const int Columns = 10;
    private const int Pad = 10;
    private const int CellWidth = ThumbnailPainter.Size + 2 * Pad;
    private const int CellHeight = ThumbnailPainter.Size + 78;
    private const int TitleHeight = 64;
    private const int GalaxyHeight = 50;

    /// <summary>The solver gets longer than the game's hint does: the sheet is made once, not while a player waits.</summary>
    private static readonly SolveBudget Budget = new(MaxSeconds: 600);

    private static readonly Color Background = Color.FromBytes(18, 20, 38);
    private static readonly Color Band = Color.FromBytes(40, 44, 78);
    private static readonly Color Ink = Color.FromBytes(240, 240, 248);
    private static readonly Color Faint = Color.FromBytes(170, 176, 200);
    private static readonly Color Warning = Color.FromBytes(255, 120, 90);
    private static readonly Color Missing = Color.FromBytes(60, 62, 90);

    /// <summary>
    /// One level on the sheet. Level is null if it did not load, Picture if there is no readable
    /// thumbnail, and Stale if there is nothing to warn about. Solved stays null until Run has the
    /// solver's results, and for good if there is no level to solve.
    /// </summary>
    private sealed record Cell(string Id, LevelDefinition? Level, Texture? Picture, string? Stale, SolveResult? Solved);

    public static int Run(string levelsFolder, string outFile, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        var problems = new List<LevelProblem>();
        var catalogue = GalaxyCatalogueParser.Load(levelsFolder);
        problems.AddRange(catalogue.Problems);
        string thumbsFolder = LevelThumbnails.FolderOf(levelsFolder);
        var manifest = ThumbnailManifest.Load(thumbsFolder, problems);
        if (catalogue.Catalogue is null || problems.Count > 0)
        {
            foreach (var line in ProblemLines.Of(problems))
                errors.WriteLine(line);
            return ToolExitCodes.BadInput;
        }
        var levels = ThumbnailCheck.CatalogueLevels(levelsFolder, problems);
        // Keyed by level id. Prepare also writes to this dictionary when a picture cannot be read.
        var stale = ThumbnailCheck.FindStale(levelsFolder, levels, manifest).ToDictionary(s => s.LevelId, s => s.Reason, StringComparer.Ordinal);
        var galaxies = catalogue.Catalogue.Entries.Where(e => e.LevelIds.Count > 0).ToList();
        // ToArray and ToList make Prepare run here, one level after another. Left lazy, it would
        // load the files again on each pass over the cells, and its writes to the stale dictionary
        // would come at unpredictable times.
        var cells = galaxies.Select(g => g.LevelIds.Select(id => Prepare(levelsFolder, thumbsFolder, id, stale)).ToArray()).ToList();
        var all = cells.SelectMany(c => c).ToArray();
        // Each parallel step writes only the slot of its own index, so no lock is needed and the
        // results keep the order of the cells, whichever level is solved first.
        var solved = new SolveResult?[all.Length];
        Parallel.For(0, all.Length, i => solved[i] = all[i].Level is { } level ? LevelSolver.Explore(LevelModel.Build(level), Budget) : null);
        for (int i = 0; i < all.Length; i++)
            all[i] = all[i] with { Solved = solved[i] };

        // Each galaxy starts on a new row, so its count is rounded up separately: 23 levels in 10
        // columns give (23 + 9) / 10 = 3 rows. The drawing loop moves y by the same formula, and
        // the two must agree or the sheet's height will not fit its content.
        int rows = cells.Sum(c => (c.Length + Columns - 1) / Columns);
        int width = Columns * CellWidth + 2 * Pad, height = TitleHeight + galaxies.Count * GalaxyHeight + rows * CellHeight + Pad;
        using var canvas = SheetCanvas.Open(width, height, Background, out var problem);
        if (canvas is null)
        {
            errors.WriteLine($"quarterturn-levels: sheet: {problem}");
            return ToolExitCodes.BadInput;
        }
        canvas.Text($"QuarterTurn: {all.Length} levels in {galaxies.Count} galaxies", Pad * 2, 16, 32, Ink, bold: true);
        // The index at runs through the flat array across all galaxies, because the solved cells
        // are there; the arrays in cells still hold the unsolved copies and serve only for their
        // lengths.
        int y = TitleHeight, at = 0;
        for (int g = 0; g < galaxies.Count; g++)
        {
            canvas.Box(Pad, y + 6, width - 2 * Pad, GalaxyHeight - 12, Band);
            canvas.Text($"{galaxies[g].Name}  ({galaxies[g].LevelIds.Count} levels)", Pad * 2, y + 12, 24, Ink, bold: true);
            y += GalaxyHeight;
            // With 10 columns, cell 13 lands in column 3 (13 % 10) of the galaxy's second row (13
            // / 10 = 1).
            for (int i = 0; i < cells[g].Length; i++)
                DrawCell(canvas, all[at++], Pad + i % Columns * CellWidth, y + i / Columns * CellHeight);
            y += (cells[g].Length + Columns - 1) / Columns * CellHeight;
        }
        var sheet = canvas.Finish("sheet");
        try
        {
            // The inner block closes the stream inside the try, so an error while the last bytes
            // are flushed is reported like one on opening.
            using (var stream = File.Create(outFile))
                PngFile.WriteCompact(sheet, stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"sheet: '{outFile}' cannot be written: {e.Message}");
            return ToolExitCodes.BadInput;
        }
        output.WriteLine($"sheet: {all.Length} levels on {outFile} ({width} x {height})");
        // Stale thumbnails and unsolvable levels do not change the exit code; they show only on
        // the sheet.
        return 0;
    }

    private static Cell Prepare(string levelsFolder, string thumbsFolder, string id, Dictionary<string, string> stale)
    {
        var loaded = LevelFiles.LoadById(levelsFolder, id);
        Texture? picture = null;
        string file = LevelThumbnails.PictureFile(thumbsFolder, id);
        if (File.Exists(file))
        {
            try
            {
                picture = PngImage.Read(File.ReadAllBytes(file), id);
            }
            catch (InvalidDataException e)
            {
                // Replaces any earlier reason for this level, and the lookup below picks it up.
                // The cell then has no picture but does say why.
                stale[id] = $"{Path.GetFileName(file)} cannot be read: {e.Message}";
            }
        }
        return new Cell(id, loaded.Level, picture, stale.GetValueOrDefault(id), null);
    }

    private static void DrawCell(SheetCanvas canvas, Cell cell, int x, int y)
    {
        int size = ThumbnailPainter.Size, textWidth = CellWidth - 2 * Pad;
        if (cell.Picture is { } picture)
            canvas.Picture(picture, x + Pad, y + Pad);
        else
        {
            canvas.Box(x + Pad, y + Pad, size, size, Missing);
            canvas.Text("no thumbnail", x + Pad + 30, y + Pad + size / 2 - 8, 16, Faint);
        }
        int line = y + Pad + size + 6;
        canvas.Text(cell.Id, x + Pad, line, 16, Ink, bold: true);
        canvas.Text(cell.Level?.Title ?? "does not load", x + Pad + 62, line + 1, 14, cell.Level is null ? Warning : Ink, maxWidth: textWidth - 62);
        canvas.Text(Figures(cell.Solved), x + Pad, line + 21, 14, Faint, maxWidth: textWidth);
        // The warning and the dead ends share the third line, so a stale cell hides its dead ends.
        if (cell.Stale is { } reason)
            canvas.Text(reason, x + Pad, line + 40, 12, Warning, maxWidth: textWidth);
        else if (cell.Solved?.DeadEnds is { } dead)
            canvas.Text($"{Count(dead)} dead ends", x + Pad, line + 40, 14, Faint, maxWidth: textWidth);
    }

    /// <summary>
    /// A level that did not load has no result and so an empty line. Twists count as moves too: 12
    /// steps and 3 twists read "15 moves, 3 twists". Any verdict other than solved or unsolvable
    /// reads as giving up.
    /// </summary>
    private static string Figures(SolveResult? solved) => solved?.Verdict switch
    {
        SolveVerdict.Solved => $"{Count(solved.Steps + solved.Twists)} moves, {Count(solved.Twists)} twists",
        SolveVerdict.Unsolvable => "no three-star solution",
        null => "",
        _ => "the solver gave up",
    };

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
