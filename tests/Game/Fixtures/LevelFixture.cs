/*
 * Builds a playable level in code for the game tests and runs it without a window. The constructor
 * sets up the host, registers the build method as a scene and loads it at once, so the fixture's
 * properties are filled when it returns. The build makes the interface, camera, planet, hero,
 * stars and exit, and last the controller that is given them. A test then normally waits for the
 * hero's entrance, presses keys or runs the clock, and reads the results from the controller, the
 * hero or the recording interface.
 */
using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Objects;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using Names = QuarterTurn.Game.Level.SceneContract.Names;
using Tags = QuarterTurn.Game.Level.SceneContract.Tags;
using Values = QuarterTurn.Game.Level.SceneContract.Values;

namespace QuarterTurn.Tests.Game.Fixtures;

/// <summary>Where things are in a test level: block cells of the planet's top layer (y = 0) and the objects on them.</summary>
public sealed record LevelLayout
{
    /// <summary>A 5 × 4 slab; stars east of the start and one row forward, the exit between them.</summary>
    public static readonly LevelLayout WalkAndStars = new();

    /// <summary>
    /// Twenty cells by default, reaching one block west and one row behind the start.
    /// </summary>
    public IReadOnlyList<Int3> Blocks { get; init; } = Slab(-1, 3, -1, 2);

    /// <summary>
    /// The block he stands on, not his own position; the fixture adds the height above it.
    /// </summary>
    public Int3 Hero { get; init; } = new(0, 0, 0);

    /// <summary>
    /// Cells of the blocks beneath the stars. The order is kept in the fixture's list, so tests can
    /// address a star by its index.
    /// </summary>
    public IReadOnlyList<Int3> Stars { get; init; } = [new(1, 0, 0), new(2, 0, 0), new(2, 0, 1)];

    public Int3 Exit { get; init; } = new(1, 0, 1);

    /// <summary>
    /// Lava is plain ground under this default; a test of deadly lava must choose the Core theme.
    /// </summary>
    public GalaxyTheme Theme { get; init; } = GalaxyTheme.Earth;

    public bool Tutorial { get; init; }

    /// <summary>Blocks whose faces show the lava part of the block texture.</summary>
    public IReadOnlyList<Int3> LavaBlocks { get; init; } = [];

    /// <summary>
    /// The corner eighth of the texture each way: u from 0.875 to 1 and v from 0 to 0.125.
    /// </summary>
    public static readonly UvRect LavaTexels = new(new Vector2(0.875f, 0f), new Vector2(1f, 0.125f));

    /// <summary>Every cell from x0..x1 and z0..z1 at height 0.</summary>
    public static Int3[] Slab(int x0, int x1, int z0, int z1)
    {
        // Both ends are included, so Slab(0, 3, -1, 2) gives 4 × 4 = 16 cells; a range whose end
        // lies before its start gives none.
        var cells = new List<Int3>();
        for (int x = x0; x <= x1; x++)
        for (int z = z0; z <= z1; z++)
            cells.Add(new Int3(x, 0, z));
        return cells.ToArray();
    }
}

/// <summary>
/// A level scene built in code with the scene contract's names: a planet of unit blocks under "LEVEL",
/// the controller, the hero, three stars and an exit, driven through a headless host.
/// </summary>
public sealed class LevelFixture
{
    public const string SceneName = "LVL_T_01";

    /// <summary>
    /// The fields are set before the load because the build reads them. beforeLoad runs while there
    /// is no scene yet and is the place to register resources; levelObjects runs inside the build,
    /// once the planet, hero, stars and exit exist.
    /// </summary>
    public LevelFixture(LevelLayout? layout = null, int width = 1280, int height = 720, float dpi = HeadlessHost.DefaultDpi,
        Action<Engine>? beforeLoad = null, Action<LevelFixture>? levelObjects = null, bool withHud = false,
        HeroSettings? heroSettings = null)
    {
        Layout = layout ?? LevelLayout.WalkAndStars;
        _heroSettings = heroSettings ?? new HeroSettings();
        _levelObjects = levelObjects;
        _withHud = withHud;
        Host = new HeadlessHost();
        Host.SetScreen(width, height, dpi);
        Engine.Resources.Register(SceneContract.Resources.BlobShadow, e => e.CreateTemplate("blob shadow"));
        beforeLoad?.Invoke(Engine);
        Engine.Scenes.Register(SceneName, Build);
        // Runs the build before returning, which is what lets the properties below start as null
        // and still be usable by callers.
        Engine.Scenes.LoadNow(SceneName);
    }

