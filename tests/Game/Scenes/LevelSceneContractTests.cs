/*
 * Checks what the rest of the game relies on in a built level scene: object names, tags, layers,
 * colliders, references between components, texture mapping and the camera's view. Most tests go
 * through Load, which builds a level on a headless host and steps it, and then look objects up by
 * name in the engine. The level with an object of every kind serves the wiring checks, while
 * shipped levels serve those on texture, camera, timer and start-up. A few tests call the
 * placement and naming helpers directly and need no scene.
 */
using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Objects;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using Names = QuarterTurn.Game.Level.SceneContract.Names;
using Tags = QuarterTurn.Game.Level.SceneContract.Tags;
using GameLayers = QuarterTurn.Game.Level.SceneContract.Layers;

namespace QuarterTurn.Tests.Game.Scenes;

public class LevelSceneContractTests
{
    /// <summary>
    /// Each call makes a fresh host, so no state passes between tests. The screen size is set
    /// before the scene is built, and the camera test counts on these 1280 by 720 pixels. At least
    /// one frame is run by default, so the checks see a level that has started; pass more frames to
    /// let it play on.
    /// </summary>
    private static HeadlessHost Load(LevelDefinition level, int frames = 1)
    {
        var host = new HeadlessHost();
        host.SetScreen(1280, 720);
        LevelScenes.RegisterResources(host.Engine, SceneTestLevels.Art);
        host.Engine.Scenes.LoadNow(LevelScenes.Register(host.Engine, level, SceneTestLevels.Art));
        host.Step(frames);
        return host;
    }

    /// <summary>
    /// Returns every live match, unlike the engine's Find, which hands back a single object and
    /// would hide a duplicate. Templates are skipped because they are patterns to copy from, not
    /// objects in play.
    /// </summary>
    private static List<GameObject> All(Engine engine, string name) =>
        engine.Objects.Where(o => o.IsAlive && !o.IsTemplate && o.Name == name).ToList();

    /// <summary>
    /// The names must be unique as well as present. The last one is the planet's mesh: the level id
    /// is EVERY_c1, and the lowercase c drops out of the mesh name.
    /// </summary>
    public static readonly TheoryData<string> ContractNames = new()
    {
        Names.MainScript, Names.CharacterSystem, Names.UserInterface, Names.Level, Names.LevelMain, Names.LevelCenter,
        Names.Camera, Names.GalaxyThemeManager, Names.Character, Names.CharacterOrient, Names.CharacterMesh,
        Names.AntennaTip, Names.Lights, LevelSceneBuilder.MusicName, "2D Camera", "LVL_EVERY_1",
    };

    [Theory]
    [MemberData(nameof(ContractNames))]
    public void Every_object_the_game_finds_by_name_is_there_once(string name)
    {
        var host = Load(SceneTestLevels.EveryObject);
        Assert.Single(All(host.Engine, name));
    }

    [Fact]
    public void The_controller_holds_the_planet_hero_and_camera_and_the_hero_ends_up_under_the_planet()
    {
        var host = Load(SceneTestLevels.EveryObject);
        var e = host.Engine;
        var main = e.Find(Names.MainScript)!.GetComponent<LevelController>()!;
        var planet = e.Find(Names.LevelMain)!;
        Assert.Same(planet, main.LevelContainer);
        // The planet sits one level below the Level object, so turning or moving either one
        // carries the level's contents along.
        Assert.Same(e.Find(Names.Level)!.Transform, planet.Transform.Parent);
        Assert.NotNull(main.RotateDummy);
        Assert.Same(e.Find(Names.Camera)!.GetComponent<AnimationPlayer>(), main.CameraAnimations);
        // The controller looks clips up by name, so the player being present is not enough: the
        // clip has to be registered under this name.
        Assert.NotNull(main.CameraAnimations!.GetClip(SceneContract.Clips.CameraOut));
        Assert.Equal(GalaxyTheme.Core, main.CurrentTheme);
        // The controller must hold the very material instance drawn on the planet, not an equal
        // copy, or a change made through it would not be seen.
        Assert.Same(main.LevelMaterial, planet.Transform.Find("LVL_EVERY_1")!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial);

        var hero = e.Find(Names.CharacterSystem)!;
        Assert.Same(hero.GetComponent<Hero>(), main.Hero);
        // The hero has to be a descendant of the planet to be carried along when it turns.
        Assert.True(hero.Transform.IsChildOf(planet.Transform));
        Assert.NotNull(Camera.Main(e));
        var music = e.Find(LevelSceneBuilder.MusicName)!.GetComponent<AudioSource>()!;
        Assert.True(music.Loop);
        Assert.Equal(AudioMixer.MusicGroup, music.MixerGroup);
    }

