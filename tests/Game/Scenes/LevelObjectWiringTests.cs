/*
 * Loads one level written as text and checks that the values in it arrive in the components of the
 * built scene. Load parses the text, registers the art and the scene, and steps the host, after
 * which the tests only read the engine's objects. The text holds two crumbling blocks, springs,
 * portals and switches, so a test can tell whether a setting reached the right one of a pair and
 * whether the two share something they must not. Expected counts follow from that text and have to
 * change along with it.
 */
using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Objects;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Tests.Game.Scenes;

public class LevelObjectWiringTests
{
    // Two of every kind, every setting away from its default, on a theme whose crumbling blocks fade.
    private const string Text = """
        id WIRE_1
        title Wiring
        currentTheme TRON
        planet 3
        hero 0,2,0
        star -1,2,0
        star 1,2,0
        star 0,2,-1
        exit 1,2,1
        crumble -1,1,1 0,1,1 respawn=false timeMult=1.5
        platform 2,0,-1 2,0,0 direction=down travelDistance=2 speed=0.5
        spring 1,2,-1 springDir=DUAL
        spring -1,2,-1 springDir=MULTI
        portal a -2,0,0 face=right to=b rotationOffset=0,90,0
        portal b 0,-2,0 face=down to=a
        switch s1 0,0,2 face=front tweenSpeed=0.25
        switch s2 0,0,-2 face=back
        link s1 -2,1,1 goalPositionRelative=0,-1,0
        link s2 2,1,1 goalRotationRelative=90,0,0
        """;

    /// <summary>
    /// Runs the whole path from text to stepped scene for each call, so tests don't share an
    /// engine. The resources are registered before the scene, and the step comes after the load, so
    /// the checks see objects that have been through the start of the level.
    /// </summary>
    private static Engine Load()
    {
        var host = new HeadlessHost();
        host.SetScreen(1280, 720);
        LevelScenes.RegisterResources(host.Engine, SceneTestLevels.Art);
        host.Engine.Scenes.LoadNow(LevelScenes.Register(host.Engine, SceneTestLevels.Parse(Text), SceneTestLevels.Art));
        host.Step();
        return host.Engine;
    }

    /// <summary>
    /// FindAll fills the list it is handed rather than returning one; this wrapper lets a test use
    /// the result in an expression.
    /// </summary>
    private static List<T> All<T>(Engine engine) where T : Component
    {
        var found = new List<T>();
        engine.FindAll(found);
        return found;
    }

