using System.Numerics;

namespace QuarterTurn.Platform.Widgets;

/// <summary>Scales a button while it is hovered or pressed, easing back to its resting scale.</summary>
public sealed class ButtonScale : Component, IPressHandler, IHoverHandler
{
    private Vector3 _rest;
    private bool _pressed;
    private bool _hovered;

    /// <summary>The object scaled; this one when empty.</summary>
    public Transform? TweenTarget { get; set; }

    public Vector3 Hover { get; set; } = new(1.05f, 1.05f, 1.05f);

    public Vector3 Pressed { get; set; } = new(0.95f, 0.95f, 0.95f);

    public float Duration { get; set; } = 0.15f;

    protected internal override void Awake()
    {
        TweenTarget ??= Transform;
        _rest = TweenTarget.LocalScale;
    }

    public void OnPress(bool pressed) => _pressed = pressed;

    public void OnHover(bool over) => _hovered = over;

    protected internal override void Update()
    {
        if (TweenTarget == null)
            return;
        var goal = _rest * (_pressed ? Pressed : _hovered ? Hover : Vector3.One);
        float k = Duration <= 0f ? 1f : Mathx.Clamp01(Time.UnscaledDeltaTime / Duration * 3f);
        var now = Vector3.Lerp(TweenTarget.LocalScale, goal, k);
        if (now != TweenTarget.LocalScale)
            TweenTarget.LocalScale = now;
    }

    protected internal override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        if (TweenTarget != null)
            TweenTarget.LocalScale = _rest;
    }
}
