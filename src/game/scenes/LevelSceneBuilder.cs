using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Art.Sounds;
using QuarterTurn.Game.Fx;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Level.Replays;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Settings;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;
using Names = QuarterTurn.Game.Level.SceneContract.Names;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// Builds a level scene from its level file: the objects the game finds by name, the planet with its
/// merged static blocks, the hero, the level objects on the planet's faces, the camera, the lights
/// and the music. It keeps the order of building; each part's builder names the values it decides.
/// </summary>
public static class LevelSceneBuilder
{
    private const string RotateDummyName = "_rotateDummy";
    private const string SunName = "sun";
    public const string MusicName = Names.Music;
    private const string WalkMarkerName = "walk marker";
    private const float WalkMarkerSize = 0.9f;

    /// <summary>The game's first level, the one that names the lesson on walking and stars.</summary>
    public const string OpeningLevelId = "HW_01";

    /// <summary>
    /// The first level after the lesson, whose first play after the lesson was finished earns "spacecadet".
    /// On the lesson's own level the pop-up would come in the middle of ZIB's greeting.
    /// </summary>
    public const string CadetLevelId = "HW_02";

    /// <summary>The level's music comes up to full over its first second, behind the start fade.</summary>
    private static readonly SoundFadeInSettings MusicFadeIn = new(MaxVolume: 1f, SpeedMult: 1f);

    /// <summary>The sun shines from the upper left, behind the camera.</summary>
    private static readonly Vector3 SunAngles = new(50f, 150f, 0f);
    private const float SunIntensity = 0.75f;

