using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// A sparkle: after <see cref="blingDelay"/> its widget brightens quickly, then fades at half that
/// speed; one marked <see cref="destroyAfter"/> removes itself once dark.
/// </summary>
public sealed class koStarBling : Component
{
    public const int Waiting = 0;
    public const int Rising = 1;
    public const int Falling = 2;

    public UiWidget? targetW;

    /// <summary>Current intensity; the widget shows it clamped to 0..1.</summary>
    public float nAlpha;

    public float speed = 8f;

    /// <summary>Seconds before the sparkle starts.</summary>
    public float blingDelay;

    public bool destroyAfter;

    /// <summary><see cref="Waiting"/>, <see cref="Rising"/> or <see cref="Falling"/>.</summary>
    public int bling;

    protected override void Awake()
    {
        if (targetW != null)
            targetW.Alpha = 0f;
    }

    /// <summary>Starts the sparkle now, whatever is left of its delay.</summary>
    public void starbling()
    {
        blingDelay = 0f;
        bling = Rising;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        switch (bling)
        {
            case Waiting:
                blingDelay -= dt;
                if (blingDelay <= 0f)
                    bling = Rising;
                break;
            case Rising:
                nAlpha += speed * dt;
                if (nAlpha >= 1f)
                    bling = Falling;
                break;
            case Falling:
                nAlpha -= speed * dt * 0.5f;
                if (nAlpha > 0f)
                    break;
                if (destroyAfter)
                {
                    Engine.Destroy(targetW);
                    Engine.Destroy(GameObject);
                    return;
                }
                // It rests dark at zero, so a later starbling() rises from dark at once.
                nAlpha = 0f;
                break;
        }
        if (targetW != null)
        {
            float c = Mathx.Clamp01(nAlpha);
            targetW.Color = new Color(c, c, c, c);
        }
    }
}
