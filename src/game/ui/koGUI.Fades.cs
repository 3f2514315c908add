using QuarterTurn.Platform;

namespace QuarterTurn.Game.Ui;

// The black fade that opens a level and the white flash that ends it.
public sealed partial class koGUI
{
    /// <summary>Seconds the white flash takes to rise, to hold at full, and in all.</summary>
    public const float FlashRise = 1f;
    public const float FlashHoldEnd = 1.5f;
    public const float FlashEnd = 2f;

    /// <summary>Black at once after a full restart; the fade lifts again from the controller's restart time.</summary>
    public void showBlackFade()
    {
        blackVisible = true;
        ShowBlack();
    }

    /// <summary>Flashes the screen white, starting <paramref name="delay"/> seconds from now.</summary>
    public void fadeToWhite(float delay)
    {
        whiteFadeTime = Time.Time + delay;
        if (whiteFade == null)
            return;
        whiteFade.Alpha = 0f;
        whiteFade.Enabled = true;
        whiteFade.GameObject.SetActive(true);
    }

    /// <summary>The flash's alpha <paramref name="t"/> seconds after it began: up over 1 s, held, down by 2 s.</summary>
    public static float WhiteFlashAlpha(float t) => Mathx.Clamp01(Mathx.Clamp01(t) - 2f * Mathx.Clamp01(t - FlashHoldEnd));

    /// <summary>The start fade's alpha <paramref name="sinceStart"/> seconds after the level (re)started.</summary>
    public static float BlackFadeAlpha(float sinceStart) => Mathx.Clamp01((StartFadeSeconds - sinceStart) * 0.5f);

    private void UpdateBlackFade()
    {
        if (!blackVisible)
            return;
        float since = Time.Time - (mainScript?.restartTime ?? 0f);
        if (blackFade != null)
            blackFade.Alpha = BlackFadeAlpha(since);
        if (since > StartFadeSeconds)
        {
            blackVisible = false;
            blackFade?.GameObject.SetActive(false);
        }
    }

    private void UpdateWhiteFlash()
    {
        if (whiteFade == null || !whiteFade.IsActiveAndEnabled)
            return;
        float t = Time.Time - whiteFadeTime;
        whiteFade.Alpha = WhiteFlashAlpha(t);
        if (t > FlashEnd)
        {
            whiteFade.Enabled = false;
            whiteFade.GameObject.SetActive(false);
        }
    }

    /// <summary>Black fade shown at full, for leaving the level.</summary>
    private void ShowBlack()
    {
        if (blackFade == null)
            return;
        blackFade.Alpha = 1f;
        blackFade.GameObject.SetActive(true);
    }
}
