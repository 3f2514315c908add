/*
 * Pins down what rays and sphere casts report: point, normal, distance, texture coordinate, and
 * which collider wins. Each test builds its own engine, places shapes with the fixture's helpers
 * and casts at once, without running a frame, so queries must reflect the current transforms and
 * enabled states. The expected numbers follow from the geometry: a block reaches 0.5 from its
 * centre, and a sphere cast stops its radius short of the surface. Later tests cover layer masks,
 * trigger volumes, casts that start inside a shape, RaycastAll, and arguments that are refused or
 * simply hit nothing.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using static QuarterTurn.Tests.Platform.Physics.PhysicsFixture;

namespace QuarterTurn.Tests.Platform.Physics;

public class QueryTests
{
    [Fact]
    public void A_ray_down_hits_the_top_of_the_planet_and_a_sphere_cast_touches_it_radius_earlier()
    {
        var engine = new Engine();
        var planet = Planet(engine, 1);
        // The planet's top is at y = 1.5, so a ray from y = 5 travels 3.5.
        Assert.True(engine.Physics.Raycast(new Vector3(0.2f, 5f, 0.3f), -Vector3.UnitY, out var hit, 20f));
        Near(new Vector3(0.2f, 1.5f, 0.3f), hit.Point);
        Near(Vector3.UnitY, hit.Normal);
        Assert.Equal(3.5f, hit.Distance, 3);
        Assert.Same(planet, hit.Collider);
        Assert.Same(planet.GameObject, hit.GameObject);

        // The ball's centre stops at y = 1.75, a distance of 3.25, but the reported point is the
        // contact on the surface, still at y = 1.5.
        Assert.True(engine.Physics.SphereCast(new Vector3(0.2f, 5f, 0.3f), 0.25f, -Vector3.UnitY, out hit, 20f));
        Assert.Equal(3.25f, hit.Distance, 3);
        Near(new Vector3(0.2f, 1.5f, 0.3f), hit.Point);
    }

    /// <summary>
    /// Angles in degrees for Rotations.Euler. Multiples of 90 keep the blocks aligned with the
    /// world axes, which the fixed distances and the straight-up normal in the test depend on.
    /// </summary>
    public static TheoryData<float, float, float> Turns => new()
    {
        { 90f, 90f, 0f },
        { 0f, 90f, 90f },
        { 90f, 0f, -90f },
        { 180f, 90f, 180f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Casts_against_a_turned_planet_hit_the_block_that_turned_into_their_way(float x, float y, float z)
    {
        var engine = new Engine();
        // The gap at (0, 0, 1) leaves the far block standing apart, so a turn applied wrongly
        // tends to send the ray through empty space.
        var cells = new List<BlockCell> { new(Int3.Zero, FaceUvs.Uniform(UvRect.Full)), new(new Int3(1, 0, 0), FaceUvs.Uniform(UvRect.Full)), new(new Int3(0, 0, 2), FaceUvs.Uniform(UvRect.Full)) };
        var planet = Add<BlockCollider>(engine, "LEVEL", Vector3.Zero, b => b.SetBlocks(cells));
        planet.Transform.Rotation = Rotations.Euler(x, y, z);
        var root = planet.Transform;
        foreach (var target in new[] { new Int3(1, 0, 0), new Int3(0, 0, 2) })
        {
            var centre = root.TransformPoint(target.ToVector3());
            // Starting 6 above the block's centre leaves room for the other blocks in between. The
            // small sideways offset keeps the ray off the exact centre but well inside the face.
            var from = centre + new Vector3(0.1f, 6f, -0.2f);
            bool shielded = HasBlockAbove(root, centre, cells);
            Assert.True(engine.Physics.Raycast(from, -Vector3.UnitY, out var hit, 20f));
            Assert.True(engine.Physics.SphereCast(from, 0.2f, -Vector3.UnitY, out var ball, 20f));
            // With another block in the way the first hit is not the target, so only the fact that
            // both casts hit something is checked for it.
            if (shielded)
                continue;
            // The hit point lies on a face, where a coordinate such as 0.5 could round to either
            // neighbour. Stepping 0.01 inwards against the normal and going back to the planet's
            // own space makes the rounding land on the cell that was hit.
            Assert.Equal(target, Int3.Round(root.InverseTransformPoint(hit.Point - hit.Normal * 0.01f)));
            Assert.Equal(6f - 0.5f, hit.Distance, 3);
            Near(Vector3.UnitY, hit.Normal);
            // The face is half a block above the centre, so the ray travels 5.5 and the ball of
            // radius 0.2 travels 5.3.
            Assert.Equal(6f - 0.5f - 0.2f, ball.Distance, 3);
        }
    }

    /// <summary>
    /// Tells whether another block stands between the ray's start and the target. Centres are
    /// compared in world space: the 0.5 margin leaves out the target itself and blocks level with
    /// it, and 0.9 accepts the same column despite rounding while leaving out the next column, a
    /// whole unit away.
    /// </summary>
    private static bool HasBlockAbove(Transform root, Vector3 centre, List<BlockCell> cells)
    {
        foreach (var c in cells)
        {
            var p = root.TransformPoint(c.Cell.ToVector3());
            if (p.Y > centre.Y + 0.5f && MathF.Abs(p.X - centre.X) < 0.9f && MathF.Abs(p.Z - centre.Z) < 0.9f)
                return true;
        }
        return false;
    }

    [Fact]
    public void Casts_follow_the_planet_as_it_turns_frame_after_frame()
    {
        var engine = new Engine();
        var cells = new List<BlockCell> { new(new Int3(0, 2, 0), FaceUvs.Uniform(UvRect.Full)) };
        var planet = Add<BlockCollider>(engine, "LEVEL", Vector3.Zero, b => b.SetBlocks(cells));
        Assert.True(engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));
        // A quarter turn about Z carries the block from (0, 2, 0) to (-2, 0, 0). No frame runs
        // before the next casts, so they have to pick up the new rotation by themselves.
        planet.Transform.Rotation = Rotations.AngleAxis(90f, Vector3.UnitZ);
        Assert.False(engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));
        Assert.True(engine.Physics.Raycast(new Vector3(-2, 10, 0), -Vector3.UnitY, out var hit));
        // The block's centre is now at y = 0 and its top at 0.5, hence 9.5 from a start at y = 10.
        Assert.Equal(10f - 0.5f, hit.Distance, 3);
    }

    /// <summary>
    /// Four boxes stand in line along Z and the ray reports the nearest one its mask lets through.
    /// "default" and "all but 8" both leave out the boxes at 2 and 3, so "props" at 4 wins; "ground
    /// only" has to pass three boxes to reach the one at 6.
    /// </summary>
    [Theory]
    [InlineData("ground only", "ground")]
    [InlineData("default", "props")]
    [InlineData("all but 8", "props")]
    [InlineData("only 8", "hidden")]
    public void Layer_masks_choose_what_a_ray_can_hit(string maskName, string expected)
    {
        var engine = new Engine();
        Add<BoxCollider>(engine, "ignored", new Vector3(0, 0, 2), layer: Layers.IgnoreRaycast);
        Add<BoxCollider>(engine, "hidden", new Vector3(0, 0, 3), layer: 8);
        Add<BoxCollider>(engine, "props", new Vector3(0, 0, 4), layer: 5);
        Add<BoxCollider>(engine, "ground", new Vector3(0, 0, 6), layer: Layers.Default);
        // Layers.Mask takes layer numbers and returns bits, so Mask(8) and 1 << 8 select the same
        // layer.
        int mask = maskName switch
        {
            "ground only" => Layers.Mask(Layers.Default),
            "default" => Layers.DefaultRaycastLayers & ~(1 << 8),
            "all but 8" => Layers.All & ~Layers.Mask(8, Layers.IgnoreRaycast),
            _ => Layers.Mask(8),
        };
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask));
        Assert.Equal(expected, hit.GameObject.Name);
    }

    [Fact]
    public void The_default_layers_skip_only_the_ignore_raycast_layer()
    {
        var engine = new Engine();
        Add<BoxCollider>(engine, "ignored", new Vector3(0, 0, 2), layer: Layers.IgnoreRaycast);
        Add<BoxCollider>(engine, "hidden", new Vector3(0, 0, 3), layer: 8);
        // No mask is given here, so the default applies and the nearer "ignored" box is passed
        // over. The cast below uses Layers.All and gets that box instead.
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("hidden", hit.GameObject.Name);
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Layers.All));
        Assert.Equal("ignored", hit.GameObject.Name);
    }

    [Fact]
    public void Casts_hit_trigger_volumes_and_respect_the_distance_limit()
    {
        var engine = new Engine();
        var star = Add<SphereCollider>(engine, "star", new Vector3(0, 0, 5), s => { s.IsTrigger = true; s.Radius = 0.5f; });
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(star, hit.Collider);
        // The sphere's near side is at 5 - 0.5 = 4.5. The limit of 4 in the next cast ends short
        // of it, so that cast misses.
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.False(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4f));
    }

    /// <summary>
    /// Both casts start at the centre of "hero" and must report the wall behind it. Code that casts
    /// from a character's own centre depends on this to avoid hitting that character first.
    /// </summary>
    [Fact]
    public void A_cast_that_starts_inside_a_shape_passes_out_of_it()
    {
        var engine = new Engine();
        Add<SphereCollider>(engine, "hero", Vector3.Zero);
        Add<BoxCollider>(engine, "wall", new Vector3(0, 0, 3));
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.GameObject.Name);
        Assert.True(engine.Physics.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ, out hit));
        Assert.Equal("wall", hit.GameObject.Name);
    }

    [Fact]
    public void A_ray_from_inside_the_planet_hits_the_next_outer_face_not_an_inner_one()
    {
        var engine = new Engine();
        var cells = new List<BlockCell>();
        // Blocks 0 to 2 touch and form one bar from z = -0.5 to 2.5, followed by a gap and a block
        // at 5. The shared faces at 0.5 and 1.5 and the way out at 2.5 must not count, so the
        // first hit is the last block's near face at 4.5.
        for (int z = 0; z < 3; z++)
            cells.Add(new BlockCell(new Int3(0, 0, z), FaceUvs.Uniform(UvRect.Full)));
        cells.Add(new BlockCell(new Int3(0, 0, 5), FaceUvs.Uniform(UvRect.Full)));
        Add<BlockCollider>(engine, "LEVEL", Vector3.Zero, b => b.SetBlocks(cells));
        Assert.True(engine.Physics.Raycast(new Vector3(0, 0, 0.2f), Vector3.UnitZ, out var hit));
        Assert.Equal(4.5f, hit.Point.Z, 3);
        Near(-Vector3.UnitZ, hit.Normal);
    }

    public static TheoryData<BlockFace, Vector3, Vector2> FaceHits => new()
    {
        // face, ray direction towards the block, expected coordinate for the point (0.25, 0.25, 0.25) off-centre
        { BlockFace.PosX, -Vector3.UnitX, new Vector2(0.75f, 0.75f) },
        { BlockFace.NegX, Vector3.UnitX, new Vector2(0.25f, 0.75f) },
        { BlockFace.PosY, -Vector3.UnitY, new Vector2(0.75f, 0.75f) },
        { BlockFace.NegY, Vector3.UnitY, new Vector2(0.75f, 0.25f) },
        { BlockFace.PosZ, -Vector3.UnitZ, new Vector2(0.25f, 0.75f) },
        { BlockFace.NegZ, Vector3.UnitZ, new Vector2(0.75f, 0.75f) },
    };

    [Theory]
    [MemberData(nameof(FaceHits))]
    public void Each_face_reports_the_texture_coordinate_drawn_on_it(BlockFace face, Vector3 direction, Vector2 st)
    {
        var engine = new Engine();
        // Each face gets its own rectangle so a hit on the wrong face shows.
        static UvRect Rect(int i) => new(new Vector2(i, 10 + i), new Vector2(i + 1, 11 + i));
        // The rectangles are unit squares that do not overlap, so a coordinate read from another
        // face's rectangle falls outside the expected one.
        var uvs = new FaceUvs(Rect(0), Rect(1), Rect(2), Rect(3), Rect(4), Rect(5));
        var planet = Add<BlockCollider>(engine, "LEVEL", new Vector3(3, 0, 0), b => b.SetBlocks([new BlockCell(Int3.Zero, uvs)]));
        var n = BlockFaces.Normal(face);
        var offset = new Vector3(0.25f);
        // Drops the offset's part along the normal and puts the point on the face instead. For
        // PosX the offset (0.25, 0.25, 0.25) becomes (0.5, 0.25, 0.25), and with the planet at x =
        // 3 the target is (3.5, 0.25, 0.25). The ray then starts 4 units outside that face.
        var target = planet.Transform.Position + offset - n * Vector3.Dot(offset, n) + n * 0.5f;
        Assert.True(engine.Physics.Raycast(target - direction * 4f, direction, out var hit));
        Near(BlockFaces.Normal(face), hit.Normal);
        Near(new Vector3(uvs[face].At(st.X, st.Y), 0), new Vector3(hit.TextureCoord, 0));
        // Mesh builders place corners with the same convention.
        Near(target - planet.Transform.Position, BlockFaces.Corner(face, st.X, st.Y));
    }

    [Fact]
    public void The_lava_corner_of_a_top_face_reads_as_lava_and_the_rest_does_not()
    {
        var engine = new Engine();
        // Only the top face gets the lava rectangle; the other five keep the full one.
        var uvs = FaceUvs.Uniform(UvRect.Full) with { PosY = Lava };
        Add<BlockCollider>(engine, "LEVEL", Vector3.Zero, b => b.SetBlocks([new BlockCell(Int3.Zero, uvs)]));
        // The whole Lava rectangle passes this test, since its u starts at 0.875 and its v ends at
        // 0.125. The exact spot hit on the top face therefore does not matter.
        static bool IsLava(Vector2 uv) => uv.X > 0.85f && uv.Y < 0.25f;
        Assert.True(engine.Physics.Raycast(new Vector3(0.3f, 5, -0.3f), -Vector3.UnitY, out var hit));
        Assert.True(IsLava(hit.TextureCoord), hit.TextureCoord.ToString());
        // This ray comes in level from negative Z and meets a side face, which must not read as
        // lava.
        Assert.True(engine.Physics.Raycast(new Vector3(0.3f, 0, -3), Vector3.UnitZ, out hit));
        Assert.False(IsLava(hit.TextureCoord), hit.TextureCoord.ToString());
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first_in_a_list_it_clears()
    {
        var engine = new Engine();
        Add<BoxCollider>(engine, "far", new Vector3(0, 0, 9));
        Add<SphereCollider>(engine, "near", new Vector3(0, 0, 3), s => s.IsTrigger = true);
        Add<CapsuleCollider>(engine, "middle", new Vector3(0, 0, 6), c => c.Direction = 0);
        Add<BoxCollider>(engine, "aside", new Vector3(5, 0, 5));
        // The list starts with a leftover entry, so a RaycastAll that only appended would give
        // four items instead of three.
        var hits = new List<RaycastHit> { default };
        int n = engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, Layers.All, hits);
        Assert.Equal(3, n);
        Assert.Equal(["near", "middle", "far"], hits.Select(h => h.GameObject.Name));
        // Each shape's near side is 0.5 before its centre at 3, 6 or 9. The shapes were added in a
        // different order, so the sequence must come from sorting by distance.
        Assert.Equal([2.5f, 5.5f, 8.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal(0, engine.Physics.RaycastAll(Vector3.Zero, -Vector3.UnitZ, 100f, Layers.All, hits));
        Assert.Empty(hits);
    }

    [Fact]
    public void Disabled_and_inactive_colliders_are_not_hit_until_they_come_back()
    {
        var engine = new Engine();
        var box = Add<BoxCollider>(engine, "box", new Vector3(0, 0, 3));
        box.Enabled = false;
        Assert.False(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // The component is enabled again before its object is deactivated, so the next miss can
        // come only from the inactive object.
        box.Enabled = true;
        box.GameObject.SetActive(false);
        Assert.False(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        box.GameObject.SetActive(true);
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // DestroyImmediate takes the collider out of queries and out of the count without a frame
        // being run.
        engine.DestroyImmediate(box.GameObject);
        Assert.False(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Equal(0, engine.Physics.ColliderCount);
    }

    /// <summary>
    /// A zero or NaN direction and a negative distance count as a miss, while a negative radius, a
    /// layer of 32 (an int mask has bits 0 to 31) and a repeated cell throw.
    /// </summary>
    [Fact]
    public void Bad_arguments_get_clear_errors_and_degenerate_rays_hit_nothing()
    {
        var engine = new Engine();
        Add<BoxCollider>(engine, "box", new Vector3(0, 0, 3));
        Assert.False(engine.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(engine.Physics.Raycast(Vector3.Zero, new Vector3(float.NaN, 0, 1), out _));
        Assert.False(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Physics.SphereCast(Vector3.Zero, -1f, Vector3.UnitZ, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Mask(32));
        var planet = Planet(engine, 0);
        // The message must name the repeated cell, and SetBlocks must refuse the list before
        // giving up the blocks it already holds.
        var ex = Assert.Throws<ArgumentException>(() => planet.SetBlocks([new BlockCell(new Int3(4, 4, 4), default), new BlockCell(new Int3(4, 4, 4), default)]));
        Assert.Contains("4,4,4", ex.Message);
        Assert.Equal(1, planet.Count); // the old blocks stay
    }
}
