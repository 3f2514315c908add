/*
 * Checks the camera's conversions between world space, screen pixels and rays. Two tests share a
 * camera on an 800 by 600 screen that looks at the origin; the last builds its own for each screen
 * size. A world point is projected to the screen, then turned back into a ray or a point that must
 * meet it again.
 */
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Tests.Platform.Rendering;

public class CameraTests
{
    /// <summary>
    /// The camera stands 11 units from the origin, since (-6, 7, 6) has that length. The tag is
    /// what lets Camera.Main find it in a later test.
    /// </summary>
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
            // Taking away the part along the ray leaves the sideways distance from ray to point.
            // This holds only while ray.Direction has length 1.
            var along = Vector3.Dot(toPoint, ray.Direction);
            var miss = (toPoint - ray.Direction * along).Length();
            Assert.True(miss < 1e-3f, $"ray misses {world} by {miss}");
            // The screen point's Z carries the depth, without which a pixel alone could not be
            // turned back into one world point.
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

    /// <summary>With a narrowest aspect of 4:3, a point at the edge of a 4:3 view stays at the screen's edge on narrower screens.</summary>
    [Theory]
    [InlineData(800, 600, 1f)]
    [InlineData(600, 600, 1f)]
    [InlineData(480, 720, 1f)]
    [InlineData(1280, 720, 0.75f)]
    public void A_screen_narrower_than_the_narrowest_aspect_keeps_that_aspect_s_width_in_view(int width, int height, float edge)
    {
        var engine = new Engine();
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        var cam = engine.CreateObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NarrowestAspect = 4f / 3f;
        // The right edge of the view at distance 10 on a 4:3 screen.
        float halfWidth = 10f * MathF.Tan(30f * Mathx.Deg2Rad) * 4f / 3f;

        var p = cam.WorldToScreenPoint(new Vector3(halfWidth, 0f, 10f));

        // Edge is the share of the way from the screen's middle to its right side. At 1280 by 720
        // the view is wider than 4:3 by a third, so the point lands at 0.75 of the way: 1280 *
        // 1.75 / 2 = 1120.
        Assert.Equal(width * (1f + edge) / 2f, p.X, 1);
        var ray = cam.ScreenPointToRay(new Vector2(p.X, p.Y));
        // Follows the ray to the plane z = 10 and compares where it crosses with the starting
        // point.
        Assert.True(Vector3.Distance(ray.Origin + ray.Direction * ((10f - ray.Origin.Z) / ray.Direction.Z), new Vector3(halfWidth, 0f, 10f)) < 1e-3f);
    }
}
