/*
 * Drives a loaded level through a fake game pad and checks how the hero, the planet and the pause
 * menu answer. A test takes a level from ReadyLevel, acts on it with Push and then reads the state
 * that is left once movement has settled. Push changes the fake pad in slot 2, and Run carries
 * that state into the engine's input by polling before each host step. A change to the fake pad
 * therefore has no effect on the level until Run is called.
 */
using System.Numerics;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Tests.Game.Fixtures;
using QuarterTurn.Tests.Platform.Input;

namespace QuarterTurn.Tests.Game.Level.Controls;

public sealed class PadControlsTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so held buttons and connections
    /// do not leak from one case to the next.
    /// </summary>
    private readonly FakeGamepadSource _pads = new();
    private readonly GamepadPoller _poller = new();

    private LevelFixture ReadyLevel(bool withHud = false)
    {
        var level = new LevelFixture(withHud: withHud);
        _pads[2].Connected = true;
        Assert.True(level.WaitForEntrance());
        return level;
    }

    /// <summary>Runs frames with the pads polled before each, as the desktop host does.</summary>
    private void Run(LevelFixture level, float seconds)
    {
        // Rounds up so that at least the requested time passes: 0.1 s at a frame time of 0.03 s
        // gives 4 frames, not 3.
        int frames = (int)MathF.Ceiling(seconds / level.Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            _poller.Poll(level.Engine.Input.Gamepads, _pads);
            level.Host.Step();
        }
    }

    /// <summary>Holds the buttons and the stick for a few frames, then lets go.</summary>
    private void Push(LevelFixture level, GamepadButton[] buttons, Vector2 stick = default, float trigger = 0f)
    {
        var pad = _pads[2];
        foreach (var b in buttons)
            pad.Held.Add(b);
        pad.LeftStick = stick;
        pad.RightTrigger = trigger;
        Run(level, 0.1f);
        pad.Held.Clear();
        pad.LeftStick = Vector2.Zero;
        pad.RightTrigger = 0f;
        // The release has to be polled as well, and the 0.6 s give a step or a twist time to
        // finish before the caller compares positions.
        Run(level, 0.6f);
    }

    /// <summary>
    /// Stick up (positive y) matches the d-pad's up, a step to smaller z, while left is a step to
    /// larger x. The stick at (0.9, 0.1) must step along x alone, so the weaker axis is ignored.
    /// </summary>
    public static TheoryData<GamepadButton[], float, float, int, int> Steps => new()
    {
        // buttons, stick x, stick y, the hero's step in x and z
        { [GamepadButton.DpadUp], 0f, 0f, 0, -1 },
        { [GamepadButton.DpadDown], 0f, 0f, 0, 1 },
        { [GamepadButton.DpadLeft], 0f, 0f, 1, 0 },
        { [], 0.9f, 0.1f, -1, 0 },
        { [], 0f, 0.8f, 0, -1 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_d_pad_and_the_stick_step_the_hero_one_block(GamepadButton[] buttons, float x, float y, int dx, int dz)
    {
        var level = ReadyLevel();
        var start = level.Hero.GridTarget;

        Push(level, buttons, new Vector2(x, y));

        var moved = level.Hero.GridTarget - start;
        Assert.Equal(dx, moved.X, 0.01f);
        Assert.Equal(dz, moved.Z, 0.01f);
    }

    /// <summary>
    /// The last two rows add a trigger to a direction that on its own would step the hero. The
    /// trigger is given once as an analogue pull and once as a held button, and both must roll the
    /// planet.
    /// </summary>
    public static TheoryData<GamepadButton[], float, Vector3, float> Twists => new()
    {
        // buttons, right trigger pull, the quarter turn
        { [GamepadButton.LeftBumper], 0f, Vector3.UnitY, 90f },
        { [GamepadButton.RightBumper], 0f, Vector3.UnitY, -90f },
        { [GamepadButton.DpadLeft], 1f, Vector3.UnitZ, -90f },
        { [GamepadButton.LeftTrigger, GamepadButton.DpadUp], 0f, -Vector3.UnitX, 90f },
    };

    [Theory]
    [MemberData(nameof(Twists))]
    public void The_shoulders_spin_the_planet_and_a_trigger_held_with_a_direction_rolls_it(GamepadButton[] buttons, float trigger, Vector3 axis, float degrees)
    {
        var level = ReadyLevel();
        var start = level.Hero.GridTarget;

        Push(level, buttons, trigger: trigger);

        Assert.True(Rotations.Angle(Rotations.AngleAxis(degrees, axis), level.Main.RotateDummy!.Transform.Rotation) < 1f);
        Assert.Equal(start.X, level.Hero.GridTarget.X, 0.01f);
        Assert.Equal(start.Z, level.Hero.GridTarget.Z, 0.01f);
    }

    [Theory]
    [InlineData(GamepadButton.Start)]
    [InlineData(GamepadButton.ActionRight)]
    public void Start_or_B_opens_the_pause_menu_and_A_closes_it(GamepadButton opens)
    {
        var level = ReadyLevel(withHud: true);
        // Play goes on for a while before the menu is asked for; LevelRolesTests likewise waits
        // out LevelInterface.PauseLockSeconds before it pauses.
        Run(level, 3f);

        Push(level, [opens]);
        Run(level, 1f);
        Assert.Equal(LevelInterface.PauseOpen, level.Gui.PauseMenuState);

        Push(level, [GamepadButton.ActionBottom]);
        Run(level, 2f);
        Assert.Equal(LevelInterface.PauseClosed, level.Gui.PauseMenuState);
    }
}
