using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;

namespace QuarterTurn.Game.Tutorial;

// The arrow buttons come in when the lesson needs them: hidden at first, blinked in, dimmed while
// ZIB warns about a fall and brought back after.
public abstract partial class tutorialScript
{
    /// <summary>How long the blinking part of the fade-in lasts, and the whole fade-in.</summary>
    public const float ArrowBlinkSeconds = 0.75f;
    public const float ArrowFadeInSeconds = 1f;

    /// <summary>A fade toward an alpha stops once an arrow is this close to it.</summary>
    public const float ArrowFadeCloseEnough = 0.1f;

    public Color buttonColor = Color.White;
    public bool fadeArrows;
    public float fadeArrowsStarted;
    public bool enableArrowFade;
    public float fadeArrowsTo;

    /// <summary>Hides every arrow button, remembering its resting colour and stilling its press tint.</summary>
    protected void HideArrowButtons()
    {
        fadeArrows = false;
        enableArrowFade = false;
        var sprites = ArrowSprites;
        for (int i = 0; i < sprites.Length; i++)
        {
            if (sprites[i] is not { } sprite)
                continue;
            if (sprite.GetComponent<ButtonColor>() is { } tint)
            {
                buttonColor = tint.DefaultColor;
                tint.Enabled = false;
            }
            sprite.GameObject.SetActive(false);
        }
    }

    /// <summary>Shows every arrow button see-through and starts blinking them in.</summary>
    protected void StartArrowFadeIn()
    {
        var sprites = ArrowSprites;
        for (int i = 0; i < sprites.Length; i++)
        {
            if (sprites[i] is not { } sprite)
                continue;
            sprite.GameObject.SetActive(true);
            sprite.Alpha = 0f;
        }
        fadeArrows = true;
        fadeArrowsStarted = Time.Time;
    }

    /// <summary>Eases every arrow button toward <paramref name="alpha"/>, never past its resting alpha.</summary>
    protected void FadeArrowsTo(float alpha)
    {
        fadeArrowsTo = alpha;
        enableArrowFade = true;
    }

    protected void StopArrowFadeIn() => fadeArrows = false;

    private UiSprite?[] ArrowSprites => guiScript?.arrowSprites ?? [];

    private void UpdateArrowFades()
    {
        if (fadeArrows)
            FadeArrowsIn();
        if (enableArrowFade)
            EaseArrowsToTarget();
    }

    private void FadeArrowsIn()
    {
        float since = Time.Time - fadeArrowsStarted;
        var sprites = ArrowSprites;
        for (int i = 0; i < sprites.Length; i++)
        {
            if (sprites[i] is not { } sprite)
                continue;
            sprite.GameObject.SetActive(true);
            float alpha = since < ArrowBlinkSeconds ? Mathx.Clamp01(MathF.Sin(since * 10f)) : sprite.Alpha + 2f * Time.DeltaTime;
            sprite.Alpha = Mathx.Clamp(alpha, 0f, buttonColor.A);
        }
        if (since < ArrowFadeInSeconds)
            return;
        fadeArrows = false;
        // Once in, the buttons answer a press with their tint again.
        for (int i = 0; i < sprites.Length; i++)
            if (sprites[i]?.GetComponent<ButtonColor>() is { } tint)
                tint.Enabled = true;
    }

    private void EaseArrowsToTarget()
    {
        float target = Mathx.Clamp(fadeArrowsTo, 0f, buttonColor.A);
        float t = 3f * Time.DeltaTime;
        var sprites = ArrowSprites;
        for (int i = 0; i < sprites.Length; i++)
        {
            if (sprites[i] is not { } sprite)
                continue;
            sprite.Alpha = Mathx.Lerp(sprite.Alpha, target, t);
            if (MathF.Abs(sprite.Alpha - target) < ArrowFadeCloseEnough)
                enableArrowFade = false;
        }
    }
}
