/*
 * Checks how CameraPedestal places the camera target and the look-at point from the hero's
 * position. FollowRig builds a level with both points and the follow component; the tests then
 * walk, throw or finish the hero and compare positions. The height rule is tested alone as a
 * static function and again through the running level. The follow glides towards its goal, so
 * tests of a final position run for many seconds before they read it.
 */
using System.Numerics;
using QuarterTurn.Game.Level.Cameras;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Tests.Game.Fixtures;
using Names = QuarterTurn.Game.Level.SceneContract.Names;

namespace QuarterTurn.Tests.Game.Level.Cameras;

public sealed class CameraFollowTests
{
    private const float Lean = 0.3f;

    /// <summary>A test level with the follow rig: the look-at point hangs under the camera target.</summary>
    private sealed class FollowRig
    {
        /// <summary>
        /// A hero height has to be given before the entrance is awaited, because it is the point
        /// from which he drops onto the slab.
        /// </summary>
        public FollowRig(LevelLayout? layout = null, float mult = 1f, float? heroHeight = null)
        {
            Level = new LevelFixture(layout);
            if (heroHeight is { } h)
                Level.Hero.Transform.Position = new Vector3(0f, h, 0f);
            var e = Level.Engine;
            Target = e.CreateObject("camera_target").Transform;
            LookAt = e.Find(Names.LevelCenter)!.Transform;
            // With worldPositionStays off the look-at point keeps its local offset and is carried
            // along by the target, so moving the target moves both.
            LookAt.SetParent(Target, worldPositionStays: false);
            Follow = e.CreateObject("camera_follow").AddComponent<CameraPedestal>();
            Follow.Configure(new CameraPedestalSettings { HeightScale = mult, CharLookAtLerp = Lean, CamTarget = Target.GameObject });
        }

        public LevelFixture Level { get; }
        public Transform Target { get; }
        public Transform LookAt { get; }
        public CameraPedestal Follow { get; }

        /// <summary>
        /// Both world positions as one value, so a single exact comparison shows whether either
        /// point moved.
        /// </summary>
        public (Vector3 Target, Vector3 LookAt) Pose => (Target.Position, LookAt.Position);
    }

    /// <summary>The test slab lifted or sunk so the hero stands at another height.</summary>
    private static LevelLayout SlabAt(int y) => LevelLayout.WalkAndStars with
    {
        Blocks = LevelLayout.WalkAndStars.Blocks.Select(c => c with { Y = y }).ToArray(),
    };

    /// <summary>
    /// The result is mult * h * h / 10 with h first clamped to -3..9. A hero at 20 counts as 9 and
    /// gives 8.1, and one at -40 counts as -3 and gives 0.9. Squaring makes heights below the
    /// middle raise the target too.
    /// </summary>
    [Theory]
    [InlineData(20f, 1f, 8.1f)]
    [InlineData(9f, 1f, 8.1f)]
    [InlineData(9f, 2f, 16.2f)]
    [InlineData(3f, 1f, 0.9f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-3f, 1f, 0.9f)]
    [InlineData(-40f, 1f, 0.9f)]
    public void The_target_height_grows_with_the_square_of_the_heros_height_within_minus_3_to_9(float hero, float mult, float expected) =>
        Assert.Equal(expected, CameraPedestal.TargetHeight(hero, mult), 4);

    /// <summary>
    /// A standing height of 9.9 is clamped to 9 and gives 8.1; -0.1 gives 0.001, which rounds to 0
    /// at two decimals; -4.1 is clamped to -3 and gives 0.9.
    /// </summary>
    [Theory]
    [InlineData(9, 8.1f)] // he stands at 9.9
    [InlineData(-1, 0f)] // he stands at about the planet's middle
    [InlineData(-5, 0.9f)] // he stands at -4.1
    public void The_camera_target_settles_above_the_planets_middle_at_the_height_his_own_asks_for(int slabHeight, float expected)
    {
        // He stands 0.9 above his slab's grid height, and starts 0.2 higher so that he lands on it
        // and does not begin inside it.
        float standing = slabHeight + 0.9f;
        var rig = new FollowRig(SlabAt(slabHeight), heroHeight: standing + 0.2f);
        Assert.True(rig.Level.WaitForEntrance());

        rig.Level.Host.RunSeconds(60f);

        Assert.Equal(expected, rig.Target.Position.Y, 2);
        Assert.Equal(0f, rig.Target.Position.X, 3);
        Assert.Equal(0f, rig.Target.Position.Z, 3);
    }

