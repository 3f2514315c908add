using System.Numerics;

namespace QuarterTurn.Platform.Widgets;

/// <summary>
/// A strip the player drags with the pointer (presses on any touch area inside it drive it). On
/// release it coasts on its momentum, slows down, then springs to the nearest multiple of
/// <see cref="SnapSpacing"/> inside its bounds, so one item ends up centred. Positions are its
/// object's local position in interface units; real time drives it.
/// </summary>
public sealed class DraggablePanel : Component, IDragHandler
{
    private const float StopSpeed = 30f;

    private Vector3 _velocity;
    private bool _held;
    private bool _coasting;
    private bool _movedThisFrame;

    /// <summary>How much of the pointer motion moves the panel per axis: (1, 0) for a horizontal strip.</summary>
    public Vector2 Axis { get; set; } = new(1f, 0f);

    /// <summary>How far a flick carries on: 35 keeps the release speed, less stops sooner.</summary>
    public float MomentumAmount { get; set; } = 35f;

    /// <summary>How quickly the coasting speed dies away, per second.</summary>
    public float Dampening { get; set; } = 6f;

    /// <summary>Spacing of the resting positions; 0 rests wherever it stops (inside the bounds).</summary>
    public float SnapSpacing { get; set; }

    public Vector2 MinPosition { get; set; } = new(float.NegativeInfinity, float.NegativeInfinity);

    public Vector2 MaxPosition { get; set; } = new(float.PositiveInfinity, float.PositiveInfinity);

    public float SpringStrength { get; set; } = 10f;

    public bool IsDragging => _held;

    /// <summary>Raised when the press that dragged the panel is released.</summary>
    public event Action? DragFinished;

    public void OnDrag(Vector2 delta)
    {
        if (!IsActiveAndEnabled)
            return;
        if (!_held)
        {
            _held = true;
            _coasting = false;
            _velocity = Vector3.Zero;
            if (GetComponent<SpringPanel>() is { } spring)
                spring.Enabled = false;
        }
        var move = new Vector3(delta * Axis, 0f);
        Transform.LocalPosition += move;
        float dt = MathF.Max(Time.UnscaledDeltaTime, 1f / 240f);
        _velocity = Vector3.Lerp(_velocity, move / dt, 0.5f);
        _movedThisFrame = true;
    }

    public void OnDragEnd()
    {
        if (!_held)
            return;
        _held = false;
        _velocity *= MomentumAmount / 35f;
        _coasting = true;
        DragFinished?.Invoke();
    }

    protected internal override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_held)
        {
            if (!_movedThisFrame)
                _velocity *= MathF.Exp(-10f * dt);
            _movedThisFrame = false;
            return;
        }
        if (!_coasting)
            return;
        var p = Transform.LocalPosition + _velocity * dt;
        _velocity *= MathF.Exp(-Dampening * dt);
        bool outside = p.X < MinPosition.X || p.X > MaxPosition.X || p.Y < MinPosition.Y || p.Y > MaxPosition.Y;
        Transform.LocalPosition = p;
        if (_velocity.Length() < StopSpeed || outside)
        {
            _coasting = false;
            _velocity = Vector3.Zero;
            SpringPanel.Begin(GameObject, RestingPosition(p), SpringStrength);
        }
    }

    /// <summary>Where the panel comes to rest from a position: snapped, then kept inside the bounds.</summary>
    public Vector3 RestingPosition(Vector3 p)
    {
        float x = Axis.X != 0f ? Snap(p.X) : p.X;
        float y = Axis.Y != 0f ? Snap(p.Y) : p.Y;
        return new Vector3(Mathx.Clamp(x, MinPosition.X, MaxPosition.X), Mathx.Clamp(y, MinPosition.Y, MaxPosition.Y), p.Z);
    }

    private float Snap(float v) => SnapSpacing > 0f ? MathF.Round(v / SnapSpacing) * SnapSpacing : v;
}
