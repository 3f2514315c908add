using System.Numerics;

namespace QuarterTurn.Platform.Widgets;

/// <summary>
/// Scales a button while it is hovered or pressed, easing back to its resting scale (its scale when
/// it woke). <see cref="Pressed"/> and <see cref="Hover"/> multiply the resting scale.
/// </summary>
public sealed class ButtonScale : Component, IPressHandler, IHoverHandler
{
    private Vector3 _rest;
    private Vector3 _from;
    private Vector3 _goal;
    private float _progress = 1f;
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
        _goal = _rest;
    }

    public void OnPress(bool pressed) => _pressed = pressed;

    public void OnHover(bool over) => _hovered = over;

    protected internal override void Update()
    {
        if (TweenTarget == null)
            return;
        var goal = _rest * (_pressed ? Pressed : _hovered ? Hover : Vector3.One);
        if (goal != _goal)
        {
            _goal = goal;
            _from = TweenTarget.LocalScale;
            _progress = 0f;
        }
        if (_progress >= 1f)
            return;
        _progress = Duration <= 0f ? 1f : Mathx.Clamp01(_progress + Time.UnscaledDeltaTime / Duration);
        TweenTarget.LocalScale = _progress >= 1f ? goal : Vector3.Lerp(_from, goal, Easing.Apply(EaseKind.EaseOut, _progress));
    }

    protected internal override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        _progress = 1f;
        _goal = _rest;
        if (TweenTarget != null)
            TweenTarget.LocalScale = _rest;
    }
}
