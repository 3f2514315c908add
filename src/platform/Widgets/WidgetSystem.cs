using System.Numerics;

namespace QuarterTurn.Platform.Widgets;

/// <summary>
/// The 2D interface of one engine: its roots, the widgets to draw in depth order, and the pointer
/// dispatch that turns presses into press, release, click, hover and drag calls on touch areas.
/// Dispatch runs each frame before the components' updates, so a click is handled before the game
/// reacts to the same release. Handlers on disabled components are not called: disabling a
/// behaviour silences it.
/// </summary>
public sealed class WidgetSystem
{
    private readonly Engine _engine;
    private readonly List<UiRoot> _roots = new();
    private readonly List<UiWidget> _widgets = new();
    private readonly List<TouchArea> _areas = new();
    private readonly List<UiAnchor> _anchors = new();
    private readonly List<UiStretch> _stretches = new();
    private readonly List<UiWidget> _drawOrder = new();
    private Func<SpriteAtlas>? _makeAtlas;
    private SpriteAtlas? _atlas;
    private int _sequence;
    private int _screenWidth, _screenHeight;
    private TouchArea? _hovered;
    private TouchArea? _pressed;
    private IDragHandler? _dragTarget;
    private UiRoot? _dragRoot;
    private Vector2 _pressPixel;
    private Vector2 _lastPixel;
    private bool _dragged;
    private bool _pressBeganOverInterface;

    internal WidgetSystem(Engine engine) => _engine = engine;

    /// <summary>
    /// The sprite atlas used by sprites that name no atlas of their own: the one the game registered,
    /// made on first use, or null while it registered none.
    /// </summary>
    public SpriteAtlas? Atlas => _atlas ??= _makeAtlas?.Invoke();

    /// <summary>
    /// Registers how the default atlas is made; it is made when a sprite first needs it. A second
    /// registration replaces the first, and sprites drawn from the old atlas look their names up again.
    /// </summary>
    public void RegisterAtlas(Func<SpriteAtlas> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        _makeAtlas = make;
        _atlas = null;
    }

    public IReadOnlyList<UiRoot> Roots => _roots;

    /// <summary>The touch area under the pointer, or null.</summary>
    public TouchArea? Hovered => _hovered;

    /// <summary>The touch area a held press began on, or null.</summary>
    public TouchArea? Pressed => _pressed;

    /// <summary>
    /// The last press began on a touch area. It stays true through the frame of its release and until the
    /// next press, so the game can leave that press, its drag and its release to the interface.
    /// </summary>
    public bool PressBeganOverInterface => _pressBeganOverInterface;

    /// <summary>True when the pointer is over a button, or a press that began on one is still held.</summary>
    public bool IsPointerOverInterface => _hovered != null || _pressed != null;

    /// <summary>How far, in real pixels, a press may travel and still count as a click.</summary>
    public float ClickThresholdPixels { get; set; } = 12f;

    internal void Add(UiRoot r) => _roots.Add(r);

    internal void Remove(UiRoot r) => _roots.Remove(r);

    internal void Add(UiWidget w)
    {
        w.Sequence = _sequence++;
        _widgets.Add(w);
    }

    internal void Remove(UiWidget w) => _widgets.Remove(w);

    internal void Add(TouchArea a) => _areas.Add(a);

    internal void Remove(TouchArea a)
    {
        _areas.Remove(a);
        if (_hovered == a)
            _hovered = null;
        // A drag goes on to its release even when the area it began on goes away.
        if (_pressed == a)
            _pressed = null;
    }

    internal void Add(UiAnchor a) => _anchors.Add(a);

    internal void Remove(UiAnchor a) => _anchors.Remove(a);

    internal void Add(UiStretch s) => _stretches.Add(s);

    internal void Remove(UiStretch s) => _stretches.Remove(s);

