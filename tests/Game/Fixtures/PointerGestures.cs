using System.Numerics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Tests.Game.Fixtures;

/// <summary>Screen points of a test level, for taps and drags aimed at its blocks.</summary>
public static class PointerGestures
{
    /// <summary>The pixel where the top face of a block cell shows.</summary>
    public static Vector2 BlockTopOnScreen(this LevelFixture level, int x, int z)
    {
        var p = Camera.Main(level.Engine)!.WorldToScreenPoint(new Vector3(x, 0.5f, z));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A drag lasting a fifth of a second, then half a second for the planet to settle.</summary>
    public static void DragAndSettle(this LevelFixture level, Vector2 from, Vector2 to)
    {
        level.Host.Drag(from, to, 0.2f);
        level.Host.RunSeconds(0.5f);
    }
}
