using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

/// <summary>Builds a focus ring: four bars in the ring's colour, placed by the ring itself, hidden until it has a target.</summary>
public static class FocusRingBuilder
{
    /// <summary>
    /// A ring under <paramref name="parent"/>, drawn at <paramref name="depth"/> so it shows over what it
    /// surrounds, <paramref name="margin"/> off the widget's edge; <paramref name="caption"/>, if given,
    /// makes the widget that rides above it under the ring's own object.
    /// </summary>
    public static FocusRing Build(Engine engine, Transform parent, int depth, float margin = FocusRingSettings.StandardMargin, Func<Transform, UiWidget>? caption = null)
    {
        var go = Child(engine, "focus ring", parent);
        var ring = go.AddComponent<FocusRing>();
        var bars = new UiSprite[4];
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = Sprite(Child(engine, "bar " + i, go.Transform), "White", 1f, depth);
            bar.Color = FocusRing.RingColor;
            bars[i] = bar;
        }
        ring.Configure(new FocusRingSettings { Bars = bars, Margin = margin, Caption = caption?.Invoke(go.Transform) });
        go.SetActive(false);
        return ring;
    }
}
