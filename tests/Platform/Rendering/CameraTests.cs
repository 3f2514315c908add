using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Tests.Platform.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(bool orthographic)
    {
        var engine = new Engine();
        engine.Screen.Width = 800;
        engine.Screen.Height = 600;
        var go = engine.CreateObject("cam");
        go.Tag = Camera.MainCameraTag;
        go.Transform.Position = new Vector3(-6, 7, 6);
        go.Transform.LookAt(Vector3.Zero);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        return cam;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_point_and_ray_are_inverse(bool orthographic)
    {
        var cam = MakeCamera(orthographic);
        foreach (var world in new[] { Vector3.Zero, new Vector3(1, 2, -1), new Vector3(-2, 0.5f, 2) })
        {
            var screen = cam.WorldToScreenPoint(world);
            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            var toPoint = world - ray.Origin;
            var along = Vector3.Dot(toPoint, ray.Direction);
            var miss = (toPoint - ray.Direction * along).Length();
            Assert.True(miss < 1e-3f, $"ray misses {world} by {miss}");
            Assert.True(Mathx.Approximately(cam.ScreenToWorldPoint(screen), world, 1e-3f));
        }
    }

    [Fact]
    public void The_looked_at_point_is_the_screen_centre_with_origin_bottom_left()
    {
        var cam = MakeCamera(false);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(400f, centre.X, 2);
        Assert.Equal(300f, centre.Y, 2);
        Assert.True(centre.Z > 0);
        // Something higher in the world shows higher on screen (larger y).
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 0)).Y > 300f);
        Assert.Same(cam, Camera.Main(cam.Engine));
    }
}
