using System.Globalization;
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Level.Twist;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Settings;

/// <summary>What the scene gives the settings screen: its content, its rows' labels, its message line and its ring.</summary>
public sealed record SettingsScreenSettings
{
    /// <summary>The screen's content, shown while it is open; the scene builds it hidden.</summary>
    public GameObject? Panel { get; init; }

    /// <summary>Per row, its name and its value.</summary>
    public IReadOnlyList<UiLabel> Names { get; init; } = [];
    public IReadOnlyList<UiLabel> Values { get; init; } = [];

    /// <summary>The line under the rows: hints, refusals and confirmations.</summary>
    public UiLabel? Message { get; init; }

    public FocusRing? Ring { get; init; }
}

/// <summary>
/// The settings screen, over the menu or the pause menu: one row per setting, then one per action
/// the player may rebind, a reset of the controls and the way back. The keys move the focus up and
/// down and change a value left and right; Enter (or A) changes it too, or waits for the new key of
/// an action; Escape (or B) goes back. A click on a row does what Enter does. Every change is stored
/// and applied at once.
/// </summary>
public sealed class SettingsScreen : Component
{
    /// <summary>The settings above the controls, in the order the screen lists them.</summary>
    private enum Setting
    {
        MusicVolume,
        EffectsVolume,
        FullScreen,
        WindowSize,
        ControlMode,
        TwistMode,
        ReducedMotion,
        ColourBlindSafe,
        AntiAliasing,
    }

    private static readonly Setting[] AllSettings = Enum.GetValues<Setting>();
    private static readonly Key[] AllKeys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    /// <summary>Rows: the settings, the actions, the reset and the way back.</summary>
    public static int RowCount => AllSettings.Length + ControlBindings.PlayerActions.Count + 2;

    private static int ResetRow => AllSettings.Length + ControlBindings.PlayerActions.Count;

    private static int BackRow => ResetRow + 1;

    /// <summary>A volume step, a tenth of the whole.</summary>
    private const float VolumeStep = 0.1f;

    /// <summary>The key that gives up waiting for a new key (unless it is the back action's key being chosen).</summary>
    private const Key CancelKey = Key.Escape;

    /// <summary>The window's own full-screen key, which the game never sees as a control.</summary>
    private const Key WindowKey = Key.F11;

    public const string Title = "SETTINGS";
    public const string ResetText = "Reset controls to defaults";
    public const string BackText = "Close settings";
    public const string ListenHint = "Press the new key or pad button for {0} (Escape gives up)";
    public const string RefusedText = "{0} already asks for {1}: choose another";
    public const string WindowKeyText = "F11 switches full screen: choose another";
    public const string BoundText = "{0}: {1}";
    public const string ResetDoneText = "The default controls are back";

    /// <summary>The window opens with its anti-aliasing, so a change shows from the next start.</summary>
    public const string AntiAliasingName = "Anti-aliasing (from the next start)";

    private static readonly string[] ControlModeNames = ["Arrow buttons", "Pad", "Clicks only"];

    private SettingsScreenSettings _settings = new();

    private PlayerSettings _player = null!;
    private IPublisherServices? _services;
    private ControlBindings _controls = ControlBindings.Default;
    private int _focus;
    private ControlAction? _listening;
    private int _lastOpenFrame = -1;

    /// <summary>The frame the screen opened on: the Enter that opened it is not also a pick.</summary>
    private int _openedOnFrame = -1;

    private InputKind _inputKind = InputKind.Keyboard;

    /// <summary>The window's state when the rows were last shown: the window's own keys may switch it under the screen.</summary>
    private bool _shownFullScreen;

    /// <summary>The message line holds the navigation hint, which follows the input used last.</summary>
    private bool _showingNavigation;

    /// <summary>Told after every change, so the scene's screens follow (the on-screen controls, the key table).</summary>
    public event Action<PlayerSettings>? Applied;

    /// <summary>Told when the screen closes.</summary>
    public event Action? Closed;

    /// <summary>The screen's content, rows, message line and ring.</summary>
    public SettingsScreenSettings Settings => _settings;

