namespace QuarterTurn.Platform.Widgets;

/// <summary>Fades the panel on its object (or else its widget) from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenAlpha : Tween
{
    public float From { get; set; } = 1f;

    public float To { get; set; } = 1f;

    /// <summary>The current alpha of what it fades.</summary>
    public float Value
    {
        get => GetComponent<UiPanel>()?.Alpha ?? GetComponent<UiWidget>()?.Alpha ?? 1f;
        set
        {
            if (GetComponent<UiPanel>() is { } panel)
                panel.Alpha = value;
            else if (GetComponent<UiWidget>() is { } widget)
                widget.Alpha = value;
        }
    }

    protected override void Apply(float amount) => Value = From + (To - From) * amount;
}
