/*
 * Puts springboards and portals on a small planet and checks where they leave the hero and how the
 * planet ends up turned. A test hands Landed a callback that places its objects, and gets back a
 * level whose entrance is over. It then presses walking keys, lets simulated time pass and reads
 * the hero's position and flags. Objects needed later are captured from the callback, so they can
 * be used only after Landed has returned.
 */
using System.Numerics;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Objects;

public class SpringAndPortalTests
{
    /// <summary>
    /// Changes only the stars and the exit of the walking layout, moving them to corner cells. That
    /// leaves cells such as (1, 0, 0) and (-1, 0, 1) to the objects under test.
    /// </summary>
    private static readonly LevelLayout Quiet = LevelLayout.WalkAndStars with
    {
        Stars = [new Int3(-1, 0, 2), new Int3(3, 0, 2), new Int3(3, 0, -1)],
        Exit = new Int3(-1, 0, -1),
    };

    /// <summary>
    /// Fails at once if the entrance does not finish, so a later assertion is not blamed for a hero
    /// who never landed.
    /// </summary>
    private static LevelFixture Landed(Action<LevelFixture> objects)
    {
        var level = new LevelFixture(Quiet, levelObjects: objects);
        Assert.True(level.WaitForEntrance());
        return level;
    }

    [Fact]
    public void Two_portals_that_point_at_each_other_do_not_send_the_hero_back_until_he_has_stepped_off()
    {
        TeleportPortal? a = null, b = null;
        var level = Landed(l =>
        {
            // The first portal is made without a destination because its partner does not exist
            // yet; the Configure call below closes the loop once both are there.
            a = LevelObjects.Portal(l, new Int3(1, 0, 0));
            b = LevelObjects.Portal(l, new Int3(-1, 0, 1), destination: a);
            a.Configure(new TeleportPortalSettings { DestinationPortal = b });
        });

        level.Press(Key.A, 3f);
        Assert.False(level.Hero.TeleportInProgress);
        Assert.True(Vector3.Distance(level.Hero.Transform.Position, LevelFixture.HeroSpot(new Int3(-1, 0, 1))) < 0.2f,
            $"arrived on the destination, at {level.Hero.Transform.Position}");
        // Two more seconds on the destination, which itself leads back: the hero must stay put for
        // as long as the flag is set.
        level.Host.RunSeconds(2f);
        Assert.True(level.Hero.MustStepOffPortal);
        Assert.True(Vector3.Distance(level.Hero.Transform.Position, LevelFixture.HeroSpot(new Int3(-1, 0, 1))) < 0.2f);

        // Stepping off clears the flag, so walking back on with S counts as a new entry and sends
        // him to the first portal at (1, 0, 0).
        level.Press(Key.W, 1f);
        Assert.False(level.Hero.MustStepOffPortal);
        level.Press(Key.S, 3f);
        Assert.True(Vector3.Distance(level.Hero.Transform.Position, LevelFixture.HeroSpot(new Int3(1, 0, 0))) < 0.2f,
            $"back through the pair, at {level.Hero.Transform.Position}");
    }

    [Fact]
    public void A_portal_without_a_destination_does_nothing()
    {
        var level = Landed(l => LevelObjects.Portal(l, new Int3(1, 0, 0)));
        level.Press(Key.A, 2f);
        Assert.False(level.Hero.TeleportInProgress);
        Assert.False(level.Hero.MustStepOffPortal);
        // He ends on the portal's own cell, so he did reach it and was not moved on.
        Assert.True(Vector3.Distance(level.Hero.Transform.Position, LevelFixture.HeroSpot(new Int3(1, 0, 0))) < 0.2f);
    }