    public static void Build(Engine engine, LevelDefinition level, LevelSceneArt art)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(art);
        var theme = (BlockTheme)(int)level.CurrentTheme;
        var parts = new LevelParts(engine, level, art, theme, art.NeutralBlockMaterial());
        var palette = art.Theme(theme).Palette;
        using (engine.Lifecycle.Defer())
        {
            // The theme manager goes first: its first frame dresses the planet and the hero before the
            // other parts start and take copies of their materials.
            var themeManager = engine.CreateObject(Names.GalaxyThemeManager);
            themeManager.AddComponent<GalaxyThemeManager>();
            var mainObject = engine.CreateObject(Names.MainScript);
            var dummy = engine.CreateObject(RotateDummyName);
            var camera = CameraRigBuilder.Build(engine, level, palette);
            BuildLights(engine, palette);
            BuildMusic(engine, art, theme);
            var ui = InterfaceRoot.Create(engine, Names.UserInterface).GameObject;

            var levelRoot = engine.CreateObject(Names.Level);
            parts.Planet = engine.CreateObject(Names.LevelMain, levelRoot.Transform);
            parts.LevelMesh = PlanetBuilder.BuildStaticBlocks(engine, parts, LevelScenes.LevelMeshName(SavedGame.LevelScene(level.Id), level.Has(LevelRole.DebugMesh)));
            var heroObject = HeroBuilder.Build(engine, parts);

            var main = mainObject.AddComponent<LevelController>();
            main.Configure(new LevelControllerSettings
            {
                Planet = parts.Planet,
                PlanetTarget = dummy,
                HeroObject = heroObject,
                CameraClips = camera.Clips,
                CameraZoom = level.CameraZoom,
                CameraY = level.CameraY,
                Theme = (GalaxyTheme)(int)level.CurrentTheme,
                TutorialLevel = level.TutorialLevel,
                CantRotateX = level.CantRotateX,
                CantRotateY = level.CantRotateY,
                CantRotateZ = level.CantRotateZ,
                LevelMaterial = parts.BlockMaterial,
                Controls = new PlayerSettings(engine.Store, engine.Log).Controls,
            });
            parts.Main = main;
            HeroBuilder.AttachFace(mainObject, parts);

            LevelObjectsBuilder.Build(engine, parts);
            AttachInterface(ui, parts);
            AttachReplayRecorder(engine, level, main);
            CameraRigBuilder.FadeInterfaceWithFlyIn(camera, main.UserInterface as Ui.LevelInterface);
            GalaxyThemeBuilder.Attach(themeManager, parts);
        }
    }

    /// <summary>The level's input is kept from its first frame, for the record button.</summary>
    private static void AttachReplayRecorder(Engine engine, LevelDefinition level, LevelController main)
    {
        var recorder = engine.CreateObject(ReplayRecorder.ObjectName).AddComponent<ReplayRecorder>();
        recorder.Configure(new ReplayRecorderSettings { LevelId = level.Id, Main = main });
    }

    private static void BuildLights(Engine engine, ThemePalette palette)
    {
        var lights = engine.CreateObject(Names.Lights);
        var sun = engine.CreateObject(SunName, lights.Transform);
        sun.Transform.LocalRotation = Rotations.Euler(SunAngles.X, SunAngles.Y, SunAngles.Z);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = palette.Sun;
        light.Intensity = SunIntensity;
    }

    private static void BuildMusic(Engine engine, LevelSceneArt art, BlockTheme theme)
    {
        var music = engine.CreateObject(MusicName).AddComponent<AudioSource>();
        music.MixerGroup = AudioMixer.MusicGroup;
        music.Loop = true;
        music.Clip = art.Sound(SoundNames.MusicOf(GalaxyKey(theme)));
        music.PlayOnAwake = music.Clip != null;
    }

    /// <summary>The galaxy key of a theme, as stored names and the music loops spell it.</summary>
    private static string GalaxyKey(BlockTheme theme) => theme switch
    {
        BlockTheme.HelloWorld => "hello_world",
        BlockTheme.HighGrounds => "high_grounds",
        BlockTheme.Earth => "earth",
        BlockTheme.Tron => "tr0n",
        BlockTheme.Core => "core",
        _ => throw new ArgumentOutOfRangeException(nameof(theme), theme, "No such theme."),
    };

    /// <summary>The interface on "USER INTERFACE": its HUD, controls and results, the lessons and hints, and its hold on the music.</summary>
    private static void AttachInterface(GameObject userInterface, LevelParts parts)
    {
        var music = parts.Engine.Find(MusicName)?.GetComponent<AudioSource>();
        var walkMarker = parts.Theme == BlockTheme.Tron ? BuildWalkMarker(parts.Engine) : null;
        var gui = LevelHudBuilder.Build(parts.Engine, userInterface, new LevelHudScene(music, parts.Art.Theme(parts.Theme).Palette.Sky, walkMarker));
        parts.Main.UseInterface(gui);
        bool lesson = TutorialBuilder.HasTutorial(parts.Level);
        // Every level but a lesson runs its galaxy's time challenge; a lesson hides the timer.
        if (!lesson)
            gui.RunTimeChallenge(parts.Level.Challenge ?? TimeChallenge.DefaultSeconds);
        PauseMenuBuilder.ShowLevelTitle(gui, parts.Level.Title);
        if (parts.Level.Id == CadetLevelId)
            userInterface.AddComponent<SpaceCadetAward>().Configure(new SpaceCadetAwardSettings { LessonScene = SavedGame.LevelScene(OpeningLevelId) });
        TutorialBuilder.Attach(userInterface, gui, parts);
        // A lesson level shows no hints while ZIB teaches it.
        if (!lesson)
            LevelHudBuilder.BuildHint(parts.Engine, gui, parts.Main, parts.Level);
        TeachingBuilder.Attach(userInterface, gui, parts);
        music?.GameObject.AddComponent<SoundFadeIn>().Configure(MusicFadeIn);
    }

    /// <summary>
    /// On Tr0n ZIB's steps leave rings on the blocks: the interface's walk marker template, an upright
    /// square, since each copy is turned to lie flat on the block it marks.
    /// </summary>
    private static GameObject BuildWalkMarker(Engine engine)
    {
        var marker = engine.CreateTemplate(WalkMarkerName);
        marker.AddComponent<MeshFilter>().Mesh = ArtKit.UprightQuad(WalkMarkerName, WalkMarkerSize);
        marker.AddComponent<MeshRenderer>().SharedMaterial = FxArt.WalkMarkerMaterial();
        marker.AddComponent<FadeAway>().Configure(FadeAwaySettings.WalkRing);
        marker.SetActive(false);
        return marker;
    }
}