    [Fact]
    public void The_look_at_point_leans_part_of_the_way_towards_the_hero_and_comes_to_rest()
    {
        var rig = new FollowRig();
        Assert.True(rig.Level.WaitForEntrance());
        // Two steps along +x take him off the planet's axis; without them there would be no
        // sideways lean to measure.
        rig.Level.Press(Key.A);
        rig.Level.Press(Key.A);
        rig.Level.Host.RunSeconds(30f);
        var settled = rig.LookAt.Position;
        rig.Level.Host.RunSeconds(2f);

        Assert.True(Vector3.Distance(settled, rig.LookAt.Position) < 1e-3f, "still moving");
        var hero = rig.Level.Hero.Transform.Position;
        // Lean is an upper bound here, not the exact share: with the hero at x = 2 the point must
        // rest between 0.2 and 0.6.
        Assert.True(settled.X > 0.2f && settled.X < hero.X * Lean, $"leans a little towards x = {hero.X}: {settled}");
        Assert.True(settled.Y > rig.Target.Position.Y && settled.Y < hero.Y, $"between the target and the hero: {settled}");
    }

    /// <summary>Runs frame by frame while the hero is thrown about, checking the view did not move in any of them.</summary>
    private static void AssertHeldWhile(FollowRig rig, Func<bool> thrown)
    {
        var held = rig.Pose;
        int frames = 0;
        while (frames < 600)
        {
            rig.Level.Host.Step();
            // Checked before the pose is compared, because in the frame where he lands the follow
            // may move again.
            if (!thrown())
                break;
            Assert.Equal(held, rig.Pose);
            frames++;
        }
        // Fewer than 10 frames would mean hardly anything was compared, and 600 would mean the
        // loop ran out before he landed.
        Assert.InRange(frames, 10, 599); // he was up for a while, and came down
    }

    [Theory]
    [InlineData(false)] // walks off the edge
    [InlineData(true)] // steps onto a springboard
    public void While_the_hero_falls_or_rides_a_springboard_the_target_and_the_look_at_point_hold_still(bool board)
    {
        var rig = new FollowRig();
        // The board goes in before the entrance, one block along +x, where the A key will take
        // him.
        if (board)
            LevelObjects.Springboard(rig.Level, new Int3(1, 0, 0));
        Assert.True(rig.Level.WaitForEntrance());
        rig.Level.Host.RunSeconds(1f);

        var hero = rig.Level.Hero;
        Func<bool> thrown = board ? () => hero.Springboard : () => hero.InAir;
        if (!board)
            rig.Level.Press(Key.D); // onto the slab's last row; the next step is over the edge
        // The key goes straight to the host, which leaves the stepping to RunUntil; that stops at
        // the first thrown frame, so the held pose is taken right there.
        rig.Level.Host.PressKey(board ? Key.A : Key.D);
        Assert.True(rig.Level.Host.RunUntil(thrown, 2f), "he never left the ground");

        AssertHeldWhile(rig, thrown);
    }

    [Fact]
    public void Once_the_hero_is_in_the_finish_the_follow_removes_itself_and_the_view_is_left_where_it_was()
    {
        var rig = new FollowRig();
        Assert.True(rig.Level.WaitForEntrance());
        // Puts him in the finish without a walk, so the pose read next is the one the follow must
        // leave untouched.
        rig.Level.Hero.StandInExit();
        var held = rig.Pose;

        rig.Level.Host.Step(2);

        Assert.False(rig.Follow.IsAlive);
        Assert.Equal(held, rig.Pose);
    }

    public static readonly TheoryData<bool, bool> MissingParts = new()
    {
        { false, true }, // no camera target set
        { true, false }, // no "_LEVELCENTER"
    };

    [Theory]
    [MemberData(nameof(MissingParts))]
    public void Without_a_camera_target_or_a_look_at_point_the_follow_removes_itself(bool withTarget, bool withLookAt)
    {
        var rig = new FollowRig();
        // Copies the settings with only the target cleared, so the other values stay valid and
        // cannot be the cause of the removal.
        if (!withTarget)
            rig.Follow.Configure(rig.Follow.Settings with { CamTarget = null });
        // Destroyed at once and before the first step, so the follow finds no look-at point when
        // it runs.
        if (!withLookAt)
            rig.Level.Engine.DestroyImmediate(rig.LookAt.GameObject);

        rig.Level.Host.Step(2);

        Assert.False(rig.Follow.IsAlive);
        // The target was created at the origin and must still be there: the follow may not move it
        // before giving up. LookAt is not read, since one row has destroyed it.
        Assert.Equal(Vector3.Zero, rig.Target.Position);
    }
}
