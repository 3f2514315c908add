using System.Numerics;
using QuarterTurn.Game.Fx;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Tests.Game.Fx;

public sealed class LookAtCameraTests
{
    // The picture starts looking along +z with the camera straight behind it, at -z.
    [Theory]
    [InlineData(60f, 1, true, 1f)]          // fast enough to face the camera in the frame it shows
    [InlineData(8f, 1, true, 0.1333f)]      // 8 × 1/60 of the way round in a frame
    [InlineData(8f, 60, true, 1f)]          // and all the way within a second
    [InlineData(8f, 30, false, 0f)]         // the camera on top of it: it keeps its rotation
    public void It_turns_towards_the_main_camera_at_its_speed(float speed, int frames, bool apart, float share)
    {
        var host = new HeadlessHost();
        var camera = host.Engine.CreateObject("camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.Transform.Position = apart ? new Vector3(0f, 0f, -10f) : new Vector3(0f, 0f, 0.0005f);
        var glow = host.Engine.CreateObject("glow").AddComponent<LookAtCamera>();
        glow.Configure(new LookAtCameraSettings { Speed = speed });

        for (int i = 0; i < frames; i++)
            host.Step();

        // A half turn about up: the angle covered tells the share of the way.
        float turned = 2f * MathF.Acos(Math.Clamp(Math.Abs(glow.Transform.Rotation.W), 0f, 1f)) / MathF.PI;
        Assert.Equal(share, turned, 0.02f);
    }

    [Fact]
    public void Without_a_main_camera_it_keeps_its_rotation()
    {
        var host = new HeadlessHost();
        var glow = host.Engine.CreateObject("glow").AddComponent<LookAtCamera>();
        host.RunSeconds(0.5f);
        Assert.Equal(Quaternion.Identity, glow.Transform.Rotation);
    }
}
