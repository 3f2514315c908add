using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// The root every screen of the game lays its interface out under: 720 units tall, and never narrower
/// than a 4:3 screen's 960 units, so a narrow or portrait window shows the whole layout smaller
/// instead of cutting its sides off.
/// </summary>
public static class InterfaceRoot
{
    public const float NarrowestWidth = 960f;

    /// <summary>The narrowest aspect the layouts are made for; 3D views beside them keep its width too.</summary>
    public const float NarrowestAspect = NarrowestWidth / UiRoot.DefaultVirtualHeight;

    public static UiRoot Create(Engine engine, string name)
    {
        var root = UiRoot.Create(engine, name);
        root.MinimumWidth = NarrowestWidth;
        return root;
    }
}
