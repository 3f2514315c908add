/*
 * Checks three small camera components that act once: one sets the field of view, one only takes
 * its object away, and one moves the main camera back. MainCamera supplies a tagged camera at z =
 * -10 with a 40 degree lens, and each test adds a component, steps the host and reads the result.
 */
using System.Numerics;
using QuarterTurn.Game.Level.Cameras;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Tests.Game.Level.Cameras;

public sealed class CameraOverrideTests
{
    private static (HeadlessHost Host, Camera Camera) MainCamera()
    {
        var host = new HeadlessHost();
        var go = host.Engine.CreateObject("Main Camera");
        // CameraPullBack is handed no camera in its settings, so it has to find this one as the
        // scene's main camera.
        go.Tag = Camera.MainCameraTag;
        go.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        return (host, camera);
    }

    [Theory]
    [InlineData(true, 30f)]
    [InlineData(false, 40f)] // no camera given: nothing to change, but the override still goes
    public void The_field_of_view_override_sets_the_lens_once_and_takes_its_object_away(bool withCamera, float expected)
    {
        var (host, camera) = MainCamera();
        var go = host.Engine.CreateObject("camera_fov");
        var fov = go.AddComponent<FieldOfViewOverride>();
        fov.Configure(new FieldOfViewOverrideSettings { FieldOfView = 30f, Camera = withCamera ? camera : null });

        host.Step();

        Assert.Equal(expected, camera.FieldOfView);
        // Holds for both rows: the object goes even when there was no camera to change.
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void The_follow_override_takes_its_object_out_on_the_first_frame()
    {
        var (host, _) = MainCamera();
        var go = host.Engine.CreateObject("camera_follow");
        go.AddComponent<CameraFollowOverride>();

        host.Step();

        Assert.False(go.IsAlive);
    }

    [Fact]
    public void The_zoom_out_pulls_the_main_camera_back_along_its_view_once()
    {
        var (host, camera) = MainCamera();
        host.Engine.CreateObject("rig").AddComponent<CameraPullBack>().Configure(new CameraPullBackSettings { ZoomOut = 2.5f });

        // Thirty frames show that the move is not repeated: once gives -10 - 2.5 = -12.5, while a
        // move in each frame would end at -85.
        host.Step(30);

        Assert.Equal(new Vector3(0f, 0f, -12.5f), camera.Transform.LocalPosition);
    }
}
