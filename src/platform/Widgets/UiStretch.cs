using System.Numerics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Widgets;

[Flags]
public enum StretchAxes
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Both = Horizontal | Vertical,
}

/// <summary>
/// Sizes the widget on its object to the interface camera's view (full-screen fades, backdrops) times
/// <see cref="RelativeSize"/>, following window resizes.
/// </summary>
public sealed class UiStretch : Component
{
    private UiRoot? _root;
    private UiWidget? _widget;

    public StretchAxes Axes { get; set; } = StretchAxes.Both;

    public Vector2 RelativeSize { get; set; } = Vector2.One;

    /// <summary>The camera whose view it fills; the root's "2D Camera" when empty.</summary>
    public Camera? UiCamera { get; set; }

    /// <summary>Resizes the widget now (the interface also does this every frame).</summary>
    public void Apply()
    {
        if (_widget == null)
            return;
        var cam = UiCamera ?? _root?.Camera;
        if (cam == null)
            return;
        var s = Engine.Screen;
        // The view's size in the widget's own units: project the screen's corners into its space.
        float z = cam.WorldToScreenPoint(Transform.Position).Z;
        var bottomLeft = Transform.InverseTransformPoint(cam.ScreenToWorldPoint(new Vector3(0f, 0f, z)));
        var topRight = Transform.InverseTransformPoint(cam.ScreenToWorldPoint(new Vector3(s.Width, s.Height, z)));
        var view = new Vector2(MathF.Abs(topRight.X - bottomLeft.X), MathF.Abs(topRight.Y - bottomLeft.Y)) * RelativeSize;
        var size = _widget.Size;
        if ((Axes & StretchAxes.Horizontal) != 0)
            size.X = view.X;
        if ((Axes & StretchAxes.Vertical) != 0)
            size.Y = view.Y;
        _widget.Size = size;
    }

    protected internal override void OnEnable()
    {
        _root = GetComponentInParent<UiRoot>();
        _widget = GetComponent<UiWidget>();
        Engine.Widgets.Add(this);
        Apply();
    }

    protected internal override void OnDisable() => Engine.Widgets.Remove(this);
}
