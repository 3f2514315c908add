/*
 * Turns the command line into one record of choices for the run, or into a reason it was not
 * understood. Parse walks the arguments once from left to right, gathers values in locals and
 * builds the record only after the checks that need the whole line; the first mistake it meets
 * ends the walk. Key presses go through TryParsePress and the anti-aliasing word through
 * AntiAliasingSetting.TryParse. Only the text is judged: whether a named file exists or a level
 * loads is not looked at here.
 */
using System.Globalization;
using QuarterTurn.Desktop;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.App;

/// <summary>The command line: --screenshot FILE, --frames N, --level ID, --replay FILE, --menu, --widget-gallery, --press KEY@FRAME, --developer, --anti-aliasing on|off|auto, --help, --version.</summary>
internal sealed record AppOptions(string? Screenshot, int? Frames, string? Level, bool WidgetGallery = false, bool Menu = false)
{
    /// <summary>Keys pressed by script, in the order given.</summary>
    public IReadOnlyList<ScriptedKey> Presses { get; init; } = [];

    /// <summary>--developer: the developer's aids (the test keys, the finish button) are on for the run.</summary>
    public bool Developer { get; init; }

    /// <summary>--replay FILE: play a recorded level back in the window.</summary>
    public string? Replay { get; init; }

    /// <summary>--anti-aliasing: null when not given (the stored setting then counts).</summary>
    public AntiAliasing? AntiAliasing { get; init; }

    /// <summary>--help: print the usage and start nothing.</summary>
    public bool Help { get; init; }

    /// <summary>--version: print the version and start nothing.</summary>
    public bool Version { get; init; }

    /// <summary>
    /// Plain text that nothing ties to Parse: an option added, renamed or given other limits there
    /// has to be changed here by hand.
    /// </summary>
    public const string Usage =
        "usage: QuarterTurn [--level ID|FILE | --replay FILE | --menu | --widget-gallery] [--frames N] [--screenshot FILE.png] [--press KEY@FRAME]... [--developer] [--anti-aliasing on|off|auto]\n" +
        "       QuarterTurn --help | --version\n" +
        "  --level ID         open the level scene LVL_ID directly\n" +
        "  --level FILE       play a level file (ID.level) in place of the game's level ID; its problems are listed as file(line,col).\n" +
        "                     A file in your levels folder ($XDG_DATA_HOME/quarterturn/levels, else ~/.local/share/quarterturn/levels)\n" +
        "                     keeps its result under My levels; a file from anywhere else is only tried: that run saves nothing.\n" +
        "  --replay FILE      play a recorded level back (the pause menu's RECORD button saves them in\n" +
        "                     $XDG_DATA_HOME/quarterturn/replays, else ~/.local/share/quarterturn/replays); the run saves nothing\n" +
        "  --menu             open the menu, even on the first launch (which otherwise starts the first level)\n" +
        "  --widget-gallery   open a screen showing every kind of interface widget\n" +
        "  --frames N         run N frames, then exit\n" +
        "  --screenshot FILE  save a PNG of the last frame, in a folder that exists\n" +
        "  --press KEY@FRAME  press a key on that frame (e.g. Escape@240 opens the pause menu)\n" +
        "  --developer        turn on the developer's test keys: N ends a level with two stars, B jumps back a scene;\n" +
        "                     a level ended that way is not stored as a result\n" +
        "  --anti-aliasing on|off|auto  smooth edges (4x multisampling); auto, the default, is off on a software renderer\n" +
        "  -h, --help         print this help and exit\n" +
        "  --version          print the version and the commit it was built from, and exit";

