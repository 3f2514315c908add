/*
 * Drives the settings screen on a headless host with no level behind it. The constructor builds it
 * in a small scene, opens it and collects the settings it raises through Applied. The tests then
 * send keys, pad buttons or a click, mostly followed by a host step so that the screen can read
 * them. They compare what the row shows, what the store holds and what was applied. The row
 * constants must keep the order in which the screen lists its rows.
 */
using QuarterTurn.App;
using QuarterTurn.Desktop;
using QuarterTurn.Game.Art.Sprites;
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Settings;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Store;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tests.Platform.Input;

namespace QuarterTurn.Tests.Game.Settings;

public sealed class SettingsScreenTests
{
    // Rows as the screen lists them: the settings, then the player's actions, then the reset and the way out.
    private const int MusicRow = 0;
    private const int FullScreenRow = 2;
    private const int WindowRow = 3;
    private const int ReducedMotionRow = 6;
    private const int AntiAliasingRow = 8;
    /// <summary>
    /// Follows the nine settings rows 0 to 8, so it has to move when a setting is added or removed
    /// above it.
    /// </summary>
    private const int FirstActionRow = 9;
    private static int ActionRow(ControlAction a) => FirstActionRow + ControlBindings.PlayerActions.ToList().IndexOf(a);
    /// <summary>
    /// Counted back from the end, so this row and the next stay right when the number of actions
    /// changes.
    /// </summary>
    private static int ResetRow => SettingsScreen.RowCount - 2;
    private static int CloseRow => SettingsScreen.RowCount - 1;

    private const string KeyboardHint = "W / S choose, A / D change, Enter picks, Escape goes back";

    private readonly HeadlessHost _host = new();
    private readonly List<PlayerSettings> _applied = new();
    /// <summary>
    /// Set by the scene's build callback, so it is null until the constructor has loaded the scene.
    /// </summary>
    private SettingsScreen _screen = null!;

    public SettingsScreenTests()
    {
        _host.SetScreen(1280, 720);
        InterfaceSprites.Register(_host.Engine);
        _host.Engine.Scenes.Register("settings test", e =>
        {
            var root = UiRoot.Create(e);
            _screen = SettingsScreenBuilder.Build(e, root.Transform, 10);
            _screen.Applied += _applied.Add;
        });
        _host.Engine.Scenes.LoadNow("settings test");
        _host.Step();
        _screen.Open();
        _host.Step();
    }

    private IKeyValueStore Store => _host.Engine.Store;

    /// <summary>
    /// Builds new settings from the store at each use, so a test sees what was really saved and not
    /// an object the screen still holds.
    /// </summary>
    private PlayerSettings Stored => new(Store, _host.Engine.Log);

    /// <summary>
    /// The key only reaches the screen in a frame, so the step belongs to the press.
    /// </summary>
    private void Press(Key key)
    {
        _host.PressKey(key);
        _host.Step();
    }

    private void FocusOn(int row)
    {
        // Down wraps from the last row to the first, so every valid row is reached: going from row
        // 3 to row 2 takes the whole way round. A row outside the list would never end the loop.
        while (_screen.Focus != row)
            Press(Key.Down);
    }

    [Fact]
    public void The_focus_walks_every_row_and_wraps_round_with_the_ring_on_it()
    {
        // Starts with the row in focus, row 0. RowCount presses then visit the others and come
        // back to it, so the set reaches RowCount only if no row is skipped.
        var seen = new HashSet<int> { _screen.Focus };
        for (int i = 0; i < SettingsScreen.RowCount; i++)
        {
            Press(Key.S);
            seen.Add(_screen.Focus);
            Assert.Same(_screen.Settings.Names[_screen.Focus], _screen.Settings.Ring!.Target);
        }
        Assert.Equal(SettingsScreen.RowCount, seen.Count);
        Assert.Equal(0, _screen.Focus);
        Press(Key.Up);
        Assert.Equal(CloseRow, _screen.Focus);
    }

