/*
 * Keeps iterators as timed routines and resumes each one when its wait is over. Start runs the
 * first stretch at once; after that RunFrame and RunEndOfFrame pick the routines whose recorded
 * wait has ended and hand them to Advance, which runs to the next yield and records the new wait.
 * Stopping only marks a routine, and the end of a pass takes it off the shared list.
 */
using System.Collections;

namespace QuarterTurn.Platform;

/// <summary>A running timed routine; keep it to stop it later.</summary>
public sealed class Routine
{
    /// <summary>
    /// Innermost iterator on top; the one below goes on when the top one ends.
    /// </summary>
    internal readonly Stack<IEnumerator> Frames = new();

    internal Routine(Component owner) => Owner = owner;

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>
    /// Earliest times to resume, one per clock. Advance zeroes both first, so a wait sets only the
    /// clock it uses.
    /// </summary>
    internal double WakeGameTime;
    internal double WakeRealTime;
    internal bool WaitsEndOfFrame;
    internal Routine? WaitsFor;
}

/// <summary>Waits a number of seconds of game time (slowed by the time scale).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of seconds of real time.</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the frame has been updated and drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();

    private WaitForEndOfFrame() { }
}

/// <summary>
/// Runs timed routines: C# iterators that yield null (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForRealSeconds"/>, <see cref="WaitForEndOfFrame"/>, a nested iterator or another
/// <see cref="Routine"/> (wait until it ends).
/// </summary>
public sealed class RoutineRunner
{
    private readonly Engine _engine;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _snapshot = new();

    internal RoutineRunner(Engine engine) => _engine = engine;

    /// <summary>
    /// Finished and stopped routines still count until a pass removes them.
    /// </summary>
    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner);
        r.Frames.Push(body);
        _running.Add(r);
        // The body runs to its first wait before the caller gets the routine, so a short one may
        // already be over on return.
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        // The routine stays in the running list, which lets StopAll call this while enumerating
        // that list.
        r.IsRunning = false;
        r.Frames.Clear();
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner)
                Stop(r);
    }

    internal void StopAll(GameObject owner)
    {
        foreach (var r in _running)
            if (r.Owner.GameObjectOrNull == owner)
                Stop(r);
    }

    /// <summary>Resumes every routine whose wait is over (not the end-of-frame ones).</summary>
    internal void RunFrame() => Run(endOfFrame: false);

    internal void RunEndOfFrame() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        // A resumed body may start routines, which appends to the running list; looping over a
        // copy allows that and leaves the newcomers to a later pass.
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        var time = _engine.Time;
        for (int i = 0; i < _snapshot.Count; i++)
        {
            var r = _snapshot[i];
            if (!r.IsRunning || r.WaitsEndOfFrame != endOfFrame)
                continue;
            if (r.WaitsFor != null && r.WaitsFor.IsRunning)
                continue;
            if (time.PreciseFrameTime < r.WakeGameTime || time.PreciseRealtime < r.WakeRealTime)
                continue;
            Advance(r);
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }

    private void Advance(Routine r)
    {
        r.WaitsEndOfFrame = false;
        r.WaitsFor = null;
        r.WakeGameTime = 0d;
        r.WakeRealTime = 0d;
        while (r.IsRunning && r.Frames.Count > 0)
        {
            // Checked before each step, since the step before may have destroyed the owner.
            if (!r.Owner.IsAlive || !r.Owner.GameObject.IsAlive)
            {
                Stop(r);
                return;
            }
            var top = r.Frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                _engine.Log.Error($"Routine of {r.Owner} failed: {e}");
                Stop(r);
                return;
            }
            // The step may have stopped its own routine, which empties the stack, so the Pop below
            // would throw.
            if (!r.IsRunning)
                return;
            if (!more)
            {
                // The outer iterator goes on within this same call, so a nested one ending costs
                // no extra frame.
                r.Frames.Pop();
                continue;
            }
            var time = _engine.Time;
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    // At frame time 10 a wait of 0.5 gives 10.5, and the first frame pass at or
                    // after that resumes it.
                    r.WakeGameTime = time.PreciseFrameTime + w.Seconds;
                    return;
                case WaitForRealSeconds w:
                    r.WakeRealTime = time.PreciseRealtime + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    r.WaitsEndOfFrame = true;
                    return;
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                case Routine other:
                    r.WaitsFor = other;
                    return;
                default:
                    // Any other yielded value acts like null: no wait is recorded, so the next
                    // RunFrame resumes it.
                    return;
            }
        }
        r.IsRunning = false;
    }
}
