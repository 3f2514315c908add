using QuarterTurn.Game.Level;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The level's control mode (arrows, pad or taps only): the panel it shows, the glyphs on the mode
/// button and the pause menu, and the stored choice. The panels and glyphs come with the scene.
/// </summary>
public sealed class ControlModeSwitch
{
    /// <summary>The pause menu's glyph per mode, in the order of <see cref="ControlModes"/>.</summary>
    private static readonly string[] PauseGlyphs = ["a", "b", "-"];

    private readonly LevelInterface _host;

    internal ControlModeSwitch(LevelInterface host) => _host = host;

    /// <summary>The mode shown now, one of <see cref="ControlModes"/>.</summary>
    public int State { get; private set; }

    private Engine Engine => _host.Engine;

    /// <summary>Shows the stored mode, or the device's first-launch one; a first launch also stores its rotation scheme.</summary>
    internal void ShowChosen(DeviceClass device)
    {
        var store = Engine.Store;
        int chosen = ControlModes.Choose(store.GetInt(Progress.SavedGame.Controls, Progress.SavedGame.ControlsDefault), device);
        if (store.GetInt(Progress.SavedGame.Rot, -1) == -1 && ControlModes.FirstLaunchRotation(device) is { } rot)
            store.SetInt(Progress.SavedGame.Rot, rot);
        Show(chosen);
    }

    /// <summary>Next control mode: shows its panel, shows its glyph and remembers the choice.</summary>
    internal void ShowNext() => Show(State + 1);

    /// <summary>Shows control mode <paramref name="mode"/>'s panel and glyph, and remembers the choice.</summary>
    internal void Show(int mode)
    {
        State = ControlModes.Normalise(mode);
        if (_host.ControlConfigPause is { } pauseGlyph && State < PauseGlyphs.Length)
            pauseGlyph.Text = PauseGlyphs[State];
        var icons = _host.CtrlIcons;
        if (_host.Settings.CtrlIcon is { } icon && State < icons.Count)
            icon.SpriteName = icons[State];
        _host.PhoneUI?.SetActive(State == ControlModes.Arrows);
        _host.DpadUI?.SetActive(State == ControlModes.Pad);
        _host.TabletUI?.SetActive(false);
        Engine.Store.SetInt(Progress.SavedGame.Controls, State);
    }
}
