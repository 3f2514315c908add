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
        Assert.True(engine.Physics.Raycast(new Vector3(0.2f, 5f, 0.3f), -Vector3.UnitY, out var hit, 20f));
        Near(new Vector3(0.2f, 1.5f, 0.3f), hit.Point);
        Near(Vector3.UnitY, hit.Normal);
        Assert.Equal(3.5f, hit.Distance, 3);
        Assert.Same(planet, hit.Collider);
        Assert.Same(planet.GameObject, hit.GameObject);

        Assert.True(engine.Physics.SphereCast(new Vector3(0.2f, 5f, 0.3f), 0.25f, -Vector3.UnitY, out hit, 20f));
        Assert.Equal(3.25f, hit.Distance, 3);
        Near(new Vector3(0.2f, 1.5f, 0.3f), hit.Point);
    }

    [Fact]
    public void Casts_hit_trigger_volumes_and_respect_the_distance_limit()
    {
        var engine = new Engine();
        var star = Add<SphereCollider>(engine, "star", new Vector3(0, 0, 5), s => { s.IsTrigger = true; s.Radius = 0.5f; });
        Assert.True(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(star, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.False(engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4f));
    }
}
