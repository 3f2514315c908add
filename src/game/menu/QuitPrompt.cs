using QuarterTurn.Platform;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// The small "Quit?" panel over the galaxy strip: the Quit button and Escape on the strip open it,
/// its QUIT button ends the game, its STAY button (or Escape again) closes it.
/// </summary>
public sealed class QuitPrompt : Component
{
    /// <summary>The panel, hidden until asked for.</summary>
    public GameObject? Panel;

    public bool IsAsking => Panel != null && Panel.ActiveSelf;

    public void Ask() => Panel?.SetActive(true);

    public void Stay() => Panel?.SetActive(false);

    public void QuitGame() => Engine.Quit();
}