    [Fact]
    public void Left_and_right_change_a_value_stop_at_its_ends_and_store_it_at_once()
    {
        Press(Key.Left);
        // The volume starts at 1 and one press takes off 0.1. The fallback of 1 differs from the
        // expected 0.9, so a value that was not stored fails the test.
        Assert.Equal(0.9f, Store.GetFloat(SavedGame.MusicVolume, 1f), 3);
        Press(Key.Right);
        // The first Right returned the volume to 1; this one must leave it there. The fallback
        // below is 0 for the same reason as above.
        Press(Key.Right);
        Assert.Equal(1f, Store.GetFloat(SavedGame.MusicVolume, 0f), 3);
        Assert.Equal("100%", _screen.Settings.Values[MusicRow].Text);

        FocusOn(ReducedMotionRow);
        Press(Key.Right);
        Assert.True(Stored.ReducedMotion);
        Assert.Equal("On", _screen.Settings.Values[ReducedMotionRow].Text);
        Assert.NotEmpty(_applied);
    }

    [Fact]
    public void The_window_rows_ask_the_screen_for_the_new_window()
    {
        FocusOn(WindowRow);
        Press(Key.Return);
        // The host's screen is 1280 x 720, and Enter on the window row moves on to 1600 x 900.
        Assert.Equal(new WindowRequest(false, 1600, 900), _host.Engine.Screen.TakeWindowRequest());

        FocusOn(FullScreenRow);
        Press(Key.Return);
        // The size picked on the window row must go along with the switch to full screen.
        Assert.Equal(new WindowRequest(true, 1600, 900), _host.Engine.Screen.TakeWindowRequest());
    }

