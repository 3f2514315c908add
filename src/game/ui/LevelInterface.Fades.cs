using QuarterTurn.Platform;

namespace QuarterTurn.Game.Ui;

// The black fade that opens a level and the white flash that ends it.
public sealed partial class LevelInterface
{
    /// <summary>Seconds the white flash takes to rise, to hold at full, and in all.</summary>
    public const float FlashRise = 1f;
    private const float FlashHoldEnd = 1.5f;
    private const float FlashEnd = 2f;

    /// <summary>Black at once after a full restart; the fade lifts again from the controller's restart time.</summary>
    public void ShowBlackFade()
    {
        BlackVisible = true;
        ShowBlack();
    }

    /// <summary>Flashes the screen white, starting <paramref name="delay"/> seconds from now.</summary>
    public void FadeToWhite(float delay)
    {
        _whiteFadeTime = Time.Time + delay;
        if (WhiteFade == null)
            return;
        WhiteFade.Alpha = 0f;
        WhiteFade.Enabled = true;
        WhiteFade.GameObject.SetActive(true);
    }

    /// <summary>The flash's alpha <paramref name="t"/> seconds after it began: up over 1 s, held, down by 2 s.</summary>
    public static float WhiteFlashAlpha(float t) => Mathx.Clamp01(Mathx.Clamp01(t) - 2f * Mathx.Clamp01(t - FlashHoldEnd));

    /// <summary>The start fade's alpha <paramref name="sinceStart"/> seconds after the level (re)started.</summary>
    private static float BlackFadeAlpha(float sinceStart) => Mathx.Clamp01((StartFadeSeconds - sinceStart) * 0.5f);

    private void UpdateBlackFade()
    {
        if (!BlackVisible)
            return;
        float since = Time.Time - (MainScript?.RestartTime ?? 0f);
        if (BlackFade != null)
            BlackFade.Alpha = BlackFadeAlpha(since);
        if (since > StartFadeSeconds)
        {
            BlackVisible = false;
            BlackFade?.GameObject.SetActive(false);
        }
    }

    private void UpdateWhiteFlash()
    {
        if (WhiteFade == null || !WhiteFade.IsActiveAndEnabled)
            return;
        float t = Time.Time - _whiteFadeTime;
        WhiteFade.Alpha = WhiteFlashAlpha(t);
        if (t > FlashEnd)
        {
            WhiteFade.Enabled = false;
            WhiteFade.GameObject.SetActive(false);
        }
    }

    /// <summary>Black fade shown at full, for leaving the level.</summary>
    internal void ShowBlack()
    {
        if (BlackFade == null)
            return;
        BlackFade.Alpha = 1f;
        BlackFade.GameObject.SetActive(true);
    }
}
