using System.Diagnostics;
using System.Globalization;

namespace QuarterTurn.Bench;

/// <summary>
/// Time from starting a process to its first frame on screen: the game opening its menu
/// (<c>--menu --frames 1</c>) against a bare Raylib-cs window (<see cref="BareWindow"/>), each a new
/// process, run in turn so both see the same machine load, after one warm-up run each. The time is
/// taken here, from the process's start to the line each prints once its first frame is drawn; the
/// game's line also carries its stage times (QUARTERTURN_STARTUP_TIMES), whose medians are printed.
/// <para>
/// With no executable named, the game is built in Release from this checkout and that build is run;
/// name one (a published folder's QuarterTurn) to measure it instead. The game runs with its data and
/// state folders in a temporary folder, so every run starts from the same empty store. Needs a display.
/// </para>
/// <para>
/// Measured under Xvfb on a busy shared machine, eight runs each (medians; the bare window took about
/// 0.3 s): the Release build went from 1.37 s (3.9x bare) to 0.83 s (2.4x) once sounds were made on
/// first use, the interface atlas and window icon painted on other threads while the levels load, and
/// the runtime let optimise hot start-up loops at once; the published build from 1.47 s (4.8x) to
/// 0.52 s (1.75x) with those and ReadyToRun code left uncompressed, then to 1.52..1.58x with the menu
/// scene built while the window opens. What is left over the bare window: reading the levels and the
/// store, about 70 ms, and the first frame's fonts and shaders, about 70 ms.
/// </para>
/// </summary>
internal static class StartupBench
{
    public const string Command = "startup";

    private const int DefaultRuns = 8;
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(60);

    public static int Run(IReadOnlyList<string> args)
    {
        int runs = DefaultRuns;
        string? game = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out runs) && runs > 0)
                i++;
            else if (!args[i].StartsWith("--", StringComparison.Ordinal) && game is null)
                game = Path.GetFullPath(args[i]);
            else
            {
                Console.Error.WriteLine("usage: startup [GAME_EXECUTABLE] [--runs N]");
                return 2;
            }
        }
        game ??= BuildGame();
        if (game is null)
            return 1;
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"There is no game executable at '{game}'.");
            return 1;
        }

        string home = Directory.CreateTempSubdirectory("quarterturn-startup-").FullName;
        try
        {
            var gameStart = new ProcessStartInfo(game, ["--menu", "--frames", "1"]);
            gameStart.Environment["QUARTERTURN_STARTUP_TIMES"] = "1";
            gameStart.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
            gameStart.Environment["XDG_STATE_HOME"] = Path.Combine(home, "state");
            var bareStart = new ProcessStartInfo(Environment.ProcessPath!, [BareWindow.Command]);

            var gameMs = new List<double>();
            var bareMs = new List<double>();
            var ratios = new List<double>();
            var stages = new Dictionary<string, List<double>>(StringComparer.Ordinal);
            var stageOrder = new List<string>();
            for (int run = -1; run < runs; run++)
            {
                var (g, line) = TimeFirstFrame(gameStart);
                var (b, _) = TimeFirstFrame(bareStart);
                if (run < 0)
                    continue; // the warm-up: files come into the page cache
                gameMs.Add(g);
                bareMs.Add(b);
                ratios.Add(g / b);
                foreach (var (stage, ms) in Stages(line))
                {
                    if (!stages.TryGetValue(stage, out var list))
                    {
                        stages[stage] = list = new List<double>();
                        stageOrder.Add(stage);
                    }
                    list.Add(ms);
                }
            }
            Console.WriteLine($"game: {game} --menu --frames 1");
            Console.WriteLine($"{runs} runs each, alternating; milliseconds from process start to the first frame drawn");
            Console.WriteLine($"game        : median {Median(gameMs),6:F0}  range {gameMs.Min():F0}..{gameMs.Max():F0}");
            Console.WriteLine($"bare window : median {Median(bareMs),6:F0}  range {bareMs.Min():F0}..{bareMs.Max():F0}");
            Console.WriteLine($"ratio (game / bare, pair by pair): median {Median(ratios):F2}  range {ratios.Min():F2}..{ratios.Max():F2}");
            Console.WriteLine("game's own stage times, medians (ms): " +
                string.Join("  ", stageOrder.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s} {Median(stages[s]):F0}"))));
            return 0;
        }
        catch (InvalidOperationException problem)
        {
            Console.Error.WriteLine(problem.Message);
            return 1;
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>Builds the game in Release from the checkout this benchmark was built from; its executable, or null.</summary>
    private static string? BuildGame()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "QuarterTurn.slnx")))
            root = root.Parent;
        if (root is null)
        {
            Console.Error.WriteLine("The checkout holding this benchmark cannot be found; name the game's executable.");
            return null;
        }
        var build = new ProcessStartInfo("dotnet", ["build", "-c", "Release", "-nologo", "-v", "quiet", "src/app"])
        {
            WorkingDirectory = root.FullName,
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(build)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine(output);
            Console.Error.WriteLine("The game did not build.");
            return null;
        }
        string name = OperatingSystem.IsWindows() ? "QuarterTurn.exe" : "QuarterTurn";
        return Path.Combine(root.FullName, "src", "app", "bin", "Release", "net10.0", name);
    }

    /// <summary>Starts the process and waits for its first-frame line: the milliseconds until then, and the line.</summary>
    private static (double Milliseconds, string Line) TimeFirstFrame(ProcessStartInfo start)
    {
        start.RedirectStandardError = true;
        start.RedirectStandardOutput = true;
        var firstFrame = new TaskCompletionSource<(double, string)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var errors = new List<string>();
        using var process = new Process { StartInfo = start };
        long started = 0;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not { } text)
                return;
            if (text.StartsWith(BareWindow.FirstFrameLine, StringComparison.Ordinal))
                firstFrame.TrySetResult((Stopwatch.GetElapsedTime(started).TotalMilliseconds, text));
            else
                lock (errors)
                    errors.Add(text);
        };
        process.OutputDataReceived += (_, _) => { };
        started = Stopwatch.GetTimestamp();
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        if (!process.WaitForExit(RunTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"'{start.FileName}' did not finish within {RunTimeout.TotalSeconds:F0} s.");
        }
        process.WaitForExit();
        if (!firstFrame.Task.IsCompleted)
            throw new InvalidOperationException(
                $"'{start.FileName}' ended (exit code {process.ExitCode}) without drawing a frame:\n" + string.Join('\n', errors));
        return firstFrame.Task.Result;
    }

    /// <summary>The "stage=milliseconds" pairs of a first-frame line.</summary>
    private static IEnumerable<(string Stage, double Milliseconds)> Stages(string line)
    {
        foreach (string part in line[BareWindow.FirstFrameLine.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int equals = part.IndexOf('=', StringComparison.Ordinal);
            if (equals > 0 && double.TryParse(part.AsSpan(equals + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out double ms))
                yield return (part[..equals], ms);
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
