using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Game.Fixtures;

/// <summary>A rectangle on the screen in pixels, origin bottom left.</summary>
public readonly record struct ScreenRect(string Name, Vector2 Min, Vector2 Max)
{
    public bool Overlaps(ScreenRect o) => Min.X < o.Max.X - 0.5f && o.Min.X < Max.X - 0.5f && Min.Y < o.Max.Y - 0.5f && o.Min.Y < Max.Y - 0.5f;

    public bool Inside(float width, float height) => Min.X >= -0.5f && Min.Y >= -0.5f && Max.X <= width + 0.5f && Max.Y <= height + 0.5f;

    public override string ToString() => $"{Name} ({Min.X:0},{Min.Y:0})-({Max.X:0},{Max.Y:0})";
}

/// <summary>
/// Where an interface's buttons land on the screen, and what is wrong with that: a button that pokes off
/// the screen or that covers another button or a readout (a timer, a tip) the player has to see.
/// </summary>
public static class ScreenLayout
{
    /// <summary>Touch areas this big take every tap behind a panel; they are no button.</summary>
    private const float CatchAllSize = 2000f;

    /// <summary>Every active button under <paramref name="root"/>, as the pointer finds it.</summary>
    public static List<ScreenRect> Buttons(GameObject root)
    {
        var areas = new List<TouchArea>();
        Collect(root.Transform, areas);
        var rects = new List<ScreenRect>();
        foreach (var a in areas)
        {
            if (a.Size.X >= CatchAllSize || a.Size.Y >= CatchAllSize)
                continue;
            rects.Add(Rect(a.GameObject, a.Center, a.Size));
        }
        return rects;
    }

    /// <summary>The rectangle a widget is drawn in.</summary>
    public static ScreenRect Widget(UiWidget widget) =>
        Rect(widget.GameObject, (new Vector2(0.5f, 0.5f) - widget.Pivot) * widget.Size, widget.Size);

    /// <summary>A label's printed line: its text is about 0.62 of its font size wide a character.</summary>
    public static ScreenRect Text(UiLabel label)
    {
        float width = label.PlainText.Length * label.FontSize * 0.62f;
        var centre = (new Vector2(0.5f, 0.5f) - label.Pivot) * label.Size;
        float left = label.Alignment switch
        {
            TextAlignment.Left => centre.X - label.Size.X / 2f,
            TextAlignment.Right => centre.X + label.Size.X / 2f - width,
            _ => centre.X - width / 2f,
        };
        return Rect(label.GameObject, new Vector2(left + width / 2f, centre.Y), new Vector2(width, label.FontSize));
    }

    /// <summary>
    /// The faults of a screen <paramref name="width"/> by <paramref name="height"/> pixels: buttons off it,
    /// buttons over buttons, buttons over readouts. Buttons on a strip the player drags may stand off the
    /// screen, but not on one another.
    /// </summary>
    public static List<string> Problems(int width, int height, IReadOnlyList<ScreenRect> buttons,
        IReadOnlyList<ScreenRect>? readouts = null, IReadOnlyList<ScreenRect>? stripButtons = null)
    {
        var problems = new List<string>();
        if (buttons.Count == 0)
            problems.Add("no button found");
        foreach (var b in buttons)
            if (!b.Inside(width, height))
                problems.Add($"{b} is off the {width}x{height} screen");
        var all = new List<ScreenRect>(buttons);
        all.AddRange(stripButtons ?? []);
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                if (all[i].Overlaps(all[j]))
                    problems.Add($"{all[i]} overlaps {all[j]}");
        foreach (var r in readouts ?? [])
        {
            if (!r.Inside(width, height))
                problems.Add($"{r} is off the {width}x{height} screen");
            foreach (var b in all)
                if (b.Overlaps(r))
                    problems.Add($"{b} covers {r}");
        }
        return problems;
    }

    private static void Collect(Transform t, List<TouchArea> areas)
    {
        if (!t.GameObject.ActiveInHierarchy)
            return;
        if (t.GameObject.GetComponent<TouchArea>() is { Enabled: true } a)
            areas.Add(a);
        for (int i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i), areas);
    }

    private static ScreenRect Rect(GameObject go, Vector2 centre, Vector2 size)
    {
        var cam = go.GetComponentInParent<UiRoot>()!.Camera!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int corner = 0; corner < 4; corner++)
        {
            var local = centre + new Vector2(corner % 2 == 0 ? -0.5f : 0.5f, corner < 2 ? -0.5f : 0.5f) * size;
            var p = cam.WorldToScreenPoint(go.Transform.TransformPoint(new Vector3(local, 0f)));
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return new ScreenRect(go.Name, min, max);
    }
}
