using System.Numerics;

namespace QuarterTurn.Platform;

/// <summary>A rectangle in pixels, origin bottom left.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>The window the game asks for: full screen, or a window of the given size in pixels.</summary>
public readonly record struct WindowRequest(bool FullScreen, int Width, int Height);

/// <summary>The screen as the back-end reports it: size in pixels, density, safe area, sleep policy.</summary>
public sealed class ScreenInfo
{
    public const float UnknownDensity = 96f;

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>Dots per inch; 96 when the monitor does not say.</summary>
    public float Dpi { get; set; } = UnknownDensity;

    private PixelRect? _safeArea;

    /// <summary>The part of the screen free of notches and bars; the whole screen on desktop.</summary>
    public PixelRect SafeArea
    {
        get => _safeArea ?? new PixelRect(0, 0, Width, Height);
        set => _safeArea = value;
    }

    public bool FullScreen { get; set; }

    private WindowRequest? _windowRequest;

    /// <summary>Asks the back-end for a window; the last request before its next frame is the one it applies.</summary>
    public void RequestWindow(WindowRequest request) => _windowRequest = request;

    /// <summary>The back-end's side: the request not yet applied, once.</summary>
    public WindowRequest? TakeWindowRequest()
    {
        var request = _windowRequest;
        _windowRequest = null;
        return request;
    }

    /// <summary>Told, with the new state, when the player switches full screen with the window's own keys.</summary>
    public event Action<bool>? FullScreenSwitched;

    /// <summary>The back-end's side: the window's own keys (F11, Alt+Enter) switched full screen.</summary>
    public void ReportFullScreenSwitched(bool fullScreen)
    {
        FullScreen = fullScreen;
        FullScreenSwitched?.Invoke(fullScreen);
    }

    /// <summary>The window has the player's keyboard and mouse; a headless screen always has them.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Seconds before the screen may sleep; -1 never, -2 the system setting.</summary>
    public int SleepTimeout { get; set; } = -2;

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Monitors claiming a density outside this range are not believed.</summary>
    public const float MinPlausibleDpi = 50f;
    public const float MaxPlausibleDpi = 600f;

    /// <summary>Dots per inch from a monitor's width in pixels and millimetres; 96 when unknown or implausible.</summary>
    public static float DensityFromMonitor(int widthPixels, int widthMillimetres)
    {
        if (widthPixels <= 0 || widthMillimetres <= 0)
            return UnknownDensity;
        float dpi = widthPixels / (widthMillimetres / 25.4f);
        return dpi is >= MinPlausibleDpi and <= MaxPlausibleDpi ? dpi : UnknownDensity;
    }

    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
