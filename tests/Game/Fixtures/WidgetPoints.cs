using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Game.Fixtures;

/// <summary>Where an interface object shows on screen, to tap it.</summary>
public static class WidgetPoints
{
    public static Vector2 ScreenPoint(GameObject widget)
    {
        var cam = widget.GetComponentInParent<UiRoot>()!.Camera!;
        var p = cam.WorldToScreenPoint(widget.Transform.Position);
        return new Vector2(p.X, p.Y);
    }
}
