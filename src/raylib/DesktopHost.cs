using QuarterTurn.Desktop.Rendering;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Store;
using Raylib_cs;

namespace QuarterTurn.Desktop;

/// <summary>
/// Runs an engine in a real window: reports the screen, feeds the input, runs the frame and draws it.
/// Escape belongs to the game; only the window's close button asks the engine to quit.
/// </summary>
public sealed class DesktopHost
{
    private readonly Engine _engine;
    private readonly DesktopOptions _options;
    private readonly InputMapper _input = new();

    public DesktopHost(Engine engine, DesktopOptions? options = null)
    {
        _engine = engine;
        _options = options ?? new DesktopOptions();
    }

    /// <summary>
    /// Drawn after the 3D pass each frame, in order: the 2D interface plugs in here. Overlays that
    /// are disposable are disposed while the window still exists, when it closes.
    /// </summary>
    public List<IOverlayRenderer> Overlays { get; } = new();

    /// <summary>Called once the window exists and before the first frame (audio opens here).</summary>
    public event Action? WindowOpened;

    /// <summary>Draw calls of the last frame's 3D pass.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Runs until the player closes the window or the frame count is reached; returns the exit code.</summary>
    public int Run()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NeedsDisplay);
            return 2;
        }
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint;
        if (_options.TargetFps > 0)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.NeedsDisplay);
            return 2;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(_options.TargetFps);
            Raylib.SetGamepadMappings(GamepadMappings.All());
            using var renderer = new SceneRenderer();
            WindowOpened?.Invoke();
            Loop(renderer);
            return 0;
        }
        finally
        {
            for (int i = 0; i < Overlays.Count; i++)
                (Overlays[i] as IDisposable)?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private void Loop(SceneRenderer renderer)
    {
        int frame = 0;
        while (!_engine.QuitRequested)
        {
            if (Raylib.WindowShouldClose())
                _engine.Quit();
            HandleFullscreenKeys();

            int width = Math.Max(Raylib.GetRenderWidth(), 1);
            int height = Math.Max(Raylib.GetRenderHeight(), 1);
            ReportScreen(width, height);
            _input.Poll(_engine.Input, width, height);
            PressScriptedKeys(frame + 1);

            _engine.BeginFrame(Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            renderer.Draw(_engine, width, height);
            LastDrawCalls = renderer.DrawCalls;
            for (int i = 0; i < Overlays.Count; i++)
                Overlays[i].DrawOverlay(_engine, width, height);
            frame++;
            bool last = _options.Frames is int n && frame >= n;
            if (last && _options.ScreenshotPath is { } path)
                SaveScreenshot(path);
            Raylib.EndDrawing();
            _engine.EndFrame();
            // Saved progress reaches the disk within about a second of being written.
            if (_engine.Store is FileKeyValueStore store)
                store.FlushIfDue(_engine.Time.RealtimeSinceStartup);
            if (last)
                break;
        }
    }

    // The next poll reads the real keyboard again, which releases the key.
    private void PressScriptedKeys(int frame)
    {
        var keys = _options.ScriptedKeys;
        for (int i = 0; i < keys.Count; i++)
            if (keys[i].Frame == frame)
                _engine.Input.SetKey(keys[i].Key, true);
    }

    private static void HandleFullscreenKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            Raylib.ToggleBorderlessWindowed();
    }

    private void ReportScreen(int width, int height)
    {
        var screen = _engine.Screen;
        screen.Width = width;
        screen.Height = height;
        screen.SafeArea = new PixelRect(0, 0, width, height);
        screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        int monitor = Raylib.GetCurrentMonitor();
        screen.Dpi = ScreenInfo.DensityFromMonitor(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorPhysicalWidth(monitor));
    }

    /// <summary>
    /// Reads the finished frame back and writes it as a PNG. (raylib's own screenshot call drops the
    /// folder from its path, so the image is taken and exported here.)
    /// </summary>
    private void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
                _engine.Log.Error($"The screenshot could not be written to '{full}'.");
            else
                _engine.Log.Info($"Screenshot saved to '{full}'.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
