using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Art.Clips;
using QuarterTurn.Game.Fx;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Cameras;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;
using Names = QuarterTurn.Game.Level.SceneContract.Names;

namespace QuarterTurn.Game.Scenes;

/// <summary>The parts of a level's camera rig that the rest of the scene is wired to.</summary>
internal sealed record CameraRig(AnimationPlayer Clips, CameraZoomIn? FlyIn);

/// <summary>
/// The level's camera rig. Two halves: the camera's body, which only ever moves along its view line or
/// swings round the planet, and the point it looks at, which follows the hero. Keeping them apart lets
/// the fly-in, the controller's start-up placement and the follow each move their own object, so none
/// of them undoes another.
/// </summary>
public static class CameraRigBuilder
{
    private const string MainCameraName = "Main Camera";
    private const string CameraFlyInName = "camera_flyin";
    private const string CameraTargetName = "camera_target";
    private const string CameraFollowName = "camera_follow";
    public const string CameraFovOverrideName = "camera_fov";

    /// <summary>The camera looks at the planet's middle from this side: -x, above, +z.</summary>
    private static readonly Vector3 CameraSide = Vector3.Normalize(new Vector3(-1f, 1.25f, 1f));

    /// <summary>Distance of the camera from the planet's middle: a base plus this much per block of the cube's side.</summary>
    private const float CameraDistanceBase = 5f;
    private const float CameraDistancePerBlock = 2.2f;
    public const float CameraFieldOfView = 40f;

    /// <summary>
    /// A window narrower than 16:9 sees the planet as a 16:9 one does, smaller in the middle of a
    /// taller view: whole, and clear of the pad in the corner however narrow the window is.
    /// </summary>
    private const float NarrowestPlanetView = 16f / 9f;

    /// <summary>
    /// A level that stands its camera back this far for pieces reaching out of its cube is seen through a
    /// narrower lens, so the planet and ZIB keep their size on screen instead of shrinking with the distance.
    /// </summary>
    private const float FarCameraZoom = 3f;
    public const float FarCameraFieldOfView = 36f;

    /// <summary>How strongly the look-at point leans from the planet's middle towards the hero.</summary>
    private const float CharLookAtLerp = 0.2f;

    /// <summary>How much the camera target rises with the hero's height.</summary>
    private const float FollowMult = 0.6f;

    /// <summary>
    /// Builds the rig:
    /// <code>
    /// camera_flyin      at the planet's middle, turned to look along the view; flies in as the level opens (not on tutorials)
    /// └ CAMERA          pivot; the controller may scale it to 1.1; player for "cameraOUT", "cameraRES"
    ///   └ camera_orbit  what the camera clips swing and scale; at rest it adds nothing
    ///     └ Main Camera on the view line, turned each late frame to face "_LEVELCENTER"; the controller's start-up offset moves it
    /// camera_target     rises with the square of the hero's height
    /// └ _LEVELCENTER    the look-at point: leans towards the hero, and onto him once the level is won
    /// camera_follow     carries the follow that moves the two above
    /// camera_fov        a far camera's narrower field of view, gone after the first frame
    /// </code>
    /// </summary>
    internal static CameraRig Build(Engine engine, LevelDefinition level, ThemePalette palette)
    {
        var flyIn = engine.CreateObject(CameraFlyInName);
        flyIn.Transform.Rotation = Rotations.LookRotation(-CameraSide);
        var pivot = engine.CreateObject(Names.Camera, flyIn.Transform);
        var clips = pivot.AddComponent<AnimationPlayer>();
        clips.PlayAutomatically = false;
        clips.AddClip(LevelClips.CameraOut());
        clips.AddClip(LevelClips.CameraRestart());
        var orbit = engine.CreateObject(LevelClips.CameraOrbit, pivot.Transform);

        var cameraObject = engine.CreateObject(MainCameraName, orbit.Transform);
        cameraObject.Tag = Camera.MainCameraTag;
        float distance = CameraDistance(level.PlanetSide);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -distance);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.NarrowestAspect = NarrowestPlanetView;
        camera.BackgroundColor = palette.Sky;
        camera.CullingMask = ~(1 << UiRoot.InterfaceLayer | 1 << SceneContract.Layers.WinScreen);

        var lookAt = BuildFollow(engine, level);
        cameraObject.AddComponent<LookAtTarget>().Configure(new LookAtTargetSettings { Target = lookAt.Transform });

        float zoomOut = NarrowScreenZoomOut(engine.Screen, distance);
        if (zoomOut > 0f)
            cameraObject.AddComponent<CameraPullBack>().Configure(new CameraPullBackSettings { ZoomOut = zoomOut });
        if (level.CameraZoom >= FarCameraZoom)
        {
            engine.CreateObject(CameraFovOverrideName).AddComponent<FieldOfViewOverride>().Configure(new FieldOfViewOverrideSettings
            {
                FieldOfView = FarCameraFieldOfView,
                Camera = camera,
            });
        }

        // The tutorials talk to the player from the first second; they open on a still camera.
        var flight = level.TutorialLevel ? null : flyIn.AddComponent<CameraZoomIn>();
        return new CameraRig(clips, flight);
    }

    /// <summary>
    /// The follow and the two objects it moves, placed where they settle for the hero's start so the
    /// view does not creep while he stands still. Returns the look-at point.
    /// </summary>
    private static GameObject BuildFollow(Engine engine, LevelDefinition level)
    {
        var hero = LevelSceneKit.StandingPosition(level.HeroStart, PlanetFace.Up, SceneContract.Values.HeroHeightAboveBlock);
        var settled = new Vector3(0f, CameraPedestal.TargetHeight(hero.Y, FollowMult), 0f);
        var target = engine.CreateObject(CameraTargetName);
        target.Transform.Position = settled;
        var lookAt = engine.CreateObject(Names.LevelCenter, target.Transform);

        var followObject = engine.CreateObject(CameraFollowName);
        followObject.Transform.Position = settled;
        followObject.AddComponent<CameraPedestal>().Configure(new CameraPedestalSettings
        {
            HeightScale = FollowMult,
            CharLookAtLerp = CharLookAtLerp,
            CamTarget = target,
            // Where the look-at point's lean settles: it is measured from the point itself, so it ends at
            // the hero's offset shared out between the lean and the point's own move.
            LookAtGoal = (hero - settled) / (1f + CharLookAtLerp),
        });
        return lookAt;
    }

    /// <summary>
    /// On a screen narrower than it is high the planet would be cut at the sides; the camera stands
    /// back until the planet is as wide on screen as on a square one.
    /// </summary>
    private static float NarrowScreenZoomOut(ScreenInfo screen, float distance)
    {
        if (screen.Width <= 0 || screen.Height <= 0 || screen.Width >= screen.Height)
            return 0f;
        return distance * ((float)screen.Height / screen.Width - 1f);
    }

    public static float CameraDistance(int planetSide) => CameraDistanceBase + CameraDistancePerBlock * planetSide;

    /// <summary>The fly-in fades the level's interface in as it arrives.</summary>
    internal static void FadeInterfaceWithFlyIn(CameraRig camera, LevelInterface? gui)
    {
        camera.FlyIn?.Configure(new CameraZoomInSettings { GameUI = gui?.GameUI?.GetComponent<UiPanel>() });
    }
}
