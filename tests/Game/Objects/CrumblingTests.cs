/*
 * Walks the hero onto a crumbling block and follows its cycle of warning shake, break and return,
 * along with the locks it puts on the hero's steps and on the planet's rotation. Landed sets the
 * block into a hole in the slab one step from the start, so a broken block means a real fall.
 * ShakeHeights works without the hero: it starts the shake directly and samples the piece's
 * height, which lets runs with different clocks or settings be compared. The other tests cover
 * stepping off early, repeated triggers and a restart of the level.
 */
using QuarterTurn.Game.Objects;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Objects;

public class CrumblingTests
{
    /// <summary>
    /// One step towards +x from the start, which the tests take with A.
    /// </summary>
    private static readonly Int3 BlockCell = new(1, 0, 0);

    // A slab with a hole east of the start where the crumbling block sits, nothing under it; stars out of the way.
    private static (LevelFixture Level, CrumblingPlatform Block) Landed(bool respawn = true)
    {
        CrumblingPlatform? block = null;
        // The slab's own block is taken out at this cell; otherwise the hero would still have
        // ground to stand on when the crumbling one breaks.
        var blocks = LevelLayout.Slab(-1, 3, -1, 2).Where(c => c != BlockCell).ToArray();
        var layout = LevelLayout.WalkAndStars with
        {
            Blocks = blocks,
            Stars = [new Int3(-1, 0, 2), new Int3(3, 0, 2), new Int3(3, 0, -1)],
            Exit = new Int3(-1, 0, -1),
        };
        // The fixture runs the callback while it builds the level, so the captured block is set by
        // the time Landed returns it.
        var level = new LevelFixture(layout, levelObjects: l => block = LevelObjects.Crumbling(l, BlockCell, respawn));
        Assert.True(level.WaitForEntrance());
        return (level, block!);
    }

    [Fact]
    public void A_hero_who_stays_drops_through_the_broken_block_which_comes_back_once_he_is_gone()
    {
        var (level, block) = Landed();
        level.Press(Key.A, 0.5f);
        Assert.True(block.SteppedOn);

        level.Host.RunSeconds(1.8f); // 2.3 s after the step: shaking, still whole
        Assert.True(block.IsIntact);
        Assert.True(block.Jitter);

        // 2.8 s after the step. With the check at 2.3 s this places the break between the two, and
        // the hero's steps are frozen from then on.
        level.Host.RunSeconds(0.5f); // broken
        Assert.False(block.Settings.NonFragmented!.GameObject.ActiveSelf);
        Assert.True(level.Hero.StepsFrozen);
        float heightAtBreak = level.Hero.Transform.Position.Y;

        level.Host.RunSeconds(1.5f);
        Assert.True(level.Hero.Transform.Position.Y < heightAtBreak - 1f, "the hero falls through the hole");

        // By now 8.3 s have passed since the step: the block is back at its first position, and
        // both the hero's steps and the planet's rotation are free again.
        level.Host.RunSeconds(4f);
        Assert.True(block.IsIntact);
        Assert.Equal(block.InitPos, block.Transform.LocalPosition);
        Assert.False(level.Hero.StepsFrozen);
        Assert.True(level.Main.CanRotate);
    }

    [Fact]
    public void A_block_shakes_the_same_however_long_the_game_ran_before_the_level()
    {
        // The lists are compared value by value, so the shake has to run on time counted from its
        // own level and not on the age of the engine.
        Assert.Equal(ShakeHeights(secondsBefore: 0f), ShakeHeights(secondsBefore: 7.3f));
    }

    [Fact]
    public void With_reduced_motion_a_block_keeps_still_while_it_warns()
    {
        // Shows first that the same set-up does move by more than 0.01 without the setting;
        // otherwise the zeros below would prove nothing.
        Assert.Contains(ShakeHeights(secondsBefore: 0f), h => MathF.Abs(h) > 0.01f);
        Assert.All(ShakeHeights(secondsBefore: 0f, reducedMotion: true), h => Assert.Equal(0f, h, 4));
    }

    // The shaking piece's height against the block over the first frames of a shake set off early in the level.
    private static List<float> ShakeHeights(float secondsBefore, bool reducedMotion = false)
    {
        CrumblingPlatform? block = null;
        var level = new LevelFixture(beforeLoad: e =>
            {
                EngineAge.Advance(e, secondsBefore);
                e.Store.SetInt(SavedGame.ReducedMotion, reducedMotion ? 1 : 0);
            },
            levelObjects: l => block = LevelObjects.Crumbling(l, new Int3(3, 4, 2)));
        level.Host.Step(30);
        block!.StartShaking();
        var heights = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            level.Host.Step();
            // Measured against the block itself, so its place in the level drops out and only the
            // shake remains.
            heights.Add(block.Settings.BlockBody!.Transform.Position.Y - block.Transform.Position.Y);
        }
        return heights;
    }

    [Fact]
    public void Stepping_on_and_off_within_a_second_leaves_the_block_whole_and_armed()
    {
        var (level, block) = Landed();
        level.Press(Key.A, 0.3f);
        // Four seconds go well past the 2.8 s by which a block that is stood on has broken, so a
        // crumble that was not called off would show.
        level.Press(Key.D, 4f);

        Assert.True(block.IsIntact);
        Assert.False(block.Jitter);
        Assert.False(block.Falling);
        Assert.True(block.GetComponent<Collider>()!.Enabled);
        Assert.False(level.Hero.StepsFrozen);
    }

    [Fact]
    public void A_block_reacts_at_most_once_per_hero_step()
    {
        var (level, block) = Landed();
        level.Press(Key.A, 0.3f);
        Assert.True(block.CrumbleState);

        // Re-armed triggers and repeated calls within the same step start nothing new.
        for (int i = 0; i < 3; i++)
        {
            // Both ways in are tried without the hero taking a new step. CountedStep holds the
            // step the block last reacted to, and it must still equal the hero's StepCount
            // afterwards.
            level.Hero.CheckOnCrumbling();
            block.StartFalling();
            level.Host.Step(2);
        }
        Assert.True(block.CrumbleState);
        Assert.Equal(level.Hero.StepCount, block.CountedStep);
    }

    [Fact]
    public void A_block_that_does_not_come_back_is_whole_again_after_a_restart_of_the_level()
    {
        var (level, block) = Landed(respawn: false);
        // Eight seconds are far beyond the break, and without respawn the body has to stay
        // switched off until the restart below.
        level.Press(Key.A, 8f);
        Assert.False(block.IsIntact);
        Assert.False(block.Settings.BlockBody!.ActiveSelf);

        level.Main.Restart();
        level.Host.Step(2);
        Assert.True(block.IsIntact);
        Assert.True(block.Settings.BlockBody.ActiveSelf);
        Assert.Equal(block.InitPos, block.Transform.LocalPosition);
        Assert.True(block.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void A_restart_in_the_middle_of_a_crumble_lets_the_hero_and_the_planet_go()
    {
        var (level, block) = Landed();
        // Just after the break, while both locks are held. The block's return would normally
        // release them, so a restart that cuts the cycle short has to do it instead.
        level.Press(Key.A, 2.9f);
        Assert.True(level.Hero.StepsFrozen);
        Assert.False(level.Main.CanRotate);

        level.Main.Restart();
        level.Host.Step(2);
        Assert.False(level.Hero.StepsFrozen);
        Assert.True(level.Main.CanRotate);
        Assert.True(block.IsIntact);
    }
}
