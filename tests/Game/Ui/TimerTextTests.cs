/*
 * Checks how a level time in seconds becomes the timer's text, and that the text is reused within
 * a second.
 */
using QuarterTurn.Game.Ui;

namespace QuarterTurn.Tests.Game.Ui;

public sealed class TimerTextTests
{
    /// <summary>
    /// Fractions are dropped, 1500 s is held at 1000 s, which reads 16:40, and negative or NaN
    /// times read as zero.
    /// </summary>
    [Theory]
    [InlineData(75.6f, "01:15")]
    [InlineData(1500f, "16:40")]
    [InlineData(59.99f, "00:59")]
    [InlineData(0f, "00:00")]
    [InlineData(-3f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    public void The_timer_shows_whole_minutes_and_seconds_up_to_16_40(float levelTime, string text) =>
        Assert.Equal(text, TimerText.Format(levelTime));

    /// <summary>
    /// Both times fall in second 75, and Same compares references, so equal text in a new string
    /// would fail.
    /// </summary>
    [Fact]
    public void A_second_s_text_is_made_once() =>
        Assert.Same(TimerText.Format(75.1f), TimerText.Format(75.9f));
}
