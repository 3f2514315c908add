/*
 * Covers the hero's grid stepping: which block a key leads to, how long a step takes, why a
 * request is refused, and whether position errors build up. Some cases press keys through the host
 * to test input and timing together; others call the hero's step method directly, so that two
 * requests can fall in the same frame. A step first moves the grid target, and the body follows
 * over about a fifth of a second. The cases therefore check the target at once, but the body only
 * after the clock has run.
 */
using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Character;

public class SteppingTests
{
    // A slab x 0..3 with nothing at all west of it (x = -1 is the void).
    private static readonly LevelLayout EdgeLevel = new()
    {
        Blocks = LevelLayout.Slab(0, 3, -1, 2),
        Stars = [new(2, 0, 0), new(3, 0, 0), new(3, 0, 1)],
        Exit = new(2, 0, 1),
    };

    /// <summary>
    /// Without a layout the level is the edge slab, with the hero at its western side. The entrance
    /// has to be over before a step is asked for, or the drop onto the start block would be part of
    /// the test.
    /// </summary>
    private static LevelFixture StandingHero(LevelLayout? layout = null)
    {
        var level = new LevelFixture(layout ?? EdgeLevel);
        Assert.True(level.WaitForEntrance(), "the hero never landed on his start block");
        return level;
    }

    [Theory]
    [InlineData(Key.S, 0, 1, 0f)]
    [InlineData(Key.W, 0, -1, 180f)]
    [InlineData(Key.A, 1, 0, 90f)]
    public void A_key_walks_one_block_in_its_direction_and_turns_the_body(Key key, int dx, int dz, float yaw)
    {
        // D has no row here because in this layout it leads into the void; S, W and A each have a
        // block to reach.
        var level = StandingHero();
        level.Press(key);
        var hero = level.Hero;
        Assert.Equal("", hero.Reason);
        Assert.Equal(new Vector2(dx, dz), new Vector2(hero.GridTarget.X, hero.GridTarget.Z));
        Assert.True(Vector2.Distance(new Vector2(dx, dz), new Vector2(hero.Transform.Position.X, hero.Transform.Position.Z)) < 0.02f,
            $"hero at {hero.Transform.Position}");
        // The yaw is read from the orient child, not from the hero's own transform.
        Assert.Equal(yaw, hero.CharacterOrient!.Transform.LocalEulerAngles.Y, 2f);
        Assert.False(hero.IsMoving);
        Assert.Equal(1, level.Main.StepsTaken);
    }

