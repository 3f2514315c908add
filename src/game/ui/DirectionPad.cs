using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>What the scene gives the four-way pad: the interface it steps through, its lit arrows and its centre.</summary>
public sealed record DirectionPadSettings
{
    public LevelInterface? Interface { get; init; }

    /// <summary>Index 0 top-left, 1 top-right, 2 bottom-left, 3 bottom-right.</summary>
    public IReadOnlyList<UiSprite?> Arrows { get; init; } = [];

    /// <summary>The quadrants are read around this object's place on screen.</summary>
    public GameObject? XCenter { get; init; }
}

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

    /// <summary>An arrow that is not lit.</summary>
    public static readonly Color DisabledColor = new(1f, 1f, 1f, 0.5f);

    private DirectionPadSettings _settings = new();
    private Camera? _camera2D;
    private bool _pressed;

    private int _activeArrow = None;
    private readonly Tween?[] _arrowTweens = new Tween?[4];

    /// <summary>The lit arrow, or -1 when none is.</summary>
    public int ActiveArrow => _activeArrow;

    /// <summary>The pad's interface, arrows and centre.</summary>
    public DirectionPadSettings Settings => _settings;

    /// <summary>Gives the pad its interface, arrows and centre, as the scene builds it.</summary>
    public void Configure(DirectionPadSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    // Lighting an arrow puts the previous one out.
    private void Light(int arrow)
    {
        if (arrow == _activeArrow)
            return;
        Paint(_activeArrow, DisabledColor);
        _activeArrow = arrow;
        Paint(_activeArrow, Color.White);
    }

    /// <summary>The quadrant of a screen point around the pad's centre (screen y grows upwards).</summary>
    private static int Quadrant(System.Numerics.Vector2 pointer, System.Numerics.Vector2 centre) =>
        2 * (pointer.Y <= centre.Y ? 1 : 0) + (pointer.X >= centre.X ? 1 : 0);

    protected override void Start()
    {
        _camera2D ??= GetComponentInParent<UiRoot>()?.Camera;
        var arrows = _settings.Arrows;
        for (int i = 0; i < arrows.Count; i++)
            Paint(i, DisabledColor);
        for (int i = 0; i < arrows.Count && i < _arrowTweens.Length; i++)
            _arrowTweens[i] = arrows[i]?.GetComponent<TweenScale>();
    }

    protected override void Update()
    {
        if (!_pressed || _settings.XCenter is not { } centre || _camera2D == null)
            return;
        var c = _camera2D.WorldToScreenPoint(centre.Transform.Position);
        Light(Quadrant(Input.PointerPosition, new System.Numerics.Vector2(c.X, c.Y)));
    }

    public void OnPress(bool down)
    {
        if (down)
            _settings.Interface?.ArrowPressed();
        else
        {
            _settings.Interface?.ReleaseArrow();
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
        if (_settings.Interface is not { } gui)
            return;
        switch (arrow)
        {
            case TopLeft: gui.MoveTl2(); break;
            case TopRight: gui.MoveTr2(); break;
            case BottomLeft: gui.MoveBl2(); break;
            case BottomRight: gui.MoveBr2(); break;
        }
    }

    private void Paint(int arrow, Color color)
    {
        if ((uint)arrow < (uint)_settings.Arrows.Count && _settings.Arrows[arrow] is { } sprite)
            sprite.Color = color;
    }
}
