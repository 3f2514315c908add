using System.Globalization;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The level timer's "MM:SS" text. Every second's text is made together the first time the timer is
/// read, so a running level's timer never allocates while it counts.
/// </summary>
public static class TimerText
{
    /// <summary>The timer stops counting here: 16:40.</summary>
    private const int MaxSeconds = 1000;

    private static readonly string[] Texts = MakeTexts();

    /// <summary>Whole seconds the timer shows for a level time (clamped, truncated).</summary>
    private static int Seconds(float levelTime)
    {
        if (!(levelTime > 0f))
            return 0;
        return levelTime >= MaxSeconds ? MaxSeconds : (int)levelTime;
    }

    public static string Format(float levelTime) => Texts[Seconds(levelTime)];

    private static string[] MakeTexts()
    {
        var texts = new string[MaxSeconds + 1];
        for (int s = 0; s <= MaxSeconds; s++)
            texts[s] = (s / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
        return texts;
    }
}
