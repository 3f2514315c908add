namespace QuarterTurn.Game.Menu;

/// <summary>
/// The view's flight between the galaxy strip and the level page far above it, the fade of the page's
/// backdrop, and the back button that shows once the view has arrived on the page.
/// </summary>
internal sealed class MenuFlight(MainMenu menu)
{
    /// <summary>Above this target height the view is on the level page and its back button shows.</summary>
    private const float BackButtonAbove = 250f;

    /// <summary>A view that stops this close to the strip is put exactly on it.</summary>
    private const float SnapToStripBelow = 50f;

    /// <summary>Flies the view to height <paramref name="y"/> from where it was last sent.</summary>
    public void FlyTo(float y)
    {
        var tweener = menu.Settings.PosTweener;
        if (tweener == null)
            return;
        var start = tweener.To;
        tweener.From = start;
        tweener.To = start with { Y = y };
        tweener.PlayForward();
        tweener.ResetToBeginning();
    }

    /// <summary>Fades the level page's backdrop from one alpha to another.</summary>
    public void FadeBackdrop(float from, float to)
    {
        var fade = menu.Settings.LevelAlphaTween;
        if (fade == null)
            return;
        fade.From = from;
        fade.To = to;
        fade.PlayForward();
        fade.ResetToBeginning();
    }

    /// <summary>The end of a flight: the back button shows on the level page only.</summary>
    public void Arrived()
    {
        var tweener = menu.Settings.PosTweener;
        if (tweener == null)
            return;
        bool onLevels = tweener.To.Y > BackButtonAbove;
        menu.Settings.BackButton?.SetActive(onLevels);
        var t = tweener.Transform;
        if (t.LocalPosition.Y < SnapToStripBelow)
            t.LocalPosition = t.LocalPosition with { Y = 0f };
    }
}