    /// <summary>
    /// The options, or null and a reason when the command line is not understood. --help and
    /// --version win over everything else on the line, even a mistake after them.
    /// </summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        string? screenshot = null;
        string? level = null;
        string? replay = null;
        int? frames = null;
        bool gallery = false;
        bool menu = false;
        bool developer = false;
        var presses = new List<ScriptedKey>();
        AntiAliasing? antiAliasing = null;
        error = null;
        // A repeated option overwrites its earlier value, so "--frames 5 --frames 9" gives 9,
        // while each --press adds to the list.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Returns on the spot: whatever was gathered is dropped and later arguments are not
            // read, but a mistake earlier on the line has already returned its error.
            if (arg is "-h" or "--help")
                return new AppOptions(null, null, null) { Help = true };
            if (arg == "--version")
                return new AppOptions(null, null, null) { Version = true };
            if (arg == "--widget-gallery")
            {
                gallery = true;
                continue;
            }
            if (arg == "--menu")
            {
                menu = true;
                continue;
            }
            if (arg == "--developer")
            {
                developer = true;
                continue;
            }
            // Every name that takes a value has to be listed here and have its own case in the
            // switch below; one listed without a case would fall into the default branch and be
            // read as a frame count.
            if (arg is not ("--screenshot" or "--frames" or "--level" or "--replay" or "--press" or "--anti-aliasing"))
            {
                error = $"unknown option '{arg}'";
                return null;
            }
            // A following option is not swallowed as the value: "--level --menu" reports that
            // --level needs a value. A single dash passes, so "--frames -5" gets through here and
            // is refused by the number check instead.
            if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{arg} needs a value";
                return null;
            }
            // Moves the index onto the value, so the loop's own step then goes past it and does
            // not read it as an option.
            string value = args[++i];
            switch (arg)
            {
                case "--screenshot":
                    screenshot = value;
                    break;
                case "--level":
                    level = value;
                    break;
                case "--replay":
                    replay = value;
                    break;
                case "--press":
                    if (!TryParsePress(value, out var press))
                    {
                        error = $"--press needs a key and a frame such as Escape@240, not '{value}'";
                        return null;
                    }
                    presses.Add(press);
                    break;
                case "--anti-aliasing":
                    if (!AntiAliasingSetting.TryParse(value, out var setting))
                    {
                        error = $"--anti-aliasing needs {AntiAliasingSetting.Words}, not '{value}'";
                        return null;
                    }
                    // "auto" is stored as a choice of its own and so overrides the saved setting
                    // in AntiAliasingSetting.Choose; only leaving the option out keeps null.
                    antiAliasing = setting;
                    break;
                default:
                    // Only --frames reaches this branch. NumberStyles.None takes digits alone, so
                    // "+5", "1,000" and a padded number are refused, and a number too large for an
                    // int fails rather than wrapping.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{value}'";
                        return null;
                    }
                    frames = n;
                    break;
            }
        }
        // Checked after the loop because --frames may come after --screenshot.
        if (screenshot != null && frames == null)
        {
            error = "--screenshot needs --frames, to know which frame to save";
            return null;
        }
        // Counts the scene choices: "--menu --level 3" makes 2 and is refused, while a line with
        // none makes 0 and passes.
        if ((gallery ? 1 : 0) + (menu ? 1 : 0) + (level != null ? 1 : 0) + (replay != null ? 1 : 0) > 1)
        {
            error = "--level, --replay, --menu and --widget-gallery each choose the scene; give one";
            return null;
        }
        return new AppOptions(screenshot, frames, level, gallery, menu) { Presses = presses, Developer = developer, AntiAliasing = antiAliasing, Replay = replay };
    }

    /// <summary>
    /// Splits KEY@FRAME at the last '@': in "Escape@240" it is at index 6, so the key is the first
    /// six characters and the frame 240. On false, press is left at its default.
    /// </summary>
    private static bool TryParsePress(string value, out ScriptedKey press)
    {
        press = default;
        int at = value.LastIndexOf('@');
        // An index of -1 means no '@' and 0 means no key before it. Enum.TryParse also accepts
        // numbers, even ones no key has, so IsDefined is needed to refuse those. "Escape@" fails
        // on the empty frame, and frames count from 1.
        if (at <= 0
            || !Enum.TryParse(value.AsSpan(0, at), ignoreCase: true, out Key key) || !Enum.IsDefined(key)
            || !int.TryParse(value.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            return false;
        press = new ScriptedKey(frame, key);
        return true;
    }
}
