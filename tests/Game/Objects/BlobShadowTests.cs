/*
 * Follows the shadow under the hero through a real level: where it lies, when it hides, how it
 * fades and when it is destroyed. Landed builds the small edge level, waits for the hero's
 * entrance and returns the level together with the shadow and its quad. The tests then walk, twist
 * the planet or end the level, and read the quad's visibility, the alpha of its material and the
 * shadow's position.
 */
using System.Numerics;
using QuarterTurn.Game.Objects;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Objects;

public class BlobShadowTests
{
    // The slab x 0..3, nothing west of it; the exit one block forward and east of the start.
    private static readonly LevelLayout EdgeLevel = new()
    {
        Blocks = LevelLayout.Slab(0, 3, -1, 2),
        Hero = new(0, 0, 0),
        Stars = [new(2, 0, 0), new(3, 0, 0), new(3, 0, 2)],
        Exit = new(1, 0, 1),
    };

    /// <summary>
    /// The scene resources are registered before the level loads, and the shadow is looked up only
    /// half a second after the landing, so each test starts from a settled hero.
    /// </summary>
    private static (LevelFixture Level, BlobShadow Shadow, MeshRenderer Quad) Landed()
    {
        var level = new LevelFixture(EdgeLevel, beforeLoad: e => LevelScenes.RegisterResources(e, new LevelSceneArt()));
        Assert.True(level.WaitForEntrance(), "the hero never landed on his start block");
        level.Host.RunSeconds(0.5f);
        var shadow = level.Engine.FindFirst<BlobShadow>();
        Assert.NotNull(shadow);
        return (level, shadow, shadow.GetComponent<MeshRenderer>()!);
    }

    private static float Alpha(MeshRenderer quad) => quad.SharedMaterial!.Color.A;

    [Fact]
    public void It_lies_flat_on_the_block_under_the_hero_and_follows_his_steps()
    {
        var (level, shadow, quad) = Landed();
        // The shadow hangs under the level and not under the hero, so its place beneath him has to
        // be worked out as he moves.
        Assert.Same(level.Engine.Find("LEVEL")!.Transform, shadow.Transform.Parent);

        level.Press(Key.S, 1f);

        var hero = level.Hero.Transform.Position;
        Assert.True(quad.Visible);
        // Only x and z come from the hero. The height is the surface at 0.5 plus the small Lift,
        // whatever his own height is.
        Assert.True(Vector3.Distance(new Vector3(hero.X, 0.5f + BlobShadow.Lift, hero.Z), shadow.Transform.Position) < 1e-3f,
            $"shadow at {shadow.Transform.Position}, hero at {hero}");
        // Turns the mesh's own normal into world space; a dot product above 0.999 allows a tilt of
        // less than three degrees from straight up.
        var facing = Vector3.Transform(quad.GetComponent<MeshFilter>()!.Mesh!.Normals[0], shadow.Transform.Rotation);
        Assert.True(Vector3.Dot(facing, Vector3.UnitY) > 0.999f, $"the shadow faces {facing}");
        Assert.Equal(1f, Alpha(quad), 0.02f);
    }

    /// <summary>
    /// S steps towards +z and A towards +x, so the first case ends on the exit cell (1, 0, 1). D
    /// leads to x = -1, where the slab has no block.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { Key.S, Key.A })] // onto the open exit
    [InlineData(false, new[] { Key.D })]       // off the west edge into the void
    public void It_hides_over_the_open_exit_and_over_the_void(bool openExit, Key[] keys)
    {
        var (level, _, quad) = Landed();
        if (openExit)
            level.Exit.Open();
        foreach (var key in keys)
            level.Press(key, 0.5f);
        Assert.False(quad.Visible, $"hero at {level.Hero.Transform.Position}");
    }

    [Fact]
    public void It_hides_through_a_twist_and_lies_under_the_hero_again_the_moment_the_planet_rests()
    {
        var (level, shadow, quad) = Landed();
        var press = new Vector2(900f, 500f);

        level.Host.Drag(press, press + new Vector2(200f, 0f), 0.2f);
        // A twist passes through several states, so either flag counts as the planet being
        // handled.
        Assert.True(level.Main.IsRotating || level.Main.BeingRotated);
        Assert.False(quad.Visible);
        // All three flags must be down, because the planet rests only when it is neither dragged
        // nor turning. The one frame after that lets the shadow react to it.
        Assert.True(level.Host.RunUntil(() => !level.Main.IsRotating && !level.Main.BeingRotated && !level.Main.IsDragging, 2f));
        level.Host.Step();

        var hero = level.Hero.Transform.Position;
        Assert.True(quad.Visible);
        Assert.True(Vector2.Distance(new Vector2(hero.X, hero.Z), new Vector2(shadow.Transform.Position.X, shadow.Transform.Position.Z)) < 1e-3f,
            $"shadow at {shadow.Transform.Position}, hero at {hero}");
        // The twist may change how high the hero stands over the surface, so the height is only
        // bounded: the shadow lies at his level or up to 1.5 below.
        Assert.InRange(hero.Y - shadow.Transform.Position.Y, 0f, 1.5f);
    }

    [Fact]
    public void It_fades_out_at_each_step_and_back_in_soon_after()
    {
        var (level, _, quad) = Landed();
        level.Host.PressKey(Key.S);
        // 0.15 s into the step the alpha must be at most half; one second later it must be back
        // within 0.02 of full.
        level.Host.RunSeconds(0.15f);
        Assert.InRange(Alpha(quad), 0f, 0.5f);
        level.Host.RunSeconds(1f);
        Assert.Equal(1f, Alpha(quad), 0.02f);
    }

    [Fact]
    public void It_goes_when_the_level_ends()
    {
        var (level, shadow, _) = Landed();
        level.Main.EndLevel();
        level.Host.Step(2);
        Assert.False(shadow.GameObject.IsAlive);
    }
}
