using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>What a scene chooses for a burst: the objects it shows and the tweens it plays.</summary>
public sealed record StarHudActivatorSettings
{
    public GameObject?[] Objects { get; init; } = [];

    public Tween?[] Tweens { get; init; } = [];
}

/// <summary>
/// The burst on a HUD star holder that has just been filled: its objects show and its tweens play
/// from the start, and a second later all of it is put away again.
/// </summary>
public sealed class StarHudActivator : Component, IStarActivator
{
    /// <summary>How long a burst shows before the holder is at rest again.</summary>
    public const float BurstSeconds = 1f;

    private StarHudActivatorSettings _settings = new();

    public StarHudActivatorSettings Settings => _settings;

    public void Configure(StarHudActivatorSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    public void Activate()
    {
        var objects = _settings.Objects;
        var tweens = _settings.Tweens;
        for (int i = 0; i < objects.Length; i++)
            objects[i]?.SetActive(true);
        for (int i = 0; i < tweens.Length; i++)
        {
            if (tweens[i] is not { } tween)
                continue;
            tween.Enabled = true;
            tween.ResetToBeginning();
            tween.PlayForward();
        }
        // A star taken again within the second restarts the count, so the new burst is not cut short.
        CancelInvoke(nameof(DisableStuff));
        Invoke(nameof(DisableStuff), BurstSeconds);
    }

    private void DisableStuff()
    {
        var objects = _settings.Objects;
        var tweens = _settings.Tweens;
        for (int i = 0; i < objects.Length; i++)
            objects[i]?.SetActive(false);
        for (int i = 0; i < tweens.Length; i++)
            if (tweens[i] is { } tween)
                tween.Enabled = false;
    }
}
