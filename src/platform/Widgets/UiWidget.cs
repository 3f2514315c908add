using System.Numerics;

namespace QuarterTurn.Platform.Widgets;

/// <summary>
/// Something the interface draws: a rectangle of <see cref="Size"/> interface units in its object's
/// local space (so the object's transform moves, turns and scales it), tinted by <see cref="Color"/>
/// and faded by every <see cref="UiPanel"/> above it.
/// </summary>
public abstract class UiWidget : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The widget's own opacity (its colour's alpha).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Higher depths draw over lower ones within the same panel depth.</summary>
    public int Depth { get; set; }

    /// <summary>Width and height in local interface units.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    public float Width
    {
        get => Size.X;
        set => Size = Size with { X = value };
    }

    public float Height
    {
        get => Size.Y;
        set => Size = Size with { Y = value };
    }

    /// <summary>The point of the rectangle that sits on the object's origin: (0, 0) bottom left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Bottom-left corner of the rectangle in local units.</summary>
    public Vector2 LocalMin => -Pivot * Size;

    /// <summary>The root this widget draws under, found when it is enabled (or, if it had none then, when next drawn).</summary>
    public UiRoot? Root { get; internal set; }

    /// <summary>Opacity after every panel above it: the alpha the back-end draws with.</summary>
    public float FinalAlpha
    {
        get
        {
            float a = Color.A;
            for (var t = Transform; t != null && a > 0f; t = t.Parent)
            {
                var comps = t.GameObject.Components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is UiPanel p && p.IsAlive && p.Enabled)
                        a *= p.Alpha;
            }
            return a;
        }
    }

    /// <summary>Depth of the nearest panel above (or on) this widget; panels order before widget depths.</summary>
    public int PanelDepth
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var comps = t.GameObject.Components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is UiPanel p && p.IsAlive)
                        return p.Depth;
            }
            return 0;
        }
    }

    /// <summary>Order of registration, to keep equal depths stable.</summary>
    internal int Sequence;

    /// <summary>Panel depth taken once per drawn frame, so sorting does not walk the hierarchy.</summary>
    internal int SortPanelDepth;

    protected internal override void OnEnable()
    {
        Root = GetComponentInParent<UiRoot>();
        Engine.Widgets.Add(this);
    }

    protected internal override void OnDisable() => Engine.Widgets.Remove(this);
}
