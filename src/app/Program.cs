using QuarterTurn.Desktop;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;

namespace QuarterTurn.App;

internal static class Program
{
    private const int UsageError = 64;

    private static int Main(string[] args)
    {
        var options = AppOptions.Parse(args, out var error);
        if (options == null)
        {
            if (!string.IsNullOrEmpty(error))
                Console.Error.WriteLine($"QuarterTurn: {error}");
            Console.Error.WriteLine(AppOptions.Usage);
            return string.IsNullOrEmpty(error) ? 0 : UsageError;
        }

        var engine = new Engine();
        engine.Log.Written += line => Console.Error.WriteLine($"[{line.Level.ToString().ToLowerInvariant()}] {line.Text}");
        DemoScenes.Register(engine);

        string scene = DemoScenes.SceneName(options.Level ?? DemoScenes.LevelId(BlockTheme.HelloWorld));
        if (!engine.Scenes.Exists(scene))
        {
            engine.Log.Error($"There is no level '{options.Level}' (scene '{scene}').");
            return UsageError;
        }

        var host = new DesktopHost(engine, new DesktopOptions { Frames = options.Frames, ScreenshotPath = options.Screenshot });
        // The sound back-end opens here once it lands, when the window exists: host.WindowOpened.
        host.WindowOpened += () => engine.Scenes.LoadNow(scene);
        return host.Run();
    }
}
