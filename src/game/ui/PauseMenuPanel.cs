using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>What the scene gives the pause menu: its panel and slide, the HUD's pause button, its title and its buttons' focus.</summary>
public sealed record PauseMenuSettings
{
    public UiPanel? Panel { get; init; }
    public TweenPosition? Slide { get; init; }

    /// <summary>The pause button on the HUD, hidden while the menu is up.</summary>
    public UiWidget? Handle { get; init; }

    public UiLabel? Title { get; init; }

    /// <summary>The buttons as the keys steer them; the focus starts on resume each time the menu opens.</summary>
    public FocusList? Focus { get; init; }
}

/// <summary>
/// The pause menu: it slides in over the level, freezes it through the controller's pause flag, and
/// fades in real time so it still moves while the game crawls. Widget references come with the scene.
/// </summary>
public sealed class PauseMenuPanel
{
    public const int Closed = 0;
    public const int Opening = 1;
    public const int Open = 2;
    public const int Closing = 3;

    /// <summary>Seconds after the level loaded during which the pause handle only swallows its press.</summary>
    public const float LockSeconds = 3f;

    /// <summary>Seconds after the level loaded during which even a forced pause waits.</summary>
    private const float ForcedLockSeconds = 1f;

    /// <summary>The pause button's tint while it only swallows its press, so the player sees it is not ready yet.</summary>
    public static readonly Color LockedHandleColor = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>The menu's fade runs at this rate per real second: a full fade takes 0.2 s.</summary>
    private const float FadeRate = 5f;

    /// <summary>Interface units the menu slides in from, on the left.</summary>
    public const float SlideFrom = -1200f;

    /// <summary>Seconds after a close before the controller's input is cleared, and after a refused press before taps step again.</summary>
    private static readonly WaitForSeconds InputSettle = new(0.1f);

    private readonly LevelInterface _host;

    private PauseMenuSettings _settings = new();

    internal PauseMenuPanel(LevelInterface host) => _host = host;

    /// <summary>The menu's widgets and the HUD's pause button.</summary>
    public PauseMenuSettings Settings => _settings;

