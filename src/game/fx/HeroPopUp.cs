using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Fx;

/// <summary>
/// ZIB popping up at the edge of the menu in one of his pictures. The last picture of the set is kept
/// out of the draw (a set of one still shows its only picture).
/// </summary>
public sealed class HeroPopUp : Component
{
    public Tween? PopIn;
    public UiTexture? Picture;
    public Texture?[] Pictures = [];

    /// <summary>Which picture shows; a test gives a seeded one.</summary>
    public Random Dice = Random.Shared;

    public void Show()
    {
        if (Picture != null && Pictures.Length > 0)
            Picture.Texture = Pictures[Dice.Next(Math.Max(1, Pictures.Length - 1))];
        if (PopIn == null)
            return;
        PopIn.ResetToBeginning();
        PopIn.Enabled = true;
        PopIn.PlayForward();
        PopIn.GameObject.SetActive(true);
    }
}
