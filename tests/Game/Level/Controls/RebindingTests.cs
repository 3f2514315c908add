/*
 * Checks how control bindings are changed, queried for clashes and kept between runs. Most tests
 * start from ControlBindings.Default and look at the bindings that WithKey or WithButton returns,
 * or ask ActionUsing which other action holds a key. The Alt tests feed an InputState directly,
 * with no level loaded. The last test takes the whole path: a changed binding goes through
 * PlayerSettings into a file store, is read back through a second store and then steers a hero.
 */
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Settings;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Store;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Level.Controls;

public sealed class RebindingTests
{
    [Fact]
    public void A_new_key_takes_the_named_place_and_the_other_keys_stay()
    {
        // WithKey returns changed bindings and leaves the receiver alone. That matters because
        // Default is shared: the default pair W, Up must still be there after the rebound copy
        // reads I, Up.
        var rebound = ControlBindings.Default.WithKey(ControlAction.StepBack, Key.I);

        Assert.Equal([Key.I, Key.Up], rebound.KeysFor(ControlAction.StepBack));
        Assert.Equal([Key.W, Key.Up], ControlBindings.Default.KeysFor(ControlAction.StepBack));
        Assert.Equal(ControlBindings.Default.ButtonsFor(ControlAction.StepBack), rebound.ButtonsFor(ControlAction.StepBack));
    }

    [Theory]
    [InlineData(Key.None, true)]
    [InlineData(Key.LeftAlt, false)]
    [InlineData(Key.RightAlt, false)]
    public void Enter_confirms_unless_alt_makes_it_the_windows_full_screen_switch(Key held, bool confirms)
    {
        var input = new InputState();
        // Alt goes down before Return, so it is already held when the confirm key is pressed.
        if (held != Key.None)
            input.SetKey(held, true);
        input.SetKey(Key.Return, true);

        Assert.Equal(confirms, ControlBindings.Default.WasPressed(input, ControlAction.Confirm));
    }

    /// <summary>
    /// Counterpart to the Enter test: the Alt exception must not swallow a press when Alt is the
    /// bound key itself.
    /// </summary>
    [Fact]
    public void A_key_bound_to_alt_itself_still_answers()
    {
        var input = new InputState();
        input.SetKey(Key.LeftAlt, true);

        Assert.True(ControlBindings.Default.WithKey(ControlAction.Hint, Key.LeftAlt).WasPressed(input, ControlAction.Hint));
    }

    [Fact]
    public void An_actions_own_second_key_moves_to_the_front_without_a_copy()
    {
        // StepBack starts with W, Up. Putting Up in the first place drops W, and the old second
        // place goes too, since it would repeat the key.
        var rebound = ControlBindings.Default.WithKey(ControlAction.StepBack, Key.Up);

        Assert.Equal([Key.Up], rebound.KeysFor(ControlAction.StepBack));
    }

    [Theory]
    [InlineData(Key.Q, ControlAction.StepBack, ControlAction.SpinLeft)]
    [InlineData(Key.Escape, ControlAction.Confirm, ControlAction.Back)]
    [InlineData(Key.Down, ControlAction.Restart, ControlAction.StepForward)]
    [InlineData(Key.RightShift, ControlAction.SpinRight, ControlAction.Roll)]
    public void A_key_another_action_uses_is_named_with_that_action(Key key, ControlAction rebinding, ControlAction holder) =>
        Assert.Equal(holder, ControlBindings.Default.ActionUsing(key, rebinding));

    /// <summary>
    /// A null answer means the key can be taken without asking the player about another action.
    /// </summary>
    [Theory]
    [InlineData(Key.W, ControlAction.StepBack)]   // its own key
    [InlineData(Key.N, ControlAction.Restart)]    // only a developer's shortcut
    [InlineData(Key.R, ControlAction.Restart)]    // free
    public void A_free_key_or_the_actions_own_is_not_a_clash(Key key, ControlAction rebinding) =>
        Assert.Null(ControlBindings.Default.ActionUsing(key, rebinding));

    [Fact]
    public void A_pad_button_another_action_uses_is_named_with_that_action()
    {
        Assert.Equal(ControlAction.Back, ControlBindings.Default.ActionUsing(GamepadButton.ActionRight, ControlAction.Restart));
        Assert.Null(ControlBindings.Default.ActionUsing(GamepadButton.Select, ControlAction.Restart));
        // The new button is the only one Restart has afterwards.
        Assert.Equal([GamepadButton.ActionLeft], ControlBindings.Default.WithButton(ControlAction.Restart, GamepadButton.ActionLeft).ButtonsFor(ControlAction.Restart));
    }

    [Fact]
    public void A_remapped_step_survives_a_restart_of_the_game()
    {
        // The random part of the name keeps parallel or repeated runs out of each other's folder.
        string folder = Path.Combine(Path.GetTempPath(), "quarterturn-bind-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new GameLog();
            // The first store is disposed at the end of this block, before the second opens the
            // same folder, so the binding can reach the second only through the files.
            using (var first = new FileKeyValueStore(folder, log))
            {
                var settings = new PlayerSettings(first, log);
                // The changed bindings must be assigned back, because WithKey alone alters nothing
                // in the settings.
                settings.Controls = settings.Controls.WithKey(ControlAction.StepRight, Key.L);
            }

            using var second = new FileKeyValueStore(folder, log);
            var level = new LevelFixture();
            level.Main.UseControls(new PlayerSettings(second, log).Controls);
            Assert.True(level.WaitForEntrance());
            var start = level.Hero.GridTarget;

            // The replaced key is tried first and must leave the hero exactly where he was; only
            // then does the new key move him one block to smaller x.
            level.Press(Key.D);
            Assert.Equal(start, level.Hero.GridTarget);
            level.Press(Key.L);
            Assert.Equal(-1f, level.Hero.GridTarget.X - start.X, 0.01f);
        }
        finally
        {
            // The second store belongs to the try block and is disposed before this runs, so its
            // files are closed when the folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
