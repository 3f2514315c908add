/*
 * Runs the tool's entry point in-process with string writers in place of the console, so exit
 * code, standard output and standard error can be checked separately. The help and mistake tests
 * pin wording and stream: help goes to output with exit 0, a mistake goes to errors with exit 2,
 * and the other stream stays empty. The last two tests run real commands, one on a level from the
 * repository and one writing into a temporary folder. Each test makes its own writers, so none
 * depends on another.
 */
using QuarterTurn.Tests.Game.Levels;

namespace QuarterTurn.Tests.Tools;

public class ToolCommandLineTests
{
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_every_command_on_standard_output_and_exits_0(string option)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        int exit = QuarterTurn.Tools.Program.Run([option], output, errors);

        Assert.Equal(0, exit);
        Assert.Equal("", errors.ToString());
        foreach (var command in new[] { "check PATH", "play LEVELFILE SCRIPT", "play --window LEVELFILE SCRIPT", "replay LEVELFILE REPLAYFILE", "soak [--hours H]", "icons OUTDIR", "thumbs FOLDER [--write [--all]]", "sheet FOLDER OUT.png", "--help" })
            Assert.Contains(command, output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The first value of a row is the expected text and the rest are gathered into args, so the
    /// first row runs with an empty array.
    /// </summary>
    [Theory]
    [InlineData("no command given")]
    [InlineData("unknown command 'lint'", "lint", "levels/")]
    [InlineData("unknown command '--version'", "--version")]
    [InlineData("check needs at least one level file", "check")]
    [InlineData("play needs a level file and a script", "play", "levels/HW_01.level")]
    [InlineData("play needs a level file and a script", "play", "--window", "levels/HW_01.level")]
    [InlineData("replay needs a level file and a replay file", "replay", "levels/HW_01.level")]
    [InlineData("soak: unknown option '--fast' (quarterturn-levels --help lists the options)", "soak", "--fast", "1")]
    [InlineData("soak: --hours needs a value", "soak", "--hours")]
    [InlineData("icons needs the folder to write them to", "icons")]
    [InlineData("thumbs needs one levels folder, then --write", "thumbs")]
    [InlineData("thumbs needs one levels folder, then --write", "thumbs", "levels/", "--all")]
    [InlineData("thumbs needs one levels folder, then --write", "thumbs", "levels/", "mine/", "--write")]
    [InlineData("sheet needs the levels folder and the PNG file to write", "sheet", "levels/")]
    public void A_mistake_is_one_line_on_standard_error_and_exits_2(string problem, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        int exit = QuarterTurn.Tools.Program.Run(args, output, errors);

        Assert.Equal(2, exit);
        Assert.Equal("", output.ToString());
        // The trailing newline has to go before the split, or one printed line would count as two.
        // Empty output still splits into one empty string, which the next check rejects.
        string line = Assert.Single(errors.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'));
        Assert.Contains(problem, line, StringComparison.Ordinal);
        // With no arguments FirstOrDefault gives null, so that row expects the "commands)" ending.
        Assert.EndsWith("--help lists the " + (args.FirstOrDefault() == "soak" ? "options)" : "commands)"), line, StringComparison.Ordinal);
    }

    [Fact]
    public void Check_still_runs_with_its_paths()
    {
        var output = new StringWriter();

        // One level and its solution: the whole folder is checked elsewhere.
        int exit = QuarterTurn.Tools.Program.Run(["check", Path.Combine(RepoLevels.Folder, "HW_01.level")], output, new StringWriter());

        Assert.Equal(0, exit);
        // The summary is the last line check prints, and it ends this way only when the level and
        // its solution gave no problem.
        Assert.EndsWith("no problems", output.ToString().TrimEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void Icons_writes_every_size_as_a_hicolor_icon_theme()
    {
        using var folder = new QuarterTurn.Tests.Platform.Store.TempFolder();
        var output = new StringWriter();

        int exit = QuarterTurn.Tools.Program.Run(["icons", folder.Path], output, new StringWriter());

        Assert.Equal(0, exit);
        foreach (int size in new[] { 16, 32, 48, 64, 128, 256 })
        {
            // The id is spelled out here, so a change to IconsCommand.AppId fails this test.
            byte[] png = File.ReadAllBytes(Path.Combine(folder.Path, $"{size}x{size}", "apps", "io.github.quarterturn.QuarterTurn.png"));
            // A PNG starts with an 8-byte signature, then the header chunk's 4-byte length and
            // 4-byte type, so the big-endian width is at byte 16.
            Assert.Equal(size, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        }
        // The command prints one path per icon, so an extra size fails here although the loop
        // above would miss it.
        Assert.Equal(6, output.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n').Length);
    }
}
