using QuarterTurn.Platform;

namespace QuarterTurn.Game.Ui;

// The results screen's decoration per galaxy theme; the theme manager shows the level's one.
public sealed partial class LevelInterface
{
    /// <summary>One decoration per theme, indexed by the theme's value; all hidden until the theme shows its own.</summary>
    public GameObject?[] GalaxyWinStuff = new GameObject?[5];
}
