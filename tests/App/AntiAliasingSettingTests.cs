/*
 * Checks how AntiAliasingSetting.Choose settles on a mode from the command line, the stored word
 * and the automatic default. Each row fills a fresh in-memory store, collects the log's lines and
 * then compares the choice, the warning and the store.
 */
using QuarterTurn.App;
using QuarterTurn.Desktop;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Tests.App;

public class AntiAliasingSettingTests
{
    [Theory]
    [InlineData(null, null, AntiAliasing.Automatic, false)]
    [InlineData(null, "off", AntiAliasing.Off, false)]
    [InlineData(null, "on", AntiAliasing.On, false)]
    [InlineData(null, "auto", AntiAliasing.Automatic, false)]
    [InlineData(AntiAliasing.On, "off", AntiAliasing.On, false)]
    [InlineData(AntiAliasing.Off, "sideways", AntiAliasing.Off, false)]
    [InlineData(null, "sideways", AntiAliasing.Automatic, true)]
    [InlineData(null, "", AntiAliasing.Automatic, true)]
    public void The_command_line_wins_then_the_stored_word_then_automatic(AntiAliasing? commandLine, string? stored, AntiAliasing expected, bool warned)
    {
        var store = new MemoryKeyValueStore();
        // A null row leaves the key unset, which is silent, while an empty word is stored and
        // warned about.
        if (stored is not null)
            store.SetString(SavedGame.AntiAliasing, stored);
        var log = new GameLog();
        var lines = new List<LogLine>();
        log.Written += lines.Add;

        var chosen = AntiAliasingSetting.Choose(commandLine, store, log);

        Assert.Equal(expected, chosen);
        // With Off on the command line, a stored "sideways" brings no warning, because the stored
        // word decides nothing there.
        Assert.Equal(warned, lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains($"'{stored}' is not on, off or auto", StringComparison.Ordinal)));
        Assert.Equal(stored ?? "", store.GetString(SavedGame.AntiAliasing));
    }
}
