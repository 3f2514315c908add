using QuarterTurn.Desktop.Rendering;
using QuarterTurn.Desktop.Widgets;
using QuarterTurn.Platform;
using Raylib_cs;

namespace QuarterTurn.Desktop;

/// <summary>
/// A window that shows frames something else runs: a scripted playthrough steps its own engine and
/// draws each frame here, paced to the display, so a person can watch it play. The window takes no
/// input: the script alone moves the hero. Once the window is closed, frames are no longer drawn.
/// </summary>
public sealed class WatchWindow : IDisposable
{
    private const int FramesPerSecond = 60;

    private readonly SceneRenderer _scene = new();
    private readonly WidgetRenderer _widgets = new();
    private readonly int _width;
    private readonly int _height;

    private WatchWindow(int width, int height)
    {
        _width = width;
        _height = height;
    }

    /// <summary>True once the player has closed the window.</summary>
    public bool Closed { get; private set; }

    /// <summary>Opens a window of the engine's screen size; null and the reason when none can open.</summary>
    public static WatchWindow? Open(string title, int width, int height, out string? problem)
    {
        problem = DisplayCheck.FindProblem();
        if (problem is not null)
            return null;
        Raylib.SetTraceLogLevel(DesktopHost.TraceLogThreshold);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            problem = "the window could not open (raylib's warnings above say why)";
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(FramesPerSecond);
        return new WatchWindow(width, height);
    }

    /// <summary>Draws the engine's current frame and waits for the display; does nothing once the window is closed.</summary>
    public void Draw(Engine engine)
    {
        if (Closed)
            return;
        if (Raylib.WindowShouldClose())
        {
            Closed = true;
            return;
        }
        Raylib.BeginDrawing();
        _scene.Draw(engine, _width, _height);
        _widgets.DrawOverlay(engine, _width, _height);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _widgets.Dispose();
        _scene.Dispose();
        Raylib.CloseWindow();
    }
}
