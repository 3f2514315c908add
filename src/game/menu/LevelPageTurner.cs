using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>Turns the level page between its two pages of tiles by sliding them sideways.</summary>
internal sealed class LevelPageTurner(TweenPosition? slide)
{
    /// <summary>How far right of the first page the second one stands.</summary>
    private float _secondPageOffset;

    /// <summary>Where the tiles sit while page 2 shows.</summary>
    private float SecondPageX => -0.99f * _secondPageOffset;

    private float TargetX => slide?.To.X ?? 0f;

    private float TilesX => slide?.Transform.LocalPosition.X ?? 0f;

    /// <summary>The second page stands <paramref name="offset"/> right of the first.</summary>
    public void PlaceSecondPage(float offset) => _secondPageOffset = offset;

    /// <summary>A swipe: negative goes back to page 1 from page 2, positive on to page 2 from page 1.</summary>
    public void Turn(float dir, bool hasSecondPage)
    {
        bool onSecond = TargetX < -100f;
        if (onSecond && dir < 0f)
            PrevPage();
        else if (!onSecond && dir > 0f)
            NextPage(hasSecondPage);
    }

    /// <summary>Turns to the page of tile <paramref name="index"/> (0 = the first tile), as a swipe would.</summary>
    public void TurnToPageOf(int index, bool hasSecondPage)
    {
        if (index >= LevelSelection.TilesPerPage)
            NextPage(hasSecondPage);
        else
            PrevPage();
    }

    /// <summary>Shows page 1 at once.</summary>
    public void ShowFirstPage()
    {
        if (slide == null)
            return;
        slide.Enabled = false;
        var at = slide.Transform.LocalPosition with { X = 0f };
        slide.From = at;
        slide.To = at;
        slide.Transform.LocalPosition = at;
    }

    private void NextPage(bool hasSecondPage)
    {
        if (TilesX <= -100f || !hasSecondPage)
            return;
        Slide(0f, SecondPageX);
    }

    private void PrevPage()
    {
        if (TilesX >= -1f)
            return;
        Slide(SecondPageX, 0f);
    }

    private void Slide(float fromX, float toX)
    {
        if (slide == null)
            return;
        var p = slide.Transform.LocalPosition;
        slide.From = p with { X = fromX };
        slide.To = p with { X = toX };
        slide.PlayForward();
        slide.ResetToBeginning();
    }
}
