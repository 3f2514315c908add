/*
 * Checks that PlayerSettings reads, writes and repairs the player's choices in a key-value store.
 * Tests write through one settings object or straight into the store, then read through a new one,
 * so a value that passes must have gone through the store. Bad stored values have to fall back and
 * leave a warning in the log, while missing ones fall back silently. The window tests pass the
 * stored choice on to a ScreenInfo and take it out again as a request.
 */
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Level.Twist;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Settings;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Tests.Game.Settings;

public sealed class PlayerSettingsTests
{
    private readonly MemoryKeyValueStore _store = new();
    private readonly GameLog _log = new();

    /// <summary>
    /// Builds a new reader on every access, over the same store and log. Two uses in one test
    /// therefore share nothing but what was stored.
    /// </summary>
    private PlayerSettings Settings => new(_store, _log);

    [Fact]
    public void A_store_without_settings_reads_the_defaults_and_logs_nothing()
    {
        var s = Settings;
        Assert.False(s.FullScreen);
        Assert.False(s.ReducedMotion);
        Assert.False(s.ColourBlindSafe);
        Assert.Equal("auto", s.AntiAliasing);
        Assert.Equal(new WindowSize(1280, 720), s.WindowSize);
        Assert.Equal(TwistMode.Swipe, s.TwistMode);
        Assert.Equal(ControlModes.Arrows, s.ControlMode);
        Assert.True(Same(s.Controls, ControlBindings.Default));
        // A missing value is normal on a first start, so it must not be reported the way a damaged
        // one is.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Every_action_has_a_store_key_and_a_name_of_its_own()
    {
        // A new action that is missing here would stop every level from building.
        var actions = Enum.GetValues<ControlAction>();
        // If two actions shared a store key, saving one binding would overwrite the other. The
        // distinct count catches that as soon as an action is added.
        Assert.Equal(actions.Length, actions.Select(SavedGame.BindingKey).Distinct().Count());
        Assert.Equal(actions.Length, actions.Select(a => ControlNames.Of(a)).Distinct().Count());
    }

    [Fact]
    public void What_is_set_reads_back_from_a_fresh_reader()
    {
        var s = Settings;
        s.FullScreen = true;
        s.ReducedMotion = true;
        s.ColourBlindSafe = true;
        s.WindowSize = new WindowSize(1600, 900);
        s.TwistMode = TwistMode.ScreenSide;
        s.ControlMode = ControlModes.TouchOnly;

        var again = Settings;
        Assert.True(again.FullScreen && again.ReducedMotion && again.ColourBlindSafe);
        Assert.Equal(new WindowSize(1600, 900), again.WindowSize);
        Assert.Equal(TwistMode.ScreenSide, again.TwistMode);
        Assert.Equal(ControlModes.TouchOnly, again.ControlMode);
        // The level's own buttons read the same keys.
        Assert.Equal(RotationToggleScreenSide, _store.GetInt(SavedGame.Rot));
        Assert.Equal(ControlModes.TouchOnly, _store.GetInt(SavedGame.Controls));
    }

    private const int RotationToggleScreenSide = QuarterTurn.Game.Level.RotationToggle.ScreenSide;

    /// <summary>
    /// Each row holds how to damage the store, which property to read and what should come back.
    /// The results are typed as object so that one test can compare flags, sizes, modes and words.
    /// The rows cover numbers out of range, the wrong stored type, text that cannot be read, and
    /// "640x480", which is well formed but still not accepted.
    /// </summary>
    public static TheoryData<Action<IKeyValueStore>, Func<PlayerSettings, object>, object> DamagedValues => new()
    {
        { st => st.SetInt(SavedGame.ReducedMotion, 7), s => s.ReducedMotion, false },
        { st => st.SetString(SavedGame.FullScreen, "yes"), s => s.FullScreen, false },
        { st => st.SetFloat(SavedGame.ColourBlindSafe, 1f), s => s.ColourBlindSafe, false },
        { st => st.SetString(SavedGame.WindowSize, "640x480"), s => s.WindowSize, new WindowSize(1280, 720) },
        { st => st.SetString(SavedGame.WindowSize, "big"), s => s.WindowSize, new WindowSize(1280, 720) },
        { st => st.SetInt(SavedGame.Rot, 5), s => s.TwistMode, TwistMode.Swipe },
        { st => st.SetInt(SavedGame.Controls, 4), s => s.ControlMode, ControlModes.Pad },
        { st => st.SetString(SavedGame.AntiAliasing, "sideways"), s => s.AntiAliasing, "auto" },
        { st => st.SetInt(SavedGame.AntiAliasing, 1), s => s.AntiAliasing, "auto" },
    };

    /// <summary>
    /// The last switch decides: going full screen and back again leaves false, whatever was stored
    /// at the start.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { true }, true)]
    [InlineData(true, new[] { false }, false)]
    [InlineData(false, new[] { true, false }, false)]
    [InlineData(true, new[] { true }, true)]
    public void Full_screen_switched_by_the_window_keys_is_what_the_next_start_asks_for(bool stored, bool[] switches, bool expected)
    {
        Settings.FullScreen = stored;
        var screen = new ScreenInfo();
        // The settings object used here is not kept by the test. The switches below have to reach
        // the store to be seen by the next reader.
        Settings.FollowWindowKeys(screen);

        foreach (bool full in switches)
            screen.ReportFullScreenSwitched(full);

        Assert.Equal(expected, Settings.FullScreen);
        var nextStart = new ScreenInfo();
        Settings.RequestWindow(nextStart);
        // If no request had been made, this would be null and match neither true nor false, so the
        // test also proves that one was made.
        Assert.Equal(expected, nextStart.TakeWindowRequest()?.FullScreen);
    }

    /// <summary>
    /// Case is ignored on reading and the answer is always lower case. Since the words are
    /// understood, no warning is logged.
    /// </summary>
    [Theory]
    [InlineData("on", "on")]
    [InlineData("OFF", "off")]
    [InlineData("Auto", "auto")]
    public void A_stored_anti_aliasing_word_reads_as_the_start_up_reads_it(string stored, string expected)
    {
        _store.SetString(SavedGame.AntiAliasing, stored);
        Assert.Equal(expected, Settings.AntiAliasing);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Setting_an_unknown_anti_aliasing_word_is_refused_and_keeps_the_stored_one()
    {
        Settings.AntiAliasing = "off";
        // Writing is stricter than reading: an unknown word throws here, while a stored one falls
        // back. The check must come before the write, or "off" would be lost.
        Assert.Throws<ArgumentException>(() => Settings.AntiAliasing = "sideways");
        Assert.Equal("off", _store.GetString(SavedGame.AntiAliasing));
    }

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void A_damaged_value_reads_as_the_default_with_a_log_line(Action<IKeyValueStore> damage, Func<PlayerSettings, object> read, object expected)
    {
        damage(_store);

        Assert.Equal(expected, read(Settings));
        // Exactly one line for one read, so a single bad value does not fill the log.
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("Settings: '", line.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A binding is stored as keys, a bar, then pad buttons. .NET's enum parsing accepts digits, so
    /// "12" would pass a plain parse and needs a refusal of its own; "None" is refused although it
    /// is a word.
    /// </summary>
    [Theory]
    [InlineData("W Up")]                        // no pad half
    [InlineData("W Sideways|DpadUp")]          // no such key
    [InlineData("W|Wiggle")]                   // no such button
    [InlineData("12|DpadUp")]                  // a number is not a key's name
    [InlineData("None|DpadUp")]
    public void A_damaged_binding_leaves_that_action_on_its_default(string stored)
    {
        _store.SetString(SavedGame.BindingKey(ControlAction.StepBack), stored);
        // A good binding is stored beside the bad one to show that the damage stays with its own
        // action.
        _store.SetString(SavedGame.BindingKey(ControlAction.SpinLeft), "Z|LeftBumper");

        var controls = Settings.Controls;

        Assert.Equal(ControlBindings.Default.KeysFor(ControlAction.StepBack), controls.KeysFor(ControlAction.StepBack));
        Assert.Equal(ControlBindings.Default.ButtonsFor(ControlAction.StepBack), controls.ButtonsFor(ControlAction.StepBack));
        Assert.Equal([Key.Z], controls.KeysFor(ControlAction.SpinLeft));
        // The warning has to name the store key, so that a reader of the log can find the bad
        // entry.
        Assert.Contains(_log.Lines, l => l.Text.Contains(SavedGame.BindingKey(ControlAction.StepBack), StringComparison.Ordinal));
    }

    [Fact]
    public void Stored_bindings_that_give_one_key_to_two_actions_give_way_to_the_defaults()
    {
        // Backspace is Restart's default key, and Restart has nothing stored here. The clash is
        // therefore between a stored binding and a default, and SpinLeft goes back to Q.
        _store.SetString(SavedGame.BindingKey(ControlAction.SpinLeft), "Backspace|LeftBumper");

        var controls = Settings.Controls;

        Assert.Equal([Key.Q], controls.KeysFor(ControlAction.SpinLeft));
        Assert.Contains(_log.Lines, l => l.Text.Contains("Backspace", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reset_brings_back_the_default_controls()
    {
        var s = Settings;
        // WithKey replaces the old key: afterwards Restart answers to R alone and no longer to
        // Backspace.
        s.Controls = ControlBindings.Default.WithKey(ControlAction.Restart, Key.R).WithButton(ControlAction.Restart, GamepadButton.Select);
        Assert.Equal([Key.R], Settings.Controls.KeysFor(ControlAction.Restart));

        s.ResetControls();

        Assert.Equal([Key.Backspace], Settings.Controls.KeysFor(ControlAction.Restart));
        // Restart has no pad button by default, so a reset must take Select away again and not
        // just restore the key.
        Assert.Empty(Settings.Controls.ButtonsFor(ControlAction.Restart));
    }

    [Fact]
    public void The_stored_window_is_asked_of_the_screen_once()
    {
        var s = Settings;
        s.FullScreen = true;
        s.WindowSize = new WindowSize(1920, 1080);
        var screen = new ScreenInfo();

        s.RequestWindow(screen);

        Assert.Equal(new WindowRequest(true, 1920, 1080), screen.TakeWindowRequest());
        // Taking the request also clears it, so the screen does not apply the same window twice.
        Assert.Null(screen.TakeWindowRequest());
    }

    /// <summary>
    /// The order counts, both of the bindings themselves and of the keys and buttons within each.
    /// </summary>
    private static bool Same(ControlBindings a, ControlBindings b) =>
        a.Bindings().SequenceEqual(b.Bindings(), BindingComparer.Instance);

    private sealed class BindingComparer : IEqualityComparer<ControlBinding>
    {
        public static readonly BindingComparer Instance = new();

        /// <summary>
        /// Compares the contents of the key and button lists, so separately built bindings can
        /// match. Null equals nothing here, not even another null.
        /// </summary>
        public bool Equals(ControlBinding? x, ControlBinding? y) =>
            x != null && y != null && x.Action == y.Action && x.Keys.SequenceEqual(y.Keys) && x.Buttons.SequenceEqual(y.Buttons);

        /// <summary>
        /// Equal bindings have the same action, so hashing the action alone keeps the rule that
        /// equal items share a hash. SequenceEqual itself only calls Equals.
        /// </summary>
        public int GetHashCode(ControlBinding obj) => (int)obj.Action;
    }
}
