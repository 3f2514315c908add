using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;

namespace QuarterTurn.Tests.Game.Fixtures;

/// <summary>Runs an engine's clock on through its real frame path, as a long session before a level would.</summary>
public static class EngineAge
{
    /// <summary>
    /// Whole frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> have run. Frames as
    /// long as the clock accepts (<see cref="GameTime.DefaultMaximumDeltaTime"/>) age an engine by hours in
    /// a fraction of a second, each still taking its physics steps.
    /// </summary>
    public static void Advance(Engine engine, float seconds, float frameSeconds = HeadlessHost.DefaultFrameTime)
    {
        int frames = (int)MathF.Round(seconds / frameSeconds);
        for (int i = 0; i < frames; i++)
            engine.Frame(frameSeconds);
    }
}
