/*
 * Checks how colour codes in square brackets are cut out of a text and turned into runs, and how a
 * label caches that result. Describe and Hex turn runs into short strings, so each case can state
 * its expected runs on one line.
 */
using System.Text;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Platform.Widgets;

public class ColorTextTests
{
    /// <summary>Runs written as "text:colour" with "-" for the label's own colour.</summary>
    [Theory]
    [InlineData("plain text", "plain text", "plain text:-")]
    [InlineData("Rotation in [00ff00]SCREEN-SIDE[ffffff] mode", "Rotation in SCREEN-SIDE mode", "Rotation in :-|SCREEN-SIDE:00ff00| mode:ffffff")]
    [InlineData("a[ff0000]b[00ff00]c[-]d[-]e", "abcde", "a:-|b:ff0000|c:00ff00|d:ff0000|e:-")]
    [InlineData("[FFCC00]STARS[FFFFFF] to unlock", "STARS to unlock", "STARS:ffcc00| to unlock:ffffff")]
    [InlineData("x[-]y", "xy", "x:-|y:-")]
    [InlineData("Hidden [zz0000]odd[12345] codes [1234567] stay [ff00]", "Hidden [zz0000]odd[12345] codes [1234567] stay [ff00]", "Hidden [zz0000]odd[12345] codes [1234567] stay [ff00]:-")]
    [InlineData("cut off at the end [ff00", "cut off at the end [ff00", "cut off at the end [ff00:-")]
    [InlineData("[ff0000]", "", "")]
    public void Splits_text_into_coloured_runs(string text, string plain, string runs)
    {
        var sb = new StringBuilder();
        var list = new List<TextRun>();
        // A code is six hex digits in either case; other bracketed text, such as [12345], stays as
        // written. [-] goes back to the colour before: after ff0000 then 00ff00, the first [-]
        // gives ff0000 and the second the label's own. With nothing to go back to, it still splits
        // the run.
        ColorText.Parse(text, sb, list, new List<Color?>());

        Assert.Equal(plain, sb.ToString());
        Assert.Equal(runs, Describe(plain, list));
    }

    [Fact]
    public void A_label_parses_again_only_when_its_text_changes_and_code_colours_take_its_alpha()
    {
        var scene = new UiScene();
        var label = scene.Add("label").AddComponent<UiLabel>();
        label.Text = "Tip. [00ffff]TAP[ffffff] anywhere";
        int version = label.Version;

        label.Alpha = 0.3f;
        // Assigning equal text must leave Version alone, as must the alpha change.
        label.Text = "Tip. [00ffff]TAP[ffffff] anywhere";

        Assert.Equal(version, label.Version);
        Assert.Equal("Tip. TAP anywhere", label.PlainText);
        // Run 0 is "Tip. ", so run 1 is "TAP": 00ffff gives 0, 1, 1, and the label supplies the
        // alpha.
        Assert.Equal(new Color(0f, 1f, 1f, 0.3f), label.Runs[1].ColorOn(label.Color));
        label.Text = "00:01";
        Assert.NotEqual(version, label.Version);
    }

    /// <summary>
    /// Start and Length index the plain text, with the codes already removed.
    /// </summary>
    private static string Describe(string plain, List<TextRun> runs) =>
        string.Join("|", runs.Select(r => plain.Substring(r.Start, r.Length) + ":" + (r.Code is { } c ? Hex(c) : "-")));

    private static string Hex(Color c) => $"{Color.ToByte(c.R):x2}{Color.ToByte(c.G):x2}{Color.ToByte(c.B):x2}";
}
