using QuarterTurn.Game.Art.Hero;
using QuarterTurn.Game.Art.Sprites;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// The game's level scenes: one scene "LVL_" + id per level of the library, each built from its
/// level file when it loads, and the resources those scenes load by name.
/// </summary>
public static class LevelScenes
{
    /// <summary>
    /// The name of the object that carries the merged level mesh: the scene's name with every "c"
    /// taken out, as the theme manager looks it up ("LVL_S_04" in a developer's test level).
    /// </summary>
    public static string LevelMeshName(string sceneName, bool debugMesh = false) => GalaxyThemeManager.LevelMeshName(sceneName, debugMesh);

    public const string DebugLevelMeshName = GalaxyThemeManager.DebugLevelMeshName;

    /// <summary>Registers the shared resources and one scene per level; returns the scene names in library order.</summary>
    public static IReadOnlyList<string> Register(Engine engine, LevelLibrary library, LevelSceneArt? art = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(library);
        art ??= new LevelSceneArt();
        RegisterResources(engine, art);
        var names = new List<string>(library.Levels.Count);
        foreach (var level in library.Levels)
            names.Add(Register(engine, level, art));
        return names;
    }

    /// <summary>Registers the scene of one level (the resources must be registered too).</summary>
    public static string Register(Engine engine, LevelDefinition level, LevelSceneArt art)
    {
        string name = SavedGame.LevelScene(level.Id);
        LevelRoles.Of(engine).Add(name, level.Roles);
        engine.Scenes.Register(name, e => LevelSceneBuilder.Build(e, level, art));
        return name;
    }

    /// <summary>
    /// What level scenes draw from: the interface sprites, and the resources they load by name: the
    /// hero's face atlases, his blob shadow, the dust he leaves in lava, the disco, the galaxy end
    /// screen, the award screen and the achievements' pictures.
    /// </summary>
    public static void RegisterResources(Engine engine, LevelSceneArt art)
    {
        InterfaceSprites.Register(engine);
        engine.Resources.Register(ZibFaceAtlas.HighResolutionName, _ => art.FaceAtlas);
        engine.Resources.Register(ZibFaceAtlas.LowResolutionName, _ => art.FaceAtlasSmall);
        engine.Resources.Register(SceneContract.Resources.BlobShadow, e => art.BlobShadowTemplate(e));
        engine.Resources.Register(SceneContract.Resources.DustPrefab, e => art.DustPuffTemplate(e));
        engine.Resources.Register(SceneContract.Resources.Disco, DiscoBuilder.Build);
        GalaxyEndScreenBuilder.Register(engine);
        AwardScreenBuilder.Register(engine);
        AchievementRecords.RegisterPictures(engine);
    }
}
