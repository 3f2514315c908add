/*
 * Registers one demo scene per block theme plus a gallery, and builds them when the engine calls
 * the registered functions. Both builders create a LEVEL root, hang the planet and the objects
 * under it through the Place helpers and AddMesh, and finish with light and camera. They also put
 * a DemoAnimator on the root and hand it the stars, the block material and the teleport's disc
 * material, which it then moves every frame. The Place helpers take a point on the ground surface,
 * not a block's centre, and lift their own parts from there.
 */
using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// Stand-in level scenes until levels are built from their files: a planet per theme with the hero's
/// placeholder and one of each level object, lit and seen from the level camera's side, plus a close-up
/// gallery of the objects.
/// </summary>
public static class DemoScenes
{
    public const string GalleryLevelId = "objects";
    /// <summary>
    /// DemoPlanet.Blocks throws for a size below 3, and only above 4 does it leave its second gap
    /// in the upper face. The object positions in BuildPlanet are chosen with this size in mind.
    /// </summary>
    public const int PlanetSize = 5;

    /// <summary>Level ids: "demo-" + theme in lower case, and the gallery.</summary>
    public static string LevelId(BlockTheme theme) => "demo-" + theme.ToString().ToLowerInvariant();

    /// <summary>
    /// Scenes are registered under this name, not under the bare level id: the HelloWorld theme
    /// gives "demo-helloworld" and so "LVL_demo-helloworld".
    /// </summary>
    public static string SceneName(string levelId) => "LVL_" + levelId;

    public static void Register(Engine engine)
    {
        // The loop variable is new on each pass, so every registered function keeps its own theme
        // even though it runs later.
        foreach (var theme in Enum.GetValues<BlockTheme>())
            engine.Scenes.Register(SceneName(LevelId(theme)), e => BuildPlanet(e, theme, PlanetSize));
        engine.Scenes.Register(SceneName(GalleryLevelId), BuildGallery);
    }

    /// <summary>The demo planet of one theme with its objects.</summary>
    public static void BuildPlanet(Engine engine, BlockTheme theme, int size)
    {
        var art = ThemeArt.Create(theme);
        var level = engine.CreateObject("LEVEL");
        var planet = AddMesh(engine, "planet", level.Transform, PlanetMeshBuilder.Build("planet", DemoPlanet.Blocks(size, theme)), art.BlockMaterial);
        _ = planet;
        // Block centres lie on whole numbers, so the walking surface is half a unit above the top
        // cell: size 5 has its top cell at 2 and its surface at 2.5.
        float top = DemoPlanet.Top(size) + 0.5f;
        // With an odd size, -edge and edge are the outermost cells, -2 and 2 for size 5. An even
        // size has no cell at +edge: size 4 runs from -2 to 1.
        int edge = size / 2;
        var animator = level.AddComponent<DemoAnimator>();
        animator.LevelMaterial = art.BlockMaterial;

        // For size 5 the objects' cells must keep clear of the gaps at x, z = (0, 2) and (-1, -1),
        // and of the blocks stacked at (2, -2), (2, -1) and (-1, 2). Check a new position against
        // DemoPlanet before adding it.
        PlaceHero(engine, level.Transform, new Vector3(-1, top, 0));
        var starMaterial = StarArt.Material();
        var starMesh = StarArt.Mesh();
        foreach (var at in new[] { new Vector3(1, top, 1), new Vector3(-edge, top, -edge), new Vector3(0, top, -1) })
            animator.Stars.Add(AddMesh(engine, "star", level.Transform, starMesh, starMaterial, at + new Vector3(0, 0.5f, 0)).Transform);
        PlaceExit(engine, level.Transform, new Vector3(edge, top, edge), active: true);
        PlaceSpringboard(engine, level.Transform, new Vector3(-edge, top, 1), 1);
        animator.PortalDisc = PlaceTeleport(engine, level.Transform, new Vector3(1, top, -edge));
        PlaceSwitch(engine, level.Transform, new Vector3(edge, top, 0), SwitchArt.On);
        // Unlike the objects placed by their floor point, this mesh is placed by its centre, so
        // half a unit more puts it in the cell above the surface: Y 3 for size 5.
        AddMesh(engine, "crumbling", level.Transform, CrumblingArt.BlockMesh(), art.BlockMaterial, new Vector3(0, top + 0.5f, edge - 1));
        AddMesh(engine, "walkMarker", level.Transform, FxArt.WalkMarkerMesh(), FxArt.WalkMarkerMaterial(), new Vector3(0, top + 0.52f, 0));

        // The distance grows with the planet to keep it in view; size 5 gives 17.
        AddLightAndCamera(engine, art.Palette, distance: size * 2.6f + 4f, target: Vector3.Zero);
    }

