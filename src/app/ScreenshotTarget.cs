namespace QuarterTurn.App;

/// <summary>
/// Checks before the window opens that --screenshot names a PNG that can be written, so a bad path
/// is told at once instead of after the whole run.
/// </summary>
internal static class ScreenshotTarget
{
    /// <summary>Null when a PNG can be written at <paramref name="path"/>; otherwise why not, in one line.</summary>
    public static string? FindProblem(string path)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full))
            return $"--screenshot '{path}' is a folder; give a file in it, such as {Path.Combine(path, "shot.png")}";
        if (!Path.GetExtension(full).Equals(".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot saves a PNG; give a file name ending in .png, not '{path}'";
        // A rooted path that is not a folder always has a folder above it.
        string folder = Path.GetDirectoryName(full)!;
        if (File.Exists(folder))
            return $"--screenshot '{path}': '{folder}' is a file, not a folder";
        if (!Directory.Exists(folder))
            return $"--screenshot '{path}': there is no folder '{folder}'";
        if (!CanCreateFileIn(folder))
            return $"--screenshot '{path}': the folder '{folder}' cannot be written to";
        return null;
    }

    // Permission bits say little for root or on a read-only mount, so a file is made there and removed.
    private static bool CanCreateFileIn(string folder)
    {
        var probe = Path.Combine(folder, $".quarterturn-{Guid.NewGuid():N}.tmp");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
