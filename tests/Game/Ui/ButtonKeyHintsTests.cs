/*
 * Checks the key names written on the pause menu's buttons and on its focus ring, read from the
 * labels of a running level. The tests start from Level(), which waits out the entrance, open the
 * menu by key or by pad, and then read the labels through Hint and PauseHints. The expected names
 * follow the device pressed last and the bindings in force, and one test follows the ring's label
 * as the focus moves.
 */
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tests.Game.Fixtures;
using QuarterTurn.Tests.Platform.Input;

namespace QuarterTurn.Tests.Game.Ui;

public sealed class ButtonKeyHintsTests
{
    private static LevelFixture Level()
    {
        var level = new LevelFixture(withHud: true);
        Assert.True(level.WaitForEntrance());
        level.Host.RunSeconds(3f);
        return level;
    }

    private static Transform PauseButtons(LevelFixture level) =>
        level.Gui.Transform.Find("pause menu/pause buttons")!;

    /// <summary>
    /// The path is relative to the pause buttons, and the name sits in a child called "key"; a
    /// missing child or label fails here with a null reference instead of a text mismatch.
    /// </summary>
    private static string Hint(LevelFixture level, string path) =>
        PauseButtons(level).Find(path + "/key")!.GameObject.GetComponent<UiLabel>()!.Text;

    private static (string Resume, string Restart, string Ring) PauseHints(LevelFixture level) =>
        (Hint(level, "resume button"), Hint(level, "restart button"), Hint(level, "focus ring"));

    /// <summary>
    /// One poller serves both polls: the first reports the button held, the step lets a frame act
    /// on it, and the second reports it released. The closing half second gives the menu time to
    /// open.
    /// </summary>
    private static void PressPad(LevelFixture level, GamepadButton button)
    {
        var pads = new FakeGamepadSource();
        pads[0].Connected = true;
        pads[0].Held.Add(button);
        var poller = new GamepadPoller();
        poller.Poll(level.Engine.Input.Gamepads, pads);
        level.Host.Step();
        pads[0].Held.Clear();
        poller.Poll(level.Engine.Input.Gamepads, pads);
        level.Host.RunSeconds(0.5f);
    }

    [Fact]
    public void The_pause_menu_opened_by_keys_names_the_keys()
    {
        var level = Level();
        level.Press(Key.Escape, 1f);

        Assert.Equal(LevelInterface.PauseOpen, level.Gui.PauseMenuState);
        Assert.Equal(("Escape", "Backspace", "Enter"), PauseHints(level));
    }

    [Fact]
    public void The_pause_menu_opened_by_the_pad_names_its_buttons_and_leaves_a_buttonless_action_blank()
    {
        var level = Level();
        PressPad(level, GamepadButton.Start);

        Assert.Equal(LevelInterface.PauseOpen, level.Gui.PauseMenuState);
        Assert.Equal(("B", "", "A"), PauseHints(level));

        // One keyboard press is enough to turn the labels from pad buttons back to keys.
        level.Press(Key.F2, 0.1f);
        Assert.Equal(("Escape", "Backspace", "Enter"), PauseHints(level));
    }

    [Fact]
    public void A_rebound_key_shows_on_its_button()
    {
        var level = Level();
        level.Press(Key.Escape, 1f);

        // The bindings change while the menu is open, so the labels must follow within one frame.
        // Enter stays because its action is not rebound.
        level.Gui.MainScript!.UseControls(ControlBindings.Default.WithKey(ControlAction.Restart, Key.R).WithKey(ControlAction.Back, Key.Q));
        level.Host.Step();

        Assert.Equal(("Q", "R", "Enter"), PauseHints(level));
    }

    [Fact]
    public void The_rings_key_rides_above_the_button_it_surrounds()
    {
        var level = Level();
        level.Press(Key.Escape, 1f);
        var ring = PauseButtons(level).Find("focus ring")!;
        var caption = ring.Find("key")!.GameObject.GetComponent<UiLabel>()!;
        // Read while the ring is still on the resume button, as the height to compare with after
        // the focus has moved.
        float resumeY = caption.Transform.Position.Y;

        // Four separate presses, each with time to move the focus, bring the ring to the record
        // button.
        level.Press(Key.D, 0.2f);
        level.Press(Key.D, 0.2f);
        level.Press(Key.D, 0.2f);
        level.Press(Key.D, 0.2f);

        var record = level.Gui.Pause.Settings.Focus!.Focused.Transform;
        Assert.Equal(record.Position.X, caption.Transform.Position.X, 1f);
        // The small record button's ring is lower at its top, and its key with it.
        Assert.True(caption.Transform.Position.Y < resumeY, $"{caption.Transform.Position.Y} vs {resumeY}");
        Assert.True(caption.Transform.Position.Y > record.Position.Y);
    }
}
