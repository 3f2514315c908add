using System.Numerics;

namespace QuarterTurn.Platform.Widgets;

/// <summary>
/// The part of an interface object that takes the pointer: a rectangle of <see cref="Size"/> local
/// interface units around <see cref="Center"/>. Presses, releases, clicks, hovers and drags go to the
/// handlers on its object (<see cref="IPressHandler"/> and friends). Disabling it makes the button
/// ignore touches.
/// </summary>
public sealed class TouchArea : Component
{
    public Vector2 Size { get; set; } = new(100f, 100f);

    public Vector2 Center { get; set; }

    /// <summary>The root it is hit-tested under, found when it is enabled (or, if it had none then, when next tested).</summary>
    public UiRoot? Root { get; private set; }

    /// <summary>Sizes the area to the widget on the same object.</summary>
    public void FitToWidget()
    {
        if (GetComponent<UiWidget>() is { } w)
        {
            Size = w.Size;
            Center = (new Vector2(0.5f, 0.5f) - w.Pivot) * w.Size;
        }
    }

    /// <summary>Ordering among overlapping areas: the nearest panel's depth, then the widget's depth.</summary>
    internal long Order
    {
        get
        {
            int widgetDepth = GetComponent<UiWidget>()?.Depth ?? 0;
            int panelDepth = 0;
            for (var t = Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<UiPanel>() is { } p)
                {
                    panelDepth = p.Depth;
                    break;
                }
            return ((long)panelDepth << 32) + widgetDepth;
        }
    }

    /// <summary>True when the screen pixel falls inside the area.</summary>
    public bool Contains(Vector2 pixel)
    {
        Root ??= GetComponentInParent<UiRoot>();
        var cam = Root?.Camera;
        if (cam == null || !cam.IsActiveAndEnabled)
            return false;
        float z = cam.WorldToScreenPoint(Transform.Position).Z;
        var world = cam.ScreenToWorldPoint(new Vector3(pixel, z));
        var local = Transform.InverseTransformPoint(world);
        var d = new Vector2(local.X, local.Y) - Center;
        return MathF.Abs(d.X) <= Size.X * 0.5f && MathF.Abs(d.Y) <= Size.Y * 0.5f;
    }

    protected internal override void OnEnable()
    {
        Root = GetComponentInParent<UiRoot>();
        Engine.Widgets.Add(this);
    }

    protected internal override void OnDisable() => Engine.Widgets.Remove(this);
}