    [Fact]
    public void Each_level_object_gets_its_component_with_the_settings_of_the_level_file()
    {
        var e = Load();

        var crumbling = All<CrumblingPlatform>(e);
        // One crumble line with two cells makes two separate blocks, unlike a platform line, whose
        // cells share one mover.
        Assert.Equal(2, crumbling.Count);
        foreach (var block in crumbling)
        {
            Assert.False(block.Settings.Respawn);
            Assert.Equal(1.5f, block.Settings.TimeMult);
            // The block has two colliders with different jobs: the solid one, on a child, carries
            // the hero, while the trigger on the block itself notices him.
            Assert.False(block.Settings.NonFragmented!.IsTrigger);
            Assert.True(block.Settings.NonFragmented.Transform.IsChildOf(block.Transform));
            Assert.True(block.IsIntact);
            var trigger = block.GetComponent<Collider>()!;
            Assert.True(trigger.IsTrigger, "the block's own collider is the trigger the hero sets off");
            // A block reaches 0.5 above its centre, so a trigger that stopped there would end
            // level with the surface the hero stands on.
            Assert.True(trigger.WorldBounds.Max.Y > block.Transform.Position.Y + 0.5f, "the trigger reaches above the top");
            Assert.Same(block.Settings.BlockBody!.Transform, block.Settings.BlockBody.Transform.GetChild(0).Parent);
            Assert.NotNull(block.Settings.BlockBody.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>());
            // The broken version is held as a template, not as a live object in the scene, and the
            // smoke stays inactive while the block is intact.
            Assert.True(block.Settings.FragmentedBlock!.IsTemplate);
            Assert.False(block.Settings.Smoke!.ActiveSelf);
        }

        var platform = Assert.Single(All<PlatformMover>(e));
        Assert.Equal(-Vector3.UnitY, platform.Settings.Direction);
        Assert.Equal(2, platform.Settings.TravelDistance);
        Assert.Equal(0.5f, platform.Settings.Speed);
        // Both cells of the platform line hang under the single mover, so they travel as one. Each
        // keeps its own solid collider and tag.
        Assert.Equal(2, platform.Transform.ChildCount);
        for (int i = 0; i < platform.Transform.ChildCount; i++)
        {
            var block = platform.Transform.GetChild(i).GameObject;
            Assert.Equal(SceneContract.Tags.MovingPlatform, block.Tag);
            Assert.False(block.GetComponent<BoxCollider>()!.IsTrigger);
        }

        // Sorting by the enum value gives a fixed order whatever order the engine lists the
        // springs in; it relies on Dual coming before Multi.
        var springs = All<SpringboardLauncher>(e).OrderBy(s => s.SpringDir).ToList();
        Assert.Equal([SpringboardHint.Dual, SpringboardHint.Multi], springs.Select(s => s.SpringDir));
        foreach (var spring in springs)
        {
            // The pad is the spring's second child, so adding or reordering children in the
            // builder breaks this lookup.
            var pad = spring.Transform.GetChild(1).GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
            Assert.Same(SceneTestLevels.Art.SpringTextures[(int)spring.SpringDir], pad.MainTexture);
            // Its origin is its block's centre: the hero standing on it is high enough above it to be thrown.
            Assert.Equal(1f, spring.Transform.LocalPosition.Y, 3);
            Assert.True(SceneContract.Values.HeroHeightAboveBlock >= Hero.MinHeightAboveBoard);
        }

        // Keyed by facing, which works because portal a faces right and b faces down; two portals
        // with the same facing would make ToDictionary throw.
        var portals = All<TeleportPortal>(e).ToDictionary(p => p.PortalDirection);
        Assert.Same(portals[PortalFacing.Down], portals[PortalFacing.Right].DestinationPortal);
        Assert.Same(portals[PortalFacing.Right], portals[PortalFacing.Down].DestinationPortal);
        Assert.Equal(new Vector3(0f, 90f, 0f), portals[PortalFacing.Right].RotationOffset);
        Assert.Equal(TeleportPortal.TriggerSize, portals[PortalFacing.Down].GetComponent<BoxCollider>()!.Size);
        Assert.All(portals.Values, p => Assert.NotNull(p.AudioS));

        // Sorted by z: s2 stands at z = -2 and comes first as the back switch, s1 at z = 2 comes
        // second as the front one.
        var switches = All<LevelSwitch>(e).OrderBy(s => s.Transform.Position.Z).ToList();
        Assert.Equal(2, switches.Count);
        var (back, front) = (switches[0], switches[1]);
        // The file's tweenSpeed is doubled and held within 0 to 1: 0.25 becomes 0.5, and anything
        // from 0.5 upwards would end at 1.
        Assert.Equal(Mathx.Clamp01(0.25f * 2f), front.TweenSpeed);
        // Each switch must own just the block linked to its id. s1 moves its block and s2 turns
        // its block, so swapped links would show up here.
        Assert.Equal(new Vector3(0f, -1f, 0f), Assert.Single(front.Settings.Targets).GoalPositionRelative);
        Assert.Equal(new Vector3(90f, 0f, 0f), Assert.Single(back.Settings.Targets).GoalRotationRelative);
        Assert.All(switches, s => Assert.Equal(SwitchBuilder.SwitchButtonName, s.Settings.PushButton!.Name));
    }

    /// <summary>
    /// Object names of the parts whose look changes during play. The level text yields two of each,
    /// which the count in the test depends on.
    /// </summary>
    public static readonly TheoryData<string> OwnMaterials = new() { "switchBtn", "spring_pad", "crumbling_mesh" };

    [Theory]
    [MemberData(nameof(OwnMaterials))]
    public void Parts_that_change_their_colour_or_texture_have_a_material_of_their_own(string part)
    {
        var e = Load();
        var blockMaterial = e.Find(SceneContract.Names.MainScript)!.GetComponent<LevelController>()!.LevelMaterial;
        // Templates are left out, since a part of the same name inside one would upset the count
        // of two.
        var materials = e.Objects.Where(o => o.IsAlive && !o.IsTemplate && o.Name == part)
            .Select(o => o.GetComponent<MeshRenderer>()!.SharedMaterial!).ToList();

        Assert.Equal(2, materials.Count);
        // With a shared material, recolouring one part would recolour its twin, and using the
        // planet's material would recolour the planet's blocks too.
        Assert.NotSame(materials[0], materials[1]);
        Assert.DoesNotContain(blockMaterial, materials);
    }
}
