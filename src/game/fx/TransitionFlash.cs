using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Fx;

/// <summary>
/// A flash over a screen change: the widget's colour swells to its own strength and back in one
/// beat (a second at speed 1), then the flash puts itself away.
/// </summary>
public sealed class TransitionFlash : Component
{
    /// <summary>Beats per second; the flash lasts 1 / speed and is put away after 2 / speed.</summary>
    public float Speed = 1f;

    public UiWidget? Flash;

    private float _peak = -1f;
    private float _start;

    /// <summary>Shows the flash and starts it from nothing.</summary>
    public void Play()
    {
        if (Flash != null && _peak < 0f)
            _peak = Flash.Alpha;
        _start = Time.Time;
        GameObject.SetActive(true);
        Apply(0f);
    }

    protected override void Update()
    {
        float t = Time.Time - _start;
        Apply(t);
        if (t > 2f / Speed)
            GameObject.SetActive(false);
    }

    private void Apply(float t)
    {
        if (Flash != null)
            Flash.Alpha = Math.Max(_peak, 0f) * MathF.Sin(Mathx.Clamp01(Speed * t) * MathF.PI);
    }
}
