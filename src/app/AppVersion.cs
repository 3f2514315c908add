using System.Reflection;

namespace QuarterTurn.App;

/// <summary>The game's release number and the commit it was built from, as stamped into the executable at build time.</summary>
internal static class AppVersion
{
    private static readonly Assembly Game = typeof(AppVersion).Assembly;

    public static string Number =>
        Game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The short commit hash, or "unknown" for a build made outside a git checkout.</summary>
    public static string Commit =>
        Game.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "Commit")?.Value ?? "unknown";

    /// <summary>What --version prints, and the first line of every run's log.</summary>
    public static string Line => $"QuarterTurn {Number} (commit {Commit})";
}