    private readonly Action<LevelFixture>? _levelObjects;

    /// <summary>The hero's sounds and spring; the fixture always adds its own see-through glow materials.</summary>
    private readonly HeroSettings _heroSettings;

    public LevelLayout Layout { get; }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public LevelController Main { get; private set; } = null!;

    public Hero Hero { get; private set; } = null!;

    public LevelExit Exit { get; private set; } = null!;

    /// <summary>
    /// Filled in the order of the layout's stars, so Stars[1] is the star on the layout's second
    /// cell.
    /// </summary>
    public List<Collectable> Stars { get; } = new();

    /// <summary>
    /// Set only when the fixture is made without its HUD; with the HUD it stays null and Gui is set
    /// instead.
    /// </summary>
    public RecordingInterface Ui { get; private set; } = null!;

    /// <summary>The real interface, when the fixture was made with its HUD.</summary>
    public LevelInterface Gui { get; private set; } = null!;

    private readonly bool _withHud;

    public AnimationPlayer CameraAnimations { get; private set; } = null!;

    public GameObject Planet { get; private set; } = null!;

    /// <summary>
    /// Uses only x and z of the cell and ignores its y, so the result fits blocks of the top layer
    /// at y = 0.
    /// </summary>
    public static Vector3 HeroSpot(Int3 cell) => new(cell.X, Values.HeroHeightAboveBlock, cell.Z);

    /// <summary>Runs until the hero has dropped onto his start block and settled (false on timeout).</summary>
    public bool WaitForEntrance() =>
        Host.RunUntil(() => Hero.Controller!.IsGrounded && !Hero.Materialising && Engine.Time.Time > 1.6f, 5f);

    /// <summary>
    /// Makes the last star taken the checkpoint again, as if it had been taken with the planet's target at
    /// these local Euler angles; the target is left where it is.
    /// </summary>
    public void RecordCheckpointAt(Vector3 planetAngles)
    {
        // The checkpoint takes its angles from the target's present rotation, so the target is
        // turned, the checkpoint made, and the rotation put back, all with no frame between for
        // the planet to follow.
        var target = Main.RotateDummy!.Transform;
        var rotation = target.LocalRotation;
        target.LocalEulerAngles = planetAngles;
        Main.MakeCheckpoint(Main.LastStar ?? throw new InvalidOperationException("No star has been taken yet."));
        target.LocalRotation = rotation;
        // Different Euler angles can describe one rotation, so the two are compared as
        // quaternions. The absolute value is needed because q and -q are the same rotation. A dot
        // product of 0.9999 is the cosine of half the angle between them, so up to about 1.6
        // degrees of difference passes.
        var kept = Main.LastStarLevelRotation;
        if (MathF.Abs(Quaternion.Dot(Rotations.Euler(kept.X, kept.Y, kept.Z), Rotations.Euler(planetAngles.X, planetAngles.Y, planetAngles.Z))) < 0.9999f)
            throw new InvalidOperationException($"The checkpoint kept {Main.LastStarLevelRotation}: the hero has no ground under him.");
    }

    /// <summary>Presses a key for one frame, then lets the step play out.</summary>
    public void Press(Key key, float thenSeconds = 0.5f)
    {
        // The default wait of half a second is more than twice the length of a step, which takes a
        // fifth of a second.
        Host.PressKey(key);
        Host.RunSeconds(thenSeconds);
    }

