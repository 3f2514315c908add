using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;

namespace QuarterTurn.Game.Tutorial;

/// <summary>
/// The step controls of a lesson, which come in when it needs them: hidden at first, blinked in, dimmed
/// while ZIB warns about a fall and brought back after. They are the arrow buttons and, for a player on
/// the pad layout, the pad, which fades as one panel.
/// </summary>
internal sealed class TutorialStepControls(TutorialScript script)
{
    /// <summary>How long the blinking part of the fade-in lasts, and the whole fade-in.</summary>
    private const float ArrowBlinkSeconds = 0.75f;
    private const float ArrowFadeInSeconds = 1f;

    /// <summary>A fade toward an alpha stops once a control is this close to it.</summary>
    private const float ArrowFadeCloseEnough = 0.1f;

    private Color _buttonColor = Color.White;
    private bool _fadeArrows;
    private float _fadeArrowsStarted;
    private bool _enableArrowFade;
    private float _fadeArrowsTo;

    /// <summary>Hides every step control, remembering the buttons' resting colour and stilling their press tint.</summary>
    public void Hide()
    {
        _fadeArrows = false;
        _enableArrowFade = false;
        var sprites = ArrowSprites;
        for (int i = 0; i < sprites.Length; i++)
        {
            if (sprites[i] is not { } sprite)
                continue;
            if (sprite.GetComponent<ButtonColor>() is { } tint)
            {
                _buttonColor = tint.DefaultColor;
                tint.Enabled = false;
            }
            sprite.GameObject.SetActive(false);
        }
        if (PadPanel != null)
            PadPanel.Alpha = 0f;
    }

    /// <summary>Shows every step control see-through and starts blinking them in.</summary>
    public void StartFadeIn()
    {
        var sprites = ArrowSprites;
        for (int i = 0; i < sprites.Length; i++)
        {
            if (sprites[i] is not { } sprite)
                continue;
            sprite.GameObject.SetActive(true);
            sprite.Alpha = 0f;
        }
        if (PadPanel != null)
            PadPanel.Alpha = 0f;
        _fadeArrows = true;
        _fadeArrowsStarted = script.Time.Time;
    }

    /// <summary>Brings every step control back at its resting look, at once.</summary>
    public void ShowAtRest()
    {
        _fadeArrows = false;
        _enableArrowFade = false;
        var sprites = ArrowSprites;
        for (int i = 0; i < sprites.Length; i++)
        {
            if (sprites[i] is not { } sprite)
                continue;
            sprite.GameObject.SetActive(true);
            sprite.Alpha = _buttonColor.A;
            if (sprite.GetComponent<ButtonColor>() is { } tint)
                tint.Enabled = true;
        }
        if (PadPanel != null)
            PadPanel.Alpha = 1f;
    }

    /// <summary>Eases every step control toward <paramref name="alpha"/>, never past its resting alpha.</summary>
    public void FadeTo(float alpha)
    {
        _fadeArrowsTo = alpha;
        _enableArrowFade = true;
    }

    public void StopFadeIn() => _fadeArrows = false;

    private UiSprite?[] ArrowSprites => script.Settings.GuiScript?.ArrowSprites ?? [];

    private UiPanel? PadPanel => script.Settings.PadPanel;

    /// <summary>Runs this frame of a fade in or an ease.</summary>
    public void Update()
    {
        if (_fadeArrows)
            FadeArrowsIn();
        if (_enableArrowFade)
            EaseArrowsToTarget();
    }

    private void FadeArrowsIn()
    {
        float since = script.Time.Time - _fadeArrowsStarted;
        bool blinking = since < ArrowBlinkSeconds;
        float blink = Mathx.Clamp01(MathF.Sin(since * 10f));
        float rise = 2f * script.Time.DeltaTime;
        var sprites = ArrowSprites;
        for (int i = 0; i < sprites.Length; i++)
        {
            if (sprites[i] is not { } sprite)
                continue;
            sprite.GameObject.SetActive(true);
            sprite.Alpha = Mathx.Clamp(blinking ? blink : sprite.Alpha + rise, 0f, _buttonColor.A);
        }
        if (PadPanel != null)
            PadPanel.Alpha = blinking ? blink : PadPanel.Alpha + rise;
        if (since < ArrowFadeInSeconds)
            return;
        _fadeArrows = false;
        // Once in, the buttons answer a press with their tint again.
        for (int i = 0; i < sprites.Length; i++)
            if (sprites[i]?.GetComponent<ButtonColor>() is { } tint)
                tint.Enabled = true;
    }

    private void EaseArrowsToTarget()
    {
        float t = 3f * script.Time.DeltaTime;
        bool arrived = false;
        float target = Mathx.Clamp(_fadeArrowsTo, 0f, _buttonColor.A);
        var sprites = ArrowSprites;
        for (int i = 0; i < sprites.Length; i++)
        {
            if (sprites[i] is not { } sprite)
                continue;
            sprite.Alpha = Mathx.Lerp(sprite.Alpha, target, t);
            arrived |= MathF.Abs(sprite.Alpha - target) < ArrowFadeCloseEnough;
        }
        if (PadPanel != null)
        {
            float padTarget = Mathx.Clamp01(_fadeArrowsTo);
            PadPanel.Alpha = Mathx.Lerp(PadPanel.Alpha, padTarget, t);
            arrived |= MathF.Abs(PadPanel.Alpha - padTarget) < ArrowFadeCloseEnough;
        }
        if (arrived)
            _enableArrowFade = false;
    }
}
