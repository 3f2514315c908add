namespace QuarterTurn.App;

/// <summary>
/// Answers the command lines that start no game: --help and --version on standard output with exit
/// code 0, and a mistake as one line on standard error with <see cref="UsageError"/>.
/// </summary>
internal static class CommandLine
{
    /// <summary>The exit code of a command line that is not understood, or names what cannot be used.</summary>
    public const int UsageError = 2;

    /// <summary>The exit code when the command line settles the run by itself; null, with the options, when the game should start.</summary>
    public static int? Answer(IReadOnlyList<string> args, TextWriter output, TextWriter errors, out AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        var parsed = AppOptions.Parse(args, out var error);
        options = parsed ?? new AppOptions(null, null, null);
        if (parsed is null)
            return Fail(errors, error ?? "the command line is not understood");
        if (parsed.Help)
        {
            output.WriteLine(AppOptions.Usage);
            return 0;
        }
        if (parsed.Version)
        {
            output.WriteLine(AppVersion.Line);
            return 0;
        }
        if (parsed.Screenshot is { } screenshot && ScreenshotTarget.FindProblem(screenshot) is { } badScreenshot)
            return Fail(errors, badScreenshot);
        return null;
    }

    /// <summary>Says what is wrong in one line and where the options are listed.</summary>
    public static int Fail(TextWriter errors, string problem)
    {
        ArgumentNullException.ThrowIfNull(errors);
        errors.WriteLine($"QuarterTurn: {problem} (QuarterTurn --help lists the options)");
        return UsageError;
    }
}
