/*
 * Steps a running level and the solver's platform track forward by the same number of frames and
 * compares how far the platform has moved. LevelPlaythrough supplies the real mover, LevelModel
 * the track and SolverState the starting phase, which Advance carries on from one check to the
 * next.
 */
using System.Numerics;
using QuarterTurn.Game.Level.Solving;
using QuarterTurn.Game.Objects;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Level.Solving;

public class PlatformTrackTests
{
    /// <summary>
    /// Signed distance travelled from the starting position, measured along the track, so that it
    /// compares directly with Hundredths / 100.
    /// </summary>
    private static float Offset(PlatformMover mover, PlatformTrack track) =>
        Vector3.Dot(mover.Transform.LocalPosition - mover.InitialPos, track.Direction.ToVector3());

    [Theory]
    [InlineData("HG_03", 0)]   // a ferry over a gap, one cell
    [InlineData("HG_02", 0)]   // a lift two cells high
    [InlineData("HW_05", 150)] // a lift, followed on for two and a half seconds
    public void The_solver_follows_the_real_platform_frame_by_frame(string id, int moreFrames)
    {
        var level = SceneTestLevels.Shipped(id);
        var model = LevelModel.Build(level);
        var track = model.Platform!;
        var play = LevelPlaythrough.Start(level, SceneTestLevels.Art);
        var movers = new List<PlatformMover>();
        play.Engine.FindAll(movers);
        var phase = SolverState.Start(model).Platform;

        Assert.True(MathF.Abs(Offset(movers[0], track) - phase.Hundredths / 100f) <= 0.03f, $"at the first order: the game {Offset(movers[0], track)}, the solver {phase}");
        // The checks add up: 28, 77 and 197 frames in, then 347 for HW_05 with its 150 more.
        foreach (int frames in new[] { 28, 49, 120, moreFrames })
        {
            play.Host.Step(frames);
            phase = track.Advance(phase, frames, 0);
            Assert.True(MathF.Abs(Offset(movers[0], track) - phase.Hundredths / 100f) <= 0.05f, $"after {frames} more frames: the game {Offset(movers[0], track)}, the solver {phase}");
        }
    }
}
