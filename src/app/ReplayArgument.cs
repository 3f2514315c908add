using QuarterTurn.Game.Level.Replays;

namespace QuarterTurn.App;

/// <summary>The replay named by --replay: read whole before the window opens, so a damaged file is told at once.</summary>
internal static class ReplayArgument
{
    /// <summary>The recorded level, or null after one line on <paramref name="errors"/> saying what is wrong and where.</summary>
    public static ReplayLog? Load(string path, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        try
        {
            return ReplayText.Parse(File.ReadAllText(path), path);
        }
        catch (ReplayFormatException e)
        {
            errors.WriteLine(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{path}: error: cannot read the replay: {e.Message}");
        }
        return null;
    }
}