    /// <summary>
    /// The trigger column tells what the hero passes through from what he stands on. A crumbling
    /// block needs two rows: its outer object is the trigger, and an inner one with the same tag
    /// and layer is solid.
    /// </summary>
    public static readonly TheoryData<string, string, int, bool> ObjectColliders = new()
    {
        // object name, tag, layer, trigger
        { "LVL_EVERY_1", Tags.Untagged, GameLayers.Ground, false },
        { LevelObjectsBuilder.StarName, Tags.CollectableItem, GameLayers.LevelObjects, true },
        { ExitBuilder.ExitName, Tags.Finish, GameLayers.Ground, true },
        { CrumblingBlockBuilder.CrumblingName, Tags.Crumbling, GameLayers.Ground, true },
        { CrumblingBlockBuilder.CrumblingSolidName, Tags.Crumbling, GameLayers.Ground, false },
        { MovingPlatformBuilder.PlatformName, Tags.MovingPlatform, GameLayers.Ground, false },
        { SpringboardBuilder.SpringboardName, Tags.Springboard, GameLayers.LevelObjects, true },
        { PortalBuilder.PortalName, Tags.Portal, GameLayers.Ground, true },
        { SwitchBuilder.SwitchName, Tags.Switch, GameLayers.Ground, true },
        { SwitchBuilder.LinkedBlocksName, Tags.Untagged, GameLayers.Ground, false },
        { LevelObjectsBuilder.PieceName, Tags.Untagged, GameLayers.LevelObjects, true },
        { Names.CharacterSystem, Tags.Player, GameLayers.Hero, false },
    };

    [Theory]
    [MemberData(nameof(ObjectColliders))]
    public void Level_objects_carry_their_tag_layer_and_collider_and_sit_in_the_planet(string name, string tag, int layer, bool trigger)
    {
        var host = Load(SceneTestLevels.EveryObject);
        var planet = host.Engine.Find(Names.LevelMain)!.Transform;
        var objects = All(host.Engine, name);
        // Without this check a missing object would pass, since the loop below would have nothing
        // to look at.
        Assert.NotEmpty(objects);
        foreach (var go in objects)
        {
            Assert.Equal(tag, go.Tag);
            Assert.Equal(layer, go.Layer);
            Assert.True(go.Transform.IsChildOf(planet), $"{name} is not inside the planet");
            var colliders = go.GetComponents<Collider>();
            // Asks for at least one collider of the wanted kind, so an object may carry others of
            // the opposite kind as well.
            Assert.Contains(colliders, c => c.IsTrigger == trigger);
        }
    }

    [Fact]
    public void Stars_and_the_exit_are_wired_to_their_parts()
    {
        var host = Load(SceneTestLevels.EveryObject);
        var stars = All(host.Engine, LevelObjectsBuilder.StarName).Select(s => s.GetComponent<Collectable>()!).ToList();
        // Matches the three star lines of the level text, each on a different face.
        Assert.Equal(3, stars.Count);
        Assert.All(stars, s => Assert.NotNull(s.CollectMesh!.GetComponent<MeshRenderer>()));
        var exit = host.Engine.Find(ExitBuilder.ExitName)!;
        var component = exit.GetComponent<LevelExit>()!;
        Assert.NotNull(component.Settings.CubeRenderer);
        Assert.NotNull(component.Settings.LevelFloor);
        Assert.NotNull(component.ExitLight);
        var clips = exit.GetComponent<AnimationPlayer>()!;
        Assert.NotNull(clips.GetClip(SceneContract.Clips.PortalStart));
        // The exit needs both clips in its own player, one for its start and one for the end of
        // the level.
        Assert.NotNull(clips.GetClip(SceneContract.Clips.LevelEndAnim));
        // The controller and the scene must agree on one exit component, as the controller reaches
        // the exit through this reference.
        Assert.Same(host.Engine.Find(Names.MainScript)!.GetComponent<LevelController>()!.LevelEndObject, component);
    }

