/*
 * Converts a widget's world position into screen coordinates through the camera of the interface
 * root above it, and throws when there is no such root or camera.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Scenes.Playthrough;

/// <summary>Where an interface object shows on screen, to tap it.</summary>
public static class WidgetPoints
{
    public static Vector2 ScreenPoint(GameObject widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var cam = widget.GetComponentInParent<UiRoot>()?.Camera
            ?? throw new InvalidOperationException($"'{widget.Name}' is not under an interface root with a camera.");
        // A tap needs only X and Y, so the depth is dropped.
        var p = cam.WorldToScreenPoint(widget.Transform.Position);
        return new Vector2(p.X, p.Y);
    }
}
