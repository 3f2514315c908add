using System.Numerics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Widgets;

public enum AnchorSide
{
    Center,
    Left,
    Right,
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}

/// <summary>
/// Keeps its object on an edge, corner or the centre of the screen's safe area (the whole window on a
/// desktop), so the layout follows window resizes. <see cref="RelativeOffset"/> moves it by fractions of the screen
/// size, <see cref="Offset"/> by interface units.
/// </summary>
public sealed class UiAnchor : Component
{
    private UiRoot? _root;

    public AnchorSide Side { get; set; } = AnchorSide.Center;

    public Vector2 RelativeOffset { get; set; }

    public Vector2 Offset { get; set; }

    /// <summary>The camera whose view it anchors to; the root's "2D Camera" when empty.</summary>
    public Camera? UiCamera { get; set; }

    /// <summary>
    /// On a screen narrower than this many interface units the object and its offset shrink with the
    /// width, so a big corner control keeps the share of the screen it has at that width; 0 never shrinks.
    /// </summary>
    public float ShrinkBelowWidth { get; set; }

    /// <summary>Moves the object to its anchor point now (the interface also does this every frame).</summary>
    public void Apply()
    {
        var cam = UiCamera ?? _root?.Camera;
        if (cam == null)
            return;
        // Edges and corners are those of the safe area, clear of notches and rounded corners.
        var area = _root?.SafeArea ?? Engine.Screen.SafeArea;
        var f = Fraction(Side) + RelativeOffset;
        float pixelsPerUnit = _root?.PixelsPerUnit ?? 1f;
        float shrink = ShrinkBelowWidth > 0f && _root != null ? MathF.Min(1f, _root.Size.X / ShrinkBelowWidth) : 1f;
        if (ShrinkBelowWidth > 0f)
        {
            var scale = new Vector3(shrink, shrink, 1f);
            if (Transform.LocalScale != scale)
                Transform.LocalScale = scale;
        }
        var pixel = new Vector2(area.X + f.X * area.Width, area.Y + f.Y * area.Height) + Offset * (shrink * pixelsPerUnit);
        var now = Transform.Position;
        float z = cam.WorldToScreenPoint(now).Z;
        var world = cam.ScreenToWorldPoint(new Vector3(pixel, z));
        var want = new Vector3(world.X, world.Y, now.Z);
        if (Vector3.DistanceSquared(want, now) > 1e-12f)
            Transform.Position = want;
    }

    private static Vector2 Fraction(AnchorSide side) => side switch
    {
        AnchorSide.Left => new(0f, 0.5f),
        AnchorSide.Right => new(1f, 0.5f),
        AnchorSide.Top => new(0.5f, 1f),
        AnchorSide.Bottom => new(0.5f, 0f),
        AnchorSide.TopLeft => new(0f, 1f),
        AnchorSide.TopRight => new(1f, 1f),
        AnchorSide.BottomLeft => new(0f, 0f),
        AnchorSide.BottomRight => new(1f, 0f),
        _ => new(0.5f, 0.5f),
    };

    protected internal override void OnEnable()
    {
        _root = GetComponentInParent<UiRoot>();
        Engine.Widgets.Add(this);
        Apply();
    }

    protected internal override void OnDisable() => Engine.Widgets.Remove(this);
}
