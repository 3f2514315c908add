using QuarterTurn.Game.Services;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

// The pause menu: it slides in over the level, freezes it through the controller's pause flag, and
// fades in real time so it still moves while the game crawls.
public sealed partial class koGUI
{
    public const int PauseClosed = 0;
    public const int PauseOpening = 1;
    public const int PauseOpen = 2;
    public const int PauseClosing = 3;

    /// <summary>Seconds after the level loaded during which the pause handle only swallows its press.</summary>
    public const float PauseLockSeconds = 3f;

    /// <summary>Seconds after the level loaded during which even a forced pause waits.</summary>
    public const float PauseForcedLockSeconds = 1f;

    /// <summary>The menu's fade runs at this rate per real second: a full fade takes 0.2 s.</summary>
    public const float PauseFadeRate = 5f;

    /// <summary>Interface units the menu slides in from, on the left.</summary>
    public const float PauseSlide = -1200f;

    /// <summary>Seconds after a close before the controller's input is cleared, and after a refused press before taps step again.</summary>
    public const float InputSettleSeconds = 0.1f;

    // ---- set by the scene ------------------------------------------------------------------

    public TweenPosition? pauseTweener;
    public UiWidget? pauseUI_Handle;
    public UiLabel? pauseText;
    public GameObject? pauseSubMenu;

    // ---- state -----------------------------------------------------------------------------

    public float pauseAlpha;
    public float pauseDir;
    public int pauseMenuState;
    public bool forced;

    private UiPanel? _gameUiPanel;

    /// <summary>Toggles the pause menu; a <paramref name="forcePause"/> opens it within the first 3 s too.</summary>
    public void pauseMenu2(bool forcePause)
    {
        forced = forcePause;
        pauseMenu();
    }

    partial void TogglePauseMenu()
    {
        var m = mainScript;
        if (m == null || m.LEVEL_FINISHED || m.isDragging)
            return;
        float sinceLoad = Time.TimeSinceLevelLoad;
        if (sinceLoad < PauseLockSeconds && !forced)
        {
            // The press on the handle must not become a step; taps step again a moment later.
            m.charCanMoveByPress = false;
            Invoke(nameof(allowTapSteps), InputSettleSeconds);
            return;
        }
        if (pauseMenuState is PauseOpening or PauseClosing || sinceLoad < PauseForcedLockSeconds)
            return;
        m.lastPauseMenuToggle = Time.Time;
        _gameUiPanel ??= gameUI?.GetComponent<UiPanel>();

        if (pauseMenuState != PauseClosed)
        {
            services?.SetIconSize(IconSize.Small);
            m.charCanMoveByPress = false;
            m.PAUSE = false;
            pauseMenuState = PauseClosing;
            pauseDir = -1f;
            Slide(0f, PauseSlide);
            Invoke(nameof(unpause2), InputSettleSeconds);
            return;
        }

        services?.SetIconSize(IconSize.Large);
        SetArrowCollidersEnabled(false);
        m.PAUSE = true;
        m.charCanMoveByPress = false;
        pauseUI_Handle?.GameObject.SetActive(false);
        pauseDir = 1f;
        pauseMenuState = PauseOpening;
        pausePanel?.GameObject.SetActive(true);
        Slide(PauseSlide, 0f);
        tipText?.GameObject.SetActive(true);
    }

    private void Slide(float fromX, float toX)
    {
        if (pauseTweener == null)
            return;
        pauseTweener.From = new System.Numerics.Vector3(fromX, 0f, 0f);
        pauseTweener.To = new System.Numerics.Vector3(toX, 0f, 0f);
        pauseTweener.PlayForward();
        pauseTweener.ResetToBeginning();
    }

    partial void UpdatePauseMenu()
    {
        if (pauseMenuState is not (PauseOpening or PauseClosing))
            return;
        pauseAlpha = Mathx.Clamp01(pauseAlpha + pauseDir * Time.UnscaledDeltaTime * PauseFadeRate);
        // Closing, the panel keeps its alpha and slides away.
        if (pauseDir > 0f && pausePanel != null)
            pausePanel.Alpha = pauseAlpha;
        if (pauseText != null)
            pauseText.Alpha = pauseAlpha / 1.1f;
        if (_gameUiPanel != null)
            _gameUiPanel.Alpha = 1f - pauseAlpha / 1.2f;
        if (tipText != null)
            tipText.Alpha = pauseAlpha / 1.1f;

        bool slid = pauseTweener == null || !pauseTweener.Enabled;
        if (pauseDir < 0.1f && slid && pauseAlpha <= 0.1f)
        {
            // The second clear brings the clock back to full speed.
            if (mainScript != null)
                mainScript.PAUSE = false;
            pauseMenuState = PauseClosed;
            pausePanel?.GameObject.SetActive(false);
            pauseUI_Handle?.GameObject.SetActive(true);
            SetArrowCollidersEnabled(true);
        }
        else if (pauseDir > 0f && pauseAlpha >= 1f)
        {
            pauseMenuState = PauseOpen;
        }
    }

    /// <summary>
    /// The back key opens and closes the pause menu; while the level is paused by anything else (a
    /// tutorial holding it still) it leaves for the menu.
    /// </summary>
    private void OnBackKey()
    {
        if (mainScript != null && mainScript.pause && pauseMenuState == PauseClosed)
            goToMAIN_MENU.LeaveLevel(Engine);
        else
            pauseMenu();
    }

    /// <summary>After a close: forgets any press or drag the controller was following, so nothing stale acts.</summary>
    public void unpause2()
    {
        ClearControllerInput();
        if (recording)
            Log.Info("start recording");
    }

    public void allowTapSteps()
    {
        if (mainScript != null)
            mainScript.charCanMoveByPress = true;
    }

    /// <summary>The restart button: an interstitial may show first, then the level loads again behind black.</summary>
    public void reload()
    {
        if (services == null)
        {
            ReloadNow();
            return;
        }
        services.ShowAd(PublisherServices.RestartPlacement, () =>
        {
            if (IsAlive)
                ReloadNow();
        });
    }

    private void ReloadNow()
    {
        ingameTimerVisible = false;
        ShowBlack();
        characterWin3D?.SetActive(false);
        gameManager?.reloadLevel();
    }
}
