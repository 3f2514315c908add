using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

// The pause menu: it slides in over the level, freezes it through the controller's pause flag, and
// fades in real time so it still moves while the game crawls.
public sealed partial class LevelInterface
{
    public const int PauseClosed = 0;
    public const int PauseOpening = 1;
    public const int PauseOpen = 2;
    public const int PauseClosing = 3;

    /// <summary>Seconds after the level loaded during which the pause handle only swallows its press.</summary>
    public const float PauseLockSeconds = 3f;

    /// <summary>Seconds after the level loaded during which even a forced pause waits.</summary>
    private const float PauseForcedLockSeconds = 1f;

    /// <summary>The menu's fade runs at this rate per real second: a full fade takes 0.2 s.</summary>
    private const float PauseFadeRate = 5f;

    /// <summary>Interface units the menu slides in from, on the left.</summary>
    public const float PauseSlide = -1200f;

    /// <summary>Seconds after a close before the controller's input is cleared, and after a refused press before taps step again.</summary>
    private const float InputSettleSeconds = 0.1f;

    // ---- set by the scene ------------------------------------------------------------------

    public TweenPosition? PauseTweener;
    public UiWidget? PauseUIHandle;
    public UiLabel? PauseText;
    public GameObject? PauseSubMenu;

    // ---- state -----------------------------------------------------------------------------

    public float PauseAlpha;
    private float _pauseDir;
    public int PauseMenuState;
    private bool _forced;

    private UiPanel? _gameUiPanel;

    /// <summary>Toggles the pause menu; a <paramref name="forcePause"/> opens it within the first 3 s too.</summary>
    public void PauseMenu2(bool forcePause)
    {
        _forced = forcePause;
        PauseMenu();
    }

    /// <summary>Toggles the pause menu (the pause handle, the back key, the record button).</summary>
    public void PauseMenu()
    {
        var m = MainScript;
        if (m == null || m.LevelFinished || m.IsDragging)
            return;
        float sinceLoad = Time.TimeSinceLevelLoad;
        if (sinceLoad < PauseLockSeconds && !_forced)
        {
            // The press on the handle must not become a step; taps step again a moment later.
            m.CharCanMoveByPress = false;
            Invoke(nameof(AllowTapSteps), InputSettleSeconds);
            return;
        }
        if (PauseMenuState is PauseOpening or PauseClosing || sinceLoad < PauseForcedLockSeconds)
            return;
        m.LastPauseMenuToggle = Time.Time;
        _gameUiPanel ??= GameUI?.GetComponent<UiPanel>();

        if (PauseMenuState != PauseClosed)
        {
            Services?.SetIconSize(IconSize.Small);
            m.CharCanMoveByPress = false;
            m.Paused = false;
            PauseMenuState = PauseClosing;
            _pauseDir = -1f;
            Slide(0f, PauseSlide);
            Invoke(nameof(Unpause2), InputSettleSeconds);
            return;
        }

        Services?.SetIconSize(IconSize.Large);
        SetArrowCollidersEnabled(false);
        m.Paused = true;
        m.CharCanMoveByPress = false;
        PauseUIHandle?.GameObject.SetActive(false);
        _pauseDir = 1f;
        PauseMenuState = PauseOpening;
        PausePanel?.GameObject.SetActive(true);
        Slide(PauseSlide, 0f);
        TipText?.GameObject.SetActive(true);
    }

    private void Slide(float fromX, float toX)
    {
        if (PauseTweener == null)
            return;
        PauseTweener.From = new System.Numerics.Vector3(fromX, 0f, 0f);
        PauseTweener.To = new System.Numerics.Vector3(toX, 0f, 0f);
        PauseTweener.PlayForward();
        PauseTweener.ResetToBeginning();
    }

    /// <summary>The menu's fade and slide, each frame while it opens or closes.</summary>
    private void UpdatePauseMenu()
    {
        if (PauseMenuState is not (PauseOpening or PauseClosing))
            return;
        PauseAlpha = Mathx.Clamp01(PauseAlpha + _pauseDir * Time.UnscaledDeltaTime * PauseFadeRate);
        // Closing, the panel keeps its alpha and slides away.
        if (_pauseDir > 0f && PausePanel != null)
            PausePanel.Alpha = PauseAlpha;
        if (PauseText != null)
            PauseText.Alpha = PauseAlpha / 1.1f;
        if (_gameUiPanel != null)
            _gameUiPanel.Alpha = 1f - PauseAlpha / 1.2f;
        if (TipText != null)
            TipText.Alpha = PauseAlpha / 1.1f;

        bool slid = PauseTweener == null || !PauseTweener.Enabled;
        if (_pauseDir < 0.1f && slid && PauseAlpha <= 0.1f)
        {
            // The second clear brings the clock back to full speed.
            if (MainScript != null)
                MainScript.Paused = false;
            PauseMenuState = PauseClosed;
            PausePanel?.GameObject.SetActive(false);
            PauseUIHandle?.GameObject.SetActive(true);
            SetArrowCollidersEnabled(true);
        }
        else if (_pauseDir > 0f && PauseAlpha >= 1f)
        {
            PauseMenuState = PauseOpen;
        }
    }

    /// <summary>
    /// The back key opens and closes the pause menu; while the level is paused by anything else (a
    /// WalkingLesson holding it still) it leaves for the menu.
    /// </summary>
    private void OnBackKey()
    {
        if (MainScript != null && MainScript.IsPauseFlagged && PauseMenuState == PauseClosed)
            MainMenuButton.LeaveLevel(Engine);
        else
            PauseMenu();
    }

    /// <summary>After a close: forgets any press or drag the controller was following, so nothing stale acts.</summary>
    private void Unpause2()
    {
        ClearControllerInput();
        _replay.OnResumed();
    }

    private void AllowTapSteps()
    {
        if (MainScript != null)
            MainScript.CharCanMoveByPress = true;
    }

    /// <summary>The restart button: an interstitial may show first, then the level loads again behind black.</summary>
    public void Reload()
    {
        if (Services == null)
        {
            ReloadNow();
            return;
        }
        Services.ShowAd(PublisherServices.RestartPlacement, () =>
        {
            if (IsAlive)
                ReloadNow();
        });
    }

    private void ReloadNow()
    {
        HideTimer();
        ShowBlack();
        CharacterWin3D?.SetActive(false);
        _gameManager?.ReloadLevel();
    }
}
