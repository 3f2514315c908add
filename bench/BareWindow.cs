using Raylib_cs;

namespace QuarterTurn.Bench;

/// <summary>
/// The least a Raylib-cs program does to put a frame on screen, with the game's window settings:
/// open a 1280x720 window, clear one frame, say so, close. The start-up benchmark times it as a
/// process beside the game.
/// </summary>
internal static class BareWindow
{
    public const string Command = "bare-window";

    /// <summary>What both programs print once their first frame is drawn; the benchmark waits for it.</summary>
    public const string FirstFrameLine = "startup ms:";

    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "QuarterTurn bare window");
        if (!Raylib.IsWindowReady())
            return 2;
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.Error.WriteLine(FirstFrameLine);
        Raylib.CloseWindow();
        return 0;
    }
}