    /// <summary>
    /// Called by the scene load. The order matters: the controller is configured with the planet,
    /// hero and camera clips, so these are built before it.
    /// </summary>
    private void Build(Engine e)
    {
        ILevelInterface levelInterface;
        if (_withHud)
        {
            Gui = LevelHudBuilder.Build(e);
            levelInterface = Gui;
        }
        else
        {
            Ui = e.CreateObject(Names.UserInterface).AddComponent<RecordingInterface>();
            levelInterface = Ui;
        }

        var rig = e.CreateObject(Names.Camera);
        // The clips play on the rig, with the camera as its child, so the camera's own offset and
        // aim stay as set below. The clips carry just a name and a length.
        CameraAnimations = rig.AddComponent<AnimationPlayer>();
        CameraAnimations.AddClip(new AnimationClip(SceneContract.Clips.CameraOut) { Length = 2f });
        CameraAnimations.AddClip(new AnimationClip(SceneContract.Clips.CameraRestart) { Length = 2f });
        var cam = e.CreateObject("Main Camera", rig.Transform);
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.LocalPosition = new Vector3(0f, 6f, -8f);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>();
        e.CreateObject(Names.LevelCenter);

        var level = e.CreateObject(Names.Level);
        Planet = e.CreateObject(Names.LevelMain, level.Transform);
        // The planet's target is an object of its own outside the level's hierarchy, so it can be
        // turned without turning the planet itself.
        var dummy = e.CreateObject("_rotateDummy");
        var blocks = Planet.AddComponent<BlockCollider>();
        var cells = new List<BlockCell>();
        // Only cells listed in Blocks are built. A lava cell must be in both lists, since one
        // found in LavaBlocks alone adds no block.
        foreach (var c in Layout.Blocks)
            cells.Add(new BlockCell(c, FaceUvs.Uniform(Layout.LavaBlocks.Contains(c) ? LevelLayout.LavaTexels : UvRect.Full)));
        blocks.SetBlocks(cells);

        var heroObject = BuildHero(e);
        heroObject.Transform.Position = HeroSpot(Layout.Hero);

        foreach (var cell in Layout.Stars)
            Stars.Add(BuildStar(e, cell));
        Exit = BuildExit(e, Layout.Exit);
        // Main is still null here, so extra objects can use the planet, hero, stars and exit but
        // not the controller.
        _levelObjects?.Invoke(this);

        var mainObject = e.CreateObject(Names.MainScript);
        Main = mainObject.AddComponent<LevelController>();
        Main.Configure(new LevelControllerSettings
        {
            Planet = Planet,
            PlanetTarget = dummy,
            HeroObject = heroObject,
            CameraClips = CameraAnimations,
            Theme = Layout.Theme,
            TutorialLevel = Layout.Tutorial,
        });
        Main.UseInterface(levelInterface);
    }

    private GameObject BuildHero(Engine e)
    {
        var heroObject = e.CreateObject(Names.CharacterSystem);
        heroObject.Tag = Tags.Player;
        heroObject.Layer = SceneContract.Layers.Hero;
        // He starts out facing west, towards negative x.
        heroObject.Transform.Rotation = Rotations.LookRotation(-Vector3.UnitX);
        heroObject.AddComponent<CharacterController>();
        heroObject.AddComponent<SphereCollider>().IsTrigger = true;
        heroObject.AddComponent<Rigidbody>().IsKinematic = true;
        heroObject.AddComponent<AudioSource>().PlayOnAwake = false;
        var orient = e.CreateObject(Names.CharacterOrient, heroObject.Transform);
        var model = e.CreateObject(Names.Character, heroObject.Transform);
        var anim = model.AddComponent<AnimationPlayer>();
        anim.PlayAutomatically = false;
        // Clips are played by name, so each name has to be here; they hold no keyframes, only a
        // length of 0.3 s.
        foreach (var clip in new[] { "idle", "idle1", "idle2", "idle3", "idle4", "step1", "step2", "fall", "fall2", "level_end", "jump_spring", "jump_start" })
            anim.AddClip(new AnimationClip(clip) { Length = 0.3f });
        var mesh = e.CreateObject(Names.CharacterMesh, model.Transform);
        mesh.AddComponent<MeshFilter>();
        // Body first, then face; the effect materials further down keep the same order.
        mesh.AddComponent<MeshRenderer>().SharedMaterials = [new Material("zib body", "ko/ZIB_Character"), new Material("zib face", "ko/ZIB_CharacterFace")];
        e.CreateObject(Names.AntennaTip, orient.Transform);
        // Added once the body's other components and the named children exist.
        Hero = heroObject.AddComponent<Hero>();
        // The with expression copies the settings, so the object a test passed in stays as it was,
        // while effect materials set in it are replaced.
        Hero.Configure(_heroSettings with
        {
            EffectMaterials = [new Material("zib body fx", "ko/ZIB_CharacterFX"), new Material("zib face fx", "ko/ZIB_CharacterFaceFX")],
        });
        return heroObject;
    }