    // Destination portals on each side face of the slab; the turn of the planet brings that face up.
    [Theory]
    [InlineData(PortalFacing.Left, 3, 0, 0, 0)]
    [InlineData(PortalFacing.Right, -1, 0, 0, 90)]
    [InlineData(PortalFacing.Down, 0, 0, 0, 0)]
    [InlineData(PortalFacing.Down, 0, 0, 0, 90)]
    [InlineData(PortalFacing.Front, 0, 0, 2, 0)]
    [InlineData(PortalFacing.Back, 0, 0, -1, 0)]
    public void Arriving_through_a_portal_turns_the_planet_until_the_destination_face_is_up(
        PortalFacing face, int x, int y, int z, int yawOffset)
    {
        TeleportPortal? destination = null;
        var level = Landed(l =>
        {
            var entry = LevelObjects.Portal(l, new Int3(1, 0, 0));
            destination = LevelObjects.Portal(l, new Int3(x, y, z), face, rotationOffset: new Vector3(0f, yawOffset, 0f));
            // The cast goes through int, so it relies on both enums giving a face the same number.
            var normal = ((PlanetFace)(int)face).Normal();
            var n = new Vector3(normal.X, normal.Y, normal.Z);
            // Half a normal out from the cell's centre lies on the block's face. Turning the Y
            // axis onto the normal makes the portal's up point out of the planet, and that is the
            // direction checked at the end.
            destination.Transform.LocalPosition = new Vector3(x, y, z) + n * 0.5f;
            destination.Transform.LocalRotation = Rotations.FromToRotation(Vector3.UnitY, n);
            entry.Configure(new TeleportPortalSettings { DestinationPortal = destination });
        });

        level.Press(Key.A, 4f);
        // A dot product above 0.999 allows a tilt of about 2.5 degrees.
        Assert.True(Vector3.Dot(destination!.Transform.Up, Vector3.UnitY) > 0.999f, $"destination up is {destination.Transform.Up}");
        Assert.False(level.Main.IsRotating);
        Assert.Equal(1f, level.Main.CamRotationSpeed);
    }

    [Fact]
    public void Twisting_during_a_bounce_turns_the_planet_but_not_the_hero_who_lands_on_the_face_below()
    {
        SpringboardLauncher? board = null;
        var level = Landed(l => board = LevelObjects.Springboard(l, new Int3(1, 0, 0)));
        // Long enough to reach the board and be thrown, but not to land. In flight he has no
        // parent, so a turn of the planet does not carry him along.
        level.Press(Key.A, 0.75f);
        Assert.True(level.Hero.Springboard);
        Assert.Null(level.Hero.Transform.Parent);

        var flying = level.Hero.Transform.Position;
        // Only the dummy is turned here; the planet has to follow it, to within one degree, in the
        // half second that is run next.
        level.Main.RotateDummy!.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        level.Host.RunSeconds(0.5f);
        Assert.True(Rotations.Angle(level.Planet.Transform.Rotation, Rotations.Euler(0f, 90f, 0f)) < 1f, "the planet turned");
        var now = level.Hero.Transform.Position;
        // The last argument is a number of decimals: X and Z must agree to two while Y grows, so
        // he rises straight up.
        Assert.Equal(flying.X, now.X, 2);
        Assert.Equal(flying.Z, now.Z, 2);
        Assert.True(now.Y > flying.Y, "still rising");

        Assert.True(level.Host.RunUntil(() => !level.Hero.Springboard, 10f), "he lands");
        // Landing makes him a child of the planet again. The sideways check is looser here, one
        // decimal instead of two.
        Assert.Same(level.Planet.Transform, level.Hero.Transform.Parent);
        Assert.Equal(flying.X, level.Hero.Transform.Position.X, 1);
        Assert.Equal(flying.Z, level.Hero.Transform.Position.Z, 1);
    }

    [Fact]
    public void A_board_touched_from_the_side_does_not_throw_the_hero()
    {
        var level = Landed(l =>
        {
            var board = LevelObjects.Springboard(l, new Int3(1, 0, 0));
            // Lifts the board half a block above its usual place, so that the walking hero meets
            // its side instead of its top.
            board.Transform.LocalPosition += new Vector3(0f, 0.5f, 0f);
        });
        level.Press(Key.A, 1f);
        Assert.False(level.Hero.Springboard);
    }
}
