using QuarterTurn.Platform.Input;

namespace QuarterTurn.Desktop;

/// <summary>A key pressed by script on one frame (1 = the first) and released on the next.</summary>
public readonly record struct ScriptedKey(int Frame, Key Key);

/// <summary>How the desktop host opens its window and how long it runs.</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "QuarterTurn";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Runs this many frames and then closes; null runs until the player quits.</summary>
    public int? Frames { get; init; }

    /// <summary>A PNG of the last frame is saved here when set.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Keys pressed by script, to show a screen that needs a key (the pause menu) in a screenshot.</summary>
    public IReadOnlyList<ScriptedKey> ScriptedKeys { get; init; } = [];

    /// <summary>Input played in place of the devices while it lasts (a recorded level); the window's own input follows.</summary>
    public IInputFeed? Feed { get; init; }

    /// <summary>Whether edges are smoothed by multisampling.</summary>
    public AntiAliasing AntiAliasing { get; init; } = AntiAliasing.Automatic;

    /// <summary>Waits for the display's refresh and paces to this rate; 0 runs as fast as it can.</summary>
    public int TargetFps { get; init; } = 60;
}
