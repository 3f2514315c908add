using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tools.Soak;

/// <summary>
/// The level's own buttons, tapped where they show as a player taps them: the pause button, the
/// pause menu's resume and restart, and the results' retry. A restart that does not happen is a
/// broken rule of the soak.
/// </summary>
public sealed class HudControls
{
    /// <summary>Real seconds the pause menu may take to open or close after its button is tapped.</summary>
    public const float MenuTimeoutSeconds = 2f;

    /// <summary>How long the soak keeps tapping for a restart before it counts as refused.</summary>
    public const float RestartTimeoutSeconds = 30f;

    /// <summary>Real seconds between taps while a button does not answer yet.</summary>
    public const float RetapSeconds = 0.5f;

    private readonly HeadlessHost _host;
    private readonly InvariantWatch _watch;
    private readonly InputHistory _history;
    private readonly Func<LevelPlaythrough> _attach;

    /// <param name="attach">Follows the level scene loaded now, once a restart has reloaded it.</param>
    public HudControls(HeadlessHost host, InvariantWatch watch, InputHistory history, Func<LevelPlaythrough> attach)
    {
        _host = host;
        _watch = watch;
        _history = history;
        _attach = attach;
    }

    /// <summary>Taps the pause button; true once the menu is open (in a level's first seconds the button only swallows the tap).</summary>
    public bool OpenPauseMenu(LevelPlaythrough play)
    {
        var gui = Gui(play);
        if (!_host.RunUntil(() => gui.PauseMenuState is LevelInterface.PauseClosed or LevelInterface.PauseOpen, MenuTimeoutSeconds))
            return false;
        if (gui.PauseMenuState == LevelInterface.PauseClosed && gui.PauseUIHandle is { } handle && handle.GameObject.ActiveInHierarchy)
        {
            _history.Add("tap the pause button");
            _host.Tap(WidgetPoints.ScreenPoint(handle.GameObject));
        }
        return _host.RunUntil(() => gui.PauseMenuState == LevelInterface.PauseOpen, MenuTimeoutSeconds);
    }

    /// <summary>Closes an open pause menu with its resume button.</summary>
    public void Resume(LevelPlaythrough play)
    {
        var gui = Gui(play);
        if (gui.PauseMenuState != LevelInterface.PauseOpen || ButtonFor(gui.PausePanel?.GameObject, nameof(LevelInterface.PauseMenu)) is not { } resume)
            return;
        _history.Add("tap resume");
        _host.Tap(WidgetPoints.ScreenPoint(resume));
        _host.RunUntil(() => gui.PauseMenuState == LevelInterface.PauseClosed, MenuTimeoutSeconds);
    }

    /// <summary>
    /// Restarts the level with its restart button: the pause menu's while it plays, the results' once
    /// it is finished. Returns the playthrough of the reloaded level, or null (and a violation) when
    /// the level would not restart.
    /// </summary>
    public LevelPlaythrough? Restart(LevelPlaythrough play)
    {
        var gui = Gui(play);
        int loads = _watch.SceneLoads;
        double deadline = SoakTime.Of(_host) + RestartTimeoutSeconds;
        while (_watch.SceneLoads == loads && SoakTime.Of(_host) < deadline)
        {
            TapRestart(play, gui);
            if (_watch.SceneLoads == loads)
                _host.RunSeconds(RetapSeconds);
        }
        bool reloaded = _watch.SceneLoads > loads;
        if (!reloaded)
        {
            _watch.Report("level would not restart", $"no restart button answered within {RestartTimeoutSeconds} s " +
                $"(finished {play.Main.LevelFinished}, pause menu state {gui.PauseMenuState})");
            return null;
        }
        return _attach();
    }

    private void TapRestart(LevelPlaythrough play, LevelInterface gui)
    {
        if (play.Main.LevelFinished)
        {
            if (ButtonFor(gui.ResultsPanel, nameof(LevelInterface.Reload)) is { } retry)
            {
                _history.Add("tap retry on the results");
                _host.Tap(WidgetPoints.ScreenPoint(retry));
            }
            return;
        }
        // The pause button only swallows taps in a level's first seconds.
        if (_host.Engine.Time.TimeSinceLevelLoad <= LevelInterface.PauseLockSeconds || !OpenPauseMenu(play))
            return;
        if (ButtonFor(gui.PausePanel?.GameObject, nameof(LevelInterface.Reload)) is { } restart)
        {
            _history.Add("tap restart");
            _host.Tap(WidgetPoints.ScreenPoint(restart));
        }
    }

    private static LevelInterface Gui(LevelPlaythrough play) =>
        play.Main.UserInterface as LevelInterface ?? throw new InvalidOperationException("The level has no interface to tap.");

    /// <summary>The showing button under <paramref name="root"/> whose tap calls <paramref name="operation"/> on the interface.</summary>
    private static GameObject? ButtonFor(GameObject? root, string operation)
    {
        if (root == null)
            return null;
        var buttons = new List<ButtonMessage>();
        root.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
            if (button.Operation == operation && button.GameObject.ActiveInHierarchy)
                return button.GameObject;
        return null;
    }
}
