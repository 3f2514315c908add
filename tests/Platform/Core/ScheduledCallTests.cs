/*
 * Checks calls scheduled by method name: their delay in game time, repetition, cancelling, and
 * what happens to calls whose target is destroyed. Target logs what ran, and the tests advance the
 * headless host past the due times. A scheduler count of zero at the end shows that no entries are
 * left behind.
 */
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;

namespace QuarterTurn.Tests.Platform.Core;

public class ScheduledCallTests
{
    private readonly HeadlessHost _host = new();

    private sealed class Target : Component
    {
        public readonly List<string> Calls = new();

        /// <summary>
        /// Private on purpose for the tests' sake: scheduling by name has to reach it all the same.
        /// </summary>
        private void OpenExit() => Calls.Add($"open at {Time.Time:0.00}");

        public void Tick() => Calls.Add("tick");

        // Cancels a call due in the same frame and schedules a new one, which may reuse a finished entry.
        public void Swap()
        {
            Calls.Add("swap");
            CancelInvoke("Tick");
            Invoke("OpenExit", 1f);
        }
    }

    private Target MakeTarget() => _host.Engine.CreateObject("target").AddComponent<Target>();

    [Theory]
    [InlineData(1f, 0.3f)]
    [InlineData(0.01f, 30f)]
    public void A_call_by_name_waits_game_seconds_under_the_time_scale(float timeScale, float realSeconds)
    {
        var target = MakeTarget();
        _host.Engine.Time.TimeScale = timeScale;
        target.Invoke("OpenExit", 0.3f);
        Assert.True(target.IsInvoking("OpenExit"));
        // The check falls on both sides of the due time, at 0.27 and 0.315 game seconds for a
        // delay of 0.3.
        _host.RunSeconds(realSeconds * 0.9f);
        Assert.Empty(target.Calls);
        _host.RunSeconds(realSeconds * 0.15f);
        Assert.Single(target.Calls);
        Assert.False(target.IsInvoking("OpenExit"));
    }

    [Fact]
    public void Cancelled_calls_never_happen_and_others_go_on()
    {
        var target = MakeTarget();
        target.Invoke("OpenExit", 0.2f);
        target.InvokeRepeating("Tick", 0.1f, 0.1f);
        _host.RunSeconds(0.15f);
        target.CancelInvoke("OpenExit");
        _host.RunSeconds(0.3f);
        Assert.DoesNotContain(target.Calls, c => c.StartsWith("open", StringComparison.Ordinal));
        // Ticks fall due at 0.1, 0.2, 0.3 and 0.4, and 0.45 seconds have passed, which makes four.
        Assert.Equal(4, target.Calls.Count(c => c == "tick"));

        target.Invoke("OpenExit", 0.1f);
        // Without a name it cancels everything for this component, including the repeating tick,
        // so the count stays at four for another second.
        target.CancelInvoke();
        _host.RunSeconds(1f);
        Assert.Equal(4, target.Calls.Count);
        Assert.Equal(0, _host.Engine.Scheduler.Count);
    }

    [Fact]
    public void Calls_to_a_destroyed_component_are_dropped_and_unknown_names_are_logged()
    {
        var target = MakeTarget();
        target.Invoke("OpenExit", 0.1f);
        _host.Engine.Destroy(target.GameObject);
        target.Invoke("NO_SUCH_OPERATION", 0f);
        _host.RunSeconds(0.5f);
        Assert.Empty(target.Calls);
        Assert.True(_host.Engine.Log.Contains("no operation 'NO_SUCH_OPERATION'"));
    }

    [Fact]
    public void A_call_cancelled_by_an_earlier_one_in_the_same_frame_stays_cancelled_when_entries_are_reused()
    {
        var target = MakeTarget();
        // Later rounds run after earlier entries have finished, which is when reuse could confuse
        // a cancelled call with a new one.
        for (int round = 0; round < 3; round++)
        {
            target.Calls.Clear();
            // Swap is scheduled first because it must run before the Tick that is due at the same
            // time.
            target.Invoke("Swap", 0.1f);
            target.Invoke("Tick", 0.1f);
            _host.RunSeconds(0.5f);
            Assert.Equal(["swap"], target.Calls);
            // Swap ran at about 0.1 and scheduled OpenExit one second later. The total of 1.2
            // seconds passes that point at 1.1.
            _host.RunSeconds(0.7f);
            Assert.Equal(2, target.Calls.Count);
            Assert.StartsWith("open", target.Calls[1], StringComparison.Ordinal);
        }
        Assert.Equal(0, _host.Engine.Scheduler.Count);
    }
}
