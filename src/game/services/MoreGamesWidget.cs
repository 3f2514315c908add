using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Services;

/// <summary>What the scene gives the more-games badge: its label and the tween it plays.</summary>
public sealed record MoreGamesWidgetSettings
{
    public GameObject? Label { get; init; }
    public Tween? Tween { get; init; }
}

/// <summary>The publisher's more-games badge: each time it is shown, its label appears and its tween plays from the start.</summary>
public sealed class MoreGamesWidget : Component
{
    private MoreGamesWidgetSettings _settings = new();

    /// <summary>The badge has been shown at least once.</summary>
    public bool EventsBound { get; private set; }

    /// <summary>Gives the badge its label and tween, as the scene builds it.</summary>
    public void Configure(MoreGamesWidgetSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void OnEnable()
    {
        _settings.Label?.SetActive(true);
        EventsBound = true;
        var tween = _settings.Tween;
        if (tween == null)
            return;
        tween.ResetToBeginning();
        tween.Enabled = true;
        tween.PlayForward();
    }
}
