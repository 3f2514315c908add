/*
 * Checks that keys walk the hero and twist the planet by the same rules as a drag. ReadyLevel
 * gives a level whose entrance is over, and PressWithRoll sends a twist key with or without Shift.
 * A twist sets RotateDummy to the final rotation at once, and the planet then turns after it
 * within 0.6 s; tests read the dummy for what was accepted and the planet for what was finished.
 */
using System.Numerics;
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Level.Controls;

public sealed class KeyControlsTests
{
    /// <summary>
    /// Fails on the spot if the entrance never ends, so a later failure is about the keys and not
    /// about a hero who was not ready.
    /// </summary>
    private static LevelFixture ReadyLevel(LevelLayout? layout = null)
    {
        var level = new LevelFixture(layout);
        Assert.True(level.WaitForEntrance());
        return level;
    }

    /// <summary>
    /// Shift goes down before the key and comes up after the step, so the level sees both in one
    /// frame. Without roll, A, S, D and W would be steps and not twists.
    /// </summary>
    private static void PressWithRoll(LevelFixture level, Key key, bool roll)
    {
        if (roll)
            level.Host.HoldKey(Key.LeftShift);
        level.Host.PressKey(key);
        level.Host.Step();
        if (roll)
            level.Host.ReleaseKey(Key.LeftShift);
    }

    /// <summary>
    /// Compares by angle and not by component, because q and -q are the same rotation; one degree
    /// allows for rounding.
    /// </summary>
    private static void AssertTurn(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotations.Angle(expected, actual) < 1f, $"expected {expected}, found {actual}");

    [Theory]
    // The camera looks from (-x, +y, +z): W and Up walk away from it (-z), A and Left up-left (+x).
    [InlineData(Key.W, 0, -1)]
    [InlineData(Key.Up, 0, -1)]
    [InlineData(Key.S, 0, 1)]
    [InlineData(Key.Down, 0, 1)]
    [InlineData(Key.A, 1, 0)]
    [InlineData(Key.Left, 1, 0)]
    [InlineData(Key.D, -1, 0)]
    [InlineData(Key.Right, -1, 0)]
    public void Each_step_key_walks_one_block_the_way_it_points_on_screen(Key key, int dx, int dz)
    {
        var level = ReadyLevel();
        // Only the change of GridTarget is tested, so the hero's starting cell does not matter.
        var start = level.Hero.GridTarget;

        level.Press(key);

        var moved = level.Hero.GridTarget - start;
        Assert.Equal(dx, moved.X, 0.01f);
        Assert.Equal(dz, moved.Z, 0.01f);
    }

    /// <summary>
    /// Key, roll, axis and degrees of the expected quarter turn. For W, 90 degrees about -x carries
    /// (0, 0, 1) to (0, 1, 0), which is the +z face coming up.
    /// </summary>
    public static TheoryData<Key, bool, Vector3, float> KeyTwists => new()
    {
        { Key.Q, false, Vector3.UnitY, 90f },   // as a drag to the left
        { Key.E, false, Vector3.UnitY, -90f },  // as a drag to the right
        { Key.W, true, -Vector3.UnitX, 90f },   // the top rolls up-right: the +z face comes up
        { Key.S, true, -Vector3.UnitX, -90f },  // down-left: the -z face comes up
        { Key.A, true, Vector3.UnitZ, -90f },   // up-left: the -x face comes up
        { Key.D, true, Vector3.UnitZ, 90f },    // down-right: the +x face comes up
    };

    [Theory]
    [MemberData(nameof(KeyTwists))]
    public void A_twist_key_turns_the_planet_a_quarter_turn_and_leaves_the_hero_where_he_stands(Key key, bool roll, Vector3 axis, float degrees)
    {
        var level = ReadyLevel();
        var cell = level.Hero.GridTarget;

        PressWithRoll(level, key, roll);

        var expected = Rotations.AngleAxis(degrees, axis);
        AssertTurn(expected, level.Main.RotateDummy!.Transform.Rotation);
        // One step after the key the dummy is already at the goal while the planet is still
        // turning.
        Assert.True(level.Main.IsRotating);
        level.Host.RunSeconds(0.6f);
        AssertTurn(expected, level.Planet.Transform.Rotation);
        Assert.False(level.Main.IsRotating);
        Assert.False(level.Main.BeingRotated);
        // The planet turns under him, so his cell must be the same as before the twist.
        Assert.Equal(cell.X, level.Hero.GridTarget.X, 0.01f);
        Assert.Equal(cell.Z, level.Hero.GridTarget.Z, 0.01f);
    }

