namespace QuarterTurn.Game.Ui;

// Work of the interface that belongs to the pause menu, implemented in LevelInterface.Pause.cs.
public sealed partial class LevelInterface
{
    /// <summary>Opens or closes the pause menu.</summary>
    partial void TogglePauseMenu();

    /// <summary>The pause menu's fade and slide, each frame while it opens or closes.</summary>
    partial void UpdatePauseMenu();

    /// <summary>Toggles the pause menu (the pause handle, the back key, the record button).</summary>
    public void PauseMenu() => TogglePauseMenu();
}
