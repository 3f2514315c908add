using System.Globalization;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Level.Twist;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Game.Settings;

/// <summary>
/// The player's settings as the store keeps them. A value that is missing reads as the default; one
/// that is damaged or unknown reads as the default too, with a line in the log saying so. Writes are
/// in the store at once, so every screen that reads a setting afterwards sees the new one.
/// </summary>
public sealed class PlayerSettings
{
    private const int Off = 0;
    private const int On = 1;

    private readonly IKeyValueStore _store;
    private readonly GameLog _log;

    public PlayerSettings(IKeyValueStore store, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        _store = store;
        _log = log;
    }

    public bool FullScreen
    {
        get => ReadSwitch(SavedGame.FullScreen);
        set => _store.SetInt(SavedGame.FullScreen, value ? On : Off);
    }

    /// <summary>No camera sway and no shaking: the screen moves only as the player makes it.</summary>
    public bool ReducedMotion
    {
        get => ReadSwitch(SavedGame.ReducedMotion);
        set => _store.SetInt(SavedGame.ReducedMotion, value ? On : Off);
    }

    /// <summary>Switches, lava and the open exit are told apart by shape and pattern as well as by colour.</summary>
    public bool ColourBlindSafe
    {
        get => ReadSwitch(SavedGame.ColourBlindSafe);
        set => _store.SetInt(SavedGame.ColourBlindSafe, value ? On : Off);
    }

    /// <summary>
    /// The words the desktop reads at start for its anti-aliasing, in the order the settings screen
    /// steps through them: automatic first, the default.
    /// </summary>
    public static IReadOnlyList<string> AntiAliasingWords { get; } = [SavedGame.AntiAliasingAuto, SavedGame.AntiAliasingOn, SavedGame.AntiAliasingOff];

    /// <summary>Whether the window smooths its edges: one of <see cref="AntiAliasingWords"/>, taken when the window opens.</summary>
    public string AntiAliasing
    {
        get
        {
            var fallback = AntiAliasingWords[0];
            if (!_store.HasKey(SavedGame.AntiAliasing))
                return fallback;
            string stored = _store.GetString(SavedGame.AntiAliasing, "");
            foreach (var word in AntiAliasingWords)
                if (string.Equals(word, stored, StringComparison.OrdinalIgnoreCase))
                    return word;
            Refuse(SavedGame.AntiAliasing, stored, fallback);
            return fallback;
        }
        set
        {
            if (!AntiAliasingWords.Contains(value))
                throw new ArgumentException($"Anti-aliasing is one of {string.Join(", ", AntiAliasingWords)}, not '{value}'.", nameof(value));
            _store.SetString(SavedGame.AntiAliasing, value);
        }
    }

    /// <summary>The window's size when it is not full screen.</summary>
    public WindowSize WindowSize
    {
        get
        {
            var fallback = WindowSize.Offered[0];
            if (!_store.HasKey(SavedGame.WindowSize))
                return fallback;
            string stored = _store.GetString(SavedGame.WindowSize, "");
            if (WindowSize.Parse(stored) is { } size)
                return size;
            Refuse(SavedGame.WindowSize, stored, fallback.Text);
            return fallback;
        }
        set => _store.SetString(SavedGame.WindowSize, value.Text);
    }

    /// <summary>The on-screen controls: one of <see cref="ControlModes"/>, the same value the level's control button steps through.</summary>
    public int ControlMode
    {
        get
        {
            int stored = _store.GetInt(SavedGame.Controls, SavedGame.ControlsDefault);
            int mode = ControlModes.Choose(stored, DeviceClass.Phone);
            if (stored >= SavedGame.ControlsUnsetBelow && stored != mode)
                Refuse(SavedGame.Controls, Number(stored), Number(mode));
            return mode;
        }
        set => _store.SetInt(SavedGame.Controls, ControlModes.Normalise(value));
    }

    /// <summary>How a vertical drag picks its axis, the same value the level's twist button switches.</summary>
    public TwistMode TwistMode
    {
        get
        {
            if (!_store.HasKey(SavedGame.Rot))
                return TwistMode.Swipe;
            int stored = _store.GetInt(SavedGame.Rot, (int)TwistMode.Swipe);
            if (Enum.IsDefined((TwistMode)stored))
                return (TwistMode)stored;
            Refuse(SavedGame.Rot, Number(stored), Number((int)TwistMode.Swipe));
            return TwistMode.Swipe;
        }
        set => _store.SetInt(SavedGame.Rot, (int)value);
    }

    /// <summary>
    /// The controls as the player bound them. An action whose stored binding is damaged keeps its
    /// default; stored bindings that give one key or button to two actions are all set aside for the defaults.
    /// </summary>
    public ControlBindings Controls
    {
        get
        {
            var defaults = ControlBindings.Default;
            var bindings = defaults.Bindings().Select(Stored).ToArray();
            var table = new ControlBindings(bindings);
            if (FirstClash(table) is { } clash)
            {
                _log.Warning($"Settings: the stored controls give {clash} to two actions; the default controls are used.");
                return defaults;
            }
            return table;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            foreach (var action in ControlBindings.PlayerActions)
                _store.SetString(SavedGame.BindingKey(action), BindingText.Write(new ControlBinding(action, [.. value.KeysFor(action)], [.. value.ButtonsFor(action)])));
        }
    }

    /// <summary>Forgets the player's bindings: the default controls are back.</summary>
    public void ResetControls()
    {
        foreach (var action in ControlBindings.PlayerActions)
            _store.DeleteKey(SavedGame.BindingKey(action));
    }

    /// <summary>Asks the screen for the stored window: the desktop back-end applies it before the next frame.</summary>
    public void RequestWindow(ScreenInfo screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var size = WindowSize;
        screen.RequestWindow(new WindowRequest(FullScreen, size.Width, size.Height));
    }

    /// <summary>Full screen switched by the window's own keys is stored too, so the settings and the next start agree.</summary>
    public void FollowWindowKeys(ScreenInfo screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        screen.FullScreenSwitched += full => FullScreen = full;
    }

    private ControlBinding Stored(ControlBinding fallback)
    {
        string key = SavedGame.BindingKey(fallback.Action);
        if (!ControlBindings.PlayerActions.Contains(fallback.Action) || !_store.HasKey(key))
            return fallback;
        string stored = _store.GetString(key, "");
        if (BindingText.Read(fallback.Action, stored) is { } binding)
            return binding;
        Refuse(key, stored, BindingText.Write(fallback));
        return fallback;
    }

    private static string? FirstClash(ControlBindings table)
    {
        foreach (var action in ControlBindings.PlayerActions)
        {
            foreach (var key in table.KeysFor(action))
                if (table.ActionUsing(key, action) != null)
                    return key.ToString();
            foreach (var button in table.ButtonsFor(action))
                if (table.ActionUsing(button, action) != null)
                    return button.ToString();
        }
        return null;
    }

    private bool ReadSwitch(string key)
    {
        if (!_store.HasKey(key))
            return false;
        int stored = _store.GetInt(key, int.MinValue);
        if (stored is Off or On)
            return stored == On;
        Refuse(key, stored == int.MinValue ? _store.GetString(key, "?") : Number(stored), Number(Off));
        return false;
    }

    private void Refuse(string key, string stored, string fallback) =>
        _log.Warning($"Settings: '{key}' holds '{stored}', which is not a setting; '{fallback}' is used.");

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
