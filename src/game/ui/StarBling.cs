using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>What a scene chooses for a sparkle.</summary>
public sealed record StarBlingSettings
{
    /// <summary>The widget that brightens and fades.</summary>
    public UiWidget? Target { get; init; }

    /// <summary>Seconds before the sparkle starts.</summary>
    public float Delay { get; init; }

    /// <summary>The sparkle removes itself and its widget once dark, instead of resting.</summary>
    public bool DestroyAfter { get; init; }
}

/// <summary>
/// A sparkle: after its delay its widget brightens quickly, then fades at half that speed; one marked
/// <see cref="StarBlingSettings.DestroyAfter"/> removes itself once dark.
/// </summary>
public sealed class StarBling : Component
{
    private const int Waiting = 0;
    private const int Rising = 1;
    public const int Falling = 2;

    private StarBlingSettings _settings = new();

    /// <summary>Current intensity; the widget shows it clamped to 0..1.</summary>
    private float _nAlpha;

    private float _speed = 8f;

    /// <summary>Seconds left before the sparkle starts.</summary>
    private float _delay;

    /// <summary><see cref="Waiting"/>, <see cref="Rising"/> or <see cref="Falling"/>.</summary>
    public int Bling { get; private set; }

    public void Configure(StarBlingSettings settings)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _delay = settings.Delay;
    }

    protected override void Awake()
    {
        if (_settings.Target != null)
            _settings.Target.Alpha = 0f;
    }

    /// <summary>Starts the sparkle now, whatever is left of its delay.</summary>
    public void Starbling()
    {
        _delay = 0f;
        Bling = Rising;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        switch (Bling)
        {
            case Waiting:
                _delay -= dt;
                if (_delay <= 0f)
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
                if (_settings.DestroyAfter)
                {
                    Engine.Destroy(_settings.Target);
                    Engine.Destroy(GameObject);
                    return;
                }
                // It rests dark at zero, so a later starbling() rises from dark at once.
                _nAlpha = 0f;
                break;
        }
        if (_settings.Target is { } target)
        {
            float c = Mathx.Clamp01(_nAlpha);
            target.Color = new Color(c, c, c, c);
        }
    }
}