    [Fact]
    public void A_step_takes_a_fifth_of_a_second()
    {
        var level = StandingHero();
        level.Host.PressKey(Key.A);
        // One frame runs so that the key is taken before the start is read. Movement in that frame
        // is missing from both distances, which is why the lower bound for a finished step is 0.9.
        level.Host.Step(1);
        var start = level.Hero.Transform.Position.X;
        level.Host.RunSeconds(0.1f);
        float halfway = level.Hero.Transform.Position.X - start;
        level.Host.RunSeconds(0.12f);
        float done = level.Hero.Transform.Position.X - start;
        Assert.InRange(halfway, 0.35f, 0.65f);
        Assert.InRange(done, 0.9f, 1.02f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_second_step_key_pressed_during_a_step_walks_a_second_block(int framesBetween)
    {
        var level = StandingHero();
        level.Host.PressKey(Key.S);
        // The first frame takes the first press, so the second tap comes the given number of
        // frames later, while the first step is still under way.
        level.Host.Step(framesBetween + 1);
        // Pressed and released before the next frame, as a quick tap between two polls arrives.
        level.Engine.Input.SetKeyPolled(Key.S, false, true);
        level.Host.RunSeconds(0.6f);

        // Two blocks forward from the start is z = 2, the slab's last row, so both steps have
        // ground.
        Assert.Equal(2f, level.Hero.GridTarget.Z);
        Assert.Equal(2, level.Main.StepsTaken);
    }

    /// <summary>
    /// Each row gives the expected reason, what to do to a standing hero beforehand, and the
    /// direction then asked for. In this level Left leads to x = 1, Forward to z = 1 and Right into
    /// the void. The lava row needs no action because its layout already holds the lava.
    /// </summary>
    public static TheoryData<string, Action<LevelFixture>, MoveDirection> Refusals => new()
    {
        { Hero.ReasonSkipMove, l => l.Hero.RefuseNextStep(), MoveDirection.Left },
        { Hero.ReasonBlackScreen, l => l.Ui.BlackFadeUp = true, MoveDirection.Left },
        { Hero.ReasonNotAligned, l => l.Planet.Transform.Rotation = Rotations.Euler(0f, 30f, 0f), MoveDirection.Left },
        { Hero.ReasonRotating, l => l.Main.BeginDragTwist(), MoveDirection.Left },
        { Hero.ReasonCantMove, l => l.Hero.FreezeSteps(), MoveDirection.Left },
        { Hero.ReasonTooSoon, l => l.Hero.Step(MoveDirection.Forward), MoveDirection.Left },
        { Hero.ReasonTeleporting, l => l.Hero.NoteTeleportStartedAt(l.Engine.Time.Time - 0.5f), MoveDirection.Left },
        { Hero.ReasonInAirFast, DropFromHigh, MoveDirection.Left },
        { Hero.ReasonPreventingFall, StarOverTheVoid, MoveDirection.Right },
        { Hero.ReasonQuickStepOverDrop, StepThenTowardsTheVoid, MoveDirection.Right },
        { Hero.ReasonInLava, l => { }, MoveDirection.Forward },
    };

    private static void DropFromHigh(LevelFixture l)
    {
        // Falling for 0.3 s from y = 20 lets him gather speed while he is still far above the slab
        // when the request comes.
        l.Hero.Transform.Position = new Vector3(0f, 20f, 0f);
        l.Host.RunSeconds(0.3f);
    }

    // A star floating one block below the edge: with fall prevention on, it is no ground to step to.
    private static void StarOverTheVoid(LevelFixture l)
    {
        l.Stars[0].Transform.Position = new Vector3(-1f, -0.1f, 0f);
        l.Hero.RefuseStepsOffEdge();
    }

    /// <summary>
    /// Waits 0.12 s, over half of a step, before the request towards the void. With no wait at all
    /// a second request is refused as too soon instead, as the row for that reason shows.
    /// </summary>
    private static void StepThenTowardsTheVoid(LevelFixture l)
    {
        l.Hero.Step(MoveDirection.Forward);
        l.Host.RunSeconds(0.12f);
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_request_says_why_and_leaves_the_target(string expected, Action<LevelFixture> setUp, MoveDirection dir)
    {
        // Lava refuses a step only under the Core theme, so this one case changes both the theme
        // and the block in front of the hero.
        var layout = expected == Hero.ReasonInLava
            ? EdgeLevel with { Theme = GalaxyTheme.Core, LavaBlocks = [new(0, 0, 1)] }
            : EdgeLevel;
        var level = StandingHero(layout);
        setUp(level);
        // Read after the set-up, because some set-ups take a step of their own and move the
        // target.
        var before = level.Hero.GridTarget;
        level.Hero.Step(dir);
        Assert.Equal(expected, level.Hero.Reason);
        // A late request may re-snap the target to the block he stands on; it never moves it on.
        Assert.Equal((before.X, before.Z), (level.Hero.GridTarget.X, level.Hero.GridTarget.Z));
    }

    [Fact]
    public void Lava_logs_once_and_the_same_block_is_walkable_outside_the_core()
    {
        var core = StandingHero(EdgeLevel with { Theme = GalaxyTheme.Core, LavaBlocks = [new(0, 0, 1)] });
        core.Hero.Step(MoveDirection.Forward);
        Assert.True(core.Engine.Log.Contains("inLAVA!!!"));

        // Only the lava block is added, so the theme stays at the layout's default, Earth.
        var earth = StandingHero(EdgeLevel with { LavaBlocks = [new(0, 0, 1)] });
        earth.Hero.Step(MoveDirection.Forward);
        Assert.Equal(1f, earth.Hero.GridTarget.Z);
    }

    [Fact]
    public void The_second_request_while_the_planet_looks_busy_clears_its_flags_and_walks()
    {
        var level = StandingHero();
        // Raises the planet's busy flags with no real turn behind them, so no amount of waiting is
        // part of the test. The first request is refused and the second, in the same frame, resets
        // the flags and goes ahead.
        level.Main.BeginDragTwist();
        level.Main.BeginTurn();
        level.Hero.Step(MoveDirection.Left);
        Assert.Equal(Hero.ReasonRotating, level.Hero.Reason);
        level.Hero.Step(MoveDirection.Left);
        Assert.False(level.Main.BeingRotated || level.Main.IsRotating || level.Main.IsDragging);
        Assert.Equal(1f, level.Hero.GridTarget.X);
    }

    [Fact]
    public void Skip_move_swallows_exactly_one_request()
    {
        var level = StandingHero();
        level.Hero.RefuseNextStep();
        level.Hero.Step(MoveDirection.Left);
        // Works in the same frame as the refused request, which shows that this refusal does not
        // start the step lock.
        level.Hero.Step(MoveDirection.Left);
        Assert.Equal(1f, level.Hero.GridTarget.X);
    }

    [Fact]
    public void A_step_into_the_void_is_taken_without_fall_prevention_and_refused_with_it()
    {
        var guarded = StandingHero();
        guarded.Hero.RefuseStepsOffEdge();
        guarded.Hero.Step(MoveDirection.Right);
        Assert.Equal(0f, guarded.Hero.GridTarget.X);
        // Plain void under fall prevention leaves the reason empty; a star floating below the edge
        // gives the fall prevention reason instead.
        Assert.Equal("", guarded.Hero.Reason);

        var free = StandingHero();
        free.Press(Key.D, 1.5f);
        Assert.True(free.Hero.Transform.Position.Y < -1f, $"hero at {free.Hero.Transform.Position}");
    }

    [Fact]
    public void A_wall_keeps_the_target_but_restarts_the_step_lock()
    {
        var level = StandingHero();
        var wall = level.Engine.CreateObject("wall", level.Planet.Transform);
        // With a height of 2 around y = 1, the box fills the space above the block at x = 1 from y
        // = 0 to 2, where his body would go.
        wall.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        var box = wall.AddComponent<QuarterTurn.Platform.Physics.BoxCollider>();
        box.Size = new Vector3(1f, 2f, 1f);
        level.Host.Step(1);

        level.Hero.Step(MoveDirection.Left);
        Assert.Equal(0f, level.Hero.GridTarget.X);
        // The way forward is open, so a refusal as too soon can only come from the lock that the
        // blocked step started.
        level.Hero.Step(MoveDirection.Forward);
        Assert.Equal(Hero.ReasonTooSoon, level.Hero.Reason);
    }

    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(0.49f, 0f)]
    public void The_grid_target_rounds_x_and_z_halves_to_even_and_keeps_y(float v, float rounded)
    {
        // Aiming needs no landed hero, so the entrance is not awaited. Rounding halves to even
        // sends 2.5 to 2 but 3.5 to 4, and aiming also clears any displacement.
        var level = new LevelFixture(EdgeLevel);
        level.Hero.AimGridAt(new Vector3(v, 1.37f, v));
        Assert.Equal(new Vector3(rounded, 1.37f, rounded), level.Hero.GridTarget);
        Assert.Equal(Vector3.Zero, level.Hero.Displacement);
    }

    [Fact]
    public void After_two_hundred_steps_the_hero_still_stands_on_a_block_centre()
    {
        var level = StandingHero(new LevelLayout { Blocks = LevelLayout.Slab(-3, 3, -3, 3) });
        // Eight steps walk a square through (2, 0), (2, 2) and (0, 2) back to the start, given as
        // x and z. The square goes around the exit at (1, 1), and 200 steps make 25 rounds.
        Key[] tour = [Key.A, Key.A, Key.S, Key.S, Key.D, Key.D, Key.W, Key.W];
        float firstError = 0f;
        for (int i = 0; i < 200; i++)
        {
            // Twice the length of a step, so each press finds the step before it finished.
            level.Press(tour[i % tour.Length], 0.4f);
            Assert.Equal("", level.Hero.Reason);
            float error = DistanceToBlockCentre(level.Hero.Transform.Position);
            if (i == 0)
                firstError = error;
            // Each step ends a little short of the centre, the same amount every time: it never adds up.
            Assert.True(error <= firstError + 0.002f, $"step {i}: {error} from the centre, first step {firstError}");
        }
        Assert.True(DistanceToBlockCentre(level.Hero.Transform.Position) < 0.02f);
        Assert.Equal(200, level.Main.StepsTaken);
    }

    /// <summary>
    /// Measures to the nearest centre, whichever block that is: (2.01, 0.99) gives about 0.014. A
    /// hero one whole block astray would still read near 0, so the caller checks the reasons and
    /// the step count too.
    /// </summary>
    private static float DistanceToBlockCentre(Vector3 p) =>
        Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(MathF.Round(p.X), MathF.Round(p.Z)));
}
