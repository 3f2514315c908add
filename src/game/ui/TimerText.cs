namespace QuarterTurn.Game.Ui;

/// <summary>
/// The level timer's "MM:SS" text. Each second's text is made once and kept, so a running level's
/// timer never allocates after it has shown that second once.
/// </summary>
public static class TimerText
{
    /// <summary>The timer stops counting here: 16:40.</summary>
    private const int MaxSeconds = 1000;

    private static readonly string?[] Cache = new string?[MaxSeconds + 1];

    /// <summary>Whole seconds the timer shows for a level time (clamped, truncated).</summary>
    private static int Seconds(float levelTime)
    {
        if (!(levelTime > 0f))
            return 0;
        return levelTime >= MaxSeconds ? MaxSeconds : (int)levelTime;
    }

    public static string Format(float levelTime)
    {
        int s = Seconds(levelTime);
        return Cache[s] ??= (s / 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":"
            + (s % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }
}
