using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Tutorial;

/// <summary>
/// Keeps the speech bubble over the hero's head on screen as he walks and the camera moves, and
/// always whole on screen; <see cref="RelativeOffset"/> shifts it by fractions of the screen (the
/// tutorial moves it clear of the pad).
/// </summary>
public sealed class SpeechBubbleAnchor : Component
{
    private UiRoot? _root;

    /// <summary>The object the bubble speaks for.</summary>
    public GameObject? Target;

    /// <summary>World units above the target's origin where the bubble's tail points.</summary>
    public float Lift = 0.6f;

    /// <summary>The bubble's picture, kept inside the screen by <see cref="_margin"/> interface units.</summary>
    public UiWidget? Frame;
    private float _margin = 12f;

    public Vector2 RelativeOffset { get; set; }

    protected override void OnEnable()
    {
        _root = GetComponentInParent<UiRoot>();
        Apply();
    }

    protected override void LateUpdate() => Apply();

    /// <summary>Moves the bubble to the hero's head now.</summary>
    private void Apply()
    {
        var camera = Camera.Main(Engine);
        if (camera == null || _root == null || Target == null)
            return;
        var head = camera.WorldToScreenPoint(Target.Transform.Position + new Vector3(0f, Lift, 0f));
        if (head.Z <= 0f)
            return;
        var screen = Engine.Screen;
        var pixel = new Vector2(head.X + RelativeOffset.X * screen.Width, head.Y + RelativeOffset.Y * screen.Height);
        var ui = KeepOnScreen(_root.ScreenToUi(pixel));
        Transform.LocalPosition = new Vector3(ui, Transform.LocalPosition.Z);
    }

    // Near an edge the bubble slides along it rather than leaving the screen.
    private Vector2 KeepOnScreen(Vector2 at)
    {
        if (Frame == null || _root == null)
            return at;
        var half = _root.Size * 0.5f - new Vector2(_margin, _margin);
        var low = -half - Frame.LocalMin;
        var high = half - (Frame.LocalMin + Frame.Size);
        return new Vector2(Clamp(at.X, low.X, high.X), Clamp(at.Y, low.Y, high.Y));
    }

    // A bubble wider than the screen keeps its left (or bottom) edge in view.
    private static float Clamp(float v, float low, float high) => v > high ? Math.Max(high, low) : v < low ? low : v;
}
