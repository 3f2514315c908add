using System.Numerics;

namespace QuarterTurn.Game.Menu;

// Turning between the two pages of tiles.
public sealed partial class LevelSelection
{
    /// <summary>Where the tiles sit while page 2 shows.</summary>
    private float SecondPageX => -0.99f * _p2offset;

    private bool HasSecondPage => LevelCount > TilesPerPage;

    private float TweenTargetX => LevelPosTween?.To.X ?? 0f;

    private float TilesX => LevelPosTween?.Transform.LocalPosition.X ?? 0f;

    /// <summary>A swipe: negative goes back to page 1 from page 2, positive on to page 2 from page 1.</summary>
    public void TogglePage(float dir)
    {
        bool onSecond = TweenTargetX < -100f;
        if (onSecond && dir < 0f)
            PrevPage();
        else if (!onSecond && dir > 0f)
            NextPage();
    }

    private void NextPage()
    {
        if (TilesX <= -100f || !HasSecondPage)
            return;
        Slide(0f, SecondPageX);
    }

    private void PrevPage()
    {
        if (TilesX >= -1f)
            return;
        Slide(SecondPageX, 0f);
    }

    /// <summary>Turns to the page of tile <paramref name="index"/> (0 = the first tile), as a swipe would.</summary>
    public void TurnToPageOf(int index)
    {
        if (index >= TilesPerPage)
            NextPage();
        else
            PrevPage();
    }

    /// <summary>Shows page 1 at once.</summary>
    public void FirstPage()
    {
        if (LevelPosTween == null)
            return;
        LevelPosTween.Enabled = false;
        var at = LevelPosTween.Transform.LocalPosition with { X = 0f };
        LevelPosTween.From = at;
        LevelPosTween.To = at;
        LevelPosTween.Transform.LocalPosition = at;
    }

    private void Slide(float fromX, float toX)
    {
        if (LevelPosTween == null)
            return;
        var p = LevelPosTween.Transform.LocalPosition;
        LevelPosTween.From = p with { X = fromX };
        LevelPosTween.To = p with { X = toX };
        LevelPosTween.PlayForward();
        LevelPosTween.ResetToBeginning();
    }
}
