using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Fx;

/// <summary>
/// A recording light: lit most of the time, it dims out and back over about a second and a quarter in every
/// six and a quarter, on the game clock, so a level being recorded shows it without flickering at the player.
/// </summary>
public sealed class RecordingBlink : Component
{
    public UiWidget? Wd;

    /// <summary>The light's alpha at <paramref name="seconds"/> of game time.</summary>
    public static float AlphaAt(float seconds) => Mathx.Clamp01((MathF.Sin(seconds) + 1f) * 5f);

    protected override void Update()
    {
        if (Wd != null)
            Wd.Alpha = AlphaAt(Time.Time);
    }
}
