using QuarterTurn.Platform;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The black fade that opens a level and the white flash that ends it. The two panels come with the
/// scene; the black one lifts from the controller's restart time.
/// </summary>
public sealed class LevelFades
{
    /// <summary>Seconds the white flash takes to rise, to hold at full, and in all.</summary>
    public const float FlashRise = 1f;
    private const float FlashHoldEnd = 1.5f;
    private const float FlashEnd = 2f;

    private readonly LevelInterface _host;
    private float _whiteFadeTime;

    internal LevelFades(LevelInterface host) => _host = host;

    /// <summary>The black fade is up: the level is starting, restarting or leaving.</summary>
    public bool BlackFadeUp { get; private set; } = true;

    private GameTime Time => _host.Time;

    /// <summary>The flash's alpha <paramref name="t"/> seconds after it began: up over 1 s, held, down by 2 s.</summary>
    public static float WhiteFlashAlpha(float t) => Mathx.Clamp01(Mathx.Clamp01(t) - 2f * Mathx.Clamp01(t - FlashHoldEnd));

    /// <summary>The start fade's alpha <paramref name="sinceStart"/> seconds after the level (re)started.</summary>
    private static float BlackFadeAlpha(float sinceStart) => Mathx.Clamp01((LevelInterface.StartFadeSeconds - sinceStart) * 0.5f);

    /// <summary>Black at once after a full restart; the fade lifts again from the controller's restart time.</summary>
    internal void ShowBlackFade()
    {
        BlackFadeUp = true;
        ShowBlack();
    }

    /// <summary>Black fade shown at full, for leaving the level.</summary>
    internal void ShowBlack()
    {
        if (_host.BlackFade is not { } black)
            return;
        black.Alpha = 1f;
        black.GameObject.SetActive(true);
    }

    /// <summary>Flashes the screen white, starting <paramref name="delay"/> seconds from now.</summary>
    internal void FadeToWhite(float delay)
    {
        _whiteFadeTime = Time.Time + delay;
        if (_host.Settings.WhiteFade is not { } white)
            return;
        white.Alpha = 0f;
        white.Enabled = true;
        white.GameObject.SetActive(true);
    }

    /// <summary>Lifts the black fade and plays the white flash, each frame.</summary>
    internal void Update()
    {
        UpdateBlackFade();
        UpdateWhiteFlash();
    }

    private void UpdateBlackFade()
    {
        if (!BlackFadeUp)
            return;
        float since = Time.Time - (_host.MainScript?.RestartTime ?? 0f);
        var black = _host.BlackFade;
        if (black != null)
            black.Alpha = BlackFadeAlpha(since);
        if (since > LevelInterface.StartFadeSeconds)
        {
            BlackFadeUp = false;
            black?.GameObject.SetActive(false);
        }
    }

    private void UpdateWhiteFlash()
    {
        if (_host.Settings.WhiteFade is not { IsActiveAndEnabled: true } white)
            return;
        float t = Time.Time - _whiteFadeTime;
        white.Alpha = WhiteFlashAlpha(t);
        if (t > FlashEnd)
        {
            white.Enabled = false;
            white.GameObject.SetActive(false);
        }
    }
}