    /// <summary>
    /// Enter goes round the three choices: Automatic, On, Off, and with the third press Automatic
    /// again. With no press nothing has been chosen, so the stored word is checked only after at
    /// least one.
    /// </summary>
    [Theory]
    [InlineData(0, "auto", AntiAliasing.Automatic, "Automatic")]
    [InlineData(1, "on", AntiAliasing.On, "On")]
    [InlineData(2, "off", AntiAliasing.Off, "Off")]
    [InlineData(3, "auto", AntiAliasing.Automatic, "Automatic")]
    public void The_anti_aliasing_row_stores_the_word_the_next_start_opens_the_window_with(int presses, string word, AntiAliasing opened, string shown)
    {
        FocusOn(AntiAliasingRow);
        for (int i = 0; i < presses; i++)
            Press(Key.Return);

        Assert.Equal(shown, _screen.Settings.Values[AntiAliasingRow].Text);
        Assert.Contains("next start", _screen.Settings.Names[AntiAliasingRow].Text, StringComparison.Ordinal);
        if (presses > 0)
            Assert.Equal(word, Store.GetString(SavedGame.AntiAliasing));
        var log = new GameLog();
        // Reads the word back through the code that chooses the mode at the start, so both sides
        // must agree on its spelling. The log must stay empty, which shows the word was accepted
        // without complaint.
        Assert.Equal(opened, AntiAliasingSetting.Choose(null, Store, log));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_anti_aliasing_row_stops_at_its_ends_under_left_and_right()
    {
        FocusOn(AntiAliasingRow);
        Press(Key.Left);
        Assert.Equal("Automatic", _screen.Settings.Values[AntiAliasingRow].Text);
        Press(Key.Right);
        Press(Key.Right);
        // The third Right has nowhere to go: the first two reached On and Off. Unlike Enter, the
        // arrow keys do not wrap.
        Press(Key.Right);
        Assert.Equal("off", Store.GetString(SavedGame.AntiAliasing));
    }

    [Fact]
    public void Full_screen_switched_by_the_window_keys_shows_on_the_open_screen()
    {
        // A separate settings object follows the window, so the open screen has to show a change
        // that it did not make itself.
        Stored.FollowWindowKeys(_host.Engine.Screen);

        _host.Engine.Screen.ReportFullScreenSwitched(true);
        _host.Step();
        Assert.Equal("On", _screen.Settings.Values[FullScreenRow].Text);

        _host.Engine.Screen.ReportFullScreenSwitched(false);
        _host.Step();
        Assert.Equal("Off", _screen.Settings.Values[FullScreenRow].Text);
    }

    [Fact]
    public void A_rebound_key_is_stored_shown_and_handed_to_the_scene()
    {
        FocusOn(ActionRow(ControlAction.Restart));
        // Enter on an action row starts listening, and the next key pressed becomes the binding
        // instead of moving the focus.
        Press(Key.Return);
        Assert.Equal(ControlAction.Restart, _screen.Listening);

        Press(Key.R);

        Assert.Null(_screen.Listening);
        // R must be the only key listed, both in the store and in the settings applied last.
        Assert.Equal([Key.R], Stored.Controls.KeysFor(ControlAction.Restart));
        Assert.Equal([Key.R], _applied[^1].Controls.KeysFor(ControlAction.Restart));
        Assert.StartsWith("R  /", _screen.Settings.Values[ActionRow(ControlAction.Restart)].Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Q is taken by another action, F11 belongs to the window and Escape gives up the rebinding,
    /// which brings the usual hint back. In each case listening ends with nothing stored or
    /// applied.
    /// </summary>
    [Theory]
    [InlineData(Key.Q, "Q already asks for Spin left: choose another")]
    [InlineData(Key.F11, SettingsScreen.WindowKeyText)]
    [InlineData(Key.Escape, KeyboardHint)]
    public void A_key_that_cannot_be_taken_changes_nothing_and_says_why(Key key, string message)
    {
        FocusOn(ActionRow(ControlAction.Restart));
        Press(Key.Return);

        Press(key);

        Assert.Null(_screen.Listening);
        Assert.Equal(message, _screen.Settings.Message!.Text);
        Assert.False(Store.HasKey(SavedGame.BindingKey(ControlAction.Restart)));
        Assert.Empty(_applied);
        // Still true after Escape as well: that key ended the listening and left the screen open.
        Assert.True(_screen.HoldsInput);
    }

    [Fact]
    public void A_pad_button_is_rebound_the_same_way()
    {
        FocusOn(ActionRow(ControlAction.Restart));
        Press(Key.Return);
        var pads = new FakeGamepadSource();
        pads[0].Connected = true;
        pads[0].Held.Add(GamepadButton.ActionTop);
        // The poller carries the fake pad's state into the engine's gamepads, so it must run after
        // the button is held and before the step in which the screen looks.
        new GamepadPoller().Poll(_host.Engine.Input.Gamepads, pads);
        _host.Step();

        Assert.Equal([GamepadButton.ActionTop], Stored.Controls.ButtonsFor(ControlAction.Restart));
    }

    [Fact]
    public void The_hint_names_the_keys_or_the_pad_buttons_of_the_input_used_last()
    {
        Assert.Equal(KeyboardHint, _screen.Settings.Message!.Text);
        var pads = new FakeGamepadSource();
        pads[0].Connected = true;
        pads[0].Held.Add(GamepadButton.DpadDown);
        var poller = new GamepadPoller();
        poller.Poll(_host.Engine.Input.Gamepads, pads);
        _host.Step();

        Assert.Equal("D-pad up / D-pad down choose, D-pad left / D-pad right change, A picks, B goes back", _screen.Settings.Message.Text);

        // The button is let go and polled before the key is pressed, so the key is the only input
        // left for the hint to follow.
        pads[0].Held.Clear();
        poller.Poll(_host.Engine.Input.Gamepads, pads);
        Press(Key.S);
        Assert.Equal(KeyboardHint, _screen.Settings.Message.Text);
    }

    [Fact]
    public void The_reset_row_brings_back_the_defaults()
    {
        Stored.Controls = ControlBindings.Default.WithKey(ControlAction.SpinLeft, Key.Z);
        // The binding was written to the store without the screen, so the screen is closed and
        // opened again to read it. The next check makes sure the reset has something to undo.
        _screen.Close();
        _screen.Open();
        Assert.StartsWith("Z", _screen.Settings.Values[ActionRow(ControlAction.SpinLeft)].Text, StringComparison.Ordinal);

        FocusOn(ResetRow);
        Press(Key.Return);

        Assert.Equal([Key.Q], Stored.Controls.KeysFor(ControlAction.SpinLeft));
        Assert.StartsWith("Q", _screen.Settings.Values[ActionRow(ControlAction.SpinLeft)].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Escape_closes_the_screen_and_holds_the_keys_of_that_frame()
    {
        int closed = 0;
        _screen.Closed += () => closed++;

        Press(Key.Escape);

        Assert.False(_screen.Settings.Panel!.ActiveSelf);
        // The screen keeps hold of the input for the frame in which it closes, so the same Escape
        // cannot also act on what lies beneath. One frame later it lets go.
        Assert.True(_screen.HoldsInput);
        Assert.Equal(1, closed);
        _host.Step();
        Assert.False(_screen.HoldsInput);
    }

    [Fact]
    public void A_click_on_a_row_does_what_Enter_does()
    {
        // Called directly, without a pointer or a host step, so the focus and the stored value
        // must both change within the call.
        _screen.ClickRow(ReducedMotionRow);

        Assert.Equal(ReducedMotionRow, _screen.Focus);
        Assert.True(Stored.ReducedMotion);
    }
}
