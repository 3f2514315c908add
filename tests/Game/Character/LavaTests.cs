/*
 * Drives a full level through a headless host to check what lava does to the hero in a galaxy of
 * the Core theme, and that the same blocks are plain ground under the Earth theme. Two cases drop
 * him onto a lava block far below the slab by way of a shared helper, which hands back the level
 * just before he lands. The others refuse a step onto lava or call the lava death directly. The
 * cases read the outcome from the hero's mesh, his step lock, the star count and the respawn
 * state.
 */
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Character;

public class LavaTests
{
    // The fixture's slab, with a lava block far below the cell south of the second star: deep enough
    // that the step towards it sees no ground and goes ahead.
    private static readonly Int3 LavaBelow = new(2, -9, -2);

    /// <summary>
    /// Returns with two stars taken and the hero still falling, about half a unit above his rest on
    /// the lava. Callers time what follows from that moment, so nothing should run the clock
    /// between this and their first check.
    /// </summary>
    private static LevelFixture HeroOverLava(GalaxyTheme theme)
    {
        // The dust prefab goes in through beforeLoad, so it is registered before the scene is
        // built.
        var level = new LevelFixture(new LevelLayout
        {
            Blocks = [.. LevelLayout.Slab(-1, 3, -1, 2), LavaBelow],
            LavaBlocks = [LavaBelow],
            Theme = theme,
        }, beforeLoad: e => e.Resources.Register(SceneContract.Resources.DustPrefab, x => x.CreateTemplate("dust")));
        Assert.True(level.WaitForEntrance());
        level.Press(Key.A);
        level.Press(Key.A);
        Assert.Equal(2, level.Main.StarsCollected);
        // From (2, 0, 0) the first step reaches z = -1, the slab's last row, and the second leaves
        // the slab above the lava.
        level.Press(Key.W);
        level.Press(Key.W);
        // The limit is y = -7.5, while a hero at rest on the block stands near -8.02.
        Assert.True(level.Host.RunUntil(() => level.Hero.Transform.Position.Y < LavaBelow.Y + 1.5f, 3f), $"the hero never reached the lava: {level.Hero.Transform.Position} {level.Hero.Reason}");
        return level;
    }

    [Fact]
    public void A_step_refused_by_lava_shows_the_hero_flinching_for_a_moment()
    {
        // The lava cell is already part of the default slab, directly west of the start, so D asks
        // for a step onto it.
        var level = new LevelFixture(new LevelLayout { LavaBlocks = [new Int3(-1, 0, 0)], Theme = GalaxyTheme.Core });
        Assert.True(level.WaitForEntrance());
        var start = level.Hero.Transform.Position;
        var mesh = level.Hero.CharacterMesh!.Transform;

        level.Host.PressKey(Key.D);
        level.Host.Step();

        Assert.Equal(QuarterTurn.Game.Character.Hero.ReasonInLava, level.Hero.Reason);
        // The flinch shows as a change of the mesh's scale, which must be back at exactly one
        // within half a second.
        Assert.NotEqual(Vector3.One, mesh.LocalScale);
        level.Host.RunSeconds(0.5f);
        Assert.Equal(Vector3.One, mesh.LocalScale);
        Assert.Equal(start.X, level.Hero.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void On_a_core_level_touching_lava_turns_the_hero_to_dust_and_one_respawn_follows()
    {
        var level = HeroOverLava(GalaxyTheme.Core);
        var hero = level.Hero;
        var mesh = hero.CharacterMesh!;
        var landed = level.Engine.Time.Time;

        // Half a second in, the dust is out and the hero hidden, but the respawn has yet to begin.
        level.Host.RunSeconds(0.5f);
        Assert.False(mesh.Visible);
        Assert.True(hero.StepsFrozen);
        // A copy of the dust where the hero stood.
        var dust = level.Engine.Objects.Where(o => o.IsAlive && o.Name == "dust").ToList();
        Assert.Single(dust);
        Assert.Contains(dust, d => Vector3.Distance(d.Transform.Position, hero.Transform.Position) < 0.1f);
        Assert.False(level.Main.Respawning);

        Assert.True(level.Host.RunUntil(() => level.Main.Respawning, 2.5f), "no respawn after the dust");
        // The window is measured from just above the lava, so it includes the last bit of the
        // fall.
        Assert.InRange(level.Engine.Time.Time - landed, 2.1f, 2.5f);
        level.Host.RunSeconds(1f);

        Assert.True(mesh.Visible);
        Assert.False(hero.StepsFrozen);
        Assert.Equal(1, level.Main.StarsCollected);
        // The respawn takes away one of the two stars and puts him back at the second, the last he
        // took. Height is ignored in the comparison.
        var star = level.Stars[1].Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(star.X, star.Z), new Vector2(hero.Transform.Position.X, hero.Transform.Position.Z)) < 0.1f,
            $"hero at {hero.Transform.Position}");
    }

    [Fact]
    public void Lava_off_the_core_galaxy_is_just_ground()
    {
        var level = HeroOverLava(GalaxyTheme.Earth);
        level.Host.RunSeconds(3f);

        Assert.True(level.Hero.CharacterMesh!.Visible);
        Assert.Equal(2, level.Main.StarsCollected);
        Assert.Equal(0f, level.Main.RespawnTime);
        Assert.Equal(LavaBelow.Y + 0.98f, level.Hero.Transform.Position.Y, 0.1f);
    }

    [Fact]
    public void A_second_lava_death_during_the_dust_costs_no_second_star()
    {
        var level = new LevelFixture();
        Assert.True(level.WaitForEntrance());
        level.Press(Key.A);
        level.Press(Key.A);
        var hero = level.Hero;

        hero.CrumbledIntoLava();
        // One second falls inside the wait of over two seconds before the respawn, so the second
        // call meets a death already under way. Counting both would leave 0 stars instead of 1.
        level.Host.RunSeconds(1f);
        hero.CrumbledIntoLava();
        level.Host.RunSeconds(4f);

        Assert.Equal(1, level.Main.StarsCollected);
        Assert.True(hero.CharacterMesh!.Visible);
        Assert.False(hero.StepsFrozen);
    }
}
