using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Objects;

public class CrumblingTests
{
    private static readonly Int3 BlockCell = new(1, 0, 0);

    // A slab with a hole east of the start where the crumbling block sits, nothing under it; stars out of the way.
    private static (LevelFixture Level, koCrumblingPlatform Block) Landed(bool respawn = true)
    {
        koCrumblingPlatform? block = null;
        var blocks = LevelLayout.Slab(-1, 3, -1, 2).Where(c => c != BlockCell).ToArray();
        var layout = LevelLayout.WalkAndStars with
        {
            Blocks = blocks,
            Stars = [new Int3(-1, 0, 2), new Int3(3, 0, 2), new Int3(3, 0, -1)],
            Exit = new Int3(-1, 0, -1),
        };
        var level = new LevelFixture(layout, levelObjects: l => block = LevelObjects.Crumbling(l, BlockCell, respawn));
        Assert.True(level.WaitForEntrance());
        return (level, block!);
    }

    [Fact]
    public void A_hero_who_stays_drops_through_the_broken_block_which_comes_back_once_he_is_gone()
    {
        var (level, block) = Landed();
        level.Press(Key.A, 0.5f);
        Assert.True(block.steppedOn);

        level.Host.RunSeconds(1.8f); // 2.3 s after the step: shaking, still whole
        Assert.True(block.IsIntact);
        Assert.True(block.jitter);

        level.Host.RunSeconds(0.5f); // broken
        Assert.False(block.nonFragmented!.GameObject.ActiveSelf);
        Assert.True(level.Hero.cantMove);
        float heightAtBreak = level.Hero.Transform.Position.Y;

        level.Host.RunSeconds(1.5f);
        Assert.True(level.Hero.Transform.Position.Y < heightAtBreak - 1f, "the hero falls through the hole");

        level.Host.RunSeconds(4f);
        Assert.True(block.IsIntact);
        Assert.Equal(block.initPos, block.Transform.LocalPosition);
        Assert.False(level.Hero.cantMove);
        Assert.True(level.Main.canRotate);
    }

    [Fact]
    public void A_block_shakes_the_same_however_long_the_game_ran_before_the_level()
    {
        Assert.Equal(ShakeHeights(secondsBefore: 0f), ShakeHeights(secondsBefore: 7.3f));
    }

    // The shaking piece's height against the block over the first frames of a shake set off early in the level.
    private static List<float> ShakeHeights(float secondsBefore)
    {
        koCrumblingPlatform? block = null;
        var level = new LevelFixture(beforeLoad: e => EngineAge.Advance(e, secondsBefore),
            levelObjects: l => block = LevelObjects.Crumbling(l, new Int3(3, 4, 2)));
        level.Host.Step(30);
        block!.jitter = true;
        var heights = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            level.Host.Step();
            heights.Add(block.crumbleObj!.Transform.Position.Y - block.Transform.Position.Y);
        }
        return heights;
    }

    [Fact]
    public void Stepping_on_and_off_within_a_second_leaves_the_block_whole_and_armed()
    {
        var (level, block) = Landed();
        level.Press(Key.A, 0.3f);
        level.Press(Key.D, 4f);

        Assert.True(block.IsIntact);
        Assert.False(block.jitter);
        Assert.False(block.falling);
        Assert.True(block.GetComponent<Collider>()!.Enabled);
        Assert.False(level.Hero.cantMove);
    }

    [Fact]
    public void A_block_reacts_at_most_once_per_hero_step()
    {
        var (level, block) = Landed();
        level.Press(Key.A, 0.3f);
        Assert.True(block._crumbleState);

        // Re-armed triggers and repeated calls within the same step start nothing new.
        for (int i = 0; i < 3; i++)
        {
            level.Hero.checkOnCrumbling();
            block.StartFalling();
            level.Host.Step(2);
        }
        Assert.True(block._crumbleState);
        Assert.Equal(level.Hero.stepID, block.cStepID);
    }

    [Fact]
    public void A_block_that_does_not_come_back_is_whole_again_after_a_restart_of_the_level()
    {
        var (level, block) = Landed(respawn: false);
        level.Press(Key.A, 8f);
        Assert.False(block.IsIntact);
        Assert.False(block.crumbleObj!.ActiveSelf);

        level.Main.restart();
        level.Host.Step(2);
        Assert.True(block.IsIntact);
        Assert.True(block.crumbleObj.ActiveSelf);
        Assert.Equal(block.initPos, block.Transform.LocalPosition);
        Assert.True(block.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void A_restart_in_the_middle_of_a_crumble_lets_the_hero_and_the_planet_go()
    {
        var (level, block) = Landed();
        level.Press(Key.A, 2.9f);
        Assert.True(level.Hero.cantMove);
        Assert.False(level.Main.canRotate);

        level.Main.restart();
        level.Host.Step(2);
        Assert.False(level.Hero.cantMove);
        Assert.True(level.Main.canRotate);
        Assert.True(block.IsIntact);
    }
}
