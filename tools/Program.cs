/*
 * Turns a command line into a call to one command and hands back that command's exit code. Main
 * only supplies the process arguments and console streams; Run takes its writers as parameters, so
 * it can also be called without a console. The first argument picks the command and the rest are
 * passed on without it. Where an argument count is checked here, a guarded case runs the command
 * and a bare case for the same word below it catches other counts and goes through Fail.
 */
namespace QuarterTurn.Tools;

/// <summary>
/// The level tool's command line: check, play, play-all, replay, solve, stats, par, soak, icons, thumbs, sheet and --help; any other line is told
/// in one line and exits 2. Only play --window, thumbs --write and sheet open a window (sheet and thumbs a hidden one); every other command runs headless.
/// </summary>
public static class Program
{
    /// <summary>
    /// A constant built from the commands' own usage constants, so each must stay const and bring
    /// its own indentation. The last line has no line break because WriteLine adds it.
    /// </summary>
    public const string Usage =
        "usage: quarterturn-levels check PATH...            (level files, solution files or folders of them)\n" +
        "       quarterturn-levels play LEVELFILE SCRIPT    (play a solution script headless; prints the result; SCRIPT may be a .solution file)\n" +
        "       quarterturn-levels play --window LEVELFILE SCRIPT  (the same, drawn in a real window as it plays)\n" +
        "       quarterturn-levels play-all FOLDER          (play every level's solution in the folder; exits 1 if one is left unfinished)\n" +
        LevelReplayCommand.Usage + "\n" +
        LevelSolve.Usage + "\n" +
        LevelStats.Usage + "\n" +
        LevelPar.Usage + "\n" +
        Soak.SoakCommand.Usage + "\n" +
        IconsCommand.Usage + "\n" +
        Thumbs.ThumbsCommand.Usage + "\n" +
        Thumbs.ContactSheetCommand.Usage + "\n" +
        "       quarterturn-levels -h | --help              (print this help)";

    private const string WindowOption = "--window";

    private const string HelpHint = "quarterturn-levels --help lists the commands";

    private static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// Main returns this result as the process exit code.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        // An empty command line becomes "", which leads to the "no command given" case instead of
        // an index out of range; Skip also accepts the empty list.
        string command = args.Count == 0 ? "" : args[0];
        var rest = args.Skip(1).ToArray();
        switch (command)
        {
            // Help is recognised only as the first word, and anything after it is ignored. It goes
            // to the normal output since it was asked for.
            case "-h" or "--help":
                output.WriteLine(Usage);
                return 0;
            case "check" when rest.Length >= 1:
                return LevelCheck.Run(rest, output);
            case "check":
                return Fail(errors, "check needs at least one level file, solution file or folder");
            // Without the second test, "play --window a.level" would take the option for a level
            // file; instead it falls through to the message.
            case "play" when rest.Length == 2 && rest[0] != WindowOption:
                return LevelPlay.Run(rest[0], rest[1], output, errors);
            // The option counts only directly after play: placed last, it also gives three
            // arguments but ends in the message.
            case "play" when rest.Length == 3 && rest[0] == WindowOption:
                return LevelPlay.Run(rest[1], rest[2], output, errors, window: true);
            case "play":
                return Fail(errors, "play needs a level file and a script in quotes or a .solution file, such as: play levels/HW_01.level \"D W\"");
            case "play-all" when rest.Length == 1:
                return LevelPlayAll.Run(rest[0], output, errors);
            case "play-all":
                return Fail(errors, "play-all needs the folder of the levels to play");
            case "replay" when rest.Length == 2:
                return LevelReplayCommand.Run(rest[0], rest[1], output, errors);
            case "replay":
                return Fail(errors, "replay needs a level file and a replay file, such as: replay levels/HW_01.level HW_01.replay");
            // No count is checked here, so the command receives even an empty list and must judge
            // it itself; par, soak and thumbs are called the same way.
            case "solve":
                return LevelSolve.Run(rest, output, errors);
            case "stats" when rest.Length >= 1:
                return LevelStats.Run(rest, output, errors);
            case "stats":
                return Fail(errors, "stats needs at least one level file or folder");
            case "par":
                return LevelPar.Run(rest, output, errors);
            case "soak":
                return Soak.SoakCommand.Run(rest, output, errors);
            case "icons" when rest.Length == 1:
                return IconsCommand.Run(rest[0], output, errors);
            case "icons":
                return Fail(errors, "icons needs the folder to write them to");
            case "thumbs":
                return Thumbs.ThumbsCommand.Run(rest, output, errors);
            case "sheet" when rest.Length == 2:
                return Thumbs.ContactSheetCommand.Run(rest[0], rest[1], output, errors);
            case "sheet":
                return Fail(errors, "sheet needs the levels folder and the PNG file to write, such as: sheet levels/ /tmp/levels.png");
            case "":
                return Fail(errors, "no command given");
            // Matching is exact, so "Check" with a capital ends up here.
            default:
                return Fail(errors, $"unknown command '{command}'");
        }
    }

    /// <summary>
    /// Returns the exit code as well as writing the message, so a case can report and leave in one
    /// statement. The problem text is placed mid-line, before the bracketed hint, and so needs no
    /// closing full stop.
    /// </summary>
    private static int Fail(TextWriter errors, string problem)
    {
        errors.WriteLine($"quarterturn-levels: {problem} ({HelpHint})");
        return ToolExitCodes.BadInput;
    }
}
