/*
 * Checks how a level takes on the materials, light and colours of its galaxy's theme when its
 * scene starts. A test opens a level through ThemeLevels or builds a small scene with BareScene,
 * gives the manager the array from FiveLooks, steps the host, and compares the scene with the look
 * it expects. The looks have to be in place before the step, because the manager applies them on
 * that first frame. The array is indexed by the theme's number, so the expected look is the entry
 * at (int)theme.
 */
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Rendering;
using Names = QuarterTurn.Game.Level.SceneContract.Names;

namespace QuarterTurn.Tests.Game.Menu;

/// <summary>
/// Materials and textures are mostly compared by reference, so a manager that handed out an
/// equal-looking copy would fail here.
/// </summary>
public class GalaxyThemeManagerTests
{
    /// <summary>Five looks that differ in every part, so a test can tell which one a level took.</summary>
    private static GalaxyLevelLook[] FiveLooks() => Enumerable.Range(0, 5).Select(i => new GalaxyLevelLook
    {
        Theme = (GalaxyTheme)i,
        CharacterBody = new Material("body " + i, "CharacterShader"),
        CharacterFace = new Material("face " + i, "CharacterFaceShader"),
        LevelMaterial = new Material("level " + i, "CubeShader"),
        AmbientLight = new Color(0.1f * i, 0.2f, 0.3f),
        ArrowColor = new Color(0.1f * i, 1f, 1f),
        ArrowColorHighlight = new Color(1f, 0.1f * i, 1f),
        TimerColor = new Color(1f, 1f, 0.1f * i),
    }).ToArray();

    /// <summary>
    /// Tests fetch the component before stepping, because it is no longer alive after the first
    /// frame although its object stays.
    /// </summary>
    private static GalaxyThemeManager Manager(Engine e) => e.Find(Names.GalaxyThemeManager)!.GetComponent<GalaxyThemeManager>()!;

    [Theory]
    [InlineData("THEME_HW", GalaxyTheme.HelloWorld)]
    [InlineData("THEME_HG", GalaxyTheme.HighGrounds)]
    [InlineData("THEME_EA", GalaxyTheme.Earth)]
    [InlineData("THEME_TR", GalaxyTheme.Tron)]
    [InlineData("THEME_CO", GalaxyTheme.Core)]
    public void A_level_takes_the_look_of_its_own_theme_on_its_first_frame_and_the_manager_leaves(string id, GalaxyTheme theme)
    {
        // The level's id is the only thing that differs between the cases, so the theme each one
        // ends with comes from what is loaded for that id.
        var host = ThemeLevels.Open(ThemeLevels.Load(id));
        var e = host.Engine;
        var looks = FiveLooks();
        var manager = Manager(e);
        // Replacing the settings after the scene is open still takes effect, since no frame has
        // run yet.
        manager.Configure(new GalaxyThemeManagerSettings { Themes = looks });
        host.Step();

        var t = looks[(int)theme];
        var main = e.Find(Names.MainScript)!.GetComponent<LevelController>()!;
        var hero = e.Find(Names.CharacterSystem)!.GetComponent<Hero>()!;
        var gui = e.Find(Names.UserInterface)!.GetComponent<LevelInterface>()!;
        // The mesh is looked up by the name derived from the level's scene name, the same rule
        // that the bare-scene test below checks case by case.
        var levelMesh = e.Find(LevelScenes.LevelMeshName(SavedGame.LevelScene(id)))!.GetComponent<MeshRenderer>()!;
        Assert.Equal(theme, manager.CurrentTheme);
        Assert.Equal(t.AmbientLight, e.Graphics.AmbientLight);
        Assert.Same(t.LevelMaterial, main.LevelMaterial);
        Assert.Same(t.LevelMaterial, levelMesh.SharedMaterial);
        // The alpha is read from the look's own material, which the level now shares, so the
        // manager's write shows up in the array passed in.
        Assert.Equal(0f, t.LevelMaterial!.GetFloat(GalaxyThemeManager.AlphaProperty));
        Assert.Same(t.CharacterBody, hero.CharacterBodyMaterial);
        Assert.Same(t.CharacterFace, hero.CharacterFaceMaterial);
        Assert.Equal([t.CharacterBody!, t.CharacterFace!], main.CharMaterials);
        // Alpha is forced to 0 on both sides so that only red, green and blue are compared; the
        // timer's real alpha has its own check next.
        Assert.Equal(t.TimerColor.WithAlpha(0f), gui.IngameTimer!.Color.WithAlpha(0f));
        Assert.Equal(0f, gui.IngameTimer.Alpha);
        // The win objects are in theme order: for the theme with number n, only entry n may be
        // active and the others must be switched off.
        for (int i = 0; i < gui.GalaxyWinStuff.Length; i++)
            Assert.Equal(i == (int)theme, gui.GalaxyWinStuff[i]!.ActiveSelf);
        // Only the component goes; its object has to remain in the scene.
        Assert.False(manager.IsAlive);
        Assert.NotNull(e.Find(Names.GalaxyThemeManager));
    }

