using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Solving;

/// <summary>Where a moving platform is on its run: how far out (hundredths of a cell), which way, and how far its ease-in after a pause has got.</summary>
public readonly record struct PlatformPhase(short Hundredths, bool Outward, byte RampFrames);

/// <summary>
/// A moving platform as the solver follows it: its blocks at the start of the run, the way and the
/// length of the run, and its motion frame by frame with the game's own law (full speed until the
/// last cell, slowing in proportion to the distance left, turning within 0.03 of an end, standing
/// still while the planet is twisted and easing back in over a third of a second).
/// </summary>
public sealed class PlatformTrack
{
    /// <summary>The game runs the platforms once a frame at this rate; the harness and the solutions count the same frames.</summary>
    public const int FramesPerSecond = 60;

    /// <summary>Within this of an end (cells) ZIB can board or leave the platform there.</summary>
    private const float EndReach = 0.25f;

    /// <summary>A wait for the platform lasts until it is this close to the end it comes to.</summary>
    private const float ArrivedWithin = 0.1f;

    /// <summary>
    /// Hundredths of a cell within which the search takes two places of the platform for one: the
    /// state keeps the place to hundredths and follows it from there, its key only to twentieths.
    /// </summary>
    public const int KeyGrain = 5;

    private const float BaseSpeed = 3f;
    private const float TurnDistance = 0.03f;
    private const int RampFrames = FramesPerSecond / 3;

    /// <summary>The ease-in after a pause is over once this many frames have run.</summary>
    public const int FullSpeedFrames = RampFrames;

    private readonly Int3[] _blocks;
    // Every cell the platform passes through; a drop asks for the cells under ZIB one by one.
    private readonly HashSet<Int3> _run;
    // Shared by the searches a level's hints run side by side.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<(PlatformPhase, int, int), PlatformPhase> _advanced = new();
    private readonly System.Collections.Concurrent.ConcurrentDictionary<(PlatformPhase, int), int?> _arrivals = new();

    public PlatformTrack(IEnumerable<Int3> blocks, Int3 direction, int distance, float speed)
    {
        _blocks = blocks.ToArray();
        Direction = direction;
        Distance = distance;
        Speed = speed;
        _run = [.. Enumerable.Range(0, Math.Max(0, distance + 1)).SelectMany(k => _blocks.Select(b => b + direction * k))];
    }

    public Int3 Direction { get; }

    public int Distance { get; }

    public float Speed { get; }

    /// <summary>The phase when the player's first order comes: the platform has run since the level loaded.</summary>
    public PlatformPhase PhaseAfterLoad(int frames) => Advance(new PlatformPhase(0, false, 0), frames, 0);

    /// <summary>The whole cells the platform is out at an end of its run, or null while it is between them.</summary>
    public int? End(PlatformPhase phase)
    {
        float at = phase.Hundredths / 100f;
        if (at <= EndReach)
            return 0;
        if (at >= Distance - EndReach)
            return Distance;
        return null;
    }

    /// <summary>The whole cells the platform is out, rounded.</summary>
    public static int Cells(PlatformPhase phase) => (int)MathF.Round(phase.Hundredths / 100f);

    /// <summary>A platform block is in the cell at this phase; between the ends its blocks take both cells they span.</summary>
    public bool Occupies(PlatformPhase phase, Int3 c)
    {
        float at = phase.Hundredths / 100f;
        int low = (int)MathF.Floor(at), high = (int)MathF.Ceiling(at);
        if (End(phase) is { } end)
            low = high = end;
        for (int k = low; k <= high; k++)
            for (int i = 0; i < _blocks.Length; i++)
                if (_blocks[i] + Direction * k == c)
                    return true;
        return false;
    }

    /// <summary>The cell lies anywhere on the platform's run.</summary>
    public bool OnRun(Int3 c) => _run.Contains(c);

    /// <summary>The phase after <paramref name="frames"/> frames, the first <paramref name="pausedFrames"/> of them with the planet being twisted.</summary>
    public PlatformPhase Advance(PlatformPhase phase, int frames, int pausedFrames)
    {
        // A search asks for the same few phases and action lengths again and again.
        var key = (phase, frames, pausedFrames);
        if (_advanced.TryGetValue(key, out var known))
            return known;
        var run = new Run(this, phase);
        for (int f = 0; f < frames; f++)
            run.Frame(paused: f < pausedFrames);
        return _advanced[key] = run.Phase;
    }

    /// <summary>Frames until the platform has come close to the end <paramref name="end"/> cells out, or null if it does not within a minute.</summary>
    public int? FramesUntilAt(PlatformPhase phase, int end)
    {
        if (_arrivals.TryGetValue((phase, end), out var known))
            return known;
        return _arrivals[(phase, end)] = Arrival(phase, end);
    }

    private int? Arrival(PlatformPhase phase, int end)
    {
        var run = new Run(this, phase);
        for (int f = 1; f <= 60 * FramesPerSecond; f++)
        {
            run.Frame(paused: false);
            if (MathF.Abs(run.At - end) <= ArrivedWithin)
                return f;
        }
        return null;
    }

    /// <summary>The platform's motion, one frame at a time, kept in full precision between frames.</summary>
    private struct Run(PlatformTrack track, PlatformPhase phase)
    {
        public float At = phase.Hundredths / 100f;
        private bool _outward = phase.Outward;
        private int _ramp = phase.RampFrames;

        public readonly PlatformPhase Phase => new((short)MathF.Round(At * 100f), _outward, (byte)_ramp);

        public void Frame(bool paused)
        {
            if (paused)
            {
                _ramp = 0;
                return;
            }
            _ramp = Math.Min(_ramp + 1, RampFrames);
            float d, sign;
            if (!_outward)
            {
                d = MathF.Abs(At);
                if (d <= TurnDistance)
                    _outward = true;
                sign = -1f;
            }
            else
            {
                d = MathF.Abs(track.Distance - At);
                if (d <= TurnDistance)
                    _outward = false;
                sign = 1f;
            }
            At += sign / FramesPerSecond * BaseSpeed * Math.Clamp(d, 0f, 1f) * track.Speed * ((float)_ramp / RampFrames);
        }
    }
}
