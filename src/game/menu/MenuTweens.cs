using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>The menu plays each of its tweens again from the start, shown, whenever it is needed.</summary>
internal static class MenuTweens
{
    public static void Replay(Tween? tween)
    {
        if (tween == null)
            return;
        tween.GameObject.SetActive(true);
        tween.PlayForward();
        tween.ResetToBeginning();
    }
}
