namespace QuarterTurn.Platform.Widgets;

/// <summary>
/// Groups the widgets below it: its alpha multiplies theirs (a fade of a whole screen) and its depth
/// orders them against other panels' widgets.
/// </summary>
public sealed class UiPanel : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathx.Clamp01(value);
    }

    public int Depth { get; set; }
}
