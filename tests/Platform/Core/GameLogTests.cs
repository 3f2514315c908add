/*
 * Checks that GameLog loses no lines under parallel writing, and how it makes room when full.
 */
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Platform.Core;

public class GameLogTests
{
    [Fact]
    public void Lines_written_on_many_threads_at_once_are_all_kept_and_each_told_once()
    {
        var log = new GameLog(capacity: 20000);
        int told = 0;
        // The plain increment gives an exact total only if the log raises Written for one line at
        // a time.
        log.Written += _ => told++;

        // 8 x 2000 = 16000 lines stay below the capacity, so none may be dropped.
        Parallel.For(0, 8, thread =>
        {
            for (int i = 0; i < 2000; i++)
                log.Info($"{thread}:{i}");
        });

        Assert.Equal(16000, log.Lines.Count);
        Assert.Equal(16000, told);
        Assert.Equal(16000, log.Lines.Select(l => l.Text).Distinct().Count());
    }

    [Fact]
    public void A_full_log_drops_its_older_half()
    {
        var log = new GameLog(capacity: 10);
        for (int i = 0; i < 11; i++)
            log.Warning($"line {i}");

        Assert.Equal(["line 5", "line 6", "line 7", "line 8", "line 9", "line 10"], log.Lines.Select(l => l.Text));
    }
}
