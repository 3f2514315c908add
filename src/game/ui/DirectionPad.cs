using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The four-way pad: while pressed, the quadrant under the pointer lights its arrow; the release
/// orders one step in the quadrant last lit.
/// </summary>
public sealed class DirectionPad : Component, IPressHandler
{
    public const int TopLeft = 0;
    private const int TopRight = 1;
    private const int BottomLeft = 2;
    public const int BottomRight = 3;

    /// <summary>No arrow is lit.</summary>
    private const int None = -1;

    public LevelInterface? KoUI;

    /// <summary>Index 0 top-left, 1 top-right, 2 bottom-left, 3 bottom-right.</summary>
    public UiSprite?[] Arrows = new UiSprite?[4];

    public GameObject? XCenter;
    private Camera? _camera2D;
    public Color DisabledColor = new(1f, 1f, 1f, 0.5f);
    private bool _pressed;

    private int _activeArrow = None;
    private readonly Tween?[] _arrowTweens = new Tween?[4];

    /// <summary>The lit arrow; lighting another one puts the previous one out.</summary>
    public int ActiveArrow
    {
        get => _activeArrow;
        set
        {
            if (value == _activeArrow)
                return;
            Paint(_activeArrow, DisabledColor);
            _activeArrow = value;
            Paint(_activeArrow, Color.White);
        }
    }

    /// <summary>The quadrant of a screen point around the pad's centre (screen y grows upwards).</summary>
    private static int Quadrant(System.Numerics.Vector2 pointer, System.Numerics.Vector2 centre) =>
        2 * (pointer.Y <= centre.Y ? 1 : 0) + (pointer.X >= centre.X ? 1 : 0);

    protected override void Start()
    {
        _camera2D ??= GetComponentInParent<UiRoot>()?.Camera;
        for (int i = 0; i < Arrows.Length; i++)
            Paint(i, DisabledColor);
        for (int i = 0; i < Arrows.Length && i < _arrowTweens.Length; i++)
            _arrowTweens[i] = Arrows[i]?.GetComponent<TweenScale>();
    }

    protected override void Update()
    {
        if (!_pressed || XCenter == null || _camera2D == null)
            return;
        var c = _camera2D.WorldToScreenPoint(XCenter.Transform.Position);
        ActiveArrow = Quadrant(Input.PointerPosition, new System.Numerics.Vector2(c.X, c.Y));
    }

    public void OnPress(bool down)
    {
        if (down)
        {
            if (KoUI != null)
                KoUI.ArrowPressed();
        }
        else
        {
            if (KoUI != null)
                KoUI.ReleaseArrow();
            int lit = _activeArrow;
            if ((uint)lit < (uint)_arrowTweens.Length && _arrowTweens[lit] is { } tween)
            {
                tween.ResetToBeginning();
                tween.PlayForward();
            }
            Step(lit);
            // Put the arrow out and forget it, so the next press in the same quadrant lights it again.
            Paint(lit, DisabledColor);
            _activeArrow = None;
        }
        _pressed = down;
    }

    private void Step(int arrow)
    {
        if (KoUI == null)
            return;
        switch (arrow)
        {
            case TopLeft: KoUI.MoveTl2(); break;
            case TopRight: KoUI.MoveTr2(); break;
            case BottomLeft: KoUI.MoveBl2(); break;
            case BottomRight: KoUI.MoveBr2(); break;
        }
    }

    private void Paint(int arrow, Color color)
    {
        if ((uint)arrow < (uint)Arrows.Length && Arrows[arrow] is { } sprite)
            sprite.Color = color;
    }
}
