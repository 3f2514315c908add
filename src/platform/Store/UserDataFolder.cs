namespace QuarterTurn.Platform.Store;

/// <summary>Where the player's saved state lives: the user's data folder, never a relative path.</summary>
public static class UserDataFolder
{
    public const string GameFolderName = "quarterturn";

    /// <summary>
    /// $XDG_DATA_HOME/quarterturn, else ~/.local/share/quarterturn, else (Windows) %LOCALAPPDATA%\quarterturn;
    /// null when none of them is set to an absolute path.
    /// </summary>
    public static string? Resolve(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (Absolute(environment("XDG_DATA_HOME")) is { } xdg)
            return Path.Combine(xdg, GameFolderName);
        if (Absolute(environment("HOME")) is { } home)
            return Path.Combine(home, ".local", "share", GameFolderName);
        if (Absolute(environment("LOCALAPPDATA")) is { } local)
            return Path.Combine(local, GameFolderName);
        return null;
    }

    // A relative or empty setting would put the save next to wherever the game was started from.
    private static string? Absolute(string? path) =>
        !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path) ? path : null;
}
