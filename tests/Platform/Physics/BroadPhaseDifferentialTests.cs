/*
 * Runs the same physics queries with the grid on and off and demands the same answers. TurnedLevel
 * builds a reproducible scene of mixed colliders under one turned root, and Casts yields a
 * reproducible series of rays and sphere casts through it; both depend on nothing but their seeds.
 * The tests flip UseBroadPhase on a single engine, so both answers come from the very same scene,
 * and the last test compares how much work each way takes.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using static QuarterTurn.Tests.Platform.Physics.PhysicsFixture;

namespace QuarterTurn.Tests.Platform.Physics;

/// <summary>The grid must give exactly what a scan of every collider gives.</summary>
public class BroadPhaseDifferentialTests
{
    private static Engine TurnedLevel(int seed)
    {
        var engine = new Engine();
        var planet = Planet(engine, 2);
        var root = planet.Transform;
        var random = new Random(seed);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        for (int i = 0; i < 240; i++)
        {
            var at = new Vector3(R(-6, 6), R(-6, 6), R(-6, 6));
            // About a quarter of the colliders land on layer 8 and about a third become triggers,
            // so the layer mask and the handling of triggers are compared too.
            int layer = random.Next(4) == 0 ? 8 : 0;
            bool trigger = random.Next(3) == 0;
            switch (i % 4)
            {
                case 0:
                    var box = Add<BoxCollider>(engine, "box" + i, at, b => { b.Size = new Vector3(R(0.2f, 2), R(0.2f, 2), R(0.2f, 2)); b.IsTrigger = trigger; }, layer, root);
                    box.Transform.LocalRotation = Rotations.Euler(R(0, 360), R(0, 360), R(0, 360));
                    break;
                case 1:
                    Add<SphereCollider>(engine, "sphere" + i, at, s => { s.Radius = R(0.1f, 1); s.IsTrigger = trigger; }, layer, root);
                    break;
                case 2:
                    // Here i is 2, 6, 10 and so on, so i % 3 runs through 2, 0, 1 and capsules lie
                    // along each of the three axes.
                    Add<CapsuleCollider>(engine, "capsule" + i, at, c => { c.Radius = R(0.1f, 0.5f); c.Height = R(0.5f, 3); c.Direction = i % 3; c.IsTrigger = trigger; }, layer, root);
                    break;
                default:
                    // Blocks sit on whole cells at their default size and without a turn of their
                    // own, which gives shared faces and equal distances, where the order of hits
                    // is hardest to keep.
                    Add<BoxCollider>(engine, "block" + i, Int3.Round(at).ToVector3(), b => b.IsTrigger = trigger, layer, root);
                    break;
            }
        }
        // Turned after the colliders are attached, so the whole set moves with the root.
        root.Rotation = Rotations.Euler(90, 90, 0);
        return engine;
    }

    private static IEnumerable<(Vector3 Origin, Vector3 Direction, float Max, float Radius, int Mask)> Casts(int seed, int count)
    {
        var random = new Random(seed);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        for (int i = 0; i < count; i++)
        {
            // The small offset keeps a draw of three zeros from being normalized into NaN. Origins
            // lie 3 to 14 from the centre, so some start among the colliders and some outside
            // them.
            var origin = Vector3.Normalize(new Vector3(R(-1, 1), R(-1, 1), R(-1, 1)) + new Vector3(1e-3f)) * R(3, 14);
            var target = new Vector3(R(-5, 5), R(-5, 5), R(-5, 5));
            float max = i % 3 == 0 ? float.PositiveInfinity : R(2, 20);
            // A radius of 0 marks a plain ray; the odd casts are spheres.
            float radius = i % 2 == 0 ? 0f : R(0.05f, 0.8f);
            int mask = i % 5 == 0 ? Layers.Mask(Layers.Default) : Layers.DefaultRaycastLayers;
            // The direction keeps its full length, so the queries are also tried with vectors that
            // are not normalized.
            yield return (origin, target - origin, max, radius, mask);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Grid_queries_give_the_same_hits_in_the_same_order_as_a_full_scan(int seed)
    {
        var engine = TurnedLevel(seed);
        var physics = engine.Physics;
        var gridHits = new List<RaycastHit>();
        var scanHits = new List<RaycastHit>();
        int hits = 0;
        foreach (var (origin, direction, max, radius, mask) in Casts(seed * 31, 400))
        {
            physics.UseBroadPhase = true;
            bool grid = radius > 0f ? physics.SphereCast(origin, radius, direction, out var g, max, mask) : physics.Raycast(origin, direction, out g, max, mask);
            // Runs for sphere casts as well, as a ray along the same line, so each cast also
            // compares a full list of hits.
            physics.RaycastAll(origin, direction, max, mask, gridHits);
            physics.UseBroadPhase = false;
            bool scan = radius > 0f ? physics.SphereCast(origin, radius, direction, out var s, max, mask) : physics.Raycast(origin, direction, out s, max, mask);
            physics.RaycastAll(origin, direction, max, mask, scanHits);

            Assert.Equal(scan, grid);
            if (scan)
            {
                hits++;
                Assert.Same(s.Collider, g.Collider);
                // Exact equality, with no tolerance: the grid may narrow down which colliders are
                // tested, but must not alter the result for the one that is hit.
                Assert.Equal(s.Distance, g.Distance);
                Assert.Equal(s.Point, g.Point);
            }
            // Compares the sequences, so the same colliders in another order fail.
            Assert.Equal(scanHits.Select(h => h.Collider), gridHits.Select(h => h.Collider));
        }
        // Without this, a scene that the casts miss would pass, because two empty answers agree.
        Assert.True(hits > 100, $"only {hits} casts hit anything");
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(5000f)]
    public void A_collider_moved_far_from_the_others_is_hit_where_a_scan_hits_it(float far)
    {
        var engine = TurnedLevel(4);
        var physics = engine.Physics;
        var ball = Add<SphereCollider>(engine, "far", Vector3.Zero, s => s.Radius = 0.5f);
        // Asks once while the ball is still at the origin, so the move below happens after a query
        // has already seen the old place.
        physics.Raycast(Vector3.One * 20f, -Vector3.One, out _);
        ball.Transform.Position = new Vector3(far, 0f, 0f);
        foreach (float radius in new[] { 0f, 0.3f })
        foreach (bool grid in new[] { true, false })
        {
            physics.UseBroadPhase = grid;
            Assert.True(physics.SphereCast(new Vector3(far, 10f, 0f), radius, -Vector3.UnitY, out var hit, 20f));
            Assert.Same(ball, hit.Collider);
            // The top of the ball is at y = 0.5, so a ray from y = 10 travels 9.5; a sphere of
            // radius 0.3 touches that much sooner, at 9.2.
            Assert.Equal(9.5f - radius, hit.Distance, 3);
        }
    }

    [Fact]
    public void The_grid_tests_far_fewer_colliders_than_a_scan()
    {
        var engine = TurnedLevel(7);
        var physics = engine.Physics;
        long Tests(bool grid)
        {
            physics.UseBroadPhase = grid;
            // The counter runs on across queries, so it is cleared before each of the two
            // measurements.
            physics.NarrowPhaseTests = 0;
            foreach (var (origin, direction, max, radius, mask) in Casts(99, 200))
                physics.SphereCast(origin, radius, direction, out _, max, mask);
            return physics.NarrowPhaseTests;
        }
        Assert.True(Tests(grid: true) * 4 < Tests(grid: false));
    }
}