    /// <summary>
    /// The rows vary id and role separately. J_00 keeps its light only with the fixedAmbient role,
    /// and a different role on EA_12 has no such effect.
    /// </summary>
    [Theory]
    [InlineData("J_00", "role fixedAmbient", true)]
    [InlineData("J_00", "", false)]                     // the role, not the level's name, keeps the light
    [InlineData("EA_12", "role plainEntrance", false)]
    public void A_level_with_a_fixed_ambient_keeps_its_own_light_whatever_its_theme(string id, string role, bool opening)
    {
        // The text names the CORE theme for each row, so the Core look's light is expected even
        // for EA_12: the theme line decides, not the id.
        var level = Scenes.SceneTestLevels.Parse($"id {id}\ntitle Opening\ncurrentTheme CORE\n{role}\nplanet 3\nhero 0,2,0\nstar -1,2,1\nstar -1,2,-1\nstar 1,2,-1\nexit 1,2,1");
        var host = ThemeLevels.Open(level);
        var looks = FiveLooks();
        // A full set of looks is supplied even to the level that keeps its light, so the result
        // can't come from a missing look.
        Manager(host.Engine).Configure(new GalaxyThemeManagerSettings { Themes = looks });
        host.Step();

        Assert.Equal(opening ? GalaxyThemeManager.FixedAmbient : looks[(int)GalaxyTheme.Core].AmbientLight, host.Engine.Graphics.AmbientLight);
    }

    /// <summary>A bare scene: the controller, a planet with meshes of several kinds, and the level mesh where the scene's name says.</summary>
    private static (HeadlessHost Host, Dictionary<string, MeshRenderer> Meshes) BareScene(string sceneName, string levelMeshName, GalaxyLevelLook[] looks,
        IReadOnlyList<LevelRole>? roles = null)
    {
        var host = new HeadlessHost();
        // Roles are filed under the scene's name before it loads, so they are known by the time
        // the manager runs.
        LevelRoles.Of(host.Engine).Add(sceneName, roles ?? []);
        var meshes = new Dictionary<string, MeshRenderer>();
        host.Engine.Scenes.Register(sceneName, e =>
        {
            // The manager is created before the controller and the meshes it works on, so the
            // whole build is wrapped in one deferral and the scene is complete before it acts.
            using (e.Lifecycle.Defer())
            {
                e.CreateObject(Names.GalaxyThemeManager).AddComponent<GalaxyThemeManager>().Configure(new GalaxyThemeManagerSettings { Themes = looks });
                // The controller carries the Earth theme, which is why the tests using this scene
                // expect the look at that index.
                e.CreateObject(Names.MainScript).AddComponent<LevelController>().Configure(new LevelControllerSettings { Theme = GalaxyTheme.Earth });
                var planet = e.CreateObject(Names.LevelMain, e.CreateObject(Names.Level).Transform);
                // Each mesh gets a material of its own, so a changed one is easy to tell from an
                // untouched one. Names are dictionary keys and must differ, or a later mesh would
                // replace an earlier one.
                MeshRenderer Mesh(string name, Transform parent, string shader)
                {
                    var r = e.CreateObject(name, parent).AddComponent<MeshRenderer>();
                    r.SharedMaterial = new Material(name, shader);
                    return meshes[name] = r;
                }
                // The three block meshes are nested one inside the other, which proves that the
                // search goes below the planet's direct children.
                var group = Mesh("block group", planet.Transform, "CubeShader");
                Mesh("deep block", Mesh("block in a group", group.Transform, "CubeShader").Transform, "CubeShader");
                Mesh("star", planet.Transform, "ObjectShader");
                // This mesh has the same shader as the star, so only the scene's name inside its
                // own name can win it the theme material.
                Mesh("rock of " + sceneName, planet.Transform, "ObjectShader");
                // It lies outside the planet and lacks the block shader, so neither the walk
                // through the planet nor the shader can find it, only its name.
                Mesh(levelMeshName, e.CreateObject("elsewhere").Transform, "ObjectShader");
            }
        });
        // Loading runs no step here, which leaves the caller time to register resources or note
        // materials first.
        host.Engine.Scenes.LoadNow(sceneName);
        return (host, meshes);
    }