    /// <summary>Follows the screen size, re-stretches and re-anchors, then dispatches this frame's pointer input.</summary>
    internal void BeginFrame()
    {
        var screen = _engine.Screen;
        if (screen.Width != _screenWidth || screen.Height != _screenHeight)
        {
            _screenWidth = screen.Width;
            _screenHeight = screen.Height;
            for (int i = 0; i < _roots.Count; i++)
                _roots[i].ApplyScale();
        }
        for (int i = 0; i < _stretches.Count; i++)
            _stretches[i].Apply();
        for (int i = 0; i < _anchors.Count; i++)
            _anchors[i].Apply();
        DispatchPointer();
    }

    private void DispatchPointer()
    {
        var input = _engine.Input;
        var pixel = input.PointerPosition;
        var over = HitTest(pixel);
        if (over != _hovered)
        {
            var was = _hovered;
            _hovered = over;
            if (was != null)
                Hover(was, false);
            if (over != null)
                Hover(over, true);
        }

        if (input.GetPointerDown(0))
        {
            _pressed = over;
            _pressBeganOverInterface = over != null;
            _pressPixel = pixel;
            _lastPixel = pixel;
            _dragged = false;
            _dragTarget = over?.GameObject.GetComponentInParent<IDragHandler>();
            _dragRoot = over?.Root;
            if (over != null)
                Press(over, true);
        }
        else if (input.GetPointer(0) && pixel != _lastPixel)
        {
            if (Vector2.Distance(pixel, _pressPixel) > ClickThresholdPixels)
                _dragged = true;
            if (_dragTarget != null && _dragRoot != null)
                _dragTarget.OnDrag((pixel - _lastPixel) / _dragRoot.PixelsPerUnit);
            _lastPixel = pixel;
        }

        if (input.GetPointerUp(0))
        {
            var released = _pressed;
            var drag = _dragTarget;
            _pressed = null;
            _dragTarget = null;
            _dragRoot = null;
            if (released != null)
            {
                Press(released, false);
                if (over == released && !_dragged && released.IsAlive)
                    Click(released);
            }
            drag?.OnDragEnd();
        }
    }

    /// <summary>The topmost enabled touch area under a screen pixel, or null.</summary>
    public TouchArea? HitTest(Vector2 pixel)
    {
        TouchArea? best = null;
        long bestOrder = long.MinValue;
        for (int i = 0; i < _areas.Count; i++)
        {
            var a = _areas[i];
            if (!a.IsActiveAndEnabled || !a.Contains(pixel))
                continue;
            long order = a.Order;
            if (best == null || order >= bestOrder)
            {
                best = a;
                bestOrder = order;
            }
        }
        return best;
    }

    private static void Press(TouchArea area, bool down)
    {
        var comps = area.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPressHandler h && comps[i].IsAlive && comps[i].Enabled)
                h.OnPress(down);
    }

    private static void Click(TouchArea area)
    {
        var comps = area.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IClickHandler h && comps[i].IsAlive && comps[i].Enabled)
                h.OnClick();
    }

    private static void Hover(TouchArea area, bool over)
    {
        var comps = area.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IHoverHandler h && comps[i].IsAlive && comps[i].Enabled)
                h.OnHover(over);
    }

    /// <summary>The enabled widgets with something to show, back to front: panel depth, widget depth, then age.</summary>
    public IReadOnlyList<UiWidget> PrepareDraw()
    {
        _drawOrder.Clear();
        for (int i = 0; i < _widgets.Count; i++)
        {
            var w = _widgets[i];
            w.Root ??= w.GetComponentInParent<UiRoot>();
            if (w.Root == null || w.FinalAlpha <= 0.002f)
                continue;
            w.SortPanelDepth = w.PanelDepth;
            _drawOrder.Add(w);
        }
        _drawOrder.Sort(DrawOrder);
        return _drawOrder;
    }

    // A cached delegate: sorting through an IComparer would wrap it in a new delegate every frame.
    private static readonly Comparison<UiWidget> DrawOrder = static (a, b) =>
    {
        int c = a.SortPanelDepth.CompareTo(b.SortPanelDepth);
        if (c == 0)
            c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };
}
