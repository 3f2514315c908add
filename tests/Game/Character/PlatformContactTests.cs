/*
 * Checks how the hero and moving platforms act on each other: riding, being scraped off by a wall,
 * being pushed from the side and being displaced by a second platform. Each case starts with a
 * hero landed at the slab's western edge; most then walk him onto a platform waiting in the void.
 * Only after that is the platform given its movement per step, so that boarding and riding are
 * tested apart. Attachment is read from both the hero's flag and his transform's parent.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Character;

public class PlatformContactTests
{
    // A slab x 0..3 with the void west of it, where a platform may wait; a wall block may stand two
    // cells south of the platform, at the hero's height.
    private static LevelFixture StandingHero(bool wall = false)
    {
        var blocks = new List<Int3>(LevelLayout.Slab(0, 3, -1, 2));
        // The wall's cell is at y = 1 because a hero on a block at y = 0 has his body there. Its
        // near face is at z = -1.5.
        if (wall)
            blocks.Add(new Int3(-1, 1, -2));
        var level = new LevelFixture(new LevelLayout
        {
            Blocks = blocks,
            Stars = [new(2, 0, 0), new(3, 0, 0), new(3, 0, 1)],
            Exit = new(2, 0, 1),
        });
        Assert.True(level.WaitForEntrance(), "the hero never landed on his start block");
        return level;
    }

    /// <summary>
    /// Boards the platform at x = -1 with one step west. The extra half second lets the step
    /// finish, so callers start with a hero at rest on the block.
    /// </summary>
    private static TestPlatform RideWestPlatform(LevelFixture level)
    {
        var platform = TestPlatform.Build(level, new Vector3(-1f, 0f, 0f));
        level.Host.PressKey(Key.D);
        Assert.True(level.Host.RunUntil(() => level.Hero.IsAttached, 1f), "the hero never got onto the platform");
        level.Host.RunSeconds(0.5f);
        return platform;
    }

    /// <summary>
    /// Distance in the x-z plane, so the height at which the hero stands over a block does not
    /// count.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void A_hero_who_walks_onto_a_platform_rides_it()
    {
        var level = StandingHero();
        var platform = RideWestPlatform(level);
        var hero = level.Hero;

        // At 0.02 a step, passing z = -0.9 takes over 45 steps, enough for a rider who lags behind
        // to miss the 0.05 allowed below.
        platform.StepMove = new Vector3(0f, 0f, -0.02f);
        level.Host.RunSeconds(1f);

        Assert.True(hero.IsAttached);
        // While he rides, the hero's transform belongs to the platform's block; on leaving it he
        // goes back under the planet.
        Assert.Same(platform.Block, hero.Transform.Parent);
        Assert.True(platform.Block.Position.Z < -0.9f);
        Assert.True(Flat(platform.Block.Position, hero.Transform.Position) < 0.05f,
            $"hero at {hero.Transform.Position}, block at {platform.Block.Position}");
        Assert.Equal(platform.Block.Position.Y + 1f, hero.Transform.Position.Y, 1f);
    }

    [Fact]
    public void Riding_into_a_wall_scrapes_the_hero_off_and_pushes_him_back()
    {
        var level = StandingHero(wall: true);
        var platform = RideWestPlatform(level);
        var hero = level.Hero;

        platform.StepMove = new Vector3(0f, 0f, -0.02f);
        Assert.True(level.Host.RunUntil(() => !hero.IsAttached, 3f), "the wall never took the hero off");
        platform.StepMove = Vector3.Zero;

        Assert.Same(level.Planet.Transform, hero.Transform.Parent);
        // The push back is still running at the moment he comes off, so this must be read before
        // more frames pass.
        Assert.True(hero.PlatformPushTime > 0f);
        // The wall's near face is at z = -1.5, so his centre must not have passed it.
        Assert.True(hero.Transform.Position.Z > -1.5f, $"hero went into the wall: {hero.Transform.Position}");
    }

    [Theory]
    [InlineData(0.02f, 0.5f)] // towards the hero: he is shoved along by each step of the platform
    [InlineData(-0.02f, 0f)] // away from him: no pull
    public void A_platform_pushes_a_standing_hero_only_when_it_moves_towards_him(float stepX, float heroMoves)
    {
        var level = StandingHero();
        var hero = level.Hero;
        var start = hero.Transform.Position;
        // Beside him at body height, close enough for his trigger but clear of his capsule.
        var platform = TestPlatform.Build(level, new Vector3(-0.8f, 1f, 0f));
        platform.StepMove = new Vector3(stepX, 0f, 0f);

        level.Host.RunSeconds(0.5f);

        // A shove of 0.5 is 25 platform steps of 0.02, so he keeps pace with the platform; the
        // tolerance of 0.06 allows three steps of difference.
        Assert.Equal(heroMoves, hero.Transform.Position.X - start.X, 0.06f);
        Assert.Equal(start.Z, hero.Transform.Position.Z, 0.01f);
        Assert.False(hero.IsAttached);
    }

    [Fact]
    public void Another_platform_passing_over_his_head_takes_the_hero_off_the_one_he_rides()
    {
        var level = StandingHero();
        var ridden = RideWestPlatform(level);
        var hero = level.Hero;
        // Starts 1.7 above the ridden block and two units off along z, then closes in at 0.05 a
        // step, so it would need 40 steps to be straight above.
        var overhead = TestPlatform.Build(level, ridden.Block.Position + new Vector3(0f, 1.7f, 2f));
        overhead.StepMove = new Vector3(0f, 0f, -0.05f);

        Assert.True(level.Host.RunUntil(() => !hero.IsAttached, 2f), "the hero stayed on his platform");
        // He must come off while the other platform is still on its way, before its centre is
        // above the ridden block.
        Assert.True(overhead.Block.Position.Z > ridden.Block.Position.Z, "he was taken off only once the other platform was over him");
        Assert.Same(level.Planet.Transform, hero.Transform.Parent);
        Assert.False(hero.IsMoving);
    }
}
