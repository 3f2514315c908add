using QuarterTurn.Game.Level.Files;

namespace QuarterTurn.Game.Level.Solving;

/// <summary>
/// The actions of one move as they are built, with the frames each takes in the game and how many
/// of those the planet spends being twisted (the moving platforms stand still then).
/// </summary>
internal sealed class MoveScript
{
    // A step or twist of a solution says nothing but its action, so one of each serves every move.
    private static readonly SolutionStep[] Actions =
        Array.ConvertAll(Enum.GetValues<SolutionAction>(), action => new SolutionStep(action, 0, 0));

    private readonly List<SolutionStep> _steps = new();
    private readonly List<(int Frames, int Paused)> _segments = new();

    public IReadOnlyList<SolutionStep> Steps => _steps;

    public IReadOnlyList<(int Frames, int Paused)> Segments => _segments;

    /// <summary>Steps and twists the player makes; the waits the objects need are not counted.</summary>
    public int PlayerActions { get; private set; }

    public void Add(SolutionAction action, int frames, int pausedFrames = 0)
    {
        _steps.Add(Actions[(int)action]);
        _segments.Add((frames, pausedFrames));
        PlayerActions++;
    }

    /// <summary>Adds more frames to the last action (ZIB drops on, or the planet turns on a teleport).</summary>
    public void Lengthen(int frames, int pausedFrames = 0)
    {
        var (f, p) = _segments[^1];
        _segments[^1] = (f + frames, p + pausedFrames);
    }

    /// <summary>A wait of <paramref name="seconds"/>, as many frames as the harness runs for it.</summary>
    public void Wait(float seconds)
    {
        _steps.Add(new SolutionStep(SolutionAction.Wait, 0, 0, Seconds: seconds));
        _segments.Add(((int)MathF.Ceiling(seconds * PlatformTrack.FramesPerSecond - 1e-3f), 0));
    }
}