    /// <summary>One of each object on a short row of blocks, seen close up.</summary>
    public static void BuildGallery(Engine engine)
    {
        var art = ThemeArt.Create(BlockTheme.HelloWorld);
        var level = engine.CreateObject("LEVEL");
        var blocks = new List<PlanetBlock>();
        // Seven by three cells without (3, 0, 0), which stays free for the crumbling block added
        // below: 20 blocks in all.
        for (int x = -3; x <= 3; x++)
            for (int z = -1; z <= 1; z++)
                if (x != 3 || z != 0)
                    blocks.Add(new PlanetBlock(new Int3(x, 0, z), BlockAtlas.GroundFaces(new Int3(x, 0, z))));
        AddMesh(engine, "planet", level.Transform, PlanetMeshBuilder.Build("gallery", blocks), art.BlockMaterial);
        const float top = 0.5f;
        var animator = level.AddComponent<DemoAnimator>();
        animator.LevelMaterial = art.BlockMaterial;
        animator.Stars.Add(AddMesh(engine, "star", level.Transform, StarArt.Mesh(), StarArt.Material(), new Vector3(-3, top + 0.5f, 0)).Transform);
        PlaceExit(engine, level.Transform, new Vector3(-2, top, -1), active: false);
        PlaceExit(engine, level.Transform, new Vector3(-2, top, 1), active: true);
        PlaceSpringboard(engine, level.Transform, new Vector3(-1, top, -1), 0);
        PlaceSpringboard(engine, level.Transform, new Vector3(-1, top, 0), 1);
        PlaceSpringboard(engine, level.Transform, new Vector3(-1, top, 1), 2);
        animator.PortalDisc = PlaceTeleport(engine, level.Transform, new Vector3(0, top, 0));
        PlaceSwitch(engine, level.Transform, new Vector3(1, top, -1), SwitchArt.Off);
        PlaceSwitch(engine, level.Transform, new Vector3(1, top, 1), SwitchArt.On);
        PlaceHero(engine, level.Transform, new Vector3(1, top, 0));
        AddMesh(engine, "crumbling", level.Transform, CrumblingArt.BlockMesh(), art.BlockMaterial, new Vector3(3, 0, 0));
        var fragments = CrumblingArt.Fragments();
        for (int i = 0; i < fragments.Length; i++)
        {
            // The bit test lifts the pieces in pairs: 0 and 1 start at 1.1, 2 and 3 at 1.4, then 4
            // and 5 at 1.1 again. Scaling the offsets by 1.4 pulls the pieces apart so the break
            // can be seen.
            var drop = new Vector3(0, 1.1f + (i & 2) * 0.15f, 0) + fragments[i].Offset * 1.4f;
            AddMesh(engine, "fragment", level.Transform, fragments[i].Mesh, art.BlockMaterial, new Vector3(3, 0, 0) + drop)
                .Transform.LocalRotation = Rotations.Euler(i * 17f, i * 31f, i * 11f);
        }
        AddMesh(engine, "walkMarker", level.Transform, FxArt.WalkMarkerMesh(), FxArt.WalkMarkerMaterial(), new Vector3(2, top + 0.02f, 1));
        AddMesh(engine, "dustPuff", level.Transform, FxArt.DustPuffMesh(), FxArt.DustPuffMaterial(), new Vector3(2, top + 0.35f, -1))
            .Transform.LocalRotation = Rotations.Euler(0, 45, 0);

        AddLightAndCamera(engine, art.Palette, distance: 7.5f, target: new Vector3(0, 0.6f, 0));
    }

    /// <summary>The hero's size and place until his own model arrives: a body, a head and his blob shadow.</summary>
    private static void PlaceHero(Engine engine, Transform parent, Vector3 floor)
    {
        var hero = engine.CreateObject("CHARACTER", parent);
        hero.Transform.LocalPosition = floor;
        // The prisms stack without gaps, each starting where the one below ends: 0.05 + 0.5 =
        // 0.55, then 0.55 + 0.2 = 0.75. Changing one height means moving everything above it, the
        // eyes included.
        var b = new MeshBuilder();
        b.AddPrism(new Vector3(0, 0.05f, 0), 10, 0.24f, 0.5f, Color.FromBytes(245, 245, 250), Color.FromBytes(225, 228, 240));
        b.AddPrism(new Vector3(0, 0.55f, 0), 10, 0.2f, 0.2f, Color.FromBytes(245, 245, 250), Color.FromBytes(225, 228, 240));
        b.AddPrism(new Vector3(0, 0.75f, 0), 4, 0.03f, 0.2f, Color.FromBytes(255, 120, 80), Color.FromBytes(255, 120, 80));
        b.AddBox(new Vector3(-0.08f, 0.62f, -0.19f), new Vector3(0.06f, 0.08f, 0.02f), BlockFaceUvs.All(UvRect.Full), Color.FromBytes(30, 30, 40));
        b.AddBox(new Vector3(0.08f, 0.62f, -0.19f), new Vector3(0.06f, 0.08f, 0.02f), BlockFaceUvs.All(UvRect.Full), Color.FromBytes(30, 30, 40));
        // The eyes are on the -Z side; turning by 135 degrees points that side towards -X and +Z,
        // where AddLightAndCamera puts the camera.
        AddMesh(engine, "zib_character", hero.Transform, b.Build("heroPlaceholder"), ArtKit.Opaque("hero", null, Color.White))
            .Transform.LocalRotation = Rotations.Euler(0, 135, 0);
        // The shadow hangs under the level rather than the hero, so it needs the floor point
        // itself and does not follow if the hero object is moved.
        AddMesh(engine, "blobShadow", parent, FxArt.BlobShadowMesh(), FxArt.BlobShadowMaterial(), floor + new Vector3(0, 0.03f, 0));
    }

