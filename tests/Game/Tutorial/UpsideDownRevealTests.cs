/*
 * Builds a bare scene in a headless engine for each row of turns and checks when the tutorial's
 * hidden object appears. A dummy object stands in for the planet's rotation, and the hero is known
 * by his tag and collider. He begins away from the trigger, the engine settles, and only then is
 * he moved onto it.
 */
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Tutorial;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Tests.Game.Tutorial;

public sealed class UpsideDownRevealTests
{
    public static readonly TheoryData<float, float, bool> Turns = new()
    {
        // the planet's turn about forward and about left (degrees), whether the hidden object shows
        { 0f, 0f, false },
        { 90f, 0f, false },
        { 270f, 0f, false },
        { 180f, 0f, true },
        { 0f, 180f, true },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Entering_the_trigger_shows_the_object_only_with_the_planet_upside_down(float z, float x, bool shows)
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        var dummy = e.CreateObject("dummy");
        // Half a turn about Z or about X points the dummy's up axis down, while 90 and 270 only
        // lay it on its side.
        dummy.Transform.LocalEulerAngles = new Vector3(x, 0f, z);
        var hidden = e.CreateObject("hidden");
        hidden.SetActive(false);
        var trigger = e.CreateObject("reveal");
        trigger.AddComponent<SphereCollider>().IsTrigger = true;
        var reveal = trigger.AddComponent<UpsideDownReveal>();
        reveal.Configure(new UpsideDownRevealSettings { RotateDummy = dummy, ObjectToReveal = hidden });
        var hero = e.CreateObject("hero");
        hero.Tag = SceneContract.Tags.Player;
        hero.AddComponent<SphereCollider>().Radius = 0.3f;
        // Starting apart from the trigger at the origin makes the later jump an entry, not an
        // overlap present from the first step.
        hero.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Step(2);

        hero.Transform.Position = Vector3.Zero;
        host.Step(3);

        Assert.Equal(shows, hidden.ActiveSelf);
        // A trigger that did nothing stays armed for the next visit.
        Assert.Equal(!shows, trigger.IsAlive);
    }
}
