using System.Numerics;

namespace QuarterTurn.Game.Menu;

// Turning between the two pages of tiles.
public sealed partial class koLevelSelection
{
    /// <summary>Where the tiles sit while page 2 shows.</summary>
    private float SecondPageX => -0.99f * P2offset;

    private bool HasSecondPage => LevelCount > TilesPerPage;

    private float TweenTargetX => levelPosTween?.To.X ?? 0f;

    private float TilesX => levelPosTween?.Transform.LocalPosition.X ?? 0f;

    /// <summary>A swipe: negative goes back to page 1 from page 2, positive on to page 2 from page 1.</summary>
    public void TOGGLE_PAGE(float dir)
    {
        bool onSecond = TweenTargetX < -100f;
        if (onSecond && dir < 0f)
            PREV_PAGE();
        else if (!onSecond && dir > 0f)
            NEXT_PAGE();
    }

    public void NEXT_PAGE()
    {
        if (TilesX <= -100f || !HasSecondPage)
            return;
        Slide(0f, SecondPageX);
    }

    public void PREV_PAGE()
    {
        if (TilesX >= -1f)
            return;
        Slide(SecondPageX, 0f);
    }

    /// <summary>Shows page 1 at once.</summary>
    public void FIRST_PAGE()
    {
        if (levelPosTween == null)
            return;
        levelPosTween.Enabled = false;
        var at = levelPosTween.Transform.LocalPosition with { X = 0f };
        levelPosTween.From = at;
        levelPosTween.To = at;
        levelPosTween.Transform.LocalPosition = at;
    }

    private void Slide(float fromX, float toX)
    {
        if (levelPosTween == null)
            return;
        var p = levelPosTween.Transform.LocalPosition;
        levelPosTween.From = p with { X = fromX };
        levelPosTween.To = p with { X = toX };
        levelPosTween.PlayForward();
        levelPosTween.ResetToBeginning();
    }
}
