using System.Globalization;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Progress;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The time a galaxy's challenge levels must be finished in, and the lines the results show for a
/// run: <see cref="WinText"/> is null where the galaxy has no text of its own.
/// </summary>
public readonly record struct TimeChallenge(int Seconds, string? WinText, string FailText)
{
    public const int OneMinute = 60;
    public const int NinetySeconds = 90;

    public static TimeChallenge For(string galaxyName, GalaxyTheme theme, int roundedSeconds)
    {
        string r = roundedSeconds.ToString(CultureInfo.InvariantCulture);
        string accent = theme == GalaxyTheme.Core ? "[ff2200]" : "[ff8800]";
        (int seconds, string? win) = SavedGame.GalaxyKey(galaxyName) switch
        {
            "hello_world" => (OneMinute, "Finished under " + accent + "1 minute! [00ff00]( " + r + " seconds )"),
            "high_grounds" or "earth" or "tr0n" =>
                (NinetySeconds, "Finished under [ff8800] " + NinetySeconds + " seconds! [00ff00]( " + r + " seconds )"),
            "core" => (OneMinute, "Finished under [ff2200]1 minute! [00ff00]( " + r + " seconds )"),
            _ => (OneMinute, (string?)null),
        };
        string fail = "Your time: [00ff00]" + r + "sec[ffffff]   Challenge time: [ffcc00]"
            + seconds.ToString(CultureInfo.InvariantCulture) + "sec";
        return new TimeChallenge(seconds, win, fail);
    }
}