    /// <summary>Gives the screen its content, rows, message line and ring, as the scene builds it.</summary>
    public void Configure(SettingsScreenSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>The row with the focus.</summary>
    public int Focus => _focus;

    /// <summary>The action waiting for its new key, if any.</summary>
    public ControlAction? Listening => _listening;

    /// <summary>
    /// The screen is up, or it closed this frame: the screens under it leave this frame's keys alone,
    /// so the Escape that closed it does not also close the pause menu.
    /// </summary>
    public bool HoldsInput => (_settings.Panel?.ActiveInHierarchy ?? false) || _lastOpenFrame == Time.FrameCount;

    protected override void Awake() => _player = new PlayerSettings(Engine.Store, Log);

    /// <summary>Opens the screen with the focus on its first row.</summary>
    public void Open()
    {
        _services ??= Plexa.Instance(Engine);
        _controls = _player.Controls;
        _focus = 0;
        _listening = null;
        _settings.Panel?.SetActive(true);
        _lastOpenFrame = _openedOnFrame = Time.FrameCount;
        SayNavigation();
        ShowAll();
    }

    public void Close()
    {
        if (_settings.Panel is not { ActiveSelf: true } panel)
            return;
        _listening = null;
        panel.SetActive(false);
        _lastOpenFrame = Time.FrameCount;
        Closed?.Invoke();
    }

    /// <summary>A click on row <paramref name="row"/>: the focus goes there and the row acts as Enter makes it.</summary>
    public void ClickRow(int row)
    {
        if (_settings.Panel is not { ActiveSelf: true } || _listening != null || (uint)row >= (uint)RowCount)
            return;
        _focus = row;
        Pick();
        ShowAll();
    }

    protected override void Update()
    {
        if (_settings.Panel is not { ActiveSelf: true } || _openedOnFrame == Time.FrameCount)
            return;
        _lastOpenFrame = Time.FrameCount;
        if (Engine.Screen.FullScreen != _shownFullScreen)
            ShowAll();
        if (ControlHints.Seen(Input) is { } kind && kind != _inputKind)
        {
            _inputKind = kind;
            if (_showingNavigation)
                SayNavigation();
        }
        if (_listening is { } action)
        {
            Listen(action);
            return;
        }
        if (_controls.WasPressed(Input, ControlAction.Back))
        {
            Close();
            return;
        }
        if (_controls.WasPressed(Input, ControlAction.Confirm))
            Pick();
        else
        {
            switch (MenuKeys.Read(_controls, Input))
            {
                case MenuMove.Up: _focus = (_focus + RowCount - 1) % RowCount; break;
                case MenuMove.Down: _focus = (_focus + 1) % RowCount; break;
                case MenuMove.Left: Change(-1, wrap: false); break;
                case MenuMove.Right: Change(1, wrap: false); break;
                default: return;
            }
        }
        ShowAll();
    }

    // Enter on a row: a setting steps on (wrapping round), an action waits for its key, the reset resets.
    private void Pick()
    {
        if (_focus < AllSettings.Length)
            Change(1, wrap: true);
        else if (_focus == ResetRow)
        {
            _player.ResetControls();
            _controls = _player.Controls;
            Say(ResetDoneText);
            Applied?.Invoke(_player);
        }
        else if (_focus == BackRow)
            Close();
        else
        {
            var action = ControlBindings.PlayerActions[_focus - AllSettings.Length];
            _listening = action;
            Say(string.Format(CultureInfo.InvariantCulture, ListenHint, ControlNames.Of(action)));
        }
    }

    private void Change(int step, bool wrap)
    {
        if (_focus >= AllSettings.Length)
            return;
        var s = _player;
        switch (AllSettings[_focus])
        {
            case Setting.MusicVolume:
                if (_services != null)
                    _services.GameMusicVolume = SteppedVolume(_services.GameMusicVolume, step, wrap);
                break;
            case Setting.EffectsVolume:
                if (_services != null)
                    _services.GameSoundFxVolume = SteppedVolume(_services.GameSoundFxVolume, step, wrap);
                break;
            case Setting.FullScreen:
                s.FullScreen = !s.FullScreen;
                s.RequestWindow(Engine.Screen);
                break;
            case Setting.WindowSize:
                var sizes = WindowSize.Offered;
                int at = Math.Max(0, IndexOf(sizes, s.WindowSize));
                s.WindowSize = sizes[Stepped(at, step, sizes.Count, wrap)];
                s.RequestWindow(Engine.Screen);
                break;
            case Setting.ControlMode:
                s.ControlMode = Stepped(s.ControlMode, step, ControlModeNames.Length, wrap);
                break;
            case Setting.TwistMode:
                s.TwistMode = s.TwistMode == TwistMode.Swipe ? TwistMode.ScreenSide : TwistMode.Swipe;
                break;
            case Setting.ReducedMotion:
                s.ReducedMotion = !s.ReducedMotion;
                break;
            case Setting.ColourBlindSafe:
                s.ColourBlindSafe = !s.ColourBlindSafe;
                break;
            case Setting.AntiAliasing:
                var words = PlayerSettings.AntiAliasingWords;
                s.AntiAliasing = words[Stepped(IndexOf(words, s.AntiAliasing), step, words.Count, wrap)];
                break;
        }
        Applied?.Invoke(s);
    }

    // Waiting for the new key: the first key or pad button that goes down is taken, unless another action has it.
    private void Listen(ControlAction action)
    {
        var input = Input;
        for (int i = 0; i < AllKeys.Length; i++)
        {
            var key = AllKeys[i];
            if (!input.GetKeyDown(key))
                continue;
            if (key == CancelKey && action != ControlAction.Back)
                StopListening(null);
            else if (key == WindowKey)
                StopListening(WindowKeyText);
            else if (_controls.ActionUsing(key, action) is { } holder)
                StopListening(Refusal(ControlNames.Of(key), holder));
            else
                Bind(action, _controls.WithKey(action, key), ControlNames.Of(key));
            return;
        }
        for (int p = 0; p < Gamepads.Max; p++)
        {
            var pad = input.Gamepads[p];
            if (!pad.Connected)
                continue;
            for (int i = 0; i < AllButtons.Length; i++)
            {
                var button = AllButtons[i];
                if (!pad.GetDown(button))
                    continue;
                if (_controls.ActionUsing(button, action) is { } holder)
                    StopListening(Refusal(ControlNames.Of(button), holder));
                else
                    Bind(action, _controls.WithButton(action, button), ControlNames.Of(button));
                return;
            }
        }
    }

    private void Bind(ControlAction action, ControlBindings rebound, string what)
    {
        _controls = rebound;
        _player.Controls = rebound;
        StopListening(string.Format(CultureInfo.InvariantCulture, BoundText, ControlNames.Of(action), what));
        Applied?.Invoke(_player);
    }

    private void StopListening(string? message)
    {
        _listening = null;
        if (message == null)
            SayNavigation();
        else
            Say(message);
        ShowAll();
    }

    private static string Refusal(string what, ControlAction holder) =>
        string.Format(CultureInfo.InvariantCulture, RefusedText, what, ControlNames.Of(holder));

    private void Say(string text)
    {
        _showingNavigation = false;
        if (_settings.Message is { } message)
            message.Text = text;
    }

    // How to steer the screen, in the keys or the pad buttons of the input used last.
    private void SayNavigation()
    {
        Say(ControlHints.Navigation(_controls, _inputKind));
        _showingNavigation = true;
    }

    /// <summary>Every row's value and the ring on the focused row.</summary>
    private void ShowAll()
    {
        _shownFullScreen = Engine.Screen.FullScreen;
        var values = _settings.Values;
        for (int row = 0; row < values.Count && row < RowCount; row++)
            values[row].Text = ValueText(row);
        if (_settings.Ring is { } ring && (uint)_focus < (uint)_settings.Names.Count)
            ring.Surround(_settings.Names[_focus]);
    }

    /// <summary>The name row <paramref name="row"/> shows, whatever its value.</summary>
    public static string RowName(int row)
    {
        if (row < AllSettings.Length)
            return AllSettings[row] switch
            {
                Setting.MusicVolume => "Music volume",
                Setting.EffectsVolume => "Effects volume",
                Setting.FullScreen => "Full screen",
                Setting.WindowSize => "Window size",
                Setting.ControlMode => "On-screen controls",
                Setting.TwistMode => "Twist mode",
                Setting.ReducedMotion => "Reduced motion",
                Setting.ColourBlindSafe => "Colour-blind-safe look",
                _ => AntiAliasingName,
            };
        if (row == ResetRow)
            return ResetText;
        if (row == BackRow)
            return BackText;
        return ControlNames.Of(ControlBindings.PlayerActions[row - AllSettings.Length]);
    }

    /// <summary>What row <paramref name="row"/> shows as its value now.</summary>
    public string ValueText(int row)
    {
        if (row >= ResetRow)
            return "";
        if (row >= AllSettings.Length)
        {
            var action = ControlBindings.PlayerActions[row - AllSettings.Length];
            return _listening == action ? "press a key..." : ControlNames.BoundTo(_controls, action);
        }
        var s = _player;
        return AllSettings[row] switch
        {
            Setting.MusicVolume => Percent(_services?.GameMusicVolume ?? 1f),
            Setting.EffectsVolume => Percent(_services?.GameSoundFxVolume ?? 1f),
            Setting.FullScreen => OnOff(s.FullScreen),
            Setting.WindowSize => s.WindowSize.Text,
            Setting.ControlMode => ControlModeNames[s.ControlMode],
            Setting.TwistMode => s.TwistMode == TwistMode.Swipe ? "Swipe" : "Screen-side",
            Setting.ReducedMotion => OnOff(s.ReducedMotion),
            Setting.ColourBlindSafe => OnOff(s.ColourBlindSafe),
            _ => AntiAliasingText(s.AntiAliasing),
        };
    }

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static string AntiAliasingText(string word) => word switch
    {
        SavedGame.AntiAliasingOn => "On",
        SavedGame.AntiAliasingOff => "Off",
        _ => "Automatic",
    };

    private static string Percent(float volume) =>
        ((int)MathF.Round(volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private static float SteppedVolume(float volume, int step, bool wrap)
    {
        int tenths = (int)MathF.Round(volume / VolumeStep);
        return Stepped(tenths, step, 11, wrap) * VolumeStep;
    }

    // One step along 0..count-1: wrapping round, or stopping at either end.
    private static int Stepped(int at, int step, int count, bool wrap) =>
        wrap ? ((at + step) % count + count) % count : Math.Clamp(at + step, 0, count - 1);

    private static int IndexOf<T>(IReadOnlyList<T> values, T value)
    {
        for (int i = 0; i < values.Count; i++)
            if (EqualityComparer<T>.Default.Equals(values[i], value))
                return i;
        return -1;
    }
}
