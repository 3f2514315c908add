/*
 * Measures the pause button's right edge in screen pixels on a 2400 by 1080 screen, once with the
 * default safe area and once with a narrower one, and compares the two.
 */
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Ui;

/// <summary>The level's buttons keep clear of a phone's notch: they sit inside the safe area the platform reports.</summary>
public sealed class SafeAreaHudTests
{
    private static float PauseButtonRightEdge(PixelRect? safeArea)
    {
        var level = new LevelFixture(width: 2400, height: 1080, beforeLoad: e =>
        {
            // With null the screen keeps the safe area it starts with.
            if (safeArea is { } area)
                e.Screen.SafeArea = area;
        }, withHud: true);
        level.Host.Step();
        var handle = level.Gui.PauseUIHandle!;
        var camera = handle.GetComponentInParent<UiRoot>()!.Camera!;
        // The edge lies right of the pivot by the remaining share of the width: a width of 100
        // with a pivot of 0.5 gives 50.
        var right = handle.Transform.TransformPoint(new System.Numerics.Vector3(handle.Size.X * (1f - handle.Pivot.X), 0f, 0f));
        return camera.WorldToScreenPoint(right).X;
    }

    [Fact]
    public void The_pause_button_moves_in_by_the_inset_on_the_right()
    {
        float whole = PauseButtonRightEdge(null);
        // The safe area ends at 2280 of 2400 pixels, so the edge must move in by 120.
        float notched = PauseButtonRightEdge(new PixelRect(0, 0, 2280, 1080));
        Assert.True(whole <= 2400f);
        Assert.Equal(whole - 120f, notched, 1f);
    }
}
