using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Fx;

/// <summary>What the scene gives a transition flash: the widget that flashes and how fast.</summary>
public sealed record TransitionFlashSettings
{
    /// <summary>The widget whose alpha swells; its alpha as built is the flash's full strength.</summary>
    public UiWidget? Flash { get; init; }

    /// <summary>Beats per second; the flash lasts 1 / speed and is put away after 2 / speed.</summary>
    public float Speed { get; init; } = 1f;
}

/// <summary>
/// A flash over a screen change: the widget's colour swells to its own strength and back in one
/// beat (a second at speed 1), then the flash puts itself away.
/// </summary>
public sealed class TransitionFlash : Component
{
    private TransitionFlashSettings _settings = new();

    private float _peak = -1f;
    private float _start;

    /// <summary>Gives the flash its widget and speed, as the scene builds it.</summary>
    public void Configure(TransitionFlashSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>Shows the flash and starts it from nothing.</summary>
    public void Play()
    {
        if (_settings.Flash != null && _peak < 0f)
            _peak = _settings.Flash.Alpha;
        _start = Time.Time;
        GameObject.SetActive(true);
        Apply(0f);
    }

    protected override void Update()
    {
        float t = Time.Time - _start;
        Apply(t);
        if (t > 2f / _settings.Speed)
            GameObject.SetActive(false);
    }

    private void Apply(float t)
    {
        if (_settings.Flash != null)
            _settings.Flash.Alpha = Math.Max(_peak, 0f) * MathF.Sin(Mathx.Clamp01(_settings.Speed * t) * MathF.PI);
    }
}
