namespace QuarterTurn.Platform.Widgets;

/// <summary>Turns the colour of the widget on its object from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenColor : Tween
{
    public Color From { get; set; } = Color.White;

    public Color To { get; set; } = Color.White;

    protected override void Apply(float amount)
    {
        if (GetComponent<UiWidget>() is { } widget)
            widget.Color = Color.Lerp(From, To, amount);
    }
}
