namespace QuarterTurn.Game.Ui;

// Work of the interface that belongs to the pause menu: it implements these methods in its own file
// of this class. Until then the pause handle and the back key do nothing in a running level.
public sealed partial class koGUI
{
    /// <summary>Opens or closes the pause menu.</summary>
    partial void TogglePauseMenu();

    /// <summary>The pause menu's fade and slide, each frame while it opens or closes.</summary>
    partial void UpdatePauseMenu();

    /// <summary>Toggles the pause menu (the pause handle, the back key, the record button).</summary>
    public void pauseMenu() => TogglePauseMenu();
}
