using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The frame around what the keys or the pad would press: four bars around a widget, so the player who
/// steers without a mouse always sees where Enter or A lands.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>Its colour: light enough to read over the dim shade and over the galaxy pictures.</summary>
    public static readonly Color RingColor = Color.FromBytes(255, 214, 64);

    // ---- set by the scene ------------------------------------------------------------------

    /// <summary>The top, bottom, left and right bars.</summary>
    public UiSprite[] Bars = [];

    public float Thickness = 4f;

    /// <summary>Interface units between the widget's edge and the ring.</summary>
    public float Margin = 6f;

    /// <summary>A widget riding above the ring (the key that presses what it surrounds), if any.</summary>
    public UiWidget? Caption;

    /// <summary>Interface units between the ring's top and the caption's centre.</summary>
    public float CaptionGap = 16f;

    /// <summary>The widget the ring surrounds; null while it hides.</summary>
    public UiWidget? Target { get; private set; }

    /// <summary>Frames <paramref name="target"/>, centred on it, whatever its pivot.</summary>
    public void Surround(UiWidget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
        GameObject.SetActive(true);
        var centre = target.LocalMin + target.Size / 2f;
        Transform.Position = target.Transform.TransformPoint(new Vector3(centre, 0f));
        var half = target.Size / 2f + new Vector2(Margin + Thickness / 2f);
        Place(0, new Vector2(0f, half.Y), new Vector2(half.X * 2f + Thickness, Thickness));
        Place(1, new Vector2(0f, -half.Y), new Vector2(half.X * 2f + Thickness, Thickness));
        Place(2, new Vector2(-half.X, 0f), new Vector2(Thickness, half.Y * 2f + Thickness));
        Place(3, new Vector2(half.X, 0f), new Vector2(Thickness, half.Y * 2f + Thickness));
        if (Caption != null)
            Caption.Transform.LocalPosition = new Vector3(0f, half.Y + Thickness / 2f + CaptionGap, 0f);
    }

    // The widget may move under the ring (a page that slides, a strip that springs): the ring follows.
    protected override void LateUpdate()
    {
        if (Target is { IsAlive: true } target)
            Transform.Position = target.Transform.TransformPoint(new Vector3(target.LocalMin + target.Size / 2f, 0f));
    }

    public void Hide()
    {
        Target = null;
        GameObject.SetActive(false);
    }

    private void Place(int bar, Vector2 at, Vector2 size)
    {
        if (bar >= Bars.Length)
            return;
        Bars[bar].Transform.LocalPosition = new Vector3(at, 0f);
        Bars[bar].Size = size;
    }
}