    private static void PlaceExit(Engine engine, Transform parent, Vector3 floor, bool active)
    {
        var exit = engine.CreateObject("exit", parent);
        exit.Transform.LocalPosition = floor;
        // The gallery shows a closed and an open exit together, so each exit needs a material of
        // its own to colour. A closed one keeps the cube material as it comes, while the floor
        // texture is set for both states.
        var cube = ExitPortalArt.CubeMaterial();
        if (active)
        {
            cube.MainTexture = ExitPortalArt.CubeTexture(true);
            cube.Color = ExitPortalArt.ActiveColor;
        }
        var floorMaterial = ExitPortalArt.FloorMaterial();
        floorMaterial.MainTexture = ExitPortalArt.FloorTexture(active);
        AddMesh(engine, "levelFloor", exit.Transform, ExitPortalArt.FloorMesh(), floorMaterial, new Vector3(0, 0.03f, 0));
        AddMesh(engine, "cube", exit.Transform, ExitPortalArt.CubeMesh(), cube, new Vector3(0, 0.5f, 0));
    }

    /// <summary>
    /// The direction only selects the pad's material; the object itself is not turned. The gallery
    /// shows 0, 1 and 2.
    /// </summary>
    private static void PlaceSpringboard(Engine engine, Transform parent, Vector3 floor, int direction)
    {
        var spring = engine.CreateObject("springboard", parent);
        spring.Transform.LocalPosition = floor;
        AddMesh(engine, "base", spring.Transform, SpringboardArt.BaseMesh(), SpringboardArt.BaseMaterial());
        AddMesh(engine, "pad", spring.Transform, SpringboardArt.PadMesh(), SpringboardArt.PadMaterial(direction));
    }

    /// <summary>
    /// Returns the disc's material so that the caller can give it to the animator, which scrolls
    /// its texture.
    /// </summary>
    private static Material PlaceTeleport(Engine engine, Transform parent, Vector3 floor)
    {
        var portal = engine.CreateObject("portal", parent);
        portal.Transform.LocalPosition = floor;
        AddMesh(engine, "ring", portal.Transform, TeleportArt.RingMesh(), TeleportArt.RingMaterial());
        var disc = TeleportArt.DiscMaterial();
        AddMesh(engine, "disc", portal.Transform, TeleportArt.DiscMesh(), disc);
        return disc;
    }

    private static void PlaceSwitch(Engine engine, Transform parent, Vector3 floor, Color state)
    {
        var sw = engine.CreateObject("switch", parent);
        sw.Transform.LocalPosition = floor;
        AddMesh(engine, "plate", sw.Transform, SwitchArt.PlateMesh(), SwitchArt.PlateMaterial());
        var button = SwitchArt.ButtonMaterial();
        // Only the button takes the state's colour; the plate looks the same on and off.
        button.Color = state;
        AddMesh(engine, "switchBtn", sw.Transform, SwitchArt.ButtonMesh(), button);
    }

    /// <summary>
    /// The position is relative to the parent, and leaving it out puts the mesh at the parent's
    /// origin. The material goes in as shared, so the animator's scrolling of the block material
    /// shows on all the meshes that use it.
    /// </summary>
    private static GameObject AddMesh(Engine engine, string name, Transform parent, Mesh mesh, Material material, Vector3 at = default)
    {
        var go = engine.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    /// <summary>The sun from the upper left behind the camera, the theme's ambient and sky, the level camera.</summary>
    private static void AddLightAndCamera(Engine engine, ThemePalette palette, float distance, Vector3 target)
    {
        // Ambient light belongs to the engine's graphics and not to an object in the scene, so
        // each scene has to set its own.
        engine.Graphics.AmbientLight = palette.Ambient;
        var lights = engine.CreateObject("_LIGHTS");
        var sun = engine.CreateObject("sun", lights.Transform);
        sun.Transform.LocalRotation = Rotations.Euler(50f, 150f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = palette.Sun;
        light.Intensity = 0.75f;

        var cameraObject = engine.CreateObject("CAMERA");
        cameraObject.Tag = Camera.MainCameraTag;
        // Normalizing makes the distance the true length from target to camera: 17 around the
        // origin gives about (-8.2, 12.4, 8.2). The position must be set before LookAt, which aims
        // from it.
        var direction = Vector3.Normalize(new Vector3(-1f, 1.5f, 1f));
        cameraObject.Transform.Position = target + direction * distance;
        cameraObject.Transform.LookAt(target);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.BackgroundColor = palette.Sky;
    }
}
