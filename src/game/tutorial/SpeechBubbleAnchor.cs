using System.Numerics;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Tutorial;

/// <summary>What the scene gives a speech bubble's anchor: whom it speaks for, its picture and text, and what it keeps clear of.</summary>
public sealed record SpeechBubbleAnchorSettings
{
    /// <summary>The object the bubble speaks for.</summary>
    public GameObject? Target { get; init; }

    /// <summary>World units above the target's origin where the bubble's tail points.</summary>
    public float Lift { get; init; } = 0.6f;

    /// <summary>The bubble's picture, kept inside the screen by a small margin.</summary>
    public UiSprite? Frame { get; init; }

    /// <summary>Interface units the HUD takes in the top-left and the top-right corner: the bubble stays below them.</summary>
    public Vector2 TopLeftClear { get; init; }
    public Vector2 TopRightClear { get; init; }

    /// <summary>The bubble's picture with its tail on the left, and with its tail on the right (as built).</summary>
    public string TailLeftSprite { get; init; } = "";
    public string TailRightSprite { get; init; } = "";

    /// <summary>The text inside the bubble, mirrored across the tail with the picture.</summary>
    public Transform? Body { get; init; }

    /// <summary>The stars the bubble should not hide while they are out and not yet taken.</summary>
    public IReadOnlyList<Collectable?> KeepInView { get; init; } = [];
}

/// <summary>
/// Keeps the speech bubble over the hero's head on screen as he walks and the camera moves, always
/// whole on screen and clear of the HUD in the top corners (the star counter and the buttons);
/// <see cref="ShiftBy"/> moves it by fractions of the screen (the tutorial moves it clear of
/// the pad). The bubble hangs to whichever side of its tail covers fewer of the stars still to
/// take, towards the middle of the screen when both do as well; while
/// <see cref="HoldInPlace"/> holds it, it stays where it is.
/// </summary>
public sealed class SpeechBubbleAnchor : Component
{
    private UiRoot? _root;
    private SpeechBubbleAnchorSettings _settings = new();

    /// <summary>Interface units the bubble's picture keeps inside the screen.</summary>
    private float _margin = 12f;

    /// <summary>The bubble's shift from the hero's head, in fractions of the screen.</summary>
    private Vector2 _relativeOffset;

    private bool _held;

    /// <summary>What this anchor follows and keeps clear of.</summary>
    public SpeechBubbleAnchorSettings Settings => _settings;

    /// <summary>Gives the anchor its target, picture and corners, as the scene builds the bubble.</summary>
    public void Configure(SpeechBubbleAnchorSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>Shifts the bubble from the hero's head by fractions of the screen's width and height.</summary>
    public void ShiftBy(Vector2 screenFraction) => _relativeOffset = screenFraction;

    /// <summary>While held (the hero falling), the bubble stays where it was rather than chasing him down.</summary>
    public void HoldInPlace(bool held) => _held = held;

    protected override void OnEnable()
    {
        _root = GetComponentInParent<UiRoot>();
        Apply();
    }

    protected override void LateUpdate()
    {
        if (!_held)
            Apply();
    }

    /// <summary>Moves the bubble to the hero's head now.</summary>
    private void Apply()
    {
        var camera = Camera.Main(Engine);
        if (camera == null || _root == null || _settings.Target == null)
            return;
        var head = camera.WorldToScreenPoint(_settings.Target.Transform.Position + new Vector3(0f, _settings.Lift, 0f));
        if (head.Z <= 0f)
            return;
        var screen = Engine.Screen;
        var pixel = new Vector2(head.X + _relativeOffset.X * screen.Width, head.Y + _relativeOffset.Y * screen.Height);
        var tail = _root.ScreenToUi(pixel);
        var ui = KeepOnScreen(tail);
        if (_settings.Frame != null && _settings.TailLeftSprite.Length > 0)
        {
            bool onTheRight = _settings.Frame.SpriteName == _settings.TailLeftSprite;
            int covered = CoveredAt(camera, ui);
            Mirror();
            var other = KeepOnScreen(tail);
            int coveredOther = CoveredAt(camera, other);
            bool otherIsMiddleward = !onTheRight == pixel.X < screen.Width * 0.5f;
            if (coveredOther < covered || (coveredOther == covered && otherIsMiddleward))
                ui = other;
            else
                Mirror();
        }
        Transform.LocalPosition = new Vector3(ui, Transform.LocalPosition.Z);
    }

    // Mirrors the picture and its text across the tail tip: the bubble changes side.
    private void Mirror()
    {
        if (_settings.Frame == null)
            return;
        _settings.Frame.SpriteName = _settings.Frame.SpriteName == _settings.TailLeftSprite ? _settings.TailRightSprite : _settings.TailLeftSprite;
        _settings.Frame.Pivot = new Vector2(1f - _settings.Frame.Pivot.X, _settings.Frame.Pivot.Y);
        if (_settings.Body != null)
            _settings.Body.LocalPosition = _settings.Body.LocalPosition with { X = -_settings.Body.LocalPosition.X };
    }

    // How many stars still to take the bubble would hide with its tail at the interface point.
    private int CoveredAt(Camera camera, Vector2 at)
    {
        if (_root == null)
            return 0;
        var (low, high) = Bounds(at);
        int covered = 0;
        for (int i = 0; i < _settings.KeepInView.Count; i++)
        {
            var shown = _settings.KeepInView[i];
            if (shown == null || shown.Collected || !shown.GameObject.ActiveInHierarchy)
                continue;
            var point = camera.WorldToScreenPoint(shown.Transform.Position);
            if (point.Z <= 0f)
                continue;
            var ui = _root.ScreenToUi(new Vector2(point.X, point.Y));
            if (ui.X >= low.X && ui.X <= high.X && ui.Y >= low.Y && ui.Y <= high.Y)
                covered++;
        }
        return covered;
    }

    // The bubble's corners in interface units with its tail at the point, as it is scaled.
    private (Vector2 Low, Vector2 High) Bounds(Vector2 at)
    {
        if (_settings.Frame == null)
            return (at, at);
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        return (at + _settings.Frame.LocalMin * scale, at + (_settings.Frame.LocalMin + _settings.Frame.Size) * scale);
    }

    // Near an edge the bubble slides along it rather than leaving the screen; in a top corner it
    // drops below the HUD.
    private Vector2 KeepOnScreen(Vector2 at)
    {
        if (_settings.Frame == null || _root == null)
            return at;
        var half = _root.Size * 0.5f - new Vector2(_margin, _margin);
        var (low, high) = Bounds(Vector2.Zero);
        var x = Clamp(at.X, -half.X - low.X, half.X - high.X);
        float top = half.Y;
        if (x + low.X < -half.X + _settings.TopLeftClear.X)
            top = Math.Min(top, half.Y - _settings.TopLeftClear.Y);
        if (x + high.X > half.X - _settings.TopRightClear.X)
            top = Math.Min(top, half.Y - _settings.TopRightClear.Y);
        return new Vector2(x, Clamp(at.Y, -half.Y - low.Y, top - high.Y));
    }

    // A bubble wider than the screen keeps its left (or bottom) edge in view.
    private static float Clamp(float v, float low, float high) => v > high ? Math.Max(high, low) : v < low ? low : v;
}
