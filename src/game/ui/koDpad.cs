using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The four-way pad: while pressed, the quadrant under the pointer lights its arrow; the release
/// orders one step in the quadrant last lit.
/// </summary>
public sealed class koDpad : Component, IPressHandler
{
    public const int TopLeft = 0;
    public const int TopRight = 1;
    public const int BottomLeft = 2;
    public const int BottomRight = 3;

    /// <summary>No arrow is lit.</summary>
    public const int None = -1;

    public koGUI? koUI;

    /// <summary>Index 0 top-left, 1 top-right, 2 bottom-left, 3 bottom-right.</summary>
    public UiSprite?[] arrows = new UiSprite?[4];

    public GameObject? xCenter;
    public Camera? CAM2D;
    public Color disabledColor = new(1f, 1f, 1f, 0.5f);
    public bool pressed;

    private int _activeArrow = None;
    private readonly Tween?[] _arrowTweens = new Tween?[4];

    /// <summary>The lit arrow; lighting another one puts the previous one out.</summary>
    public int activeArrow
    {
        get => _activeArrow;
        set
        {
            if (value == _activeArrow)
                return;
            Paint(_activeArrow, disabledColor);
            _activeArrow = value;
            Paint(_activeArrow, Color.White);
        }
    }

    /// <summary>The quadrant of a screen point around the pad's centre (screen y grows upwards).</summary>
    public static int Quadrant(System.Numerics.Vector2 pointer, System.Numerics.Vector2 centre) =>
        2 * (pointer.Y <= centre.Y ? 1 : 0) + (pointer.X >= centre.X ? 1 : 0);

    protected override void Start()
    {
        CAM2D ??= GetComponentInParent<UiRoot>()?.Camera;
        for (int i = 0; i < arrows.Length; i++)
            Paint(i, disabledColor);
        for (int i = 0; i < arrows.Length && i < _arrowTweens.Length; i++)
            _arrowTweens[i] = arrows[i]?.GetComponent<TweenScale>();
    }

    protected override void Update()
    {
        if (!pressed || xCenter == null || CAM2D == null)
            return;
        var c = CAM2D.WorldToScreenPoint(xCenter.Transform.Position);
        activeArrow = Quadrant(Input.PointerPosition, new System.Numerics.Vector2(c.X, c.Y));
    }

    // The press belongs to the pad: sliding between its quadrants must not become a planet twist, and
    // its release must not also be read as a tap on the planet. The controller took the press earlier
    // in the frame; forget it again after every frame the pad is held.
    protected override void LateUpdate()
    {
        if (!pressed || koUI?.mainScript is not { } main)
            return;
        main.preDrag = false;
        main.inputDown = false;
        main.cancelPressDown = true;
    }

    public void OnPress(bool down)
    {
        if (down)
        {
            if (koUI != null)
                koUI.arrowDown = true;
        }
        else
        {
            if (koUI != null)
                koUI.arrowDown = false;
            int lit = _activeArrow;
            if ((uint)lit < (uint)_arrowTweens.Length && _arrowTweens[lit] is { } tween)
            {
                tween.ResetToBeginning();
                tween.PlayForward();
            }
            Step(lit);
            // Put the arrow out and forget it, so the next press in the same quadrant lights it again.
            Paint(lit, disabledColor);
            _activeArrow = None;
        }
        pressed = down;
    }

    private void Step(int arrow)
    {
        if (koUI == null)
            return;
        switch (arrow)
        {
            case TopLeft: koUI.moveTL2(); break;
            case TopRight: koUI.moveTR2(); break;
            case BottomLeft: koUI.moveBL2(); break;
            case BottomRight: koUI.moveBR2(); break;
        }
    }

    private void Paint(int arrow, Color color)
    {
        if ((uint)arrow < (uint)arrows.Length && arrows[arrow] is { } sprite)
            sprite.Color = color;
    }
}
