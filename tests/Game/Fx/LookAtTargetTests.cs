/*
 * Steps a headless engine to check that LookAtTarget keeps turning its object's forward axis onto
 * a moving target and leaves the rotation alone once the target is destroyed. The looker is never
 * moved, and the expected direction is worked out as if it stood at the origin.
 */
using System.Numerics;
using QuarterTurn.Game.Fx;
using QuarterTurn.Platform.Hosting;

namespace QuarterTurn.Tests.Game.Fx;

public sealed class LookAtTargetTests
{
    [Theory]
    [InlineData(false, 3f, 0f, 0f)]    // faces the target after it has moved this frame
    [InlineData(false, 0f, 4f, 4f)]
    [InlineData(true, 0f, 0f, 1f)]     // a target that is gone leaves it as it was: looking along z
    public void It_faces_its_target_while_the_target_exists(bool destroyTarget, float x, float y, float z)
    {
        var host = new HeadlessHost();
        var looker = host.Engine.CreateObject("camera").AddComponent<LookAtTarget>();
        var target = host.Engine.CreateObject("target");
        // The first step aims at (5, 5, 5), a direction that no row expects, so a looker that
        // aimed only once would fail the moved rows.
        target.Transform.Position = new Vector3(5f, 5f, 5f);
        looker.Configure(new LookAtTargetSettings { Target = target.Transform });
        host.Step();

        if (destroyTarget)
        {
            // Wipes out the turn gained in the first step, so only an update after the destruction
            // could move forward off (0, 0, 1).
            looker.Transform.Rotation = Quaternion.Identity;
            host.Engine.Destroy(target);
        }
        else
            target.Transform.Position = new Vector3(x, y, z);
        host.Step();

        var expected = Vector3.Normalize(new Vector3(x, y, z));
        var forward = looker.Transform.Forward;
        Assert.True(Vector3.Distance(expected, forward) < 0.001f, $"looking along {forward}, not {expected}");
    }
}
