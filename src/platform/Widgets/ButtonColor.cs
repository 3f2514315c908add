namespace QuarterTurn.Platform.Widgets;

/// <summary>
/// Tints a button's widget while the pointer hovers or presses it, easing back to
/// <see cref="DefaultColor"/> (the widget's colour when this behaviour woke) on release.
/// Scripts may send it presses themselves to flash a button.
/// </summary>
public sealed class ButtonColor : Component, IPressHandler, IHoverHandler
{
    private bool _pressed;
    private bool _hovered;
    private Color? _default;
    private Color _from;
    private Color _goal;
    private float _progress = 1f;

    /// <summary>The widget tinted; the one on this object when empty.</summary>
    public UiWidget? TargetWidget { get; set; }

    public Color DefaultColor
    {
        get => _default ?? TargetWidget?.Color ?? Color.White;
        set => _default = value;
    }

    public Color Hover { get; set; } = new(0.88f, 0.94f, 1f);

    public Color Pressed { get; set; } = new(0.7f, 0.7f, 0.75f);

    /// <summary>Seconds of real time to reach a new tint.</summary>
    public float Duration { get; set; } = 0.15f;

    protected internal override void Awake()
    {
        TargetWidget ??= GetComponent<UiWidget>();
        if (TargetWidget != null)
        {
            _default ??= TargetWidget.Color;
            _goal = _default.Value;
        }
    }

    public void OnPress(bool pressed) => _pressed = pressed;

    public void OnHover(bool over) => _hovered = over;

    private Color Goal => _pressed ? Pressed : _hovered ? Hover : DefaultColor;

    protected internal override void Update()
    {
        if (TargetWidget == null)
            return;
        var goal = Goal;
        if (goal != _goal)
        {
            _goal = goal;
            _from = TargetWidget.Color;
            _progress = 0f;
        }
        if (_progress >= 1f)
            return;
        _progress = Duration <= 0f ? 1f : Mathx.Clamp01(_progress + Time.UnscaledDeltaTime / Duration);
        // Alpha belongs to the fades the game runs on the widget; tint only the colour.
        var tint = _progress >= 1f ? goal : Color.Lerp(_from, goal, _progress);
        TargetWidget.Color = tint with { A = TargetWidget.Color.A };
    }

    protected internal override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        _progress = 1f;
        _goal = DefaultColor;
        if (TargetWidget != null)
            TargetWidget.Color = DefaultColor with { A = TargetWidget.Color.A };
    }
}
