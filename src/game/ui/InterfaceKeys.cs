using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The level interface's keys and buttons: back, pause, restart, and going on from the pause menu or
/// the results; and the pause that a lost window focus brings.
/// </summary>
public sealed class InterfaceKeys
{
    /// <summary>The results' ring starts on the next-level button, the middle of the three.</summary>
    private const int ResultsFocusStart = 1;

    private readonly LevelInterface _host;
    private readonly PauseMenuPanel _pause;
    private readonly NextLevelButton _nextButton;
    private bool _resultsFocusShown;

    /// <summary>Whether the window had the focus last frame.</summary>
    private bool _hadFocus;

    internal InterfaceKeys(LevelInterface host, PauseMenuPanel pause, NextLevelButton nextButton)
    {
        _host = host;
        _pause = pause;
        _nextButton = nextButton;
    }

    private Engine Engine => _host.Engine;

    /// <summary>
    /// Only a focus lost while the level runs pauses it: a window that never had the focus (started
    /// behind another, or under a bare virtual display) plays on.
    /// </summary>
    internal void NoteFocus() => _hadFocus = Engine.Screen.Focused;

    // The interface's keys and buttons: back, pause, restart, and going on from the pause menu or the results.
    internal void Read()
    {
        if (_host.SettingsScreen is { HoldsInput: true })
            return;
        var main = _host.MainScript;
        var controls = main?.Controls ?? ControlBindings.Default;
        var input = Engine.Input;
        if (controls.WasPressed(input, ControlAction.Back))
            OnBackKey();
        else if (controls.WasPressed(input, ControlAction.Pause))
            _pause.BackKey();
        if (controls.WasPressed(input, ControlAction.Restart) && main is { LevelFinished: false } && !_host.BlackFadeUp)
            _host.Reload();
        // On the open pause menu and on the results' buttons the keys steer the buttons; Enter presses the one in the ring.
        if (_pause.State == PauseMenuPanel.Open && _pause.Settings.Focus is { } pauseFocus)
            pauseFocus.Read(controls, input);
        else if (_host.ResultsFocus is { } resultsFocus && ResultsButtonsUp)
            ReadResultsKeys(resultsFocus, controls, input);
        else if (_nextButton.ScreenFocus is { } screenFocus && screenFocus.Focused.ActiveInHierarchy && !_host.BlackFadeUp)
            screenFocus.Read(controls, input);
        else if (controls.WasPressed(input, ControlAction.Confirm))
            Confirm();
    }

    // The window lost the player's attention: the level pauses behind its menu, which greets him when he
    // comes back. A level already paused, by the menu or by a lesson, or already over is left as it is.
    internal void PauseWhenFocusLost()
    {
        bool focused = Engine.Screen.Focused;
        if (focused == _hadFocus)
            return;
        _hadFocus = focused;
        if (!focused && _host.MainScript is { LevelFinished: false, IsPauseFlagged: false } && _pause.State == PauseMenuPanel.Closed)
            _pause.BackKey();
    }

    // The results are on screen and the level is not leaving.
    private bool ResultsUp => _host.MainScript is { LevelFinished: true } && _host.ResultsPanel is { ActiveSelf: true } && !_host.BlackFadeUp;

    // While the slot machine takes the confirm key, Enter spins it; the ring waits.
    private bool ResultsButtonsUp =>
        ResultsUp && _host.LevelEndButtons is { ActiveInHierarchy: true } && _host.Settings.SlotMachine is not { TakesConfirm: true };

    // The ring comes up on the next-level button with the buttons themselves.
    private void ReadResultsKeys(FocusList resultsFocus, ControlBindings controls, InputState input)
    {
        if (!_resultsFocusShown)
        {
            _resultsFocusShown = true;
            resultsFocus.Reset(ResultsFocusStart);
        }
        resultsFocus.Read(controls, input);
    }

    // The open pause menu closes; the results go on as their next button does, until the level is leaving.
    private void Confirm()
    {
        if (_pause.State == PauseMenuPanel.Open)
            _host.PauseMenu();
        else if (ResultsUp && _host.Settings.SlotMachine is not { TakesConfirm: true })
            _host.NextLevel();
    }

    /// <summary>
    /// The back key opens and closes the pause menu; while the level is paused by anything else (a
    /// tutorial holding it still) it leaves for the menu.
    /// </summary>
    private void OnBackKey()
    {
        if (_host.MainScript is { IsPauseFlagged: true } && _pause.State == PauseMenuPanel.Closed)
            MainMenuButton.LeaveLevel(Engine);
        else
            _pause.BackKey();
    }
}