    /// <summary>
    /// The lock names do not match the world axes: cantRotateX stops Q, which turns about world y,
    /// while cantRotateY stops A and W, which turn about z and x. The tutorial rows give the same
    /// answers as cantRotateX: E is refused and a roll goes through.
    /// </summary>
    public static TheoryData<string, Key, bool, bool> Refusals => new()
    {
        // what the level says, the key, with the roll modifier, whether the planet turns
        { "cantRotateX", Key.Q, false, false },
        { "cantRotateX", Key.A, true, true },
        { "tutorial", Key.E, false, false },
        { "tutorial", Key.D, true, true },
        { "cantRotateY", Key.A, true, false },
        { "cantRotateY", Key.W, true, false },
        { "cantRotateY", Key.Q, false, true },
        { "cantRotateZ", Key.S, true, false },
        { "cantRotateZ", Key.D, true, true },
        { "no twists", Key.Q, false, false },
        { "no twists", Key.W, true, false },
        { "paused", Key.E, false, false },
        { "finished", Key.Q, false, false },
        { "held press", Key.E, false, false },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_twist_key_is_refused_wherever_the_level_refuses_that_twist_to_a_drag(string rule, Key key, bool roll, bool turns)
    {
        // The tutorial rule is part of the layout and must be chosen before the level is built;
        // the other rules are switched on in a running level.
        var level = ReadyLevel(rule == "tutorial" ? LevelLayout.WalkAndStars with { Tutorial = true } : null);
        var main = level.Main;
        switch (rule)
        {
            case "cantRotateX": main.LockTwists(true, false, false); break;
            case "cantRotateY": main.LockTwists(false, true, false); break;
            case "cantRotateZ": main.LockTwists(false, false, true); break;
            case "no twists": main.AllowTwists(false); break;
            case "paused": main.Pause(); break;
            case "finished": main.EndLevel(); break;
            case "held press":
                level.Host.PointerMoveTo(new Vector2(900f, 500f));
                level.Host.PointerDown();
                // One step with the pointer down, so the level knows of the held press before the
                // twist key arrives.
                level.Host.Step();
                break;
        }

        PressWithRoll(level, key, roll);
        level.Host.RunSeconds(0.6f);

        // 45 degrees is halfway between no turn and a quarter turn, so it tells the two apart
        // whatever the axis.
        bool turned = Rotations.Angle(Quaternion.Identity, main.RotateDummy!.Transform.Rotation) > 45f;
        Assert.Equal(turns, turned);
    }

    [Fact]
    public void A_twist_key_waits_for_the_turn_under_way_to_end()
    {
        var level = ReadyLevel();
        level.Host.PressKey(Key.Q);
        level.Host.Step();
        // Pressed while the first turn is under way, this key is dropped and not saved up: after
        // 0.6 s the dummy is still at 90 degrees. The same key pressed after the turn then brings
        // it to 180.
        level.Host.PressKey(Key.Q);
        level.Host.Step();
        level.Host.RunSeconds(0.6f);
        AssertTurn(Rotations.AngleAxis(90f, Vector3.UnitY), level.Main.RotateDummy!.Transform.Rotation);

        level.Press(Key.Q, 0.6f);
        AssertTurn(Rotations.AngleAxis(180f, Vector3.UnitY), level.Main.RotateDummy!.Transform.Rotation);
    }

    [Fact]
    public void A_remapped_table_moves_the_hero_by_its_own_keys_and_not_by_the_old_ones()
    {
        var level = ReadyLevel();
        level.Main.UseControls(new ControlBindings([new ControlBinding(ControlAction.StepBack, [Key.I], [])]));
        var start = level.Hero.GridTarget;

        level.Press(Key.W);
        Assert.Equal(start, level.Hero.GridTarget);

        level.Press(Key.I);
        Assert.Equal(start.Z - 1f, level.Hero.GridTarget.Z, 0.01f);
    }
}
