using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Services;

/// <summary>The publisher's more-games badge: each time it is shown, its label appears and its tween plays from the start.</summary>
public sealed class MoreGamesWidget : Component
{
    public GameObject? Label;
    public Tween? Tween;

    /// <summary>The badge has been shown at least once.</summary>
    public bool EventsBound { get; private set; }

    protected override void OnEnable()
    {
        Label?.SetActive(true);
        EventsBound = true;
        if (Tween == null)
            return;
        Tween.ResetToBeginning();
        Tween.Enabled = true;
        Tween.PlayForward();
    }
}