    /// <summary>Gives the menu its widgets and the HUD's pause button, as the scene builds them.</summary>
    public void Configure(PauseMenuSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>How far the menu has faded in, 0 to 1.</summary>
    public float Alpha { get; private set; }

    /// <summary><see cref="Closed"/>, <see cref="Opening"/>, <see cref="Open"/> or <see cref="Closing"/>.</summary>
    public int State { get; private set; }

    private float _direction;

    private UiPanel? _gameUiPanel;

    /// <summary>The back key came before even a forced pause could open: the menu opens once it can.</summary>
    private bool _backKeyWaiting;

    private bool _handleLocked;

    private GameTime Time => _host.Time;

    /// <summary>When the interface is created: the menu starts hidden.</summary>
    internal void Hide() => _settings.Panel?.GameObject.SetActive(false);

    /// <summary>
    /// Opens or closes the menu, unless the level is over, a drag runs or a fade is under way. Only a
    /// <paramref name="forced"/> toggle (the back key) opens it within the first 3 s; each press is
    /// judged on its own, so a back key earlier does not unlock the greyed button.
    /// </summary>
    internal void Toggle(bool forced = false)
    {
        var m = _host.MainScript;
        if (m == null || m.LevelFinished || m.IsDragging)
            return;
        float sinceLoad = Time.TimeSinceLevelLoad;
        if (sinceLoad < LockSeconds && !forced)
        {
            // The press on the handle must not become a step; taps step again a moment later.
            m.AllowMovesByPress(false);
            _host.StartRoutine(AllowTapStepsSoon());
            return;
        }
        if (State is Opening or Closing || sinceLoad < ForcedLockSeconds)
            return;
        m.NotePauseMenuToggled();
        _gameUiPanel ??= _host.GameUI?.GetComponent<UiPanel>();

        if (State != Closed)
        {
            _host.Services?.SetIconSize(IconSize.Small);
            m.AllowMovesByPress(false);
            m.Resume();
            State = Closing;
            _direction = -1f;
            SlideBetween(0f, SlideFrom);
            _host.StartRoutine(ClearInputSoon());
            return;
        }

        _host.Services?.SetIconSize(IconSize.Large);
        _host.SetArrowCollidersEnabled(false);
        m.Pause();
        m.AllowMovesByPress(false);
        _settings.Handle?.GameObject.SetActive(false);
        _direction = 1f;
        State = Opening;
        _settings.Panel?.GameObject.SetActive(true);
        _settings.Focus?.Reset();
        SlideBetween(SlideFrom, 0f);
        _host.TipText?.GameObject.SetActive(true);
    }

    /// <summary>
    /// The back key: a forced toggle, so the first seconds' lock on the pause button does not hold it; in
    /// the level's very first moment it waits and opens the menu as soon as it may.
    /// </summary>
    internal void BackKey()
    {
        if (Time.TimeSinceLevelLoad < ForcedLockSeconds)
        {
            _backKeyWaiting = true;
            return;
        }
        Toggle(true);
    }

    /// <summary>Each frame: greys the pause button while it is locked and opens the menu for a waiting back key.</summary>
    internal void UpdateLock()
    {
        float sinceLoad = Time.TimeSinceLevelLoad;
        bool locked = sinceLoad < LockSeconds;
        if (locked != _handleLocked)
        {
            _handleLocked = locked;
            if (_settings.Handle is { } handle)
                handle.Color = locked ? LockedHandleColor : Color.White;
        }
        if (_backKeyWaiting && sinceLoad >= ForcedLockSeconds)
        {
            _backKeyWaiting = false;
            Toggle(true);
        }
    }

    private void SlideBetween(float fromX, float toX)
    {
        if (_settings.Slide is not { } slide)
            return;
        slide.From = new Vector3(fromX, 0f, 0f);
        slide.To = new Vector3(toX, 0f, 0f);
        slide.PlayForward();
        slide.ResetToBeginning();
    }

    /// <summary>Each frame while the menu opens or closes: its fade, and the end of the move.</summary>
    internal void Update()
    {
        if (State is not (Opening or Closing))
            return;
        Alpha = Mathx.Clamp01(Alpha + _direction * Time.UnscaledDeltaTime * FadeRate);
        // Closing, the panel keeps its alpha and slides away.
        if (_direction > 0f && _settings.Panel is { } panel)
            panel.Alpha = Alpha;
        if (_settings.Title is { } title)
            title.Alpha = Alpha / 1.1f;
        if (_gameUiPanel != null)
            _gameUiPanel.Alpha = 1f - Alpha / 1.2f;
        if (_host.TipText != null)
            _host.TipText.Alpha = Alpha / 1.1f;

        bool slid = _settings.Slide is not { Enabled: true };
        if (_direction < 0.1f && slid && Alpha <= 0.1f)
        {
            // The second clear brings the clock back to full speed.
            if (_host.MainScript != null)
                _host.MainScript.Resume();
            State = Closed;
            _settings.Panel?.GameObject.SetActive(false);
            _settings.Handle?.GameObject.SetActive(true);
            _host.SetArrowCollidersEnabled(true);
        }
        else if (_direction > 0f && Alpha >= 1f)
        {
            State = Open;
        }
    }

    /// <summary>After a close: forgets any press or drag the controller was following, so nothing stale acts.</summary>
    private IEnumerator ClearInputSoon()
    {
        yield return InputSettle;
        _host.ClearControllerInput();
        _host.Replay.OnResumed();
    }

    private IEnumerator AllowTapStepsSoon()
    {
        yield return InputSettle;
        if (_host.MainScript != null)
            _host.MainScript.AllowMovesByPress(true);
    }
}
