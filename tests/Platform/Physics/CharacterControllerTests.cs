/*
 * Checks how a character controller walks, climbs, slides, falls and gets pushed out of blocks.
 * Most tests build a floor, drop a hero on it with Settle and then call Move in small steps,
 * looking at the position, the grounded state and the collision flags. Several run twice, on one
 * merged block collider and on separate boxes of the same shape, because both must feel the same
 * underfoot. Move takes a displacement and not a speed, so distances follow from the number of
 * calls.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using static QuarterTurn.Tests.Platform.Physics.PhysicsFixture;

namespace QuarterTurn.Tests.Platform.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// Distance moved down in one call to Move. It does not build up from call to call.
    /// </summary>
    private const float Gravity = -0.03f;

    /// <summary>A floor of unit blocks with tops at y = 0.5, from x = -2 to <paramref name="length"/> - 1, either as a planet or as separate boxes.</summary>
    private static void Floor(Engine engine, bool merged, int length = 12, params (Int3 Cell, bool)[] extra)
    {
        var cells = new List<BlockCell>();
        for (int x = -2; x < length; x++)
        for (int z = -2; z <= 2; z++)
            cells.Add(new BlockCell(new Int3(x, 0, z), default));
        foreach (var (cell, _) in extra)
            cells.Add(new BlockCell(cell, default));
        // Both branches cover the same cells; they differ in whether the seams lie inside one
        // collider or between many.
        if (merged)
        {
            Add<BlockCollider>(engine, "LEVEL", Vector3.Zero, b => b.SetBlocks(cells));
            return;
        }
        foreach (var c in cells)
            Add<BoxCollider>(engine, "block", c.Cell.ToVector3());
    }

    /// <summary>
    /// The height is twice the radius, so the capsule is a ball of radius 0.4 around the transform,
    /// and on a floor with its top at 0.5 the hero rests at about y = 0.9.
    /// </summary>
    private static CharacterController Hero(Engine engine, Vector3 at, float stepOffset = 0.35f) =>
        Add<CharacterController>(engine, "hero", at, c =>
        {
            c.Radius = 0.4f;
            c.Height = 0.8f;
            c.StepOffset = stepOffset;
            c.SlopeLimit = 90f;
        });

    private static void Settle(CharacterController hero)
    {
        // Ten moves go down 0.3 in all, just enough to bring a hero from y = 1.2 to rest at 0.9.
        // One that starts higher would still be in the air.
        for (int i = 0; i < 10; i++)
            hero.Move(new Vector3(0, Gravity, 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Walking_across_a_floor_of_blocks_never_snags_on_the_seams(bool merged)
    {
        var engine = new Engine();
        Floor(engine, merged);
        // At z = 0.5 the hero walks right along the seam between two rows of blocks while crossing
        // the seams between columns.
        var hero = Hero(engine, new Vector3(0, 1.2f, 0.5f));
        Settle(hero);
        Assert.True(hero.IsGrounded);
        float restY = hero.Transform.Position.Y;
        // 160 steps of 0.05 cover 8 units, well short of the floor's end at x = 11.5.
        for (int i = 0; i < 160; i++)
        {
            float before = hero.Transform.Position.X;
            hero.Move(new Vector3(0.05f, Gravity, 0));
            Assert.Equal(before + 0.05f, hero.Transform.Position.X, 4);
            Assert.Equal(restY, hero.Transform.Position.Y, 3);
            Assert.True(hero.IsGrounded, $"airborne at x = {hero.Transform.Position.X}");
        }
    }

    [Theory]
    [InlineData(true, 0.35f, true)]
    [InlineData(false, 0.35f, true)]
    [InlineData(true, 1.0f, false)]
    [InlineData(false, 1.0f, false)]
    public void A_move_climbs_a_low_ledge_but_a_wall_stops_it(bool merged, float height, bool climbs)
    {
        var engine = new Engine();
        Floor(engine, merged);
        // The ledge: a box whose top stands `height` above the floor at x >= 2.5.
        Add<BoxCollider>(engine, "ledge", new Vector3(5, 0.5f + height / 2, 0), b => b.Size = new Vector3(5, height, 5));
        var hero = Hero(engine, new Vector3(0, 1.2f, 0));
        Settle(hero);
        float floorY = hero.Transform.Position.Y;
        CollisionFlags flags = CollisionFlags.None;
        for (int i = 0; i < 80; i++)
            flags |= hero.Move(new Vector3(0.05f, Gravity, 0));
        var p = hero.Transform.Position;
        if (climbs)
        {
            // Unhindered, 80 moves reach x = 4. A ledge of 0.35 is exactly as high as the step
            // offset, so the limit itself still counts as climbable.
            Assert.True(p.X > 3.5f, $"stuck at {p}");
            Assert.Equal(floorY + height, p.Y, 2);
        }
        else
        {
            // The wall's face is at 2.5 and the radius is 0.4, so the centre stops at 2.1 or up to
            // 0.1 short of it.
            Assert.InRange(p.X, 2.5f - 0.4f - 0.1f, 2.5f - 0.4f);
            Assert.Equal(floorY, p.Y, 2);
            Assert.True((flags & CollisionFlags.Sides) != 0);
        }
        Assert.True(hero.IsGrounded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_move_into_a_wall_at_an_angle_slides_along_it(bool merged)
    {
        var engine = new Engine();
        var wall = new List<(Int3, bool)>();
        for (int z = -2; z <= 2; z++)
            wall.Add((new Int3(3, 1, z), true));
        Floor(engine, merged, 12, [.. wall]);
        var hero = Hero(engine, new Vector3(1.5f, 1.2f, -1.5f));
        Settle(hero);
        for (int i = 0; i < 20; i++)
            hero.Move(new Vector3(0.1f, Gravity, 0.1f));
        var p = hero.Transform.Position;
        Assert.InRange(p.X, 2.5f - 0.4f - 0.1f, 2.5f - 0.4f);
        // The free path in z runs from -1.5 to 0.5, so passing 0.4 means the wall took away almost
        // nothing but the x part.
        Assert.True(p.Z > 0.4f, $"did not slide: {p}");
    }

    [Fact]
    public void Falling_lands_grounded_with_the_velocity_of_the_last_move()
    {
        var engine = new Engine();
        Floor(engine, merged: true);
        var hero = Hero(engine, new Vector3(0, 4f, 0));
        // Gives the engine a DeltaTime, which the expected velocity below divides by.
        engine.Frame(0.02f);
        Assert.False(hero.IsGrounded);
        int moves = 0;
        var before = hero.Transform.Position;
        // The limit of 200 ends the loop if the hero never lands; the fall takes about 31 moves.
        while (!hero.IsGrounded && moves++ < 200)
        {
            // Refreshed ahead of each move, so after the loop it holds the place from which the
            // landing move began.
            before = hero.Transform.Position;
            var flags = hero.Move(new Vector3(0, -0.1f, 0));
            Assert.Equal(flags, hero.CollisionFlags);
        }
        Assert.True(hero.IsGrounded);
        Assert.InRange(hero.Transform.Position.Y, 0.5f + 0.4f, 0.5f + 0.4f + 2 * hero.SkinWidth);
        var expected = (hero.Transform.Position - before) / engine.Time.DeltaTime;
        Near(expected, hero.Velocity);
        Assert.True(hero.Velocity.Y < 0f);
    }

    [Fact]
    public void Walking_off_an_edge_leaves_the_ground_and_falls()
    {
        var engine = new Engine();
        // The last column is x = 1, so the floor ends at 1.5.
        Floor(engine, merged: true, length: 2);
        var hero = Hero(engine, new Vector3(0, 1.2f, 0));
        Settle(hero);
        for (int i = 0; i < 60; i++)
            hero.Move(new Vector3(0.05f, Gravity * 3, 0));
        Assert.False(hero.IsGrounded);
        // Below 0.5 the centre is lower than the floor's top, so the hero has really fallen and is
        // not hanging on the edge.
        Assert.True(hero.Transform.Position.Y < 0.5f, $"still at {hero.Transform.Position}");
        Assert.True(hero.Transform.Position.X > 2f);
    }

    [Fact]
    public void Triggers_never_block_a_move_and_bad_moves_are_refused()
    {
        var engine = new Engine();
        Add<BoxCollider>(engine, "star", new Vector3(1, 0, 0), b => b.IsTrigger = true);
        var hero = Hero(engine, Vector3.Zero);
        hero.Move(new Vector3(2, 0, 0));
        Near(new Vector3(2, 0, 0), hero.Transform.Position);
        Assert.Throws<ArgumentException>(() => hero.Move(new Vector3(float.NaN, 0, 0)));
        // The refused move must leave the position where the move through the trigger put it.
        Near(new Vector3(2, 0, 0), hero.Transform.Position);
    }

    [Fact]
    public void A_block_turning_into_the_capsule_pushes_it_out()
    {
        var engine = new Engine();
        var planet = Add<BlockCollider>(engine, "LEVEL", Vector3.Zero, b => b.SetBlocks([new BlockCell(new Int3(0, 1, 0), default), new BlockCell(Int3.Zero, default)]));
        var hero = Hero(engine, new Vector3(-1.2f, 0.0f, 0));
        planet.Transform.Rotation = Rotations.AngleAxis(90f, Vector3.UnitZ); // the upper block swings to x = -1
        // A move of zero still resolves the overlap. The block now spans x from -1.5 to -0.5 and
        // the other one sits at the origin, so the shortest way out is to the left, until the
        // centre is at about -1.9.
        hero.Move(Vector3.Zero);
        Assert.True(hero.Transform.Position.X < -1.5f - 0.4f + 1e-3f, $"still inside at {hero.Transform.Position}");
    }
}
