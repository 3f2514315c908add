/*
 * Checks ZIB's assembled rig: the object names and parents that other code looks up, the way he
 * faces, how his antenna bends, and how the antenna copies the body's look. Each test builds a new
 * engine and rig through Build. Directions are measured in world space from the rig's live
 * transforms, with FaceCentre standing for the front of the body.
 */
using System.Numerics;
using QuarterTurn.Game.Art.Hero;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Tests.Game.Art;

public class ZibRigTests
{
    /// <summary>
    /// The atlas is registered before the rig is built, as the face material takes its texture from
    /// the engine's resources. The root looks along negative X, yet an orient yaw of 0 must make
    /// him face positive Z.
    /// </summary>
    private static (Engine Engine, ZibRig Rig) Build()
    {
        var engine = new Engine();
        ZibFaceAtlas.Register(engine);
        var root = engine.CreateObject("CHARACTER_SYSTEM");
        root.Transform.Rotation = Rotations.LookRotation(-Vector3.UnitX);
        return (engine, ZibRig.Build(engine, root.Transform));
    }

    [Fact]
    public void The_rig_has_the_objects_the_hero_finds_by_name()
    {
        var (engine, rig) = Build();

        Assert.Same(rig.Orient, engine.Find("character_orient")!.Transform);
        Assert.Same(rig.Model, engine.Find("CHARACTER")!.Transform);
        Assert.Same(rig.Orient, rig.Model.Parent);
        Assert.Same(rig.Body, engine.Find("zib_character")!.GetComponent<MeshRenderer>());
        Assert.Equal(2, rig.Body.SharedMaterials.Length);
        Assert.Same(engine.Resources.Load<Texture>("eyes"), rig.Body.SharedMaterials[1].MainTexture);
        Assert.Same(rig.Antenna, engine.Find("Antenna1")!.Transform);
        Assert.Same(rig.Antenna, engine.Find("Antenna_E")!.Transform.Parent);
        Assert.NotNull(rig.Player.GetClip("idle1"));
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f)]
    public void He_faces_the_way_his_steps_go_for_each_yaw(float yaw, float x, float z)
    {
        var (_, rig) = Build();
        rig.Orient.LocalEulerAngles = new Vector3(0, yaw, 0);

        var face = FaceCentre(rig) - rig.Spine.TransformPoint(new Vector3(0, ZibMesh.BodyCenterY, 0));

        // Height is dropped before comparing, since the plate's centre need not be level with the
        // body's centre.
        Assert.True(Mathx.Approximately(Vector3.Normalize(face with { Y = 0 }), new Vector3(x, 0, z), 1e-2f), $"faces {face}");
    }

    [Fact]
    public void The_antenna_stands_up_and_a_bend_of_minus_70_lays_it_back()
    {
        var (_, rig) = Build();
        // Reads the transforms anew on each call, so the same function gives the direction before
        // and after the bend.
        Vector3 Stalk() => Vector3.Normalize(rig.AntennaTip.Position - rig.Antenna.Position);
        var front = Vector3.Normalize((FaceCentre(rig) - rig.Spine.Position) with { Y = 0 });

        Assert.True(Stalk().Y > 0.99f, $"antenna at rest points {Stalk()}");

        var rest = rig.Antenna.LocalEulerAngles;
        // The bend is a turn about the antenna's local Y; X and Z keep their resting values, which
        // hold the stalk upright.
        rig.Antenna.LocalEulerAngles = new Vector3(rest.X, -70f, rest.Z);

        Assert.InRange(Stalk().Y, 0.25f, 0.4f); // cos 70°
        // At 70 degrees the backward part is sin 70°, about 0.94, so the dot with the front is
        // near -0.94.
        Assert.True(Vector3.Dot(Stalk(), front) < -0.9f, "bends away from the face");
    }

    [Fact]
    public void The_antenna_follows_the_body_material_and_visibility()
    {
        var (engine, rig) = Build();
        var fx = new Material("fx");
        var ball = rig.AntennaTip.GameObject.GetComponent<MeshRenderer>()!;

        rig.Body.SharedMaterials = [fx, rig.Body.SharedMaterials[1]];
        rig.Body.Enabled = false;
        // The ball takes over the material and visibility during a frame, not at the moment they
        // are set.
        engine.Frame(1f / 60f);

        Assert.Same(fx, ball.SharedMaterials[0]);
        Assert.False(ball.Enabled);
    }

    /// <summary>
    /// Averages the corners of the face plate's triangles, so a vertex shared by several triangles
    /// counts several times, then moves the result into world space.
    /// </summary>
    private static Vector3 FaceCentre(ZibRig rig)
    {
        var mesh = rig.Body.Mesh!;
        var sum = Vector3.Zero;
        foreach (int i in mesh.SubMeshes[1])
            sum += mesh.Vertices[i];
        return rig.Body.Transform.TransformPoint(sum / mesh.SubMeshes[1].Length);
    }
}