    /// <summary>
    /// With the DebugMesh role the mesh is LVL_S_04 whatever the scene is called. Without it the
    /// name is the scene's with each letter c dropped: LVL_cocoa_1 gives LVL_ooa_1.
    /// </summary>
    [Theory]
    [InlineData("LVL_Debug_7", true, "LVL_S_04")]
    [InlineData("LVL_cocoa_1", true, "LVL_S_04")]
    [InlineData("my debug room", false, "my debug room")]   // only the role makes a developer's test level
    [InlineData("LVL_cocoa_1", false, "LVL_ooa_1")]
    public void The_level_mesh_found_by_the_scene_name_takes_the_theme_material_and_its_baked_shading(string scene, bool debugMesh, string meshName)
    {
        var looks = FiveLooks();
        var (host, meshes) = BareScene(scene, meshName, looks, debugMesh ? [LevelRole.DebugMesh] : []);
        var shading = new Texture("ao", 2, 2);
        // The shading must be registered before the step, as the manager looks it up by the
        // scene's name on that frame.
        host.Engine.Resources.Register(GalaxyThemeManager.AoResourceName(scene), _ => shading);
        host.Step();

        var level = looks[(int)GalaxyTheme.Earth].LevelMaterial!;
        Assert.Same(level, meshes[meshName].SharedMaterial);
        Assert.Same(shading, level.GetTexture(GalaxyThemeManager.AoProperty));
    }

    [Fact]
    public void Block_shader_meshes_at_any_depth_and_meshes_named_after_the_scene_take_the_theme_material_the_rest_keep_theirs()
    {
        var looks = FiveLooks();
        var (host, meshes) = BareScene("LVL_T_09", "LVL_T_09", looks);
        // Noted before the step, so the later check compares against the material the star was
        // built with.
        var star = meshes["star"].SharedMaterial;
        host.Step();

        var level = looks[(int)GalaxyTheme.Earth].LevelMaterial;
        foreach (var name in new[] { "block group", "block in a group", "deep block", "rock of LVL_T_09" })
            Assert.Same(level, meshes[name].SharedMaterial);
        Assert.Same(star, meshes["star"].SharedMaterial);
        // No shading was registered for this scene, so the material's slot stays empty.
        Assert.Null(level!.GetTexture(GalaxyThemeManager.AoProperty));
    }

    [Fact]
    public void Without_a_look_for_its_theme_the_level_keeps_what_it_was_built_with_and_says_so()
    {
        var looks = FiveLooks();
        // The slot is emptied rather than removed, so the array keeps its length and the other
        // themes keep their indices.
        looks[(int)GalaxyTheme.Earth] = null!;
        var (host, meshes) = BareScene("LVL_T_10", "LVL_T_10", looks);
        var built = meshes["block group"].SharedMaterial;
        host.Step();

        Assert.Same(built, meshes["block group"].SharedMaterial);
        // The message names the theme in capitals, and the ordinal search makes the case matter.
        Assert.Contains(host.Engine.Log.Lines, l => l.Text.Contains("EARTH", StringComparison.Ordinal));
    }
}
