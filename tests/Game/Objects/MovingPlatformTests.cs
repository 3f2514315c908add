/*
 * Measures how far a moving platform travels per frame and compares it with its base speed: at
 * full speed, near the end of its track, after the planet has been handled and at the start of a
 * level. Running gives a platform that is past its set-up, and Stride runs one frame and returns
 * the distance covered. The last test needs no level and checks which child objects MarkBlocks
 * tags, recolours and resizes.
 */
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Objects;

public class MovingPlatformTests
{
    /// <summary>
    /// Turns speeds into distance per frame, so it has to match the length of the host's frames.
    /// </summary>
    private const float FrameTime = 1f / 60f;

    // A one-block platform high above the slab, out of the hero's way, sliding 5 along +x.
    private static (LevelFixture Level, PlatformMover Platform) Running()
    {
        PlatformMover? platform = null;
        var level = new LevelFixture(levelObjects: l => platform = LevelObjects.Platform(l, Vector3.UnitX, 5, new Int3(-1, 4, 4)));
        level.Host.Step(12); // past the platform's set-up
        return (level, platform!);
    }

    private static float X(PlatformMover p) => p.Transform.LocalPosition.X;

    [Fact]
    public void A_platform_runs_at_full_speed_until_its_last_unit_then_slows_and_turns_within_the_last_hundredths()
    {
        var (level, platform) = Running();
        float start = platform.InitialPos.X;
        float full = PlatformMover.BaseSpeed * FrameTime;
        // At 3.5 of 5 units more than one unit is still left, so the platform has not begun to
        // slow.
        Assert.True(level.Host.RunUntil(() => X(platform) - start >= 3.5f, 5f));
        Assert.Equal(full, Stride(level, platform), 3);

        Assert.True(level.Host.RunUntil(() => X(platform) - start >= 4.5f, 5f));
        float left = start + 5f - X(platform);
        // Within the last unit the speed shrinks with the distance left: with 0.5 to go, a frame
        // covers half the full stride.
        Assert.Equal(full * left, Stride(level, platform), 3);

        float farthest = float.MinValue;
        Assert.True(level.Host.RunUntil(() =>
        {
            // Recorded at every check of the wait, because the turn is noticed only once the
            // direction has changed and the position then need not be the farthest one.
            farthest = MathF.Max(farthest, X(platform));
            return platform.NewDir != 1f;
        }, 10f));
        Assert.InRange(farthest - start, 5f - PlatformMover.TurnDistance, 5f);

        level.Host.RunSeconds(1f);
        Assert.True(X(platform) < farthest - 1f, "the platform comes back");
    }

    /// <summary>
    /// Advances the level by one frame, so each measurement also uses up time that the waits around
    /// it must count in.
    /// </summary>
    private static float Stride(LevelFixture level, PlatformMover platform)
    {
        float before = X(platform);
        level.Host.Step(1);
        return X(platform) - before;
    }

    [Fact]
    public void A_platform_freezes_while_the_planet_is_handled_and_ramps_back_to_speed_in_a_third_of_a_second()
    {
        var (level, platform) = Running();
        level.Host.RunSeconds(0.5f);
        level.Main.BeginTurn(); // a twist easing in
        level.Host.Step(1);
        float held = X(platform);
        level.Host.Step(15);
        // Compared exactly, since a held platform must not creep at all over the 15 frames.
        Assert.Equal(held, X(platform));
        Assert.Equal(Vector3.Zero, platform.LiveDirection);

        level.Main.EndTurn();
        float full = PlatformMover.BaseSpeed * FrameTime;
        // One frame is left out because Stride runs it, which puts the measurement at 1/6 s,
        // halfway up the ramp, where about half speed is expected. Another 1/6 s completes the
        // third of a second.
        level.Host.RunSeconds(1f / 6f - FrameTime);
        Assert.InRange(Stride(level, platform), 0.4f * full, 0.6f * full);
        level.Host.RunSeconds(1f / 6f);
        Assert.Equal(full, Stride(level, platform), 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void A_platform_eases_in_from_the_level_s_start_however_long_the_game_ran_before(float secondsBefore)
    {
        PlatformMover? platform = null;
        var level = new LevelFixture(
            beforeLoad: e => EngineAge.Advance(e, secondsBefore),
            levelObjects: l => platform = LevelObjects.Platform(l, Vector3.UnitX, 5, new Int3(-1, 4, 4)));
        float full = PlatformMover.BaseSpeed * FrameTime;

        // Nine frames plus the one in Stride make 1/6 s, so about half speed is due. A ramp tied
        // to the engine's age would already be at full speed in the 90 s case.
        level.Host.Step(9);
        Assert.InRange(Stride(level, platform!), 0.4f * full, 0.6f * full);
        level.Host.RunSeconds(1f / 6f);
        Assert.Equal(full, Stride(level, platform!), 3);
    }

    /// <summary>
    /// The box size depends on the name as well: "block" gets 1 and "MovingPlatform" 1.1, while
    /// "platform_edge" is marked but keeps its 0.5. The lamp keeps its tag, material and box.
    /// </summary>
    [Theory]
    [InlineData("block", true, 1f)]
    [InlineData("MovingPlatform", true, 1.1f)]
    [InlineData("platform_edge", true, 0.5f)]
    [InlineData("lamp", false, 0.5f)]
    public void Only_blocks_and_platform_pieces_are_marked(string name, bool marked, float boxSide)
    {
        var engine = new HeadlessHost().Engine;
        var root = engine.CreateObject("platform group");
        var child = engine.CreateObject(name, root.Transform);
        // A starting size that differs from both new sizes, so 0.5 at the end means the box was
        // left alone.
        child.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        var renderer = child.AddComponent<MeshRenderer>();
        var own = new Material("own");
        renderer.SharedMaterial = own;
        var platformLook = new Material("platform");

        PlatformMover.MarkBlocks(root.Transform, platformLook);

        Assert.Equal(marked ? SceneContract.Tags.MovingPlatform : SceneContract.Tags.Untagged, child.Tag);
        Assert.Same(marked ? platformLook : own, renderer.SharedMaterial);
        Assert.Equal(new Vector3(boxSide), child.GetComponent<BoxCollider>()!.Size);
    }
}
