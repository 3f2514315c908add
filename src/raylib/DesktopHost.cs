using QuarterTurn.Desktop.Rendering;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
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
    private readonly InputMapper _input;

    /// <summary>raylib's own messages below this level are not shown.</summary>
    internal const TraceLogLevel TraceLogThreshold = TraceLogLevel.Warning;

    /// <summary>The exit code when no window can open.</summary>
    public const int NoDisplayExitCode = 2;

    /// <summary>The exit code when the run went through but its screenshot could not be written.</summary>
    public const int ScreenshotFailedExitCode = 1;

    public DesktopHost(Engine engine, DesktopOptions? options = null)
    {
        _engine = engine;
        _options = options ?? new DesktopOptions();
        _input = new InputMapper(engine.Log);
    }

    /// <summary>
    /// Drawn after the 3D pass each frame, in order: the 2D interface plugs in here. Overlays that
    /// are disposable are disposed while the window still exists, when it closes.
    /// </summary>
    public List<IOverlayRenderer> Overlays { get; } = new();

    /// <summary>Called once the window exists and before the first frame (audio opens here).</summary>
    public event Action? WindowOpened;

    /// <summary>Called once, when the first frame is on screen.</summary>
    public event Action? FirstFrameDrawn;

    /// <summary>Draw calls of the last frame's 3D pass.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Runs until the player closes the window or the frame count is reached; returns the exit code.</summary>
    public int Run()
    {
        if (DisplayCheck.FindProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return NoDisplayExitCode;
        }
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        bool multisampled = _options.AntiAliasing switch
        {
            AntiAliasing.On => true,
            AntiAliasing.Off => false,
            _ => !GlRenderer.SoftwareByEnvironment(Environment.GetEnvironmentVariable),
        };
        if (multisampled)
            flags |= ConfigFlags.Msaa4xHint;
        if (_options.TargetFps > 0)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogThreshold);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        DisplayCheck.WindowOpened();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("QuarterTurn could not open its window (raylib's warnings above say why).");
            return NoDisplayExitCode;
        }
        try
        {
            if (multisampled && _options.AntiAliasing == AntiAliasing.Automatic)
                DropMultisamplingOnSoftware();
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(_options.TargetFps);
            Raylib.SetGamepadMappings(GamepadMappings.All());
            _input.OpenPointerEvents();
            using var renderer = new SceneRenderer();
            WindowOpened?.Invoke();
            return Loop(renderer) ? 0 : ScreenshotFailedExitCode;
        }
        finally
        {
            for (int i = 0; i < Overlays.Count; i++)
                (Overlays[i] as IDisposable)?.Dispose();
            _input.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Runs the frames; false when the last frame's screenshot could not be saved.</summary>
    private bool Loop(SceneRenderer renderer)
    {
        int frame = 0;
        bool saved = true;
        while (!_engine.QuitRequested)
        {
            if (Raylib.WindowShouldClose())
                _engine.Quit();
            HandleFullscreenKeys();
            if (_engine.Screen.TakeWindowRequest() is { } request)
                ApplyWindow(request);

            int width = Math.Max(Raylib.GetRenderWidth(), 1);
            int height = Math.Max(Raylib.GetRenderHeight(), 1);
            float frameTime;
            if (_options.Feed is { HasFrames: true } feed)
            {
                // A played-back level keeps the screen and the clock it was recorded with.
                frameTime = feed.NextFrame(_engine);
            }
            else
            {
                ReportScreen(width, height);
                _input.Poll(_engine.Input, width, height);
                PressScriptedKeys(frame + 1);
                frameTime = Raylib.GetFrameTime();
            }

            _engine.BeginFrame(frameTime);
            Raylib.BeginDrawing();
            renderer.Draw(_engine, width, height);
            LastDrawCalls = renderer.DrawCalls;
            for (int i = 0; i < Overlays.Count; i++)
                Overlays[i].DrawOverlay(_engine, width, height);
            SaveCaptures();
            frame++;
            bool last = _options.Frames is int n && frame >= n;
            if (last && _options.ScreenshotPath is { } path)
                saved = SaveScreenshot(path);
            Raylib.EndDrawing();
            if (frame == 1)
                FirstFrameDrawn?.Invoke();
            _engine.EndFrame();
            // Saved progress reaches the disk within about a second of being written.
            if (_engine.Store is FileKeyValueStore store)
                store.FlushIfDue(_engine.Time.RealtimeSinceStartup);
            if (last)
                break;
        }
        return saved;
    }

    /// <summary>
    /// A software renderer only shows itself once the window is open: from then on it draws one sample
    /// a pixel, which halves the cost of its frames (a window opened without multisampling costs less still).
    /// </summary>
    private void DropMultisamplingOnSoftware()
    {
        if (GlRenderer.CurrentName() is not { } renderer || !GlRenderer.IsSoftware(renderer))
            return;
        if (GlRenderer.DisableMultisampling())
            _engine.Log.Info($"Anti-aliasing is off: '{renderer}' draws in software (--anti-aliasing on keeps it).");
    }

    // The next poll reads the real keyboard again, which releases the key.
    private void PressScriptedKeys(int frame)
    {
        var keys = _options.ScriptedKeys;
        for (int i = 0; i < keys.Count; i++)
            if (keys[i].Frame == frame)
                _engine.Input.SetKey(keys[i].Key, true);
    }

    private void HandleFullscreenKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (!Raylib.IsKeyPressed(KeyboardKey.F11) && !(alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            return;
        Raylib.ToggleBorderlessWindowed();
        _engine.Screen.ReportFullScreenSwitched(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
    }

    // The window the settings ask for: borderless full screen, or a window of that size.
    private static void ApplyWindow(WindowRequest request)
    {
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (full != request.FullScreen)
            Raylib.ToggleBorderlessWindowed();
        if (!request.FullScreen && (Raylib.GetScreenWidth() != request.Width || Raylib.GetScreenHeight() != request.Height))
            Raylib.SetWindowSize(request.Width, request.Height);
    }

    private void ReportScreen(int width, int height)
    {
        var screen = _engine.Screen;
        screen.Width = width;
        screen.Height = height;
        screen.SafeArea = new PixelRect(0, 0, width, height);
        screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        screen.Focused = Raylib.IsWindowFocused();
        int monitor = Raylib.GetCurrentMonitor();
        screen.Dpi = ScreenInfo.DensityFromMonitor(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorPhysicalWidth(monitor));
    }

    /// <summary>The parts of this frame the game asked for: each cut from the drawn frame, saved and handed back.</summary>
    private void SaveCaptures()
    {
        if (!_engine.Captures.TryTake(out var request))
            return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            for (; request != null; request = _engine.Captures.TryTake(out var next) ? next : null)
                request.Done(Cut(image, request));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>One request's part of the frame as a texture, its PNG written when it names one; null (and a log line) on failure.</summary>
    private unsafe Texture? Cut(Image frame, ScreenCaptureRequest request)
    {
        // The request counts from the bottom left, the frame's rows from the top.
        int x = Math.Clamp((int)request.Area.X, 0, frame.Width - 1);
        int w = Math.Clamp((int)request.Area.Width, 1, frame.Width - x);
        int top = frame.Height - (int)request.Area.Y - (int)request.Area.Height;
        int y = Math.Clamp(top, 0, frame.Height - 1);
        int h = Math.Clamp((int)request.Area.Height, 1, frame.Height - y);
        var part = Raylib.ImageFromImage(frame, new Rectangle(x, y, w, h));
        try
        {
            Raylib.ImageFormat(ref part, PixelFormat.UncompressedR8G8B8A8);
            if (request.PngPath is { } path)
            {
                if (!Raylib.ExportImage(part, path))
                {
                    _engine.Log.Error($"The snapshot could not be written to '{path}'.");
                    return null;
                }
                _engine.Log.Info($"Snapshot saved to '{Path.GetFullPath(path)}'.");
            }
            var texture = new Texture("snapshot", w, h) { Repeat = false };
            new ReadOnlySpan<byte>(part.Data, w * h * 4).CopyTo(texture.Pixels);
            texture.MarkChanged();
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(part);
        }
    }

    /// <summary>
    /// Reads the finished frame back and writes it as a PNG; a failure is one line in the log. (raylib's
    /// own screenshot call drops the folder from its path, so the image is taken and exported here.)
    /// </summary>
    private bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                _engine.Log.Error($"The screenshot could not be written to '{path}'.");
                return false;
            }
            _engine.Log.Info($"Screenshot saved to '{Path.GetFullPath(path)}'.");
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
