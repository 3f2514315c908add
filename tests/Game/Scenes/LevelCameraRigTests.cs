/*
 * Loads small levels on a headless host and measures the main camera at rest, after its flight in,
 * as the end clip starts, and on a tall screen. Load returns after a single step, so each test
 * decides how far the flight has gone by the seconds it runs. The planet is centred on the origin,
 * so the length of the camera's position is its distance from the planet.
 */
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Cameras;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Game.Scenes;

public sealed class LevelCameraRigTests
{
    /// <summary>
    /// A planet of size 3 with its objects on the top face. The zoom argument fills a line of its
    /// own, and leaves it blank by default.
    /// </summary>
    private static LevelDefinition Level(string zoom = "") => SceneTestLevels.Parse($"""
        id CAM_01
        title Camera
        currentTheme EARTH
        {zoom}
        planet 3
        hero 0,2,0
        star -1,2,1
        star 1,2,1
        star 1,2,-1
        exit -1,2,-1
        """);

    private static (HeadlessHost Host, Camera Camera) Load(LevelDefinition level, int width = 1280, int height = 720)
    {
        var host = new HeadlessHost();
        host.SetScreen(width, height);
        LevelScenes.RegisterResources(host.Engine, SceneTestLevels.Art);
        host.Engine.Scenes.LoadNow(LevelScenes.Register(host.Engine, level, SceneTestLevels.Art));
        host.Step();
        return (host, Camera.Main(host.Engine)!);
    }

    /// <summary>
    /// Degrees between two directions of any non-zero length. Rounding can push the dot product of
    /// equal directions just past 1, where Acos gives NaN, hence the clamp.
    /// </summary>
    private static float Angle(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * Mathx.Rad2Deg;

    [Fact]
    public void The_camera_flies_in_looking_at_the_planet_and_then_holds_still_while_the_hero_stands()
    {
        var (host, camera) = Load(Level());
        Assert.True(camera.Transform.Position.Length() > 50f, "starts far out");
        // The planet is at the origin, so the direction towards it is the camera's position
        // negated.
        Assert.True(Angle(camera.Transform.Forward, -camera.Transform.Position) < 2f, "already facing the planet");

        host.RunSeconds(CameraZoomIn.FlightTime + 1f);
        float arrived = camera.Transform.Position.Length();
        Assert.InRange(arrived, 5f, CameraRigBuilder.CameraDistance(3) + 1f);
        // Being at the right distance isn't enough: the hero must also land inside the 1280 by 720
        // picture.
        var screen = camera.WorldToScreenPoint(host.Engine.Find(SceneContract.Names.CharacterSystem)!.Transform.Position);
        Assert.InRange(screen.X, 0f, 1280f);
        Assert.InRange(screen.Y, 0f, 720f);

        var position = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        host.RunSeconds(5f);
        Assert.True(Vector3.Distance(position, camera.Transform.Position) < 1e-3f, "the camera drifted");
        Assert.True(Rotations.Angle(rotation, camera.Transform.Rotation) < 0.05f, "the view turned");
    }

    /// <summary>
    /// Each lens is read after four seconds, when the override object must be gone too, so the
    /// value is the one the camera keeps.
    /// </summary>
    [Theory]
    [InlineData("", CameraRigBuilder.CameraFieldOfView)]
    [InlineData("CAMERA_ZOOM 3", CameraRigBuilder.FarCameraFieldOfView)]
    public void A_far_camera_keeps_its_narrower_lens_past_the_long_press_zoom(string zoom, float expected)
    {
        var (host, camera) = Load(Level(zoom));
        host.RunSeconds(4f);
        Assert.Equal(expected, camera.FieldOfView, 2);
        Assert.Null(host.Engine.Find(CameraRigBuilder.CameraFovOverrideName));
    }

    [Fact]
    public void Once_the_fly_in_has_shown_the_interface_the_pause_menu_may_dim_it()
    {
        var (host, _) = Load(Level());
        var gui = host.Engine.Find(SceneContract.Names.UserInterface)!.GetComponent<LevelInterface>()!;
        var panel = gui.GameUI!.GetComponent<UiPanel>()!;
        host.RunSeconds(4f);
        Assert.Equal(1f, panel.Alpha);

        gui.PauseMenu();
        host.RunSeconds(2f);

        // The fly-in component still exists while the menu is open. The low alpha below therefore
        // shows that it no longer forces the interface back to full.
        Assert.NotNull(host.Engine.FindFirst<CameraZoomIn>());
        Assert.True(panel.Alpha < 0.5f, $"the paused interface stays at {panel.Alpha}");
    }

    [Fact]
    public void The_level_end_swing_starts_from_the_view_the_player_had()
    {
        var (host, camera) = Load(Level());
        host.RunSeconds(CameraZoomIn.FlightTime + 1f);
        var forward = camera.Transform.Forward;
        var position = camera.Transform.Position;

        // One step into the clip the view may have moved only slightly. A clip that began from a
        // fixed pose would jump past these limits.
        host.Engine.Find(SceneContract.Names.MainScript)!.GetComponent<LevelController>()!.CameraAnimations!.Play(SceneContract.Clips.CameraOut);
        host.Step();

        Assert.True(Angle(forward, camera.Transform.Forward) < 1f, "the view jumped as the clip began");
        Assert.True(Vector3.Distance(position, camera.Transform.Position) < 0.2f, "the camera jumped as the clip began");
    }

    [Fact]
    public void On_a_screen_taller_than_wide_the_camera_stands_back_so_the_planet_fits_across()
    {
        var (wideHost, wide) = Load(Level());
        var (tallHost, tall) = Load(Level(), width: 720, height: 1280);
        wideHost.RunSeconds(CameraZoomIn.FlightTime + 1f);
        tallHost.RunSeconds(CameraZoomIn.FlightTime + 1f);

        Assert.True(tall.Transform.Position.Length() > wide.Transform.Position.Length() * 1.5f);
        // The planet's corners across the view stay on the narrow screen.
        for (int i = 0; i < 8; i++)
        {
            // A planet of size 3 reaches 1.5 from its centre, and the bits of i pick the signs: i
            // = 5 gives (1.5, -1.5, 1.5). Only X is checked, since the width is what is short on
            // this screen.
            var corner = new Vector3((i & 1) == 0 ? -1.5f : 1.5f, (i & 2) == 0 ? -1.5f : 1.5f, (i & 4) == 0 ? -1.5f : 1.5f);
            Assert.InRange(tall.WorldToScreenPoint(corner).X, 0f, 720f);
        }
    }
}