    private Collectable BuildStar(Engine e, Int3 cell)
    {
        var star = e.CreateObject("star", Planet.Transform);
        star.Tag = Tags.CollectableItem;
        star.Layer = SceneContract.Layers.LevelObjects;
        // The position is local to the planet, so the star turns along with it.
        star.Transform.LocalPosition = HeroSpot(cell);
        var trigger = star.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = Values.StarTriggerRadius;
        var mesh = e.CreateObject("star mesh", star.Transform);
        mesh.AddComponent<MeshRenderer>();
        var burst = e.CreateObject("star burst", star.Transform);
        // The burst starts switched off and is handed to the star below as its collect effect.
        burst.SetActive(false);
        var component = star.AddComponent<Collectable>();
        component.Configure(new CollectableSettings { CollectMesh = mesh, ParticlesCollect = burst });
        return component;
    }

    /// <summary>
    /// Like the stars, the exit hangs under the planet and turns with it, but it is on the ground
    /// layer and has its own height and trigger size. Its light starts switched off.
    /// </summary>
    private LevelExit BuildExit(Engine e, Int3 cell)
    {
        var exit = e.CreateObject("exit", Planet.Transform);
        exit.Tag = Tags.Finish;
        exit.Layer = SceneContract.Layers.Ground;
        exit.Transform.LocalPosition = new Vector3(cell.X, Values.ExitHeightAboveBlock, cell.Z);
        var trigger = exit.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = Values.ExitTriggerSize;
        exit.AddComponent<AudioSource>().PlayOnAwake = false;
        var exitAnimation = exit.AddComponent<AnimationPlayer>();
        exitAnimation.PlayAutomatically = false;
        exitAnimation.AddClip(new AnimationClip(SceneContract.Clips.PortalStart) { Length = 1f });
        exitAnimation.AddClip(new AnimationClip(SceneContract.Clips.LevelEndAnim) { Length = 1f });
        var cube = e.CreateObject("exit cube", exit.Transform);
        var cubeRenderer = cube.AddComponent<MeshRenderer>();
        cubeRenderer.SharedMaterial = new Material("exit cube");
        var light = e.CreateObject(Names.LevelEndLight, exit.Transform);
        light.AddComponent<Light>().Kind = LightKind.Point;
        light.SetActive(false);
        var component = exit.AddComponent<LevelExit>();
        component.Configure(new LevelExitSettings { CubeRenderer = cubeRenderer });
        return component;
    }
}

/// <summary>Stands in for the level's interface and records what the game asked of it.</summary>
public sealed class RecordingInterface : Component, ILevelInterface
{
    /// <summary>
    /// Tests can set this themselves to pose a black screen, as the refusal cases for stepping do.
    /// ShowBlackFade also raises it, and nothing in this class lowers it again.
    /// </summary>
    public bool BlackFadeUp { get; set; }

    /// <summary>
    /// Stays true from the first report on, so it tells that the stars changed, not how often.
    /// </summary>
    public bool HighlightStars { get; private set; }

    public void NoteStarsChanged() => HighlightStars = true;

    /// <summary>
    /// A test sets this to act as a held arrow; the game lets go through ReleaseArrow.
    /// </summary>
    public bool ArrowHeld { get; set; }

    public void ReleaseArrow() => ArrowHeld = false;

    /// <summary>
    /// One entry for each call, holding the delay asked for, so both the number and the timing can
    /// be checked.
    /// </summary>
    public List<float> WhiteFades { get; } = new();

    public int Victories { get; private set; }

    public int PortalTips { get; private set; }

    public int BlackFades { get; private set; }

    public void ShowBlackFade()
    {
        BlackFadeUp = true;
        BlackFades++;
    }

    public void FadeToWhite(float delay) => WhiteFades.Add(delay);

    public void Victory() => Victories++;

    public void PauseMenu() { }

    public void ShowWalkIndicator(Vector3 point) { }

    /// <summary>The hint stays up once shown, as the real one does until its tween hides it.</summary>
    public void ShowPortalTip()
    {
        // Calls made while the hint is up are not counted. Two calls in a row give a count of 1;
        // if the test then sets PortalTipShowing to false, the next call makes it 2.
        if (PortalTipShowing)
            return;
        PortalTipShowing = true;
        PortalTips++;
    }

    public bool PortalTipShowing { get; set; }
}
