using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Fx;

/// <summary>What a scene chooses for a recording light.</summary>
public sealed record RecordingBlinkSettings
{
    /// <summary>The light that blinks.</summary>
    public UiWidget? Light { get; init; }
}

/// <summary>
/// A recording light: lit most of the time, it dims out and back over about a second and a quarter in every
/// six and a quarter, on the game clock, so a level being recorded shows it without flickering at the player.
/// </summary>
public sealed class RecordingBlink : Component
{
    private RecordingBlinkSettings _settings = new();

    public void Configure(RecordingBlinkSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>The light's alpha at <paramref name="seconds"/> of game time.</summary>
    public static float AlphaAt(float seconds) => Mathx.Clamp01((MathF.Sin(seconds) + 1f) * 5f);

    protected override void Update()
    {
        if (_settings.Light is { } light)
            light.Alpha = AlphaAt(Time.Time);
    }
}