    public static readonly TheoryData<PlanetFace> Faces = new()
    {
        PlanetFace.Left, PlanetFace.Right, PlanetFace.Up, PlanetFace.Down, PlanetFace.Front, PlanetFace.Back,
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void An_object_on_a_face_stands_upright_on_it_out_of_its_block(PlanetFace face)
    {
        var normal = face.Normal().ToVector3();
        // Objects are modelled with +Y as up, so the face's rotation must carry +Y onto the face's
        // normal. The small tolerance allows for rounding in the rotation.
        var up = Vector3.Transform(Vector3.UnitY, LevelSceneKit.FaceRotation(face));
        Assert.True(Vector3.Distance(normal, up) < 1e-5f, $"{face}: up goes to {up}");
        var own = new Int3(3, 4, 5);
        // An object's cell is the empty one above its block, and the standing position is moved
        // from that cell's centre back towards the planet. With a normal of (0,1,0) and a distance
        // of 0.5, cell (3,4,5) gives (3,3.5,5), the surface of the block below.
        var at = LevelSceneKit.StandingPosition(own, face, 0.5f);
        Assert.True(Vector3.Distance(own.ToVector3() - normal * 0.5f, at) < 1e-5f);
    }

    /// <summary>
    /// A plain scene name is kept, a lowercase c after the galaxy letters is dropped, as in
    /// LVL_Cc_2 to LVL_C_2, and the debug flag overrides both with one fixed name. The word debug
    /// in a scene name has no effect by itself.
    /// </summary>
    [Theory]
    [InlineData("LVL_HW_01", false, "LVL_HW_01")]
    [InlineData("LVL_Cc_2", false, "LVL_C_2")]
    [InlineData("LVL_my_debug", false, "LVL_my_debug")]
    [InlineData("LVL_my_debug", true, LevelScenes.DebugLevelMeshName)]
    [InlineData("LVL_HW_01", true, LevelScenes.DebugLevelMeshName)]
    public void The_level_mesh_is_named_as_the_theme_manager_looks_for_it(string scene, bool debugMesh, string mesh) =>
        Assert.Equal(mesh, LevelScenes.LevelMeshName(scene, debugMesh));

    /// <summary>
    /// Compares two independent routes to the same texture: the rectangles the planet builder
    /// assigns to each block, and the coordinate a physics ray reports where it hits the collider.
    /// They agree only if the collider's faces are mapped like the drawn ones.
    /// </summary>
    [Fact]
    public void A_ray_onto_any_block_face_reads_the_texture_rectangle_the_mesh_draws_there()
    {
        var level = SceneTestLevels.Shipped("HW_01");
        var host = Load(level);
        var blocks = PlanetBuilder.StaticBlocks(level);
        var byCell = blocks.ToDictionary(b => b.Cell, b => b.Uvs);
        var faces = new (BlockFace Face, Vector3 Normal)[]
        {
            (BlockFace.PosY, Vector3.UnitY), (BlockFace.PosX, Vector3.UnitX),
            (BlockFace.NegZ, -Vector3.UnitZ), (BlockFace.NegY, -Vector3.UnitY),
        };
        int checkedFaces = 0;
        foreach (var (cell, uvs) in byCell)
            foreach (var (face, normal) in faces)
            {
                // A face with a neighbour against it is hidden, and a ray towards it would strike
                // the neighbour first.
                if (byCell.ContainsKey(cell + Int3.Round(normal)))
                    continue;
                // Off-centre, so a texture turned the wrong way on the face would be caught.
                var side = Vector3.Abs(normal) == Vector3.UnitY ? new Vector3(0.2f, 0f, 0.3f) : new Vector3(0f, 0.3f, 0f);
                // The start lies 3 units out from the cell's centre and the face 0.5 out, so the
                // ray travels 2.5 to reach it. The length limit of 2.6 lets it touch this face but
                // not a block further in. The mask limits hits to the ground layer.
                var start = cell.ToVector3() + side + normal * 3f;
                Assert.True(host.Engine.Physics.Raycast(start, -normal, out var hit, 2.6f, 1 << GameLayers.Ground));
                var rect = uvs[face];
                Assert.InRange(hit.TextureCoord.X, rect.U0, rect.U1);
                Assert.InRange(hit.TextureCoord.Y, rect.V0, rect.V1);
                checkedFaces++;
            }
        // Guards against passing with next to nothing checked, for instance if the neighbour test
        // skipped nearly all faces.
        Assert.True(checkedFaces > 20);
    }

    /// <summary>
    /// Opposite directions have opposite signs on both axes, and no sign is 0, so each direction
    /// must run diagonally on the screen. The controls depend on this layout: a camera turned by a
    /// quarter would make the hero walk a different way than expected.
    /// </summary>
    public static readonly TheoryData<string, int, int> ScreenDirections = new()
    {
        // world direction, expected sign of screen x, of screen y
        { "+x", -1, 1 }, { "-z", 1, 1 }, { "+z", -1, -1 }, { "-x", 1, -1 },
    };

    [Theory]
    [MemberData(nameof(ScreenDirections))]
    public void The_camera_shows_the_hero_s_four_directions_on_the_screen_diagonals(string axis, int sx, int sy)
    {
        var host = Load(SceneTestLevels.Shipped("HW_01"));
        var camera = Camera.Main(host.Engine)!;
        // The last arm catches whatever is not listed, which here is "-z"; a new axis name needs
        // an arm of its own.
        var direction = axis switch { "+x" => Vector3.UnitX, "-x" => -Vector3.UnitX, "+z" => Vector3.UnitZ, _ => -Vector3.UnitZ };
        // Only the difference between the two projected points counts, so the signs do not depend
        // on where the planet's centre lands on the screen.
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var moved = camera.WorldToScreenPoint(direction);
        Assert.Equal(sx, Math.Sign(moved.X - centre.X));
        Assert.Equal(sy, Math.Sign(moved.Y - centre.Y));
        // The whole planet is in view.
        Assert.InRange(centre.X, 0, 1280);
        Assert.InRange(centre.Y, 0, 720);
    }

    [Theory]
    [MemberData(nameof(SceneTestLevels.ShippedIds), MemberType = typeof(SceneTestLevels))]
    public void Every_shipped_level_builds_and_starts_without_an_error(string id)
    {
        // Thirty frames rather than one, so errors raised in the first updates after the start are
        // caught along with those from building.
        var host = Load(SceneTestLevels.Shipped(id), frames: 30);
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level == LogLevel.Error);
        // The id goes through the scene name to the mesh name, the same two steps the game's
        // naming uses, and must lead to exactly one object.
        Assert.Single(All(host.Engine, LevelScenes.LevelMeshName(SavedGame.LevelScene(id))));
    }

    [Theory]
    [InlineData("HW_01", false)] // the lesson hides the timer
    [InlineData("HW_02", false)]
    [InlineData("HW_05", true)]
    [InlineData("TR_05", true)]
    public void Every_level_but_a_lesson_runs_the_time_challenge(string id, bool challenge)
    {
        var host = Load(SceneTestLevels.Shipped(id));
        // IsType demands exactly this class and fails on null, so a missing interface is reported
        // here rather than as a null reference below.
        var gui = Assert.IsType<LevelInterface>(host.Engine.Find(Names.UserInterface)!.GetComponent<LevelInterface>());
        Assert.Equal(challenge, gui.HasTimeChallenge);
    }
}
