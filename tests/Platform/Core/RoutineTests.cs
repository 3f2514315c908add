/*
 * Checks when routines resume: after game time, real time, a frame, the end of a frame or another
 * routine. Runner supplies the iterators and logs to Events, where its "late update" entries mark
 * the position inside a frame. The tests start a routine, advance the headless host by frames or
 * seconds, and read the log.
 */
using System.Collections;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;

namespace QuarterTurn.Tests.Platform.Core;

public class RoutineTests
{
    /// <summary>
    /// Small but not zero, so game time still creeps forward: one game second takes 1 / 0.01 = 100
    /// real seconds.
    /// </summary>
    private const float Paused = 0.01f;

    private readonly HeadlessHost _host = new();

    private sealed class Runner : Component
    {
        public readonly List<string> Events = new();

        public IEnumerator Wait(object wait, string label)
        {
            yield return wait;
            Events.Add(label);
        }

        public IEnumerator CountFrames()
        {
            // The loop has no end, so the routine stops only when something outside ends it.
            for (int i = 0; ; i++)
            {
                Events.Add($"frame {i}");
                yield return null;
            }
        }

        /// <summary>
        /// Yielding an iterator runs it as part of this routine, while yielding a Routine waits for
        /// one that was started separately.
        /// </summary>
        public IEnumerator Sequence(Routine waitFor)
        {
            Events.Add("start");
            yield return Inner();
            Events.Add("after inner");
            yield return waitFor;
            Events.Add("after other");
        }

        private IEnumerator Inner()
        {
            yield return null;
            Events.Add("inner");
        }

        protected override void LateUpdate() => Events.Add("late update");
    }

    private Runner MakeRunner() => _host.Engine.CreateObject("runner").AddComponent<Runner>();

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(Paused, 1f, 100f)]
    [InlineData(Paused, 0.3f, 30f)]
    public void Game_seconds_follow_the_time_scale(float timeScale, float gameSeconds, float realSeconds)
    {
        var runner = MakeRunner();
        _host.Engine.Time.TimeScale = timeScale;
        runner.StartRoutine(runner.Wait(new WaitForSeconds(gameSeconds), "done"));
        // The two runs bracket the due time at 98 and 102 percent. For 0.3 game seconds at 0.01
        // that is 29.4 and then 30.6 real seconds, which leaves room for whole frames.
        _host.RunSeconds(realSeconds * 0.98f);
        Assert.DoesNotContain("done", runner.Events);
        _host.RunSeconds(realSeconds * 0.04f);
        Assert.Contains("done", runner.Events);
    }

    [Fact]
    public void Real_seconds_ignore_a_paused_clock()
    {
        var runner = MakeRunner();
        _host.Engine.Time.TimeScale = Paused;
        runner.StartRoutine(runner.Wait(new WaitForRealSeconds(0.5f), "done"));
        _host.RunSeconds(0.45f);
        Assert.DoesNotContain("done", runner.Events);
        // By now 0.55 real seconds have passed but only about 0.0055 game seconds, so a wait on
        // the scaled clock would still be pending.
        _host.RunSeconds(0.1f);
        Assert.Contains("done", runner.Events);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_once_a_frame()
    {
        var runner = MakeRunner();
        runner.StartRoutine(runner.CountFrames());
        // No frame has run yet, so this entry comes from StartRoutine itself. Later resumptions
        // fall before the late update of their frame.
        Assert.Equal(["frame 0"], runner.Events);
        _host.Step(2);
        Assert.Equal(["frame 0", "frame 1", "late update", "frame 2", "late update"], runner.Events);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_late_update()
    {
        var runner = MakeRunner();
        _host.Step();
        runner.Events.Clear();
        runner.StartRoutine(runner.Wait(WaitForEndOfFrame.Instance, "end of frame"));
        _host.Step();
        Assert.Equal(["late update", "end of frame"], runner.Events);
    }

    [Fact]
    public void Nested_iterators_run_inline_and_a_routine_can_wait_for_another()
    {
        var runner = MakeRunner();
        var other = runner.StartRoutine(runner.Wait(new WaitForSeconds(0.5f), "other"));
        runner.StartRoutine(runner.Sequence(other));
        _host.Step(2);
        // "start" is logged at once. The first frame finishes Inner and carries straight on to
        // "after inner", and the second adds only a late update because the other routine is still
        // waiting.
        Assert.Equal(["start", "inner", "after inner", "late update", "late update"], runner.Events);
        _host.RunSeconds(0.5f);
        int otherAt = runner.Events.IndexOf("other");
        Assert.True(otherAt > 0);
        // Adjacent entries mean the waiting routine continues in the same frame, with no late
        // update in between.
        Assert.Equal(otherAt + 1, runner.Events.IndexOf("after other"));
    }

    [Fact]
    public void Stopped_routines_and_routines_of_deactivated_or_destroyed_objects_never_resume()
    {
        var stopped = MakeRunner();
        var deactivated = MakeRunner();
        var destroyed = MakeRunner();
        var routine = stopped.StartRoutine(stopped.CountFrames());
        deactivated.StartRoutine(deactivated.CountFrames());
        destroyed.StartRoutine(destroyed.CountFrames());

        stopped.StopRoutine(routine);
        deactivated.GameObject.SetActive(false);
        _host.Engine.Destroy(destroyed.GameObject);
        _host.Step(3);
        // Activating the object again must not revive its routine, so three more frames run before
        // the check.
        deactivated.GameObject.SetActive(true);
        _host.Step(3);

        Assert.False(routine.IsRunning);
        foreach (var r in new[] { stopped, deactivated, destroyed })
            Assert.Equal(["frame 0"], r.Events.Where(e => e.StartsWith("frame", StringComparison.Ordinal)));
        // Ended routines must also leave the engine's collection, not merely stay silent.
        Assert.Equal(0, _host.Engine.Routines.Count);
    }
}
