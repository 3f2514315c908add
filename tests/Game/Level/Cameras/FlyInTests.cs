/*
 * Checks CameraZoomIn, which takes the pose its object has at start as home, jumps back along its
 * view and flies in while the game interface fades up. The Flight helper prepares the stored
 * motion setting, the pose and the settings before the component wakes, and the tests then run the
 * clock. Home and Facing are the pose that each flight should end in.
 */
using System.Numerics;
using QuarterTurn.Game.Level.Cameras;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Game.Level.Cameras;

public sealed class FlyInTests
{
    private static readonly Vector3 Home = new(2f, 3f, -4f);
    private static readonly Quaternion Facing = Rotations.Euler(30f, 135f, 0f);

    private static (HeadlessHost Host, CameraZoomIn FlyIn, UiPanel Interface) Flight(float speed = 3f, bool reducedMotion = false)
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        // Stored before the component exists, because the setting decides where the camera is
        // placed at its very start.
        e.Store.SetInt(QuarterTurn.Game.Progress.SavedGame.ReducedMotion, reducedMotion ? 1 : 0);
        var panel = e.CreateObject("gameUI").AddComponent<UiPanel>();
        var go = e.CreateObject("camera_flyin");
        go.Transform.SetPositionAndRotation(Home, Facing);
        CameraZoomIn flyIn;
        // Holds back the component's start until the block closes, so it wakes with Speed and
        // GameUI already set. The tests read the start position without stepping the host first.
        using (e.Lifecycle.Defer())
        {
            flyIn = go.AddComponent<CameraZoomIn>();
            flyIn.Configure(new CameraZoomInSettings { Speed = speed, GameUI = panel });
        }
        return (host, flyIn, panel);
    }

    [Fact]
    public void It_starts_far_back_along_its_own_view_and_flies_home()
    {
        var (host, flyIn, _) = Flight();
        var start = flyIn.Transform.Position;
        // Forward is +z in the object's own space, so turning -z by the facing gives the direction
        // straight back from the view.
        var back = Vector3.Transform(-Vector3.UnitZ, Facing);
        Assert.True(Vector3.Distance(Home + back * flyIn.Settings.Distance, start) < 1e-3f, $"starts at {start}");

        host.RunSeconds(6f);

        Assert.True(Vector3.Distance(Home, flyIn.Transform.Position) < 0.01f, $"arrived at {flyIn.Transform.Position}");
    }

    [Fact]
    public void With_reduced_motion_the_camera_starts_home_and_only_the_interface_fades_in()
    {
        var (host, flyIn, panel) = Flight(reducedMotion: true);
        Assert.True(Vector3.Distance(Home, flyIn.Transform.Position) < 1e-3f, $"starts at {flyIn.Transform.Position}");

        host.RunSeconds(4f);

        Assert.True(Vector3.Distance(Home, flyIn.Transform.Position) < 1e-3f);
        Assert.Equal(1f, panel.Alpha, 2);
    }

    /// <summary>
    /// The fade gains one full alpha per second from 2 s on: 2.5 s gives 2.5 - 2 = 0.5, and by 4 s
    /// it is held at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2.5f, 0.5f)]
    [InlineData(4f, 1f)]
    public void The_interface_fades_in_from_two_seconds_on(float seconds, float alpha)
    {
        var (host, _, panel) = Flight();
        host.RunSeconds(seconds);
        Assert.Equal(alpha, panel.Alpha, 1);
    }

    [Fact]
    public void Ten_seconds_after_the_level_loads_the_flight_stops_even_short_of_home()
    {
        // At this speed the camera cannot get home in time, so only the time limit can end the
        // flight.
        var (host, flyIn, _) = Flight(speed: 0.01f);
        host.RunSeconds(10.2f);
        // Only the component goes; its object stays, so the transform can still be read below.
        Assert.False(flyIn.IsAlive);
        var stopped = flyIn.Transform.Position;
        Assert.True(Vector3.Distance(Home, stopped) > 10f, "a slow flight is still far out");

        host.RunSeconds(2f);
        Assert.Equal(stopped, flyIn.Transform.Position);
    }
}
