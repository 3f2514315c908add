using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Tutorial;

/// <summary>
/// Keeps the speech bubble over the hero's head on screen as he walks and the camera moves;
/// <see cref="RelativeOffset"/> shifts it by fractions of the screen (the tutorial moves it clear of
/// the pad).
/// </summary>
public sealed class speechBubbleAnchor : Component
{
    private UiRoot? _root;

    /// <summary>The object the bubble speaks for.</summary>
    public GameObject? target;

    /// <summary>World units above the target's origin where the bubble's tail points.</summary>
    public float lift = 0.6f;

    public Vector2 RelativeOffset { get; set; }

    protected override void OnEnable()
    {
        _root = GetComponentInParent<UiRoot>();
        Apply();
    }

    protected override void LateUpdate() => Apply();

    /// <summary>Moves the bubble to the hero's head now.</summary>
    public void Apply()
    {
        var camera = Camera.Main(Engine);
        if (camera == null || _root == null || target == null)
            return;
        var head = camera.WorldToScreenPoint(target.Transform.Position + new Vector3(0f, lift, 0f));
        if (head.Z <= 0f)
            return;
        var screen = Engine.Screen;
        var pixel = new Vector2(head.X + RelativeOffset.X * screen.Width, head.Y + RelativeOffset.Y * screen.Height);
        var ui = _root.ScreenToUi(pixel);
        Transform.LocalPosition = new Vector3(ui, Transform.LocalPosition.Z);
    }
}
