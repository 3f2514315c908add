using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// A sparkle: after <see cref="BlingDelay"/> its widget brightens quickly, then fades at half that
/// speed; one marked <see cref="DestroyAfter"/> removes itself once dark.
/// </summary>
public sealed class StarBling : Component
{
    private const int Waiting = 0;
    private const int Rising = 1;
    public const int Falling = 2;

    public UiWidget? TargetW;

    /// <summary>Current intensity; the widget shows it clamped to 0..1.</summary>
    private float _nAlpha;

    private float _speed = 8f;

    /// <summary>Seconds before the sparkle starts.</summary>
    public float BlingDelay;

    public bool DestroyAfter;

    /// <summary><see cref="Waiting"/>, <see cref="Rising"/> or <see cref="Falling"/>.</summary>
    public int Bling;

    protected override void Awake()
    {
        if (TargetW != null)
            TargetW.Alpha = 0f;
    }

    /// <summary>Starts the sparkle now, whatever is left of its delay.</summary>
    public void Starbling()
    {
        BlingDelay = 0f;
        Bling = Rising;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        switch (Bling)
        {
            case Waiting:
                BlingDelay -= dt;
                if (BlingDelay <= 0f)
                    Bling = Rising;
                break;
            case Rising:
                _nAlpha += _speed * dt;
                if (_nAlpha >= 1f)
                    Bling = Falling;
                break;
            case Falling:
                _nAlpha -= _speed * dt * 0.5f;
                if (_nAlpha > 0f)
                    break;
                if (DestroyAfter)
                {
                    Engine.Destroy(TargetW);
                    Engine.Destroy(GameObject);
                    return;
                }
                // It rests dark at zero, so a later starbling() rises from dark at once.
                _nAlpha = 0f;
                break;
        }
        if (TargetW != null)
        {
            float c = Mathx.Clamp01(_nAlpha);
            TargetW.Color = new Color(c, c, c, c);
        }
    }
}
