using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Ui;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// The keys and pad buttons on the galaxy strip: left and right slide it, Enter opens the galaxy in the
/// middle as a click on it does, up climbs to the Settings and Quit buttons and down comes back. The
/// ring follows what Enter would pick, and the hint under the strip names the input used last.
/// </summary>
internal sealed class MenuStripKeys(MainMenu menu)
{
    // Where the strip's ring is: on the galaxy in the middle, or on one of the corner buttons above it.
    private const int StripFocus = 0;
    private const int SettingsCorner = 1;
    private const int QuitCorner = 2;

    private int _cornerFocus = StripFocus;
    private InputKind? _hintKind;

    /// <summary>Reads this frame's keys on the strip.</summary>
    public void Read()
    {
        var strip = menu.Settings.GalaxyManager;
        if (strip == null)
            return;
        var focused = _cornerFocus switch
        {
            SettingsCorner => menu.Settings.SettingsButton,
            QuitCorner => menu.Settings.QuitButton,
            _ => strip.CentredPicture,
        };
        if (menu.Settings.StripRing is { } ring && focused != null && ring.Target != focused)
            ring.Surround(focused);
        var input = menu.Input;
        var controls = menu.Controls;
        var kind = ControlHints.Seen(input) ?? _hintKind ?? InputKind.Keyboard;
        if (kind != _hintKind && menu.Settings.StripHint != null)
        {
            _hintKind = kind;
            menu.Settings.StripHint.Text = HintText(controls, kind);
        }
        if (controls.WasPressed(input, ControlAction.Confirm))
        {
            if (_cornerFocus == SettingsCorner)
                menu.OpenSettings();
            else if (_cornerFocus == QuitCorner)
                menu.Settings.QuitPrompt?.Ask();
            else
                menu.ShowLevels(strip.CentredGalaxy);
            return;
        }
        switch (MenuKeys.Read(controls, input))
        {
            case MenuMove.Up: _cornerFocus = Math.Min(_cornerFocus + 1, QuitCorner); break;
            case MenuMove.Down: _cornerFocus = Math.Max(_cornerFocus - 1, StripFocus); break;
            case MenuMove.Left when _cornerFocus == StripFocus: strip.SlideBy(-1); break;
            case MenuMove.Right when _cornerFocus == StripFocus: strip.SlideBy(1); break;
        }
    }

    private static string HintText(ControlBindings controls, InputKind kind) => kind == InputKind.Pad
        ? "Press " + ControlHints.Name(controls, ControlAction.StepLeft, kind) + " or " + ControlHints.Name(controls, ControlAction.StepRight, kind)
            + " to choose a galaxy, " + ControlHints.Name(controls, ControlAction.Confirm, kind) + " to play"
        : "Drag or press " + ControlHints.Name(controls, ControlAction.StepLeft, kind) + " and " + ControlHints.Name(controls, ControlAction.StepRight, kind)
            + " to choose a galaxy, click it or press " + ControlHints.Name(controls, ControlAction.Confirm, kind) + " to play";
}
