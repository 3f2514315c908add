using System.Globalization;
using QuarterTurn.Game.Level;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// A level's time challenge: the seconds its file sets, and the lines the results show for a run.
/// A challenge of one minute reads "1 minute"; any other reads its seconds.
/// </summary>
public readonly record struct TimeChallenge(int Seconds, string WinText, string FailText)
{
    /// <summary>The challenge of a level whose file sets none.</summary>
    public const int DefaultSeconds = OneMinute;

    private const int OneMinute = 60;

    public static TimeChallenge For(int challengeSeconds, GalaxyTheme theme, int roundedSeconds)
    {
        string r = roundedSeconds.ToString(CultureInfo.InvariantCulture);
        string accent = theme == GalaxyTheme.Core ? "[ff2200]" : "[ff8800]";
        string under = challengeSeconds == OneMinute ? "1 minute"
            : " " + challengeSeconds.ToString(CultureInfo.InvariantCulture) + " seconds";
        string win = "Finished under " + accent + under + "! [00ff00]( " + r + " seconds )";
        string fail = "Your time: [00ff00]" + r + "sec[ffffff]   Challenge time: [ffcc00]"
            + challengeSeconds.ToString(CultureInfo.InvariantCulture) + "sec";
        return new TimeChallenge(challengeSeconds, win, fail);
    }
}
