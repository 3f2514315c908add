using QuarterTurn.Game.Art;

namespace QuarterTurn.Tools;

/// <summary>
/// `icons OUTDIR`: writes the game's icon at every desktop size as OUTDIR/NxN/apps/APPID.png, the
/// layout of a hicolor icon theme, ready to copy under /usr/share/icons/hicolor or ~/.local/share/icons/hicolor.
/// </summary>
public static class IconsCommand
{
    public const string AppId = "io.github.quarterturn.QuarterTurn";

    public const string Usage =
        "       quarterturn-levels icons OUTDIR             (write the game's icons, 16 to 256 px, as a hicolor icon theme)";

    public static int Run(string folder, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        try
        {
            foreach (var icon in GameIcon.PaintAll())
            {
                string file = Path.Combine(folder, $"{icon.Width}x{icon.Height}", "apps", AppId + ".png");
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                using (var stream = File.Create(file))
                    PngFile.Write(icon, stream);
                output.WriteLine(file);
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"icons: '{folder}' cannot be written: {e.Message}");
            return ToolExitCodes.BadInput;
        }
    }
}
